using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>A gap in a wall: a doorway (from the floor) or a window (glazed), centred <see cref="At"/> metres
/// from the middle of its wall, along +X on the front and back walls and along +Z on the side walls.</summary>
internal readonly record struct Opening(float At, float Width, float Bottom, float Top)
{
    public bool IsWindow => Bottom > 0.05f;

    public static Opening Door(float at, float width = 1.0f, float height = 2.15f) => new(at, width, 0f, height);
    public static Opening Window(float at, float width = 1.2f, float bottom = 0.95f, float top = 2.1f) => new(at, width, bottom, top);
}

internal enum RoofKind { Gable, Flat }

/// <summary>What a building's shell is made of. The front wall is at -Z; <see cref="Width"/> runs along X.</summary>
internal sealed class BuildingPlan
{
    public required string Name;
    public float Width;
    public float Depth;
    public float Height = 3f;
    public float Wall = 0.2f;
    public required Material WallMaterial;
    public required Material RoofMaterial;
    public Material? FloorMaterial;
    public RoofKind Roof = RoofKind.Gable;
    public float RidgeHeight = 1.6f;
    public Opening[] Front = [];
    public Opening[] Back = [];
    public Opening[] Left = [];
    public Opening[] Right = [];
    /// <summary>Marks the floor and the walls "not Placeable": the drop button hides while aiming at them.</summary>
    public bool RefuseDrops;
    /// <summary>Colour of the lamp that lights the room at night.</summary>
    public Color LampColor = new(1f, 0.8f, 0.55f);
}

/// <summary>Walls with their doorways and glazed windows, a floor, a roof and a night lamp, from a <see cref="BuildingPlan"/>.</summary>
internal static class BuildingShell
{
    private enum Side { Front, Back, Left, Right }

