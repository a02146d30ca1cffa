/*
 * Builds each clip as an array of samples by running a recipe chosen by the clip's name. Most
 * generators turn seconds into a sample range through Span and add to the buffer, so a recipe
 * layers sounds by calling several in turn. Hum and Siren overwrite the whole buffer and Pour
 * rescales it, so they must come before any added layer. Generate then fades the edges of
 * one-shots and brings down peaks that are too high; GenerateWav wraps the result as a WAV. No
 * state is kept between calls.
 */
using Wayside.Platform.Audio;

namespace Wayside.Desktop.Audio;

/// <summary>
/// Makes the game's sounds from oscillators and noise at start-up: no sound files ship with the game.
/// Every clip is exactly as long as the clip table says. Looping clips use whole cycles of every tone
/// over their length, so the end runs into the start without a click.
/// </summary>
public static class SoundSynth
{
    /// <summary>
    /// Tones must stay below half of this, 11025 Hz, or they fold back as false pitches. The upper
    /// partial of the 2637 Hz bell reaches about 7278 Hz.
    /// </summary>
    public const int SampleRate = 22050;
    private const float Tau = MathF.PI * 2f;

    public static float[] Generate(ClipInfo clip)
    {
        int n = (int)MathF.Round(clip.Length * SampleRate);
        var s = new float[n];
        // The seed is computed from the characters because string.GetHashCode differs from one
        // process to the next; this way a clip gets the same noise on every run. Layers draw from
        // one generator in turn, so adding or reordering noise changes the layers after it.
        var rng = new Random(clip.Name.Aggregate(17, (h, ch) => h * 31 + ch));
        switch (clip.Name)
        {
            // Blip takes start and length in seconds, the two pitches in hertz, the level, then
            // the decay per second: here exp(-60 * 0.06) leaves about 3% at the end.
            case SoundClips.ButtonClick: Blip(s, 0, 0.06f, 1800, 1200, 0.5f, 60); break;
            case SoundClips.DoorOpen:
                Sweep(s, 0, 0.45f, 180, 320, 0.25f);
                Noise(s, rng, 0, 0.5f, 0.08f, 6, 0.15f);
                Thump(s, 0.45f, 0.15f, 110, 0.5f);
                break;
            case SoundClips.DoorClose:
                Thump(s, 0, 0.4f, 80, 0.8f);
                Noise(s, rng, 0, 0.12f, 0.4f, 30, 0.3f);
                break;
            case SoundClips.EngineHum: Hum(s, 55, 0.45f, 8); break;
            case SoundClips.EngineStart:
                // The noise lasts until 0.6 s and the sweep enters at 0.5 s, so the two overlap
                // for 0.1 s.
                Noise(s, rng, 0, 0.6f, 0.2f, 0, 0.5f, amFrequency: 14);
                Sweep(s, 0.5f, 0.7f, 35, 60, 0.4f);
                break;
            case SoundClips.EngineStop: Sweep(s, 0, 0.8f, 60, 25, 0.45f); break;
            case SoundClips.EngineBlow:
                Noise(s, rng, 0, 1.5f, 0.9f, 3, 0.08f);
                Thump(s, 0, 0.8f, 45, 0.9f);
                break;
            case SoundClips.FuelPour: Pour(s, rng, 0.3f, 0.25f); break;
            case SoundClips.WaterPour: Pour(s, rng, 0.35f, 0.45f); break;
            case SoundClips.Splash: Noise(s, rng, 0, 0.8f, 0.7f, 6, 0.3f); break;
            case SoundClips.Gunshot:
                Noise(s, rng, 0, 0.5f, 1f, 14, 0.9f);
                Thump(s, 0, 0.3f, 70, 0.8f);
                break;
            case SoundClips.Reload:
                Blip(s, 0.05f, 0.05f, 900, 600, 0.6f, 80);
                Noise(s, rng, 0.05f, 0.05f, 0.4f, 80, 0.9f);
                Blip(s, 0.45f, 0.06f, 700, 400, 0.7f, 70);
                Noise(s, rng, 0.45f, 0.08f, 0.5f, 60, 0.9f);
                break;
            case SoundClips.RabbitBite:
                // Bursts of 0.07 s start every 0.09 s, which leaves 0.02 s of silence between
                // bites.
                for (int i = 0; i < 3; i++) Noise(s, rng, i * 0.09f, 0.07f, 0.6f, 40, 0.6f);
                break;
            case SoundClips.BottleBreak:
                Noise(s, rng, 0, 0.6f, 0.6f, 9, 0.95f);
                // Both pitches are random between 2500 and 4999 Hz, so some shards glide up and
                // others down. Each lasts 0.15 s but starts 0.06 s after the last, so they
                // overlap.
                for (int i = 0; i < 6; i++) Blip(s, 0.02f + i * 0.06f, 0.15f, 2500 + rng.Next(2500), 2500 + rng.Next(2500), 0.12f, 30);
                break;
            case SoundClips.BrushScrub: Noise(s, rng, 0, clip.Length, 0.35f, 0, 0.6f, amFrequency: 5); break;
            case SoundClips.SprayHiss: Noise(s, rng, 0, clip.Length, 0.3f, 0, 0.97f); break;
            case SoundClips.Eat:
                for (int i = 0; i < 4; i++) Noise(s, rng, i * 0.14f, 0.1f, 0.45f, 30, 0.5f);
                break;
            case SoundClips.PickUp: Blip(s, 0, 0.18f, 420, 860, 0.4f, 14); break;
            case SoundClips.Drop: Thump(s, 0, 0.3f, 95, 0.7f); break;
            case SoundClips.CashRegister:
                Noise(s, rng, 0, 0.06f, 0.5f, 60, 0.8f);
                Bell(s, 0.08f, 0.7f, 2093, 0.35f);
                Bell(s, 0.08f, 0.7f, 2637, 0.25f);
                break;
            case SoundClips.WarningBeep: Beep(s, 0, 0.22f, 880, 0.35f); break;
            case SoundClips.Siren: Siren(s, 600, 900, 0.3f); break;
            case SoundClips.Footstep: Thump(s, 0, 0.15f, 120, 0.35f); Noise(s, rng, 0, 0.08f, 0.15f, 40, 0.4f); break;
            case SoundClips.Music: MusicBox.Write(s, SampleRate); break;
            // A name without a recipe still gets a sound, a beep of at most 0.2 s followed by
            // silence.
            default: Beep(s, 0, MathF.Min(0.2f, clip.Length), 440, 0.3f); break;
        }
        // Loops are left alone, since a fade would be heard as a dip at every repeat.
        if (!clip.Loops) FadeEdges(s);
        // Layers add up; keep the loudest peak just under full scale.
        float peak = s.Length == 0 ? 0 : s.Max(MathF.Abs);
        // Only scales down, so quiet clips keep their level: a peak of 1.9 halves every sample. It
        // runs after the fade so that the peak is that of the finished sound.
        if (peak > 0.95f)
            for (int i = 0; i < s.Length; i++) s[i] *= 0.95f / peak;
        return s;
    }

