using System.Numerics;
using Wayside.Game.Story;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>When a scene's sky starts and how fast it runs.</summary>
internal readonly record struct SkyClock(float StartTime, bool StartDay, float SecondsInAFullDay, float NoonPause, float TimeMultiplier = 1f);

/// <summary>
/// The sky of a scene: the object "Day and Night Controller" at the origin with the sun, the spinning star dome
/// and the moon (which carries the moonlight) under it, run by the day cycle and coloured by the sky tint.
/// Its star dome and moon are sky decorations, drawn round the eye, so they may stay at the origin.
/// </summary>
internal static class SkyBuilder
{
    public const float MoonDistance = 420f;
    public const float MoonSize = 32f;

    /// <summary>Where a day scene's sky starts (a new game's morning) and where its night begins.</summary>
    public const float DayStart = DayAndNightControl.NewDayTime;
    public const float NightStart = 0.8f;

    /// <summary>Of a twelve-minute day, seven minutes stand still at noon; shorter or longer days keep the share.</summary>
    public const float NoonShareOfDay = 420f / 720f;

    /// <summary>
    /// A day scene's sky runs from the morning to nightfall in the scene's length, noon pause included; a night
    /// scene's sky runs on from nightfall to the next morning. The two carry on from each other through the saved
    /// time of day, so the sky is where the player left it after every reload and switch.
    /// </summary>
    public static SkyClock ClockFor(GameSettings settings, bool night)
    {
        float pause = settings.DayLength * NoonShareOfDay;
        float dayAdvance = NightStart - DayStart;
        if (night)
            return new SkyClock(NightStart, false, MathF.Max(settings.NightLength, 1f) / (1f - dayAdvance), pause);
        return new SkyClock(DayStart, true, MathF.Max(settings.DayLength - pause, 1f) / dayAdvance, pause);
    }

    public static DayAndNightControl Build(Scene scene, LandLook look, SkyClock clock)
    {
        var root = scene.CreateObject(DayAndNightControl.ObjectName);

        var sunObject = scene.CreateObject("Sun", root.Transform);
        var sun = sunObject.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Directional;
            l.Color = look.Sky.highSun.sunLight;
            l.Intensity = look.SunIntensity;
        });

        var dome = scene.CreateObject("StarDome", root.Transform);
        scene.CreateObject("Stars", dome.Transform).AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = SkyMeshes.StarDome;
            // The cycle only touches the stars in the dark hours; until then they show as the starting hour wants.
            bool dark = clock.StartTime is <= 0.25f or >= 0.75f;
            r.Material = new Material("Stars", Color.White.WithAlpha(dark ? 1f : 0f), Texture.Generated(SkyTextures.Star))
            {
                RenderMode = RenderMode.Sky,
                Unlit = true,
            };
        });

        var moonState = scene.CreateObject("MoonState", root.Transform);
        var moon = scene.CreateObject("Moon", moonState.Transform);
        moon.Transform.LocalPosition = new Vector3(0f, 0f, MoonDistance);
        moon.Transform.LocalScale = new Vector3(MoonSize);
        moon.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = SkyMeshes.MoonQuad;
            r.Material = new Material("Moon", Color.White, Texture.Generated(SkyTextures.Moon)) { RenderMode = RenderMode.Sky, Unlit = true };
        });
        // The moon hangs along the holder's forward axis; its light comes back from there.
        var moonLight = scene.CreateObject("Moonlight", moonState.Transform);
        moonLight.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var moonLamp = moonLight.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Directional;
            l.Color = new Color(0.55f, 0.65f, 0.95f);
            l.Intensity = 0f;
        });

        var control = root.AddComponent<DayAndNightControl>(c =>
        {
            c.StartDay = clock.StartDay;
            c.StarDome = dome;
            c.moonState = moonState;
            c.moon = moon;
            c.dawnColors = look.Dawn;
            c.dayColors = look.Day;
            c.nightColors = look.Night;
            c.directionalLight = sun;
            c.SecondsInAFullDay = clock.SecondsInAFullDay;
            c.currentTime = clock.StartTime;
            c.timeMultiplier = clock.TimeMultiplier;
            c.noonPause = clock.NoonPause;
        });
        root.AddComponent<SkyTint>(t =>
        {
            t.dayAndNight = control;
            t.highSun = look.Sky.highSun;
            t.lowSun = look.Sky.lowSun;
            t.sunset = look.Sky.sunset;
            t.night = look.Sky.night;
            t.moonLight = moonLamp;
        });

        // Until the cycle's first frame, the scene already looks like its starting hour.
        var env = RenderEnvironment.Of(scene.Runtime);
        var startAmbient = clock.StartTime <= 0.25f || clock.StartTime > 0.75f ? look.Night : clock.StartTime < 0.4f ? look.Dawn : look.Day;
        env.AmbientSky = startAmbient.skyColor;
        env.AmbientEquator = startAmbient.equatorColor;
        env.AmbientGround = startAmbient.horizonColor;
        env.Sun = sun;
        return control;
    }
}
