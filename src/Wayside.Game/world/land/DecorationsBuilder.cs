using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>
/// The things that move for no reason but the wind: a windmill behind the garage whose rotor turns, a weather
/// vane on the house's ridge, a flag on the restaurant's pole, and, drifting slowly, tumbleweeds down the desert
/// road or clouds over the green land. Spinning parts carry <see cref="Rotate"/>, drifting ones <see cref="Movement"/>.
/// </summary>
internal static class DecorationsBuilder
{
    public static readonly Vector3 Windmill = new(40f, 0f, 24f);
    public static readonly Vector3 FlagPole = new(-14.5f, 0f, 4.2f);

    public static void Build(WorldKit kit, Transform parent)
    {
        var group = kit.Group("Decorations", parent, Vector3.Zero);
        WindmillTower(kit, group.Transform);
        WeatherVane(kit, group.Transform, LandLayout.House + new Vector3(0f, 4.62f, 3.5f));
        Flag(kit, group.Transform);
        if (kit.Land == Land.Desert) Tumbleweeds(kit, group.Transform);
        else Clouds(kit, group.Transform);
    }

    /// <summary>A lattice tower with a rotor of upright vanes turning about its shaft on top.</summary>
    private static void WindmillTower(WorldKit kit, Transform parent)
    {
        var p = kit.Paint;
        var mill = kit.Group("Windmill", parent, Windmill);
        const float height = MillHeight, foot = MillFoot;
        var made = PropBatch.Shared(kit.Land, "windmill", MakeWindmill);
        made[0].Build(kit, mill.Transform, "Windmill_Tower", p.Metal);
        WorldKit.Collide(mill, new Vector3(foot * 1.5f, height, foot * 1.5f), new Vector3(0f, height / 2f, 0f));

        // The rotor's frame and its vanes are a shape each, turning together.
        var rotor = kit.Group("Windmill_Rotor", mill.Transform, new Vector3(0f, height + 0.2f, 0f));
        made[1].Build(kit, rotor.Transform, "Windmill_Frame", p.Metal);
        made[2].Build(kit, rotor.Transform, "Windmill_Vanes", p.SignWhite);
        Spinning(rotor);
    }

    private const float MillHeight = 9f, MillFoot = 1.6f, MillTop = 0.5f;

