using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>
/// The pieces every parked vehicle has, named after the vehicle ("Car_1_Hood", "Car_1_FuelCap"): body panels
/// with materials of their own (their look changes from rusted to polished one panel at a time), hinged
/// doors, wheels a vehicle controller finds by name, headlights with their two beams, the driver area, the
/// load area, the three fill openings and the point where the player steps out. The vehicle's frame has +Z
/// forward and its origin on the ground under the middle of the body. Whatever is seen of the outside is
/// solid, glass and tyres included, so nothing the player sees of a vehicle can be walked into.
/// </summary>
internal sealed class VehicleKit
{
    /// <summary>The wheel objects' names, front left, front right, rear left, rear right.</summary>
    public static readonly string[] WheelNames = ["Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR"];

    public VehicleKit(WorldKit kit, Transform parent, string name, Vector3 position, float yaw, Material paint, float mass)
    {
        Kit = kit;
        Name = name;
        Paint = paint;
        Root = kit.Group(name, parent, position, yaw);
        // Parked vehicles stand still until someone drives them.
        Root.AddComponent<RigidBody>(b =>
        {
            b.Mass = mass;
            b.IsKinematic = true;
        });
    }

    public WorldKit Kit { get; }
    public string Name { get; }
    public Material Paint { get; }
    public SceneObject Root { get; }
    private Transform T => Root.Transform;

    /// <summary>A body panel in the vehicle's paint, with a material of its own.</summary>
    public SceneObject Panel(string part, Vector3 position, Vector3 size, Material? look = null)
    {
        var o = Kit.Block(T, Name + "_" + part, position, size, look ?? Paint);
        o.GetComponent<MeshRenderer>()!.UseOwnMaterial();
        return o;
    }

    /// <summary>A window pillar under the roof, in the roof's look: solid like the glass it frames, and like the
    /// glass seen through by the hands' aim.</summary>
    public SceneObject Pillar(SceneObject roof, string part, Vector3 position, Vector3 size, float tilt)
    {
        var pillar = Kit.Block(roof.Transform, Name + "_" + part, position, size, LookOf(roof), euler: new Vector3(tilt, 0f, 0f));
        pillar.Layer = Layers.VehicleCabin;
        return pillar;
    }

    /// <summary>The material a panel shows now, for trim that should change with it.</summary>
    public static Material LookOf(SceneObject panel) => panel.GetComponent<MeshRenderer>()!.Material;

    /// <summary>A door panel hinged at its front edge; <paramref name="left"/> doors open outward to -X.</summary>
    public SceneObject Door(string part, Vector3 hinge, float length, float height, bool left, float angle = 65f)
    {
        var size = new Vector3(0.06f, height, length);
        var door = Kit.HingedBlock(T, Name + "_" + part, hinge, size, new Vector3(0f, height / 2f, -length / 2f), Paint);
        door.GetComponent<MeshRenderer>()!.UseOwnMaterial();
        // Close against the panel, so it stands no further out than the door's own solid skin does.
        Kit.Shape(door.Transform, Name + "_" + part + "_Handle", Mesh.Box(0.02f, 0.04f, 0.16f),
            new Vector3(left ? -0.035f : 0.035f, height * 0.8f, -length * 0.8f), Kit.Paint.Chrome);
        HouseBuilder.Hinged(door, Name + "_" + part, left ? angle : -angle);
        return door;
    }

    public void Wheels(float radius, float width, float track, float front, float rear)
    {
        var p = Kit.Paint;
        var spots = new[] { (-track, front), (track, front), (-track, rear), (track, rear) };
        var tread = TyreHull(radius, width + 0.02f);
        for (int i = 0; i < 4; i++)
        {
            var (x, z) = spots[i];
            var wheel = Kit.Group(WheelNames[i], T, new Vector3(x, radius, z));
            string tag = WheelNames[i][5..];
            var tyre = Kit.Shape(wheel.Transform, Name + "_Tyre_" + tag, Mesh.Cylinder(radius, width), Vector3.Zero, p.Rubber, new Vector3(0f, 0f, 90f));
            Kit.Shape(wheel.Transform, Name + "_Hub_" + tag, Mesh.Cylinder(radius * 0.55f, width + 0.02f), Vector3.Zero, p.Chrome, new Vector3(0f, 0f, 90f));
            // The tyres stand out past the body's sides, so they are solid too, and go wherever the wheel is put.
            tyre.AddComponent<MeshCollider>(c =>
            {
                c.Mesh = tread;
                c.Convex = true;
            });
        }
    }