    public static byte[] GenerateWav(ClipInfo clip) => WavFile.Encode(Generate(clip), SampleRate);

    /// <summary>
    /// The end is exclusive and both ends are clamped, so a layer that overruns the clip is cut
    /// instead of throwing. In a one-second clip, start 0.5 and length 0.7 give samples 11025 to
    /// 22050.
    /// </summary>
    private static (int from, int to) Span(float[] s, float start, float length) =>
        (Math.Clamp((int)(start * SampleRate), 0, s.Length), Math.Clamp((int)((start + length) * SampleRate), 0, s.Length));

    /// <summary>A pitch glide with an exponential decay (clicks, blips, glass).</summary>
    private static void Blip(float[] s, float start, float length, float f0, float f1, float amp, float decay)
    {
        var (a, b) = Span(s, start, length);
        float phase = 0;
        for (int i = a; i < b; i++)
        {
            float t = (i - a) / (float)SampleRate;
            float f = f0 + (f1 - f0) * t / length;
            // Phase is summed sample by sample because the pitch moves. Using sin(Tau * f * t)
            // would double the glide: 1800 to 1200 Hz would really end at 600.
            phase += Tau * f / SampleRate;
            s[i] += MathF.Sin(phase) * amp * MathF.Exp(-decay * t);
        }
    }

    private static void Sweep(float[] s, float start, float length, float f0, float f1, float amp)
    {
        var (a, b) = Span(s, start, length);
        float phase = 0;
        for (int i = a; i < b; i++)
        {
            // Progress is measured over the clamped range, so a sweep cut by the clip's end still
            // completes its glide and its envelope; Blip would be broken off midway.
            float u = (i - a) / (float)Math.Max(1, b - a);
            float f = f0 + (f1 - f0) * u;
            phase += Tau * f / SampleRate;
            // Half a sine wave, silent at both ends and loudest in the middle, so a sweep needs no
            // separate fade.
            float env = MathF.Sin(MathF.PI * u);
            s[i] += (MathF.Sin(phase) + 0.4f * MathF.Sin(2 * phase) + 0.2f * MathF.Sin(3 * phase)) * amp * env * 0.6f;
        }
    }

