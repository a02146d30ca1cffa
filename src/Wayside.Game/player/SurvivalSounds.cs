/*
 * Registers three non-looping sounds with a SoundLibrary, each as a name, a length and a callback
 * that synthesizes its samples.
 */
using Wayside.Platform.Audio;

namespace Wayside.Game.Survival;

/// <summary>The player's own sounds: eating, paying at a counter and footsteps.</summary>
public static class SurvivalSounds
{
    public const string Eat = "eat";
    public const string CashRegister = "cash_register";
    public const string Footstep = "footstep";

    public static void Register(SoundLibrary sounds)
    {
        sounds.Add(Eat, 0.6f, loops: false, (s, rng) =>
        {
            // Bursts start at 0, 0.14, 0.28 and 0.42, so the last ends at 0.52, inside the 0.6
            // length.
            for (int i = 0; i < 4; i++) Synth.Noise(s, rng, i * 0.14f, 0.1f, 0.45f, 30, 0.5f);
        });
        sounds.Add(CashRegister, 0.8f, loops: false, (s, rng) =>
        {
            Synth.Noise(s, rng, 0, 0.06f, 0.5f, 60, 0.8f);
            // The bells start together once the 0.06 noise burst is over and end at 0.78, inside
            // the 0.8 length.
            Synth.Bell(s, 0.08f, 0.7f, 2093, 0.35f);
            Synth.Bell(s, 0.08f, 0.7f, 2637, 0.25f);
        });
        sounds.Add(Footstep, 0.15f, loops: false, (s, rng) =>
        {
            Synth.Thump(s, 0, 0.15f, 120, 0.35f);
            Synth.Noise(s, rng, 0, 0.08f, 0.15f, 40, 0.4f);
        });
    }
}
