using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Game.Vehicle;
using Wayside.Platform;
using Wayside.Platform.Audio;
using Wayside.Platform.Vehicles;

namespace Wayside.Game.World;

/// <summary>
/// The pieces every vehicle has, named after the vehicle ("Car_1_Hood", "Car_1_FuelCap"): body panels with
/// materials of their own (their look changes from rusted to polished one panel at a time), the wheels its
/// controller drives, headlights with their two beams and lamp lights, tail lamps that show the brake, the
/// driver area, the load area, the three fill openings and the point where the player steps out. The engine,
/// the hood and the doors come off: each sits in a mount slot of the car, which lights up while a part that fits
/// it is carried. The vehicle's frame has +Z forward and its origin on the ground under the middle of the body.
/// Whatever is seen of the outside is solid, glass and tyres included, so nothing the player sees of a vehicle
/// can be walked into.
/// </summary>
internal sealed partial class VehicleKit
{
    /// <summary>The wheel objects' names, front left, front right, rear left, rear right.</summary>
    public static readonly string[] WheelNames = [.. VehicleRig.WheelNames];

    private readonly List<MeshRenderer> headLamps = new();
    private readonly List<MeshRenderer> tailLamps = new();

    public VehicleKit(WorldKit kit, Transform parent, string name, Vector3 position, float yaw, Material paint,
        VehicleEngineType type, HandlingPreset preset, int baseId)
    {
        Kit = kit;
        Name = name;
        Paint = paint;
        Type = type;
        Preset = preset;
        BaseId = baseId;
        Root = kit.Group(name, parent, position, yaw);
        // Parked vehicles stand still until someone drives them.
        Root.AddComponent<RigidBody>(b =>
        {
            b.Mass = preset.Mass;
            b.IsKinematic = true;
        });
    }

    public WorldKit Kit { get; }
    public string Name { get; }
    public Material Paint { get; }
    public VehicleEngineType Type { get; }
    public HandlingPreset Preset { get; }
    /// <summary>The car's index into every part's per-car mounts.</summary>
    public int Index => (int)Type;
    public int BaseId { get; }
    public SceneObject Root { get; }
    private Transform T => Root.Transform;

    /// <summary>A body panel in the vehicle's paint, with a material of its own.</summary>
    public SceneObject Panel(string part, Vector3 position, Vector3 size, Material? look = null)
    {
        var o = Kit.Block(T, Name + "_" + part, position, size, look ?? Paint);
        o.GetComponent<MeshRenderer>()!.UseOwnMaterial();
        return o;
    }

    /// <summary>The body stops short of the engine bay (from <paramref name="bayFrom"/> forward), so that with the
    /// hood up the engine and its openings are seen and in reach; the engine, fenders, grille and bumper close the
    /// front. Its solid stops as far short at the back as well, under the trunk or the bed, so that the body's
    /// weight stays in the middle of the car (the solids share out the weight) and the front wheels keep their grip.</summary>
    public void OpenEngineBay(SceneObject body, float bayFrom)
    {
        var box = body.GetComponent<BoxCollider>()!;
        float z = body.Transform.LocalPosition.Z;
        float middle = z + box.Center.Z;
        float back = middle - box.Size.Z / 2f;
        var seen = box.Size with { Z = bayFrom - back };
        body.GetComponent<MeshRenderer>()!.Mesh = WorldMeshes.OffsetBox(seen, new Vector3(0f, 0f, (back + bayFrom) / 2f - z));
        box.Size = box.Size with { Z = 2f * (bayFrom - middle) };
        // What the weighed solid leaves out at the back is still solid to whatever meets it.
        float cut = middle - (bayFrom - middle);
        var rest = Kit.Group(body.Name + "_Back", body.Transform, new Vector3(0f, box.Center.Y, (back + cut) / 2f - z));
        Trim(rest.AddComponent<BoxCollider>(c => c.Size = box.Size with { Z = cut - back }));
    }

    /// <summary>Trim, glass and tyres are solid but weigh nothing beside the body: the car balances on its panels.</summary>
    public static void Trim(SceneObject o)
    {
        foreach (var c in o.GetComponents<Collider>()) c.Weightless = true;
    }

    private static void Trim(Collider c) => c.Weightless = true;

    /// <summary>A window pillar under the roof, in the roof's look: solid like the glass it frames, and like the
    /// glass seen through by the hands' aim.</summary>
    public SceneObject Pillar(SceneObject roof, string part, Vector3 position, Vector3 size, float tilt)
    {
        var pillar = Kit.Block(roof.Transform, Name + "_" + part, position, size, LookOf(roof), euler: new Vector3(tilt, 0f, 0f));
        pillar.Layer = Layers.VehicleCabin;
        Trim(pillar);
        return pillar;
    }

    /// <summary>The material a panel shows now, for trim that should change with it.</summary>
    public static Material LookOf(SceneObject panel) => panel.GetComponent<MeshRenderer>()!.Material;

