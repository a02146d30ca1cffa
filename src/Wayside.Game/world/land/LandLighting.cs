using System.Numerics;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>
/// The light of each land and half of the day: a hot, hazy desert sun or the fresh light of the green land,
/// and at night a dark blue sky with moonlight and enough ambient light to find one's way.
/// </summary>
internal static class LandLighting
{
    public static void Apply(WorldKit kit, Transform parent)
    {
        var env = RenderEnvironment.Of(kit.Scene.Runtime);
        bool desert = kit.Land == Land.Desert;
        env.AmbientMode = AmbientMode.ThreeColour;
        env.FogEnabled = true;
        env.FogMode = FogMode.Linear;
        env.SunDisc = true;

        var sun = kit.Group(kit.IsNight ? "Moon" : "Sun", parent, Vector3.Zero);
        Light light;
        if (!kit.IsNight)
        {
            env.AmbientSky = desert ? new Color(0.60f, 0.66f, 0.80f) : new Color(0.54f, 0.64f, 0.80f);
            env.AmbientEquator = desert ? new Color(0.70f, 0.60f, 0.46f) : new Color(0.50f, 0.56f, 0.46f);
            env.AmbientGround = desert ? new Color(0.58f, 0.45f, 0.30f) : new Color(0.30f, 0.38f, 0.22f);
            env.AmbientIntensity = desert ? 0.8f : 0.72f;
            env.SkyTop = desert ? new Color(0.22f, 0.44f, 0.78f) : new Color(0.22f, 0.47f, 0.84f);
            env.SkyHorizon = desert ? new Color(0.92f, 0.86f, 0.74f) : new Color(0.76f, 0.85f, 0.92f);
            env.SkyGround = desert ? new Color(0.82f, 0.70f, 0.52f) : new Color(0.42f, 0.52f, 0.32f);
            env.FogColor = desert ? new Color(0.90f, 0.84f, 0.72f) : new Color(0.76f, 0.83f, 0.88f);
            env.FogStart = desert ? 50f : 70f;
            env.FogEnd = desert ? 480f : 520f;
            env.SunDiscColor = new Color(1f, 0.97f, 0.88f);
            env.LightBeamIntensity = 0.6f;
            sun.Transform.LocalEulerAngles = desert ? new Vector3(52f, 35f, 0f) : new Vector3(42f, -35f, 0f);
            light = sun.AddComponent<Light>(l =>
            {
                l.Kind = LightKind.Directional;
                l.Color = desert ? new Color(1f, 0.94f, 0.80f) : new Color(1f, 0.97f, 0.90f);
                l.Intensity = desert ? 1.55f : 1.35f;
            });
        }
        else
        {
            env.AmbientSky = new Color(0.20f, 0.25f, 0.42f);
            env.AmbientEquator = new Color(0.13f, 0.14f, 0.22f);
            env.AmbientGround = new Color(0.07f, 0.07f, 0.09f);
            env.AmbientIntensity = 1f;
            env.SkyTop = new Color(0.01f, 0.02f, 0.06f);
            env.SkyHorizon = desert ? new Color(0.09f, 0.09f, 0.16f) : new Color(0.06f, 0.09f, 0.16f);
            env.SkyGround = new Color(0.02f, 0.02f, 0.03f);
            env.FogColor = desert ? new Color(0.05f, 0.05f, 0.09f) : new Color(0.04f, 0.06f, 0.09f);
            env.FogStart = 25f;
            env.FogEnd = 260f;
            env.SunDiscColor = new Color(0.85f, 0.88f, 0.95f);
            env.LightBeamIntensity = 1f;
            sun.Transform.LocalEulerAngles = new Vector3(38f, -125f, 0f);
            light = sun.AddComponent<Light>(l =>
            {
                l.Kind = LightKind.Directional;
                l.Color = new Color(0.55f, 0.65f, 0.95f);
                l.Intensity = 0.38f;
            });
        }
        env.Sun = light;
        kit.Ctx.Sun = light;
    }
}
