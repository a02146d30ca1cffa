namespace Wayside.Platform.Audio;

/// <summary>
/// The building blocks of the game's sounds, written into a clip's buffer at <see cref="SoundLibrary.SampleRate"/>:
/// tones, glides, thumps, bells and filtered noise, each starting at a time and lasting a span in seconds
/// (cut to the buffer). Every block adds to what is there, so a sound is a few layers of them.
/// </summary>
public static class Synth
{
    public const int SampleRate = SoundLibrary.SampleRate;
    public const float Tau = MathF.PI * 2f;

    /// <summary>Seconds of the whole buffer.</summary>
    public static float Seconds(float[] s) => s.Length / (float)SampleRate;

    private static (int from, int to) Span(float[] s, float start, float length) =>
        (Math.Clamp((int)(start * SampleRate), 0, s.Length), Math.Clamp((int)((start + length) * SampleRate), 0, s.Length));

    /// <summary>A pitch glide with an exponential decay (clicks, blips, glass).</summary>
    public static void Blip(float[] s, float start, float length, float f0, float f1, float amp, float decay)
    {
        var (a, b) = Span(s, start, length);
        float phase = 0;
        for (int i = a; i < b; i++)
        {
            float t = (i - a) / (float)SampleRate;
            float f = f0 + (f1 - f0) * t / length;
            phase += Tau * f / SampleRate;
            s[i] += MathF.Sin(phase) * amp * MathF.Exp(-decay * t);
        }
    }

    /// <summary>A rich tone gliding from one pitch to another, swelling in and out (hinges, motors).</summary>
    public static void Sweep(float[] s, float start, float length, float f0, float f1, float amp)
    {
        var (a, b) = Span(s, start, length);
        float phase = 0;
        for (int i = a; i < b; i++)
        {
            float u = (i - a) / (float)Math.Max(1, b - a);
            float f = f0 + (f1 - f0) * u;
            phase += Tau * f / SampleRate;
            float env = MathF.Sin(MathF.PI * u);
            s[i] += (MathF.Sin(phase) + 0.4f * MathF.Sin(2 * phase) + 0.2f * MathF.Sin(3 * phase)) * amp * env * 0.6f;
        }
    }

    /// <summary>A low knock whose pitch drops as it dies away (doors, drops, steps).</summary>
    public static void Thump(float[] s, float start, float length, float f, float amp)
    {
        var (a, b) = Span(s, start, length);
        for (int i = a; i < b; i++)
        {
            float t = (i - a) / (float)SampleRate;
            float pitch = f * (1 + 0.5f * MathF.Exp(-t * 30));
            s[i] += MathF.Sin(Tau * pitch * t) * amp * MathF.Exp(-t * 5f / length);
        }
    }

    public static void Bell(float[] s, float start, float length, float f, float amp)
    {
        var (a, b) = Span(s, start, length);
        for (int i = a; i < b; i++)
        {
            float t = (i - a) / (float)SampleRate;
            s[i] += (MathF.Sin(Tau * f * t) + 0.3f * MathF.Sin(Tau * f * 2.76f * t)) * amp * MathF.Exp(-t * 5f);
        }
    }

    /// <summary>A steady soft square tone (beeps).</summary>
    public static void Beep(float[] s, float start, float length, float f, float amp)
    {
        var (a, b) = Span(s, start, length);
        for (int i = a; i < b; i++)
        {
            float t = (i - a) / (float)SampleRate;
            // A soft square: a few odd harmonics.
            float v = MathF.Sin(Tau * f * t) + MathF.Sin(3 * Tau * f * t) / 3 + MathF.Sin(5 * Tau * f * t) / 5;
            s[i] += v * amp * 0.7f;
        }
    }

    /// <summary>Noise through a one-pole low-pass (<paramref name="smooth"/> 0 raw, near 1 dull) with a decay,
    /// or with a loop-safe tremolo at a whole number of hertz.</summary>
    public static void Noise(float[] s, Random rng, float start, float length, float amp, float decay, float smooth, int amFrequency = 0)
    {
        var (a, b) = Span(s, start, length);
        float y = 0;
        for (int i = a; i < b; i++)
        {
            float t = (i - a) / (float)SampleRate;
            float x = (float)(rng.NextDouble() * 2 - 1);
            y = y * smooth + x * (1 - smooth);
            float env = decay > 0 ? MathF.Exp(-decay * t) : 1f;
            if (amFrequency > 0) env *= 0.55f + 0.45f * MathF.Sin(Tau * amFrequency * t);
            s[i] += y * amp * env * (smooth > 0.5f ? 2.5f : 1f);
        }
    }
}
