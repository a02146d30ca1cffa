/*
 * Registers short synthesized effects under constant names, each with a length in seconds, a loop
 * flag and a callback that fills the sample buffer; the two pouring loops share one generator and
 * differ only in loudness and smoothing.
 */
using Wayside.Platform.Audio;

namespace Wayside.Game.Objects;

/// <summary>The sounds of the player's hands and the doors: lifting and dropping, pouring from a can, doors.</summary>
public static class ObjectSounds
{
    public const string DoorOpen = "door_open";
    public const string DoorClose = "door_close";
    public const string PickUp = "pick_up";
    public const string Drop = "drop";
    public const string FuelPour = "fuel_pour";
    public const string WaterPour = "water_pour";

    public static void Register(SoundLibrary sounds)
    {
        sounds.Add(DoorOpen, 0.6f, loops: false, (s, rng) =>
        {
            Synth.Sweep(s, 0, 0.45f, 180, 320, 0.25f);
            Synth.Noise(s, rng, 0, 0.5f, 0.08f, 6, 0.15f);
            // Starts as the sweep ends, and 0.45 + 0.15 fills the 0.6 s buffer exactly.
            Synth.Thump(s, 0.45f, 0.15f, 110, 0.5f);
        });
        sounds.Add(DoorClose, 0.45f, loops: false, (s, rng) =>
        {
            Synth.Thump(s, 0, 0.4f, 80, 0.8f);
            Synth.Noise(s, rng, 0, 0.12f, 0.4f, 30, 0.3f);
        });
        sounds.Add(PickUp, 0.2f, loops: false, (s, _) => Synth.Blip(s, 0, 0.18f, 420, 860, 0.4f, 14));
        sounds.Add(Drop, 0.3f, loops: false, (s, _) => Synth.Thump(s, 0, 0.3f, 95, 0.7f));
        // One second holds 7 and 3 whole cycles of the gurgle's sines, so the end meets the start.
        sounds.Add(FuelPour, 1.0f, loops: true, (s, rng) => Pour(s, rng, 0.3f, 0.25f));
        sounds.Add(WaterPour, 1.0f, loops: true, (s, rng) => Pour(s, rng, 0.35f, 0.45f));
    }

    /// <summary>A stream of liquid: dull noise that gurgles at whole hertz, so it loops cleanly.</summary>
    private static void Pour(float[] s, Random rng, float amp, float smooth)
    {
        // The noise must come first, because the loop below only scales samples already there.
        Synth.Noise(s, rng, 0, Synth.Seconds(s), amp, 0, smooth);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.SampleRate;
            // The sines' product stays within -1 and 1, so the factor stays between 0.5 and 1 and
            // never raises the peak.
            s[i] *= 0.75f + 0.25f * MathF.Sin(Synth.Tau * 7 * t) * MathF.Sin(Synth.Tau * 3 * t);
        }
    }
}
