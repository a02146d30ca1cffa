using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Platform;
using Wayside.Platform.Audio;

namespace Wayside.Game.World;

/// <summary>
/// The garage beside the house: a metal shed with an up-and-over door ("Garrage", worked by the door button
/// through the animation controller of its frame), shelves along the back wall and a workbench.
/// </summary>
internal static class GarageBuilder
{
    public const float Width = 8f;
    public const float Depth = 8f;
    public const float DoorWidth = 4.4f;
    public const float DoorHeight = 3f;

    public static SceneObject Build(WorldKit kit, Transform parent)
    {
        var p = kit.Paint;
        var plan = new BuildingPlan
        {
            Name = "Garage",
            Width = Width,
            Depth = Depth,
            Height = 3.5f,
            RidgeHeight = 1.1f,
            WallMaterial = p.ShedWall,
            RoofMaterial = p.Roof,
            FloorMaterial = p.Concrete,
            Front = [Opening.Door(0f, DoorWidth, DoorHeight)],
            Left = [Opening.Window(1.5f, 1.6f, 1.3f, 2.3f)],
            LampColor = new Color(0.9f, 0.95f, 1f),
        };
        var garage = BuildingShell.Build(kit, parent, plan, LandLayout.Garage, LandLayout.FacingWest);
        var t = garage.Transform;
        Door(kit, t);
        Shelves(kit, t);
        Workbench(kit, t);
        // Old tyres in a stack and an oil drum in the corner.
        for (int i = 0; i < 3; i++)
            kit.Solid(t, "Garage_Tyre_" + (i + 1), Mesh.Cylinder(0.34f, 0.22f), new Vector3(-3.3f, 0.21f + i * 0.23f, 3.2f), p.Rubber);
        HouseBuilder.WallLamp(kit, t, "Garage_Lamp", new Vector3(0f, DoorHeight + 0.3f, -Depth / 2f - 0.04f));
        kit.Solid(t, "Garage_Drum", Mesh.Cylinder(0.3f, 0.9f), new Vector3(-3.3f, 0.55f, 2.2f), p.SignRed);
        return garage;
    }

    /// <summary>Where a tool lies on shelf <paramref name="shelf"/> (1 to 3), <paramref name="along"/> metres from its middle.</summary>
    public static Vector3 ShelfTop(Transform garage, int shelf, float along) =>
        garage.TransformPoint(new Vector3(along, 0.1f + shelf * 0.55f + 0.03f, Depth / 2f - 0.45f));

    /// <summary>Outside the front wall beside the door, on the ground: where the cans stand.</summary>
    public static Vector3 BesideDoor(Transform garage, float along) =>
        garage.TransformPoint(new Vector3(-DoorWidth / 2f - 0.5f - along, 0f, -Depth / 2f - 0.45f));

    /// <summary>Shut and open, and the bool "Open" between them: the leaf swings up over 1.6 seconds either way.</summary>
    private static readonly AnimationGraph DoorSwing = MakeDoorSwing();

    private static AnimationGraph MakeDoorSwing()
    {
        var graph = new AnimationGraph("Closed");
        graph.AddState("Closed");
        graph.AddState("Open").Pose(ObjectKinds.Garage, Vector3.Zero, new Vector3(-88f, 0f, 0f));
        graph.AddTransition("Closed", "Open").WhenTrue("Open").Blend(1.6f);
        graph.AddTransition("Open", "Closed").WhenFalse("Open").Blend(1.6f);
        return graph;
    }