    private static void Thump(float[] s, float start, float length, float f, float amp)
    {
        var (a, b) = Span(s, start, length);
        for (int i = a; i < b; i++)
        {
            float t = (i - a) / (float)SampleRate;
            // Starts at one and a half times f and settles towards f within about a tenth of a
            // second: 80 Hz begins at 120.
            float pitch = f * (1 + 0.5f * MathF.Exp(-t * 30));
            // The decay is scaled by the length, so any thump ends at exp(-5), under 1% of its
            // level.
            s[i] += MathF.Sin(Tau * pitch * t) * amp * MathF.Exp(-t * 5f / length);
        }
    }

    private static void Bell(float[] s, float start, float length, float f, float amp)
    {
        var (a, b) = Span(s, start, length);
        for (int i = a; i < b; i++)
        {
            float t = (i - a) / (float)SampleRate;
            // The second partial is not a whole multiple of the first, which gives the metallic
            // ring. The decay is per second, whatever the length.
            s[i] += (MathF.Sin(Tau * f * t) + 0.3f * MathF.Sin(Tau * f * 2.76f * t)) * amp * MathF.Exp(-t * 5f);
        }
    }

    private static void Beep(float[] s, float start, float length, float f, float amp)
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
    private static void Noise(float[] s, Random rng, float start, float length, float amp, float decay, float smooth, int amFrequency = 0)
    {
        var (a, b) = Span(s, start, length);
        float y = 0;
        for (int i = a; i < b; i++)
        {
            float t = (i - a) / (float)SampleRate;
            float x = (float)(rng.NextDouble() * 2 - 1);
            // The two weights add up to 1, so y stays within -1 to 1 for any smooth from 0 to 1.
            y = y * smooth + x * (1 - smooth);
            float env = decay > 0 ? MathF.Exp(-decay * t) : 1f;
            // Swings between 0.1 and 1. It ends where it began only if the layer holds whole
            // cycles: at 5 Hz, a multiple of 0.2 s.
            if (amFrequency > 0) env *= 0.55f + 0.45f * MathF.Sin(Tau * amFrequency * t);
            // Heavy smoothing takes away much of the level, so values above 0.5 are boosted;
            // exactly 0.5 is not.
            s[i] += y * amp * env * (smooth > 0.5f ? 2.5f : 1f);
        }
    }

    /// <summary>An engine at idle: a base tone with its harmonics and a firing throb, whole cycles per loop.</summary>
    private static void Hum(float[] s, float f, float amp, int throb)
    {
        // Tone and throb must both complete whole cycles for a clean loop. With 55 and 8 Hz that
        // happens only at whole seconds.
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float v = MathF.Sin(Tau * f * t) + 0.5f * MathF.Sin(Tau * 2 * f * t) + 0.25f * MathF.Sin(Tau * 3 * f * t) + 0.12f * MathF.Sin(Tau * 5 * f * t);
            s[i] = v * amp * 0.5f * (0.8f + 0.2f * MathF.Sin(Tau * throb * t));
        }
    }

    private static void Pour(float[] s, Random rng, float amp, float smooth)
    {
        Noise(s, rng, 0, s.Length / (float)SampleRate, amp, 0, smooth);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            // The factor stays between 0.5 and 1, and the product of the two sines repeats every
            // half second, so clip lengths in half seconds keep the ripple continuous across the
            // loop.
            s[i] *= 0.75f + 0.25f * MathF.Sin(Tau * 7 * t) * MathF.Sin(Tau * 3 * t);
        }
    }

    /// <summary>A two-tone siren whose frequency swings up and back once per loop (whole cycles overall).</summary>
    private static void Siren(float[] s, float low, float high, float amp)
    {
        float phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float u = i / (float)s.Length;
            // Rises from low to high at mid-clip and returns. The average is the midpoint, so 600
            // to 900 Hz makes 750 cycles a second, and the length times 750 must be whole.
            float f = low + (high - low) * 0.5f * (1 - MathF.Cos(Tau * u));
            phase += Tau * f / SampleRate;
            s[i] = (MathF.Sin(phase) + 0.3f * MathF.Sin(2 * phase)) * amp * 0.7f;
        }
    }

    /// <summary>Removes the click of a sound that starts or stops at full level.</summary>
    private static void FadeEdges(float[] s)
    {
        // At most 55 samples, about 2.5 ms. The quarter limit keeps the two ramps apart in very
        // short clips; below four samples nothing is faded.
        int fade = Math.Min(s.Length / 4, SampleRate / 400);
        for (int i = 0; i < fade; i++)
        {
            float g = i / (float)fade;
            s[i] *= g;
            s[s.Length - 1 - i] *= g;
        }
    }
}
