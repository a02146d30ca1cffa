using System.Numerics;
using Wayside.Game.Cleaning;
using Wayside.Game.Objects;
using Wayside.Platform;
using Wayside.Platform.Audio;

namespace Wayside.Game.World;

/// <summary>
/// The player's house: a plaster cottage with a hinged front door, a bed to rest on, shelves and a table to
/// put things on, a shower to wash at, and the mailbox by the road. The floor and walls refuse drops.
/// </summary>
internal static class HouseBuilder
{
    public const float Width = 10f;
    public const float Depth = 8f;

    /// <summary>Builds the house and returns it; <see cref="TableTop"/> and <see cref="ShelfTop"/> give the points the pickables are laid on.</summary>
    public static SceneObject Build(WorldKit kit, Transform parent)
    {
        var p = kit.Paint;
        var plan = new BuildingPlan
        {
            Name = "House",
            Width = Width,
            Depth = Depth,
            WallMaterial = p.HouseWall,
            RoofMaterial = p.Roof,
            FloorMaterial = p.Floor,
            RefuseDrops = true,
            Front = [Opening.Door(-2f), Opening.Window(2f, 1.4f)],
            Back = [Opening.Window(-2.5f), Opening.Window(2.2f)],
            Left = [Opening.Window(0.5f)],
            Right = [Opening.Window(-1f)],
        };
        var house = BuildingShell.Build(kit, parent, plan, LandLayout.House, LandLayout.FacingWest);
        var t = house.Transform;

        Door(kit, t);
        Bed(kit, t);
        Table(kit, t);
        Shelves(kit, t);
        Shower(kit, t);
        WallClockBuilder.Build(kit, t, "House_Clock", new Vector3(0.2f, 2.1f, Depth / 2f - plan.Wall - 0.03f));
        kit.Shape(t, "House_Rug", Mesh.Box(2.6f, 0.015f, 1.8f), new Vector3(0.8f, 0.108f, 0.2f), p.Rug);
        // A step up to the door and a porch roof over it.
        kit.Block(t, "House_Step", new Vector3(-2f, 0.06f, -Depth / 2f - 0.45f), new Vector3(1.8f, 0.12f, 0.7f), p.Concrete);
        kit.Block(t, "House_Porch", new Vector3(-2f, 2.55f, -Depth / 2f - 0.5f), new Vector3(2.0f, 0.08f, 1.0f), p.Trim, solid: false, euler: new Vector3(-12f, 0f, 0f));
        WallLamp(kit, t, "House_PorchLamp", new Vector3(-2.9f, 2.3f, -Depth / 2f - 0.08f));
        kit.Ctx.Mailbox = MailboxBuilder.Build(kit, parent);
        return house;
    }

    /// <summary>World points (on top of surfaces) where the house's pickables lie.</summary>
    public static Vector3 TableTop(Transform house) => house.TransformPoint(new Vector3(-1.9f, 0.86f, 1.3f));
    public static Vector3 ShelfTop(Transform house, int shelf, float along) => house.TransformPoint(new Vector3(-4.55f, 0.1f + shelf * 0.5f + 0.03f, -1f + along));

    private static void Door(WorldKit kit, Transform house)
    {
        var p = kit.Paint;
        // Hinged on its right edge (seen from outside), so a quarter turn swings it into the room.
        var hinge = new Vector3(-1.5f, 0.1f, -Depth / 2f + 0.1f);
        var door = kit.HingedBlock(house, "House_Door", hinge, new Vector3(0.98f, 2.04f, 0.06f), new Vector3(-0.49f, 1.02f, 0f), p.Trim);
        foreach (float side in new[] { -1f, 1f })
            kit.Shape(door.Transform, side < 0 ? "House_Door_KnobOut" : "House_Door_KnobIn", Mesh.Sphere(0.035f), new Vector3(-0.85f, 1.0f, side * 0.06f), p.Chrome);
        kit.Shape(door.Transform, "House_Door_Panel", Mesh.Box(0.7f, 0.9f, 0.08f), new Vector3(-0.49f, 1.45f, 0f), p.DarkWood);
        Hinged(door, "House_Door", 90f);
    }

    /// <summary>Makes <paramref name="door"/> a hinged door that turns about its local Y to <paramref name="angle"/>, with its two sounds.</summary>
    public static DoorOpenClose Hinged(SceneObject door, string name, float angle)
    {
        var scene = door.Scene;
        var open = scene.CreateObject(name + "_OpenSound", door.Transform).AddComponent<SoundSource>(s =>
        {
            s.Clip = ObjectSounds.DoorOpen;
            s.Spatial = true;
        });
        var close = scene.CreateObject(name + "_CloseSound", door.Transform).AddComponent<SoundSource>(s =>
        {
            s.Clip = ObjectSounds.DoorClose;
            s.Spatial = true;
        });
        return door.AddComponent<DoorOpenClose>(d =>
        {
            d.Y = true;
            d.target_angel = angle;
            d.Door_Open = open;
            d.Door_Close = close;
        });
    }