    /// <summary>The tower's lattice, the rotor's frame and its vanes.</summary>
    private static PropBatch[] MakeWindmill()
    {
        const float height = MillHeight, foot = MillFoot, top = MillTop;
        var lattice = new PropBatch();
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f + MathF.PI / 4f;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            lattice.Beam(dir * foot, dir * top + new Vector3(0f, height, 0f), 0.1f);
            var next = new Vector3(MathF.Cos(a + MathF.PI / 2f), 0f, MathF.Sin(a + MathF.PI / 2f));
            for (int k = 1; k <= 3; k++)
            {
                float y0 = height * (k - 1) / 3f, y1 = height * k / 3f;
                float r0 = foot + (top - foot) * (k - 1) / 3f, r1 = foot + (top - foot) * k / 3f;
                lattice.Beam(dir * r0 + new Vector3(0f, y0, 0f), next * r1 + new Vector3(0f, y1, 0f), 0.05f);
                lattice.Beam(dir * r1 + new Vector3(0f, y1, 0f), next * r1 + new Vector3(0f, y1, 0f), 0.05f);
            }
        }
        var frame = new PropBatch();
        var vanes = new PropBatch();
        frame.Add(PrimitiveMeshes.Cylinder(new Vector3(0.12f, 2.6f, 0.12f)), new Vector3(0f, 1.3f, 0f));
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.PI * 2f / 3f;
            var out1 = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * 1.4f;
            frame.Beam(new Vector3(0f, 0.3f, 0f), out1 + new Vector3(0f, 0.3f, 0f), 0.05f);
            frame.Beam(new Vector3(0f, 2.3f, 0f), out1 + new Vector3(0f, 2.3f, 0f), 0.05f);
            // Each vane stands turned across its arm, so the wind has something to push.
            vanes.Add(PrimitiveMeshes.Box(new Vector3(0.7f, 2.1f, 0.04f)), out1 + new Vector3(0f, 1.3f, 0f), i * 120f + 35f);
        }
        return [lattice, frame, vanes];
    }

    /// <summary>An arrow and its tail fin on a rod over fixed arms pointing the four ways.</summary>
    private static void WeatherVane(WorldKit kit, Transform parent, Vector3 at)
    {
        var p = kit.Paint;
        var vane = kit.Group("WeatherVane", parent, at);
        kit.Shape(vane.Transform, "WeatherVane_Rod", Mesh.Cylinder(0.02f, 1.1f), new Vector3(0f, 0.55f, 0f), p.Dark);
        kit.Shape(vane.Transform, "WeatherVane_Arms_NS", Mesh.Box(0.02f, 0.02f, 0.7f), new Vector3(0f, 0.55f, 0f), p.Dark);
        kit.Shape(vane.Transform, "WeatherVane_Arms_EW", Mesh.Box(0.7f, 0.02f, 0.02f), new Vector3(0f, 0.55f, 0f), p.Dark);
        var arrow = kit.Group("WeatherVane_Arrow", vane.Transform, new Vector3(0f, 0.95f, 0f));
        kit.Shape(arrow.Transform, "WeatherVane_Shaft", Mesh.Box(0.02f, 0.02f, 0.9f), Vector3.Zero, p.Dark);
        kit.Shape(arrow.Transform, "WeatherVane_Head", Mesh.Cone(0.06f, 0.16f), new Vector3(0f, 0f, 0.5f), p.Dark, new Vector3(90f, 0f, 0f));
        kit.Shape(arrow.Transform, "WeatherVane_Fin", Mesh.Box(0.01f, 0.22f, 0.26f), new Vector3(0f, 0.05f, -0.38f), p.Dark);
        Spinning(arrow);
    }

    /// <summary>A flag on a tall pole by the restaurant, blown round the pole by the wind.</summary>
    private static void Flag(WorldKit kit, Transform parent)
    {
        var p = kit.Paint;
        var pole = kit.Group("FlagPole", parent, FlagPole);
        kit.Solid(pole.Transform, "FlagPole_Pole", Mesh.Cylinder(0.05f, 7f), new Vector3(0f, 3.5f, 0f), p.Chrome);
        kit.Shape(pole.Transform, "FlagPole_Knob", Mesh.Sphere(0.08f), new Vector3(0f, 7.05f, 0f), p.CanYellow);
        var swivel = kit.Group("FlagPole_Swivel", pole.Transform, new Vector3(0f, 6.4f, 0f));
        // Two stripes, the cloth hanging out along the swivel's +Z, a little off the straight as cloth is.
        var cloth = new Material("Flag", kit.Land == Land.Desert ? new Color(0.85f, 0.20f, 0.14f) : new Color(0.14f, 0.35f, 0.70f)) { DoubleSided = true, Glossiness = 0.1f };
        var band = new Material("Flag band", SignBoards.Cream) { DoubleSided = true, Glossiness = 0.1f };
        kit.Shape(swivel.Transform, "Flag_Top", Mesh.Box(0.01f, 0.45f, 1.5f), new Vector3(0f, -0.22f, 0.78f), cloth, new Vector3(0f, 4f, -2f));
        kit.Shape(swivel.Transform, "Flag_Bottom", Mesh.Box(0.01f, 0.45f, 1.5f), new Vector3(0.02f, -0.67f, 0.76f), band, new Vector3(0f, -5f, 3f));
        Spinning(swivel);
    }

    /// <summary>Sets <paramref name="o"/> turning. What turns all the time throws no shadow: it would have the sun's
    /// shadow drawn again every frame for a flicker nobody looks at.</summary>
    private static void Spinning(SceneObject o)
    {
        o.AddComponent<Rotate>();
        foreach (var r in o.GetComponentsInChildren<MeshRenderer>()) r.CastsShadows = false;
    }

    /// <summary>Dry bushes rolling slowly down the open road from far away, turning as they go.</summary>
    private static void Tumbleweeds(WorldKit kit, Transform parent)
    {
        var dice = new LandDice(6607u);
        for (int i = 0; i < 3; i++)
        {
            float x = dice.Range(-30f, -16f) * (i % 2 == 0 ? 1f : -1f), z = -260f + i * 60f;
            var weed = kit.Group("Tumbleweed_" + (i + 1), parent, new Vector3(x, LandTerrain.SurfaceHeight(kit.Land, x, z) + 0.45f, z));
            var ball = kit.Shape(weed.Transform, "Tumbleweed_Ball", Mesh.Sphere(0.5f), Vector3.Zero, kit.Paint.DryBrush);
            ball.Transform.LocalScale = new Vector3(1f, 0.85f, 1f);
            kit.Shape(weed.Transform, "Tumbleweed_Tuft", Mesh.Sphere(0.32f), new Vector3(0.3f, 0.15f, 0.1f), kit.Paint.DryBrush);
            weed.AddComponent<Movement>(m => m.movementVector = new Vector3(dice.Range(-0.15f, 0.15f), 0f, dice.Range(0.8f, 1.4f)));
            weed.AddComponent<Rotate>();
        }
    }

    private const int CloudCount = 7;

    /// <summary>A few puffy clouds drifting high over the fields.</summary>
    private static void Clouds(WorldKit kit, Transform parent)
    {
        var white = new Material("Cloud", new Color(1f, 1f, 1f)) { Glossiness = 0f, Brightness = kit.IsNight ? 0.25f : 1.15f };
        var dice = new LandDice(6703u);
        // A cloud's puffs are one shape: one draw a cloud.
        var shapes = PropBatch.Shared(kit.Land, "clouds", () =>
        {
            var shapeDice = new LandDice(6719u);
            return Enumerable.Range(0, CloudCount).Select(_ =>
            {
                var puffs = new PropBatch();
                int count = 3 + (int)(shapeDice.Next() * 3f);
                for (int k = 0; k < count; k++)
                {
                    float r = shapeDice.Range(7f, 12f);
                    puffs.Add(PrimitiveMeshes.Sphere(new Vector3(2.8f * r, 1.1f * r, 2f * r)),
                        new Vector3(shapeDice.Range(-14f, 14f), shapeDice.Range(-2f, 3f), shapeDice.Range(-7f, 7f)));
                }
                return puffs;
            }).ToArray();
        });
        for (int i = 0; i < CloudCount; i++)
        {
            var at = new Vector3(dice.Range(-260f, 260f), dice.Range(95f, 130f), dice.Range(-300f, 300f));
            var cloud = kit.Group("Cloud_" + (i + 1), parent, at);
            shapes[i].Build(kit, cloud.Transform, "Cloud_Puffs", white, castsShadows: false);
            cloud.AddComponent<Movement>(m => m.movementVector = new Vector3(1.6f, 0f, 0.6f));
        }
    }
}