    private static void Door(WorldKit kit, Transform garage)
    {
        var p = kit.Paint;
        var frame = kit.Group("GarageDoor", garage, new Vector3(0f, 0.1f + DoorHeight - 0.1f, -Depth / 2f + 0.12f));
        frame.AddComponent<AnimationController>(a => a.Graph = DoorSwing);
        // The leaf hangs from its top edge and swings up and in under the roof while "Open" is set.
        var leafSize = new Vector3(DoorWidth - 0.06f, DoorHeight - 0.12f, 0.06f);
        var leaf = kit.HingedBlock(frame.Transform, ObjectKinds.Garage, Vector3.Zero, leafSize, new Vector3(0f, -leafSize.Y / 2f, 0f), p.Metal);
        WorldKit.Identify(leaf, ObjectKinds.Garage, "Garage Door");
        leaf.AddComponent<SoundSource>(s =>
        {
            s.Clip = ObjectSounds.DoorOpen;
            s.Spatial = true;
        });
        // Ribs across the leaf and a handle, for the look of a metal door.
        for (int i = 1; i <= 4; i++)
            kit.Shape(leaf.Transform, "Garrage_Rib_" + i, Mesh.Box(leafSize.X, 0.05f, 0.03f), new Vector3(0f, -leafSize.Y * i / 5f, -0.04f), p.Chrome);
        kit.Shape(leaf.Transform, "Garrage_Handle", Mesh.Box(0.4f, 0.05f, 0.05f), new Vector3(0f, -leafSize.Y + 0.3f, -0.06f), p.Dark);
    }

    private static void Shelves(WorldKit kit, Transform garage)
    {
        var p = kit.Paint;
        var unit = kit.Group("Garage_Shelves", garage, new Vector3(0f, 0.1f, Depth / 2f - 0.45f));
        var u = unit.Transform;
        foreach (float x in new[] { -1.3f, 1.3f })
            kit.Block(u, x < 0 ? "Garage_Shelves_PostA" : "Garage_Shelves_PostB", new Vector3(x, 0.95f, 0f), new Vector3(0.05f, 1.9f, 0.45f), p.Metal);
        for (int i = 1; i <= 3; i++)
        {
            var shelf = kit.Place(u, "Garage_Shelf_" + i, new Vector3(0f, i * 0.55f, 0f), new Vector3(2.55f, 0.03f, 0.45f), "Shelf");
            kit.Shape(shelf.Transform, "Board", Mesh.Box(2.55f, 0.03f, 0.45f), Vector3.Zero, p.Wood);
        }
        // Paint tins on the top shelf.
        for (int i = 0; i < 4; i++)
            kit.Shape(u, "Garage_Tin_" + (i + 1), Mesh.Cylinder(0.08f, 0.16f), new Vector3(-0.9f + i * 0.25f, 1.73f, 0.05f), i % 2 == 0 ? p.SignBlue : p.SignWhite);
    }

    private static void Workbench(WorldKit kit, Transform garage)
    {
        var p = kit.Paint;
        var bench = kit.Group("Garage_Workbench", garage, new Vector3(Width / 2f - 0.55f, 0.1f, 0.8f));
        var b = bench.Transform;
        kit.Block(b, "Garage_Workbench_Top", new Vector3(0f, 0.9f, 0f), new Vector3(0.7f, 0.06f, 2.2f), p.Wood);
        foreach (var (x, z) in new[] { (-0.3f, -1.0f), (0.3f, -1.0f), (-0.3f, 1.0f), (0.3f, 1.0f) })
            kit.Shape(b, "Leg", Mesh.Box(0.06f, 0.87f, 0.06f), new Vector3(x, 0.435f, z), p.Metal);
        kit.Shape(b, "Garage_Vice", Mesh.Box(0.16f, 0.14f, 0.24f), new Vector3(-0.15f, 1.0f, -0.7f), p.SignBlue);
        kit.Shape(b, "Garage_Toolbox", Mesh.Box(0.5f, 0.22f, 0.25f), new Vector3(0f, 1.04f, 0.5f), p.SignRed);
        kit.Block(b, "Garage_Pegboard", new Vector3(0.32f, 1.6f, 0f), new Vector3(0.03f, 0.9f, 2.0f), p.Wood, solid: false);
    }
}