    private static void Bed(WorldKit kit, Transform house)
    {
        var p = kit.Paint;
        var bed = kit.Group("Bed", house, new Vector3(3.55f, 0.1f, 2.75f));
        WorldKit.Identify(bed, ObjectKinds.Bed, "Bed");
        WorldKit.Collide(bed, new Vector3(1.5f, 0.42f, 2.1f), new Vector3(0f, 0.21f, 0f));
        var b = bed.Transform;
        kit.Block(b, "Bed_Frame", new Vector3(0f, 0.24f, 0f), new Vector3(1.5f, 0.16f, 2.1f), p.DarkWood, solid: false);
        foreach (var (x, z) in new[] { (-0.68f, -0.98f), (0.68f, -0.98f), (-0.68f, 0.98f), (0.68f, 0.98f) })
            kit.Shape(b, "Bed_Leg", Mesh.Box(0.1f, 0.18f, 0.1f), new Vector3(x, 0.09f, z), p.DarkWood);
        kit.Block(b, "Bed_Headboard", new Vector3(0f, 0.6f, 1.02f), new Vector3(1.5f, 1.0f, 0.08f), p.DarkWood);
        kit.Block(b, "Bed_Mattress", new Vector3(0f, 0.42f, -0.02f), new Vector3(1.4f, 0.2f, 2.0f), p.Pillow, solid: false);
        kit.Block(b, "Bed_Sheet", new Vector3(0f, 0.53f, -0.32f), new Vector3(1.44f, 0.04f, 1.38f), p.Sheet, solid: false);
        kit.Shape(b, "Bed_Pillow", Mesh.Capsule(0.14f, 0.9f), new Vector3(0f, 0.6f, 0.72f), p.Pillow, new Vector3(0f, 0f, 90f));
        // The mattress top is a place that belongs to the bed: aiming at it offers rest, not a drop.
        kit.Place(b, "Bed_Place", new Vector3(0f, 0.56f, -0.05f), new Vector3(1.4f, 0.06f, 1.9f), "Bed");
    }

    private static void Table(WorldKit kit, Transform house)
    {
        var p = kit.Paint;
        var table = kit.Place(house, "House_Table", new Vector3(-1.9f, 0.83f, 1.3f), new Vector3(1.5f, 0.05f, 0.85f), "Table");
        var t = table.Transform;
        kit.Shape(t, "House_Table_Top", Mesh.Box(1.5f, 0.05f, 0.85f), Vector3.Zero, p.Wood);
        foreach (var (x, z) in new[] { (-0.68f, -0.36f), (0.68f, -0.36f), (-0.68f, 0.36f), (0.68f, 0.36f) })
            kit.Shape(t, "House_Table_Leg", Mesh.Box(0.07f, 0.72f, 0.07f), new Vector3(x, -0.385f, z), p.DarkWood);
        foreach (float z in new[] { -0.75f, 0.75f })
        {
            var chair = kit.Group(z < 0 ? "House_Chair_1" : "House_Chair_2", house, new Vector3(-1.9f, 0.1f, 1.3f + z));
            kit.Block(chair.Transform, "Seat", new Vector3(0f, 0.45f, 0f), new Vector3(0.45f, 0.05f, 0.45f), p.Wood);
            kit.Block(chair.Transform, "Back", new Vector3(0f, 0.75f, z > 0 ? 0.2f : -0.2f), new Vector3(0.45f, 0.55f, 0.04f), p.Wood, solid: false);
            foreach (var (x, zz) in new[] { (-0.19f, -0.19f), (0.19f, -0.19f), (-0.19f, 0.19f), (0.19f, 0.19f) })
                kit.Shape(chair.Transform, "Leg", Mesh.Box(0.04f, 0.45f, 0.04f), new Vector3(x, 0.225f, zz), p.DarkWood);
        }
    }

