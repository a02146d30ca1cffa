using Wayside.Platform;

namespace Wayside.Game.Story;

/// <summary>
/// Colours the sky after the sun wherever the day cycle has put it: deep blue with the sun high, paler with it
/// low, orange round sunrise and sunset, dark at night; and at night the moon's light takes over from the
/// sun's. Runs after the day cycle's frame tick, so the sky always matches this frame's sun.
/// </summary>
public sealed class SkyTint : Component
{
    [Required] public DayAndNightControl? dayAndNight;
    public SkyLook highSun = new();
    public SkyLook lowSun = new();
    public SkyLook sunset = new();
    public SkyLook night = new();
    /// <summary>Shines from the moon, for the night; dims as the moon nears the horizon and while the sun is up.</summary>
    public Light? moonLight;
    public float moonLightIntensity = 0.35f;

    /// <summary>Sun heights (degrees) where the looks take over from each other.</summary>
    public const float HighSunFrom = 70f, LowSunTo = 5f, SunsetReach = 20f, NightFrom = -14f;

    // The look of this frame, refilled each frame rather than made anew.
    private readonly SkyLook applied = new();

    protected override void SceneStarted() => Apply();

    protected override void AfterFrameTick() => Apply();

    /// <summary>The sky's look with the sun <paramref name="elevation"/> degrees above the horizon.</summary>
    public SkyLook LookFor(float elevation) => LookFor(elevation, new SkyLook());

    private SkyLook LookFor(float elevation, SkyLook into)
    {
        if (elevation >= 0f)
        {
            var day = SkyLook.Lerp(lowSun, highSun, SmoothStep(LowSunTo, HighSunFrom, elevation), into);
            return SkyLook.Lerp(day, sunset, 1f - SmoothStep(0f, SunsetReach, elevation), into);
        }
        return SkyLook.Lerp(sunset, night, SmoothStep(0f, -NightFrom, -elevation), into);
    }

    /// <summary>Degrees above the horizon of the body a light shines from (the light travels along its forward axis).</summary>
    public static float ElevationOf(Transform light)
    {
        var from = -light.Forward;
        return MathF.Asin(Math.Clamp(from.Y, -1f, 1f)) * 180f / MathF.PI;
    }

    private void Apply()
    {
        var sun = dayAndNight?.directionalLight;
        if (sun == null) return;
        var env = RenderEnvironment.Of(Runtime);
        var look = LookFor(ElevationOf(sun.Transform), applied);
        env.SkyTop = look.top;
        env.SkyHorizon = look.horizon;
        env.SkyGround = look.ground;
        env.FogColor = look.fog;
        env.FogStart = look.fogStart;
        env.FogEnd = look.fogEnd;
        env.SunDiscColor = look.sunLight;
        env.SunGlow = look.sunGlow;
        env.LightBeamIntensity = look.beams;
        sun.Color = look.sunLight;

        float sunUp = sun.IsLit ? 1f : 0f;
        if (moonLight != null)
        {
            float moonHeight = ElevationOf(moonLight.Transform);
            moonLight.Intensity = moonLightIntensity * SmoothStep(0f, 10f, moonHeight) * (1f - sunUp);
        }
        // The sun's disc belongs to the sun alone; by night the moon's light lights the land.
        bool moonlit = !sun.IsLit && moonLight != null && moonLight.IsLit;
        env.Sun = moonlit ? moonLight : sun;
        env.SunDisc = !moonlit && sun.IsLit;
    }

    private static float SmoothStep(float a, float b, float v)
    {
        float t = Math.Clamp((v - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
