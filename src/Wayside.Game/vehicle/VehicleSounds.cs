using Wayside.Platform.Audio;

namespace Wayside.Game.Vehicle;

/// <summary>The cars' sounds: the engine idling, starting, stopping and blowing, and the siren.</summary>
public static class VehicleSounds
{
    public const string EngineHum = "engine_hum";
    public const string EngineStart = "engine_start";
    public const string EngineStop = "engine_stop";
    public const string EngineBlow = "engine_blow";
    public const string Siren = "siren";

    public static void Register(SoundLibrary sounds)
    {
        sounds.Add(EngineHum, 1.0f, loops: true, (s, _) => Hum(s, 55, 0.45f, 8));
        sounds.Add(EngineStart, 1.2f, loops: false, (s, rng) =>
        {
            Synth.Noise(s, rng, 0, 0.6f, 0.2f, 0, 0.5f, amFrequency: 14);
            Synth.Sweep(s, 0.5f, 0.7f, 35, 60, 0.4f);
        });
        sounds.Add(EngineStop, 0.8f, loops: false, (s, _) => Synth.Sweep(s, 0, 0.8f, 60, 25, 0.45f));
        sounds.Add(EngineBlow, 1.5f, loops: false, (s, rng) =>
        {
            Synth.Noise(s, rng, 0, 1.5f, 0.9f, 3, 0.08f);
            Synth.Thump(s, 0, 0.8f, 45, 0.9f);
        });
        sounds.Add(Siren, 1.6f, loops: true, (s, _) => TwoTone(s, 600, 900, 0.3f));
    }

    /// <summary>An engine at idle: a base tone with its harmonics and a firing throb, whole cycles per loop.</summary>
    private static void Hum(float[] s, float f, float amp, int throb)
    {
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.SampleRate;
            float v = MathF.Sin(Synth.Tau * f * t) + 0.5f * MathF.Sin(Synth.Tau * 2 * f * t) + 0.25f * MathF.Sin(Synth.Tau * 3 * f * t) +
                      0.12f * MathF.Sin(Synth.Tau * 5 * f * t);
            s[i] = v * amp * 0.5f * (0.8f + 0.2f * MathF.Sin(Synth.Tau * throb * t));
        }
    }

    /// <summary>A two-tone siren whose frequency swings up and back once per loop (whole cycles overall).</summary>
    private static void TwoTone(float[] s, float low, float high, float amp)
    {
        float phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float u = i / (float)s.Length;
            float f = low + (high - low) * 0.5f * (1 - MathF.Cos(Synth.Tau * u));
            phase += Synth.Tau * f / Synth.SampleRate;
            s[i] = (MathF.Sin(phase) + 0.3f * MathF.Sin(2 * phase)) * amp * 0.7f;
        }
    }
}
