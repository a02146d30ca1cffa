/*
 * Registers five non-looping sounds with the given library, each under a constant name with a
 * callback that builds it by layering Synth calls on one shared buffer.
 */
using Wayside.Platform.Audio;

namespace Wayside.Game.Wildlife;

/// <summary>The sounds of the rabbits and the gun: a shot, a reload, a bite, a rabbit's death squeal and a bottle
/// breaking.</summary>
public static class WildlifeSounds
{
    public const string Gunshot = "gunshot";
    public const string Reload = "reload";
    public const string RabbitBite = "rabbit_bite";
    public const string RabbitSqueal = "rabbit_squeal";
    public const string BottleBreak = "bottle_break";

    public static void Register(SoundLibrary sounds)
    {
        sounds.Add(Gunshot, 0.5f, loops: false, (s, rng) =>
        {
            Synth.Noise(s, rng, 0, 0.5f, 1f, 14, 0.9f);
            Synth.Thump(s, 0, 0.3f, 70, 0.8f);
        });
        sounds.Add(Reload, 0.7f, loops: false, (s, rng) =>
        {
            Synth.Blip(s, 0.05f, 0.05f, 900, 600, 0.6f, 80);
            Synth.Noise(s, rng, 0.05f, 0.05f, 0.4f, 80, 0.9f);
            Synth.Blip(s, 0.45f, 0.06f, 700, 400, 0.7f, 70);
            Synth.Noise(s, rng, 0.45f, 0.08f, 0.5f, 60, 0.9f);
        });
        sounds.Add(RabbitBite, 0.3f, loops: false, (s, rng) =>
        {
            // Bursts start at 0, 0.09 and 0.18, each 0.07 long, so a 0.02 gap separates them and
            // the last ends at 0.25, inside the registered 0.3.
            for (int i = 0; i < 3; i++) Synth.Noise(s, rng, i * 0.09f, 0.07f, 0.6f, 40, 0.6f);
        });
        sounds.Add(RabbitSqueal, 0.45f, loops: false, (s, rng) =>
        {
            Synth.Sweep(s, 0f, 0.18f, 2200, 3100, 0.35f);
            // Starts at 0.16, before the rising sweep ends at 0.18, so the squeal turns downward
            // without a gap.
            Synth.Sweep(s, 0.16f, 0.26f, 2900, 1400, 0.3f);
            Synth.Noise(s, rng, 0f, 0.4f, 0.08f, 12, 0.5f);
        });
        sounds.Add(BottleBreak, 0.6f, loops: false, (s, rng) =>
        {
            Synth.Noise(s, rng, 0, 0.6f, 0.6f, 9, 0.95f);
            // Starts run from 0.02 to 0.32; both pitches are drawn separately from 2500 to 4999,
            // so a blip may rise or fall.
            for (int i = 0; i < 6; i++)
                Synth.Blip(s, 0.02f + i * 0.06f, 0.15f, 2500 + rng.Next(2500), 2500 + rng.Next(2500), 0.12f, 30);
        });
    }
}
