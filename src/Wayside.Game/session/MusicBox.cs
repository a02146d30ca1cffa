namespace Wayside.Game.Session;

/// <summary>
/// The background music: a gentle 16-second loop at 120 beats a minute, four chords of one bar each played
/// twice, soft pads with a plucked pentatonic melody over them. Every note ends inside the loop, so it
/// repeats without a seam.
/// </summary>
internal static class MusicBox
{
    private const float Tau = MathF.PI * 2f;

    // C major, G major, A minor, F major: root notes as MIDI numbers and the chord's intervals.
    private static readonly (int root, int[] tones)[] Chords =
    [
        (48, [0, 4, 7]), (43, [0, 4, 7]), (45, [0, 3, 7]), (41, [0, 4, 7]),
    ];

    // One melody note per beat, as steps of the C major pentatonic scale (-1 rests).
    private static readonly int[] Melody =
    [
        4, -1, 5, 4, 2, -1, 1, 2, 3, -1, 2, 1, 0, -1, 1, -1,
        4, 5, 7, 5, 4, -1, 2, 4, 3, 2, 1, -1, 0, -1, -1, -1,
    ];

    private static readonly int[] Pentatonic = [60, 62, 64, 67, 69, 72, 74, 76, 79];

    public static void Write(float[] s, int rate)
    {
        float beat = 0.5f;
        int beatsPerChord = 4;
        for (int c = 0; c < 8; c++)
        {
            var (root, tones) = Chords[c % 4];
            float start = c * beatsPerChord * beat;
            foreach (int tone in tones) Pad(s, rate, start, beatsPerChord * beat, Hz(root + tone), 0.06f);
            Pad(s, rate, start, beatsPerChord * beat, Hz(root - 12), 0.05f);
        }
        for (int b = 0; b < Melody.Length; b++)
            if (Melody[b] >= 0) Pluck(s, rate, b * beat, beat * 0.95f, Hz(Pentatonic[Melody[b]]), 0.16f);
    }

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    private static void Pad(float[] s, int rate, float start, float length, float f, float amp)
    {
        int a = (int)(start * rate), n = (int)(length * rate);
        for (int i = 0; i < n && a + i < s.Length; i++)
        {
            float t = i / (float)rate;
            float u = i / (float)n;
            float env = MathF.Min(1f, u * 6f) * MathF.Min(1f, (1 - u) * 6f);
            s[a + i] += (MathF.Sin(Tau * f * t) + 0.2f * MathF.Sin(Tau * 2 * f * t)) * amp * env;
        }
    }

    private static void Pluck(float[] s, int rate, float start, float length, float f, float amp)
    {
        int a = (int)(start * rate), n = (int)(length * rate);
        for (int i = 0; i < n && a + i < s.Length; i++)
        {
            float t = i / (float)rate;
            float env = MathF.Min(1f, t * 200f) * MathF.Exp(-t * 4.5f) * MathF.Min(1f, (n - i) / (rate * 0.02f));
            s[a + i] += (MathF.Sin(Tau * f * t) + 0.35f * MathF.Sin(Tau * 2 * f * t) + 0.1f * MathF.Sin(Tau * 3 * f * t)) * amp * env;
        }
    }
}