    public static SceneObject Build(WorldKit kit, Transform parent, BuildingPlan plan, Vector3 position, float yaw)
    {
        var root = kit.Group(plan.Name, parent, position, yaw);
        float w = plan.Width, d = plan.Depth, t = plan.Wall;
        if (plan.FloorMaterial != null)
        {
            var floor = kit.Block(root.Transform, plan.Name + "_Floor", new Vector3(0f, 0.05f, 0f), new Vector3(w - 0.02f, 0.1f, d - 0.02f), plan.FloorMaterial);
            if (plan.RefuseDrops) WorldKit.Identify(floor, ObjectKinds.NotPlaceable);
        }
        var walls = kit.Group(plan.Name + "_Walls", root.Transform, Vector3.Zero);
        Wall(kit, walls.Transform, plan, Side.Front, plan.Front);
        Wall(kit, walls.Transform, plan, Side.Back, plan.Back);
        Wall(kit, walls.Transform, plan, Side.Left, plan.Left);
        Wall(kit, walls.Transform, plan, Side.Right, plan.Right);
        if (plan.Roof == RoofKind.Gable) GableRoof(kit, root.Transform, plan);
        else FlatRoof(kit, root.Transform, plan);

        // The room inside: reaching a little into the walls, so their inner faces are in and their outer faces out.
        root.AddComponent<AmbientVolume>(v =>
        {
            v.Center = new Vector3(0f, plan.Height / 2f + 0.05f, 0f);
            v.Size = new Vector3(w - 2f * t + 0.16f, plan.Height + 0.1f, d - 2f * t + 0.16f);
            v.AmbientScale = kit.IsNight ? 0.8f : 0.6f;
        });
        var lamp = kit.Group(plan.Name + "_Lamp", root.Transform, new Vector3(0f, plan.Height - 0.35f, 0f));
        kit.Shape(lamp.Transform, plan.Name + "_LampShade", Mesh.Cone(0.25f, 0.2f), Vector3.Zero, kit.Paint.Dark);
        kit.Shape(lamp.Transform, plan.Name + "_LampBulb", Mesh.Sphere(0.09f), new Vector3(0f, -0.1f, 0f), kit.Paint.LampGlass);
        lamp.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Point;
            l.Color = plan.LampColor;
            l.Intensity = kit.IsNight ? 3.2f : 0f;
            l.Range = MathF.Max(w, d) * 0.9f;
        });
        return root;
    }

    private static void Wall(WorldKit kit, Transform parent, BuildingPlan plan, Side side, Opening[] openings)
    {
        float w = plan.Width, d = plan.Depth, t = plan.Wall, h = plan.Height;
        bool alongX = side is Side.Front or Side.Back;
        // Front and back walls run the full width; the side walls fit between them.
        float length = alongX ? w : d - 2f * t;
        string name = plan.Name + "_Wall" + side;
        var pieces = new List<(float A0, float A1, float Y0, float Y1)>();
        float cursor = -length / 2f;
        foreach (var o in openings.OrderBy(o => o.At))
        {
            float a0 = o.At - o.Width / 2f, a1 = o.At + o.Width / 2f;
            if (a0 > cursor) pieces.Add((cursor, a0, 0f, h));
            if (o.Bottom > 0f) pieces.Add((a0, a1, 0f, o.Bottom));
            if (o.Top < h) pieces.Add((a0, a1, o.Top, h));
            cursor = a1;
            if (o.IsWindow) Window(kit, parent, plan, side, name + "_Window" + pieces.Count, (a0 + a1) / 2f, o);
        }
        if (cursor < length / 2f) pieces.Add((cursor, length / 2f, 0f, h));

        for (int i = 0; i < pieces.Count; i++)
        {
            var (a0, a1, y0, y1) = pieces[i];
            var (centre, size) = Place(plan, side, (a0 + a1) / 2f, a1 - a0, (y0 + y1) / 2f, y1 - y0, t);
            var piece = kit.Block(parent, name + "_" + (i + 1), centre, size, plan.WallMaterial);
            if (plan.RefuseDrops) WorldKit.Identify(piece, ObjectKinds.NotPlaceable);
        }
    }

    /// <summary>Centre and size of a wall piece <paramref name="along"/> metres from the middle of its wall.</summary>
    private static (Vector3 Centre, Vector3 Size) Place(BuildingPlan plan, Side side, float along, float length, float y, float height, float thickness)
    {
        float w = plan.Width, d = plan.Depth, t = plan.Wall;
        return side switch
        {
            Side.Front => (new Vector3(along, y, -d / 2f + t / 2f), new Vector3(length, height, thickness)),
            Side.Back => (new Vector3(along, y, d / 2f - t / 2f), new Vector3(length, height, thickness)),
            Side.Left => (new Vector3(-w / 2f + t / 2f, y, along), new Vector3(thickness, height, length)),
            _ => (new Vector3(w / 2f - t / 2f, y, along), new Vector3(thickness, height, length)),
        };
    }

    private static void Window(WorldKit kit, Transform parent, BuildingPlan plan, Side side, string name, float along, Opening o)
    {
        float height = o.Top - o.Bottom, mid = (o.Top + o.Bottom) / 2f;
        var (centre, size) = Place(plan, side, along, o.Width, mid, height, 0.04f);
        kit.Block(parent, name, centre, size, kit.Paint.WindowGlass);
        // A sill that stands out of the wall, and a bar across the middle of the glass.
        var outward = side switch
        {
            Side.Front => -Vector3.UnitZ,
            Side.Back => Vector3.UnitZ,
            Side.Left => -Vector3.UnitX,
            _ => Vector3.UnitX,
        };
        var (sill, sillSize) = Place(plan, side, along, o.Width + 0.2f, o.Bottom - 0.04f, 0.08f, plan.Wall + 0.12f);
        kit.Block(parent, name + "_Sill", sill + outward * 0.06f, sillSize, kit.Paint.Trim, solid: false);
        var (bar, barSize) = Place(plan, side, along, 0.05f, mid, height, 0.07f);
        kit.Block(parent, name + "_Bar", bar, barSize, kit.Paint.Trim, solid: false);
    }

    private static void GableRoof(WorldKit kit, Transform parent, BuildingPlan plan)
    {
        float w = plan.Width, d = plan.Depth, h = plan.Height, rise = plan.RidgeHeight, over = 0.45f, slab = 0.14f;
        float run = d / 2f + over;
        float pitch = MathF.Atan2(rise, d / 2f);
        float slope = run / MathF.Cos(pitch);
        float deg = pitch * 180f / MathF.PI;
        var roof = kit.Group(plan.Name + "_Roof", parent, Vector3.Zero);
        foreach (float side in new[] { -1f, 1f })
        {
            // The slab's top runs from the ridge down past the wall by the overhang.
            float z = side * run / 2f;
            float y = h + rise - run / 2f * MathF.Tan(pitch) + slab / 2f;
            kit.Block(roof.Transform, plan.Name + (side < 0 ? "_RoofFront" : "_RoofBack"), new Vector3(0f, y, z),
                new Vector3(w + 2f * over, slab, slope), plan.RoofMaterial, solid: false, euler: new Vector3(side * deg, 0f, 0f));
        }
        kit.Block(roof.Transform, plan.Name + "_Ridge", new Vector3(0f, h + rise + slab * 0.9f, 0f), new Vector3(w + 2f * over + 0.05f, 0.12f, 0.22f), kit.Paint.Trim, solid: false);
        var gable = WorldMeshes.Gable(d, rise, plan.Wall);
        foreach (float side in new[] { -1f, 1f })
            kit.Shape(roof.Transform, plan.Name + (side < 0 ? "_GableLeft" : "_GableRight"), gable,
                new Vector3(side * (w / 2f - plan.Wall / 2f), h, 0f), plan.WallMaterial, new Vector3(0f, 90f, 0f));
        // A ceiling, so that from inside the room ends under the roof.
        kit.Block(roof.Transform, plan.Name + "_Ceiling", new Vector3(0f, h + 0.04f, 0f), new Vector3(w - 0.02f, 0.08f, d - 0.02f), kit.Paint.Ceiling, solid: false);
    }

    private static void FlatRoof(WorldKit kit, Transform parent, BuildingPlan plan)
    {
        float w = plan.Width, d = plan.Depth, h = plan.Height;
        var roof = kit.Group(plan.Name + "_Roof", parent, Vector3.Zero);
        kit.Block(roof.Transform, plan.Name + "_RoofSlab", new Vector3(0f, h + 0.12f, 0f), new Vector3(w + 0.5f, 0.24f, d + 0.5f), plan.RoofMaterial, solid: false);
        kit.Block(roof.Transform, plan.Name + "_Parapet_F", new Vector3(0f, h + 0.42f, -d / 2f - 0.15f), new Vector3(w + 0.5f, 0.36f, 0.2f), plan.WallMaterial, solid: false);
        kit.Block(roof.Transform, plan.Name + "_Parapet_B", new Vector3(0f, h + 0.42f, d / 2f + 0.15f), new Vector3(w + 0.5f, 0.36f, 0.2f), plan.WallMaterial, solid: false);
        kit.Block(roof.Transform, plan.Name + "_Parapet_L", new Vector3(-w / 2f - 0.15f, h + 0.42f, 0f), new Vector3(0.2f, 0.36f, d + 0.1f), plan.WallMaterial, solid: false);
        kit.Block(roof.Transform, plan.Name + "_Parapet_R", new Vector3(w / 2f + 0.15f, h + 0.42f, 0f), new Vector3(0.2f, 0.36f, d + 0.1f), plan.WallMaterial, solid: false);
    }
}
