using System.Numerics;
using Wayside.Game.Story;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>
/// Street lights along the road through the settlement, alternating sides, grouped under "StreetLights" and
/// named "StreetLight_1", "StreetLight_2".. from south to north. Each lamp has a spot light and a beam. They are
/// built dark; the group's controller lights them, its switch deciding when: at a night scene's start, and as a
/// day's evening turns dark.
/// </summary>
internal static class StreetLightsBuilder
{
    public static PollLightController Build(WorldKit kit, Transform parent)
    {
        var group = kit.Group("StreetLights", parent, Vector3.Zero);
        kit.Ctx.StreetLights = group;
        int count = (int)(2f * LandLayout.StreetLightReach / LandLayout.StreetLightSpacing) + 1;
        var lights = new List<Light>();
        var beams = new List<LightBeam>();
        for (int i = 0; i < count; i++)
        {
            float z = -LandLayout.StreetLightReach + i * LandLayout.StreetLightSpacing;
            float side = i % 2 == 0 ? 1f : -1f;
            // On each side the arm reaches out over the road.
            var (light, beam) = Lamp(kit, group.Transform, "StreetLight_" + (i + 1),
                new Vector3(side * (LandLayout.RoadHalfWidth + 1.3f), 0f, z), side > 0 ? -90f : 90f);
            lights.Add(light);
            beams.Add(beam);
        }

        var controller = group.AddComponent<PollLightController>(c =>
        {
            c.lights = lights.ToArray();
            c.volumetricLightBeams = beams.ToArray();
            c.dayAndNightControl = kit.Ctx.DayNight;
            c.materials = [kit.Paint.StreetLampGlass];
            c.dayColor = LandPalette.StreetLampLit;
            c.nightColor = [LandPalette.StreetLampDark];
        });
        group.AddComponent<StreetLightSwitch>(s =>
        {
            s.lights = controller;
            s.sky = kit.Ctx.DayNight;
            s.nightScene = kit.IsNight;
        });
        return controller;
    }

    private static (Light, LightBeam) Lamp(WorldKit kit, Transform parent, string name, Vector3 at, float yaw)
    {
        var p = kit.Paint;
        var pole = kit.Group(name, parent, at, yaw);
        var t = pole.Transform;
        kit.Solid(t, name + "_Pole", Mesh.Cylinder(0.09f, 6.2f), new Vector3(0f, 3.1f, 0f), p.Metal);
        kit.Shape(t, name + "_Foot", Mesh.Cylinder(0.18f, 0.4f), new Vector3(0f, 0.2f, 0f), p.Concrete);
        kit.Shape(t, name + "_Arm", Mesh.Box(0.08f, 0.08f, 1.7f), new Vector3(0f, 6.1f, 0.8f), p.Metal);
        kit.Shape(t, name + "_Head", Mesh.Box(0.34f, 0.12f, 0.6f), new Vector3(0f, 6.05f, 1.6f), p.Metal);
        kit.Shape(t, name + "_Glass", Mesh.Box(0.28f, 0.04f, 0.5f), new Vector3(0f, 5.98f, 1.6f), p.StreetLampGlass);

        var lamp = kit.Group(name + "_Lamp", t, new Vector3(0f, 5.94f, 1.6f));
        lamp.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var light = lamp.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Spot;
            l.Color = new Color(1f, 0.82f, 0.55f);
            l.Intensity = 0f;
            // Far enough past the ground below that the lamp leaves a pool of light on the road and verge.
            l.Range = 20f;
            l.SpotAngle = 95f;
        });
        var beam = lamp.AddComponent<LightBeam>(b =>
        {
            b.Length = 5.9f;
            b.Angle = 62f;
            b.StartRadius = 0.22f;
            b.Color = new Color(1f, 0.85f, 0.6f);
            b.Intensity = 0f;
        });
        return (light, beam);
    }
}
