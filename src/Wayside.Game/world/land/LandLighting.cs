using Wayside.Game.Story;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>The light of a land through the day: the sun's strength, the ambient light's three parts of the
/// day, and the sky's looks from a high sun down to the night.</summary>
internal sealed record LandLook(float SunIntensity, DayColors Dawn, DayColors Day, DayColors Night, SkyLooks Sky);

internal sealed record SkyLooks(SkyLook highSun, SkyLook lowSun, SkyLook sunset, SkyLook night);

/// <summary>
/// The light of each land: a hot, hazy desert sun or the fresh light of the green land, orange evenings, and
/// a dark blue night with moonlight and enough ambient light to find one's way. The sky of the scene runs
/// through them as its day goes by.
/// </summary>
internal static class LandLighting
{
    public static DayAndNightControl Apply(Scene scene, Land land, SkyClock clock)
    {
        var env = RenderEnvironment.Of(scene.Runtime);
        env.AmbientMode = AmbientMode.ThreeColour;
        env.AmbientIntensity = 1f;
        env.FogEnabled = true;
        env.FogMode = FogMode.Linear;
        env.SunDisc = true;
        return SkyBuilder.Build(scene, LookOf(land), clock);
    }

    /// <summary>Fresh every time: the scene's components own their settings.</summary>
    public static LandLook LookOf(Land land) => land == Land.Desert ? Desert() : Green();

    private static LandLook Desert() => new(
        1.55f,
        Dawn: new DayColors(new Color(0.50f, 0.50f, 0.62f), new Color(0.66f, 0.50f, 0.38f), new Color(0.42f, 0.32f, 0.24f)),
        Day: new DayColors(new Color(0.48f, 0.53f, 0.64f), new Color(0.56f, 0.48f, 0.37f), new Color(0.46f, 0.36f, 0.24f)),
        Night: NightAmbient(),
        Sky: new SkyLooks(
            highSun: Look(top: (0.20f, 0.42f, 0.78f), horizon: (0.92f, 0.85f, 0.72f), ground: (0.82f, 0.70f, 0.52f), fog: (0.93f, 0.85f, 0.71f),
                50f, 480f, sun: (1f, 0.91f, 0.74f), glow: 0.16f, beams: 0.6f),
            lowSun: Look(top: (0.38f, 0.58f, 0.84f), horizon: (0.96f, 0.87f, 0.70f), ground: (0.80f, 0.66f, 0.48f), fog: (0.94f, 0.85f, 0.68f),
                50f, 440f, sun: (1f, 0.86f, 0.64f), glow: 0.35f, beams: 0.6f),
            sunset: Look(top: (0.26f, 0.26f, 0.46f), horizon: (1f, 0.54f, 0.22f), ground: (0.45f, 0.30f, 0.22f), fog: (0.82f, 0.50f, 0.30f),
                40f, 380f, sun: (1f, 0.58f, 0.30f), glow: 1f, beams: 0.8f),
            night: NightSky(horizon: (0.09f, 0.09f, 0.16f), fog: (0.05f, 0.05f, 0.09f))));

    private static LandLook Green() => new(
        1.35f,
        Dawn: new DayColors(new Color(0.42f, 0.45f, 0.58f), new Color(0.50f, 0.44f, 0.36f), new Color(0.22f, 0.24f, 0.16f)),
        Day: new DayColors(new Color(0.39f, 0.46f, 0.58f), new Color(0.36f, 0.40f, 0.33f), new Color(0.22f, 0.27f, 0.16f)),
        Night: NightAmbient(),
        Sky: new SkyLooks(
            highSun: Look(top: (0.13f, 0.36f, 0.82f), horizon: (0.68f, 0.82f, 0.96f), ground: (0.42f, 0.52f, 0.32f), fog: (0.70f, 0.80f, 0.90f),
                70f, 520f, sun: (1f, 0.97f, 0.90f), glow: 0.08f, beams: 0.6f),
            lowSun: Look(top: (0.40f, 0.60f, 0.88f), horizon: (0.90f, 0.88f, 0.80f), ground: (0.42f, 0.50f, 0.32f), fog: (0.84f, 0.84f, 0.80f),
                60f, 480f, sun: (1f, 0.88f, 0.70f), glow: 0.3f, beams: 0.6f),
            sunset: Look(top: (0.22f, 0.25f, 0.46f), horizon: (0.98f, 0.52f, 0.26f), ground: (0.30f, 0.26f, 0.20f), fog: (0.72f, 0.48f, 0.34f),
                40f, 380f, sun: (1f, 0.60f, 0.34f), glow: 0.8f, beams: 0.8f),
            night: NightSky(horizon: (0.06f, 0.09f, 0.16f), fog: (0.04f, 0.06f, 0.09f))));

    private static DayColors NightAmbient() =>
        new(new Color(0.17f, 0.25f, 0.50f), new Color(0.11f, 0.15f, 0.29f), new Color(0.06f, 0.07f, 0.11f));

    private static SkyLook NightSky((float, float, float) horizon, (float, float, float) fog) =>
        Look(top: (0.01f, 0.02f, 0.06f), horizon, ground: (0.02f, 0.02f, 0.03f), fog, 25f, 260f, sun: (0.85f, 0.88f, 0.95f), glow: 0f, beams: 1f);

    private static SkyLook Look((float, float, float) top, (float, float, float) horizon, (float, float, float) ground, (float, float, float) fog,
        float fogStart, float fogEnd, (float, float, float) sun, float glow, float beams) => new()
    {
        top = C(top),
        horizon = C(horizon),
        ground = C(ground),
        fog = C(fog),
        fogStart = fogStart,
        fogEnd = fogEnd,
        sunLight = C(sun),
        sunGlow = glow,
        beams = beams,
    };

    private static Color C((float R, float G, float B) c) => new(c.R, c.G, c.B);
}
