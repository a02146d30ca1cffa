using Wayside.Platform.Audio;

namespace Wayside.Game.Cleaning;

/// <summary>The sounds of cleaning a car: the brush scrubbing, the sponge's wet rub, the spray's click and hiss,
/// and a splash.</summary>
public static class CleaningSounds
{
    public const string BrushScrub = "brush_scrub";
    public const string SpongeRub = "sponge_rub";
    public const string Splash = "splash";
    public const string SprayClick = "spray_click";
    public const string SprayHiss = "spray_hiss";

    public static void Register(SoundLibrary sounds)
    {
        // The strokes restart their sound at most once a second: each is a second's worth of back and forth.
        sounds.Add(BrushScrub, 0.8f, loops: true, (s, rng) => Synth.Noise(s, rng, 0, Synth.Seconds(s), 0.35f, 0, 0.6f, amFrequency: 5));
        sounds.Add(SpongeRub, 0.9f, loops: false, (s, rng) =>
        {
            Synth.Noise(s, rng, 0, 0.9f, 0.4f, 1.5f, 0.92f, amFrequency: 3);
            Synth.Noise(s, rng, 0.1f, 0.5f, 0.12f, 6f, 0.3f);
        });
        sounds.Add(Splash, 0.8f, loops: false, (s, rng) => Synth.Noise(s, rng, 0, 0.8f, 0.7f, 6, 0.3f));
        sounds.Add(SprayClick, 0.12f, loops: false, (s, rng) =>
        {
            Synth.Blip(s, 0, 0.05f, 2200, 1400, 0.35f, 60f);
            Synth.Noise(s, rng, 0, 0.06f, 0.2f, 80f, 0.1f);
        });
        sounds.Add(SprayHiss, 0.7f, loops: false, (s, rng) => Synth.Noise(s, rng, 0, 0.7f, 0.3f, 2.5f, 0.05f));
    }
}