    /// <summary>How high above the ground a tyre's solid starts.</summary>
    public const float TyreClearance = 0.15f;

    /// <summary>A tyre as a solid, in the tyre's frame (axle along Y, the wheel's up along X): a many-sided drum
    /// with its lowest part cut flat, so that it never rests on the ground (the wheels that drive do that).</summary>
    private static CollisionMesh TyreHull(float radius, float width)
    {
        const int sides = 16;
        float floor = TyreClearance - radius;
        var points = new List<Vector3>();
        for (int i = 0; i < sides; i++)
        {
            float a = 2f * MathF.PI * i / sides;
            float up = MathF.Max(floor, MathF.Cos(a) * radius), along = MathF.Sin(a) * radius;
            points.Add(new Vector3(up, -width / 2f, along));
            points.Add(new Vector3(up, width / 2f, along));
        }
        return new CollisionMesh(points, []);
    }

    /// <summary>Two lamps at the front, each with a beam that stays off until the headlights are switched on.</summary>
    public void Headlights(float halfSpacing, float height, float front, float size = 0.1f)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "L" : "R";
            var lamp = Kit.Solid(T, Name + "_Headlight_" + s, Mesh.Sphere(size), new Vector3(side * halfSpacing, height, front), Kit.Paint.HeadLamp);
            lamp.GetComponent<MeshRenderer>()!.UseOwnMaterial();
            var beam = Kit.Group(Name + "_Beam_" + s, lamp.Transform, new Vector3(0f, 0f, size * 0.5f));
            beam.Transform.LocalEulerAngles = new Vector3(6f, 0f, 0f);
            beam.AddComponent<LightBeam>(b =>
            {
                b.Length = 9f;
                b.Angle = 26f;
                b.StartRadius = size;
                b.Intensity = 1f;
                b.Enabled = false;
            });
        }
    }

    public void TailLights(float halfSpacing, float height, float back)
    {
        foreach (float side in new[] { -1f, 1f })
            Kit.Block(T, Name + "_TailLight_" + (side < 0 ? "L" : "R"), new Vector3(side * halfSpacing, height, back), new Vector3(0.28f, 0.1f, 0.04f), Kit.Paint.TailLamp);
    }

    /// <summary>The driver's area: a solid box over the front seats that the aim finds through the windows.</summary>
    public SceneObject Interior(string kind, string shown, Vector3 centre, Vector3 size)
    {
        var o = Kit.Group(Name + "_Interior", T, centre);
        WorldKit.Collide(o, size);
        WorldKit.Identify(o, kind, shown);
        return o;
    }

    public SceneObject LoadArea(Vector3 top, Vector3 size, string shown) =>
        Kit.Place(T, Name + "_LoadArea", top - new Vector3(0f, size.Y / 2f, 0f), size, shown);

    /// <summary>The engine block under the bonnet: the radiator and oil openings belong to it and go where it goes.</summary>
    public SceneObject Engine(Vector3 position, Vector3 size)
    {
        var engine = Kit.Group(Name + "_Engine", T, position);
        Kit.Shape(engine.Transform, Name + "_EngineBlock", Mesh.Box(size), Vector3.Zero, Kit.Paint.Metal);
        return engine;
    }

    /// <summary>A fill opening: a small cap the aim can find, tagged and identified, with its highlight off.</summary>
    public SceneObject FillOpening(Transform parent, string part, string tag, string kind, string shown, Vector3 position,
        Material look, Vector3 euler = default)
    {
        var cap = Kit.Shape(parent, Name + "_" + part, Mesh.Cylinder(0.055f, 0.05f), position, look, euler);
        cap.Tag = tag;
        // A little larger than the cap, so it is easy to aim at.
        WorldKit.Collide(cap, new Vector3(0.2f, 0.1f, 0.2f));
        WorldKit.Identify(cap, kind, shown);
        cap.AddComponent<Outline>(o =>
        {
            o.Color = new Color(1f, 0.85f, 0.15f);
            o.Enabled = false;
        });
        return cap;
    }

    /// <summary>The three openings: radiator and oil on the engine, fuel on the body.</summary>
    public void FillOpenings(SceneObject engine, Vector3 radiator, Vector3 oil, Vector3 fuel, Vector3 capEuler = default, Vector3 fuelEuler = default)
    {
        var p = Kit.Paint;
        FillOpening(engine.Transform, "RadiatorCap", Tags.WaterTankPoint, ObjectKinds.WaterTank, "Radiator Water", radiator, p.Chrome, capEuler);
        FillOpening(engine.Transform, "OilCap", Tags.EngineTankPoint, ObjectKinds.EngineOilTank, "Engine Oil", oil, p.CanYellow, capEuler);
        FillOpening(T, "FuelCap", Tags.FuelTankPoint, ObjectKinds.FuelTank, "Fuel", fuel, p.Dark, fuelEuler);
    }

    /// <summary>Where the player stands after leaving: beside the driver's door, on the ground.</summary>
    public void Getout(Vector3 position)
    {
        var o = Kit.Group(Name + "_Getout", T, position);
        o.AddComponent<Getout>();
    }

    /// <summary>A seat: cushion and back; a back seat under a sloping rear window wants a lower back set further forward.</summary>
    public void Seat(string part, Vector3 position, float width, float backHeight = 0.55f, float backSetback = 0.25f)
    {
        var p = Kit.Paint;
        Kit.Shape(T, Name + "_" + part, Mesh.Box(width, 0.14f, 0.5f), position, p.Seat);
        Kit.Shape(T, Name + "_" + part + "_Back", Mesh.Box(width, backHeight, 0.12f),
            position + new Vector3(0f, 0.32f - (0.55f - backHeight) / 2f, -backSetback), p.Seat, new Vector3(-10f, 0f, 0f));
    }

    public void SteeringWheel(Vector3 position)
    {
        Kit.Shape(T, Name + "_SteeringWheel", Mesh.Cylinder(0.17f, 0.03f), position, Kit.Paint.Dark, new Vector3(-60f, 0f, 0f));
    }

    /// <summary>Glass between a lower and an upper rectangle (the cabin's windows), sloped front and back.</summary>
    public SceneObject Glasshouse(float bottomY, float topY, float halfWidthBottom, float halfWidthTop,
        float backBottom, float frontBottom, float backTop, float frontTop)
    {
        Vector3 B(float x, float z) => new(x, bottomY, z);
        Vector3 U(float x, float z) => new(x, topY, z);
        float wb = halfWidthBottom, wt = halfWidthTop;
        var mesh = WorldMeshes.Convex("cabin",
            [B(-wb, backBottom), B(wb, backBottom), B(wb, frontBottom), B(-wb, frontBottom)],
            [U(-wt, backTop), U(wt, backTop), U(wt, frontTop), U(-wt, frontTop)],
            [B(-wb, frontBottom), B(wb, frontBottom), U(wt, frontTop), U(-wt, frontTop)],
            [B(-wb, backBottom), B(wb, backBottom), U(wt, backTop), U(-wt, backTop)],
            [B(-wb, backBottom), B(-wb, frontBottom), U(-wt, frontTop), U(-wt, backTop)],
            [B(wb, backBottom), B(wb, frontBottom), U(wt, frontTop), U(wt, backTop)]);
        var glass = Kit.Shape(T, Name + "_Windows", mesh, Vector3.Zero, Kit.Paint.CarGlass);
        // The cabin is closed: solid glass on a layer the hands' aim looks through, to the seats behind it.
        glass.Layer = Layers.VehicleCabin;
        glass.AddComponent<MeshCollider>(c =>
        {
            c.Mesh = new CollisionMesh(
                [B(-wb, backBottom), B(wb, backBottom), B(wb, frontBottom), B(-wb, frontBottom),
                 U(-wt, backTop), U(wt, backTop), U(wt, frontTop), U(-wt, frontTop)], []);
            c.Convex = true;
        });
        return glass;
    }
}
