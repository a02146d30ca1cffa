using Wayside.Platform.Audio;

namespace Wayside.Game.Cleaning;

/// <summary>The sounds of cleaning a car: the brush scrubbing, the sponge's water and the polish spray.</summary>
public static class CleaningSounds
{
    public const string BrushScrub = "brush_scrub";
    public const string Splash = "splash";
    public const string SprayHiss = "spray_hiss";

    public static void Register(SoundLibrary sounds)
    {
        sounds.Add(BrushScrub, 0.8f, loops: true, (s, rng) => Synth.Noise(s, rng, 0, Synth.Seconds(s), 0.35f, 0, 0.6f, amFrequency: 5));
        sounds.Add(Splash, 0.8f, loops: false, (s, rng) => Synth.Noise(s, rng, 0, 0.8f, 0.7f, 6, 0.3f));
        sounds.Add(SprayHiss, 1.0f, loops: true, (s, rng) => Synth.Noise(s, rng, 0, Synth.Seconds(s), 0.3f, 0, 0.97f));
    }
}