    private static void Shelves(WorldKit kit, Transform house)
    {
        var p = kit.Paint;
        var unit = kit.Group("House_Shelves", house, new Vector3(-4.55f, 0.1f, -1f));
        var u = unit.Transform;
        foreach (float z in new[] { -0.8f, 0.8f })
            kit.Block(u, z < 0 ? "House_Shelves_SideA" : "House_Shelves_SideB", new Vector3(0f, 0.9f, z), new Vector3(0.4f, 1.8f, 0.04f), p.Wood);
        kit.Block(u, "House_Shelves_Back", new Vector3(-0.19f, 0.9f, 0f), new Vector3(0.02f, 1.8f, 1.6f), p.DarkWood, solid: false);
        for (int i = 1; i <= 3; i++)
        {
            var shelf = kit.Place(u, "House_Shelf_" + i, new Vector3(0f, i * 0.5f, 0f), new Vector3(0.38f, 0.03f, 1.56f), "Shelf");
            kit.Shape(shelf.Transform, "Board", Mesh.Box(0.38f, 0.03f, 1.56f), Vector3.Zero, p.Wood);
        }
        // Books and jars on the top shelf, for the look.
        var dice = new LandDice(77);
        for (int i = 0; i < 7; i++)
        {
            float h = dice.Range(0.18f, 0.26f);
            var book = i % 3 == 0 ? p.SignRed : i % 3 == 1 ? p.SignBlue : p.SignGreen;
            kit.Shape(u, "House_Book_" + (i + 1), Mesh.Box(0.22f, h, 0.05f), new Vector3(0f, 1.515f + h / 2f, 0.1f + i * 0.065f), book);
        }
    }

    /// <summary>A shower in the front corner by the bed's wall: a tray, a tiled panel on the wall with a tap, a
    /// pipe and a head. Aiming at the tiles offers the wash.</summary>
    private static void Shower(WorldKit kit, Transform house)
    {
        var p = kit.Paint;
        var corner = kit.Group("House_ShowerCorner", house, new Vector3(4.2f, 0.1f, -3.15f));
        var c = corner.Transform;
        var tray = kit.Block(c, "House_ShowerTray", new Vector3(0f, 0.04f, 0f), new Vector3(1.1f, 0.08f, 1.1f), p.Tile);
        WorldKit.Identify(tray, ObjectKinds.NotPlaceable);
        kit.Shape(c, "House_ShowerDrain", Mesh.Cylinder(0.05f, 0.01f), new Vector3(0f, 0.085f, 0f), p.Chrome);
        var tiles = kit.Block(c, "House_Shower", new Vector3(0.57f, 1.05f, 0f), new Vector3(0.04f, 2.1f, 1.1f), p.Tile);
        WorldKit.Identify(tiles, ObjectKinds.Shower, "Shower");
        var splash = kit.Scene.CreateObject("House_Shower_Water", tiles.Transform).AddComponent<SoundSource>(s =>
        {
            s.Clip = CleaningSounds.Splash;
            s.Spatial = true;
        });
        splash.Transform.LocalPosition = new Vector3(-0.3f, 0.9f, 0f);
        kit.Shape(c, "House_ShowerPipe", Mesh.Cylinder(0.016f, 1.1f), new Vector3(0.5f, 1.45f, 0f), p.Chrome);
        kit.Shape(c, "House_ShowerArm", Mesh.Box(0.22f, 0.025f, 0.025f), new Vector3(0.4f, 2.0f, 0f), p.Chrome);
        kit.Shape(c, "House_ShowerHead", Mesh.Cylinder(0.09f, 0.03f), new Vector3(0.28f, 1.98f, 0f), p.Chrome);
        kit.Shape(c, "House_ShowerTap", Mesh.Cylinder(0.035f, 0.06f), new Vector3(0.52f, 1.0f, 0f), p.Chrome, new Vector3(0f, 0f, 90f));
        kit.Shape(c, "House_ShowerTapHandle", Mesh.Box(0.02f, 0.1f, 0.02f), new Vector3(0.48f, 1.0f, 0f), p.Chrome);
    }

    /// <summary>A lamp on an outside wall that lights the ground in front of it at night.</summary>
    public static void WallLamp(WorldKit kit, Transform building, string name, Vector3 at)
    {
        var lamp = kit.Group(name, building, at);
        kit.Shape(lamp.Transform, name + "_Mount", Mesh.Box(0.12f, 0.2f, 0.06f), new Vector3(0f, 0f, 0.03f), kit.Paint.Dark);
        kit.Shape(lamp.Transform, name + "_Glass", Mesh.Sphere(0.08f), new Vector3(0f, 0f, -0.08f), kit.Paint.LampGlass);
        var light = kit.Group(name + "_Light", lamp.Transform, new Vector3(0f, -0.05f, -0.3f));
        light.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Point;
            l.Color = new Color(1f, 0.8f, 0.55f);
            l.Intensity = kit.IsNight ? 2.5f : 0f;
            l.Range = 7f;
        });
    }
}