    public void Wheels(float radius, float width, float track, float front, float rear)
    {
        var p = Kit.Paint;
        var spots = new[] { (-track, front), (track, front), (-track, rear), (track, rear) };
        var tread = TyreHull(radius, width + 0.02f);
        for (int i = 0; i < 4; i++)
        {
            var (x, z) = spots[i];
            var wheel = Kit.Group(WheelNames[i], T, new Vector3(x, radius, z));
            wheel.AddComponent<WheelCollider>(w => w.Radius = radius);
            string tag = WheelNames[i][5..];
            var tyre = Kit.Shape(wheel.Transform, Name + "_Tyre_" + tag, Mesh.Cylinder(radius, width), Vector3.Zero, p.Rubber, new Vector3(0f, 0f, 90f));
            Kit.Shape(wheel.Transform, Name + "_Hub_" + tag, Mesh.Cylinder(radius * 0.55f, width + 0.02f), Vector3.Zero, p.Chrome, new Vector3(0f, 0f, 90f));
            // The tyres stand out past the body's sides, so they are solid too, and go wherever the wheel is put.
            tyre.AddComponent<MeshCollider>(c =>
            {
                c.Mesh = tread;
                c.Convex = true;
                c.Weightless = true;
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

    /// <summary>Two lamps at the front, each with a beam and a lamp light that stay off until the headlights are
    /// switched on.</summary>
    public void Headlights(float halfSpacing, float height, float front, float size = 0.1f)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "L" : "R";
            var lamp = Kit.Solid(T, Name + "_Headlight_" + s, Mesh.Sphere(size), new Vector3(side * halfSpacing, height, front), Kit.Paint.HeadLamp);
            Trim(lamp);
            var renderer = lamp.GetComponent<MeshRenderer>()!;
            renderer.UseOwnMaterial();
            headLamps.Add(renderer);
            var beam = Kit.Group(Name + "_Beam_" + s, lamp.Transform, new Vector3(0f, 0f, size * 0.5f));
            // Dipped a little, so the light falls on the road ahead.
            beam.Transform.LocalEulerAngles = new Vector3(6f, 0f, 0f);
            beam.AddComponent<LightBeam>(b =>
            {
                b.Length = 9f;
                b.Angle = 26f;
                b.StartRadius = size;
                b.Intensity = 1f;
                b.Enabled = false;
            });
            beam.AddComponent<Light>(l =>
            {
                l.Kind = LightKind.Spot;
                l.Color = new Color(1f, 0.95f, 0.82f);
                l.Intensity = 10f;
                l.Range = 35f;
                l.SpotAngle = 50f;
                l.Enabled = false;
            });
        }
    }

    public void TailLights(float halfSpacing, float height, float back)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            var lamp = Kit.Block(T, Name + "_TailLight_" + (side < 0 ? "L" : "R"), new Vector3(side * halfSpacing, height, back),
                new Vector3(0.28f, 0.1f, 0.04f), Kit.Paint.TailLamp);
            Trim(lamp);
            var renderer = lamp.GetComponent<MeshRenderer>()!;
            renderer.UseOwnMaterial();
            tailLamps.Add(renderer);
        }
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
            c.Weightless = true;
        });
        return glass;
    }

    /// <summary>The siren on the roof: a light bar, and the sound that the headlights button switches with the
    /// headlights on this vehicle. Off (hidden) until then.</summary>
    public SceneObject Siren(Vector3 roofTop)
    {
        var p = Kit.Paint;
        var bar = Kit.Group(Name + "_SirenBar", T, roofTop);
        Trim(Kit.Block(bar.Transform, Name + "_SirenBar_Base", new Vector3(0f, 0.03f, 0f), new Vector3(1.1f, 0.06f, 0.25f), p.Dark));
        Trim(Kit.Block(bar.Transform, Name + "_SirenBar_Red", new Vector3(-0.28f, 0.12f, 0f), new Vector3(0.45f, 0.12f, 0.22f), p.SignRed));
        Trim(Kit.Block(bar.Transform, Name + "_SirenBar_Blue", new Vector3(0.28f, 0.12f, 0f), new Vector3(0.45f, 0.12f, 0.22f), p.SignBlue));
        var siren = Kit.Group(Name + "_Siren", bar.Transform, new Vector3(0f, 0.12f, 0f));
        siren.AddComponent<SoundSource>(s =>
        {
            s.Clip = VehicleSounds.Siren;
            s.Loop = true;
            s.PlayOnEnable = true;
            s.Spatial = true;
            s.MaxDistance = 120f;
        });
        siren.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Point;
            l.Color = new Color(0.35f, 0.45f, 1f);
            l.Intensity = 3f;
            l.Range = 12f;
        });
        siren.SetActive(false);
        return siren;
    }

    /// <summary>Makes the root a car of its class that drives: its identity, its controller on its own handling
    /// (parked: off until the player gets in), its engine's hum and its lamps.</summary>
    public SceneObject Finish(float fuel)
    {
        Root.AddComponent<CarIdentifier>(c =>
        {
            c.currentCarTypeForEngine = Type;
            c.carIndexForCarParts = Index;
        });
        Root.AddComponent<FluidVehicleController>(v =>
        {
            v.Preset = Preset;
            v.fuelTank = fuel;
            v.Enabled = false;
        });
        Root.AddComponent<EngineSound>(e =>
        {
            e.RunningClip = VehicleSounds.EngineHum;
            e.StartClip = VehicleSounds.EngineStart;
            e.StopClip = VehicleSounds.EngineStop;
        });
        Root.AddComponent<VehicleLamps>(l =>
        {
            l.headLamps.AddRange(headLamps);
            l.tailLamps.AddRange(tailLamps);
        });
        return Root;
    }
}
