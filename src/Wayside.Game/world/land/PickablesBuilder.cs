using System.Numerics;
using Wayside.Game.Cleaning;
using Wayside.Game.Objects;
using Wayside.Game.Vehicle;
using Wayside.Game.Wildlife;
using Wayside.Platform;
using Wayside.Platform.Audio;

namespace Wayside.Game.World;

/// <summary>
/// The things the player can pick up: the cleaning tools, the three cans, the gun and its bullets, bottles
/// and crates. Each is a root object (saved poses are world poses) standing on its lowest point, with a box
/// collider fitted round it, a body that stays put until it is picked, and its look built of primitives in
/// children that code may move or rescale.
/// </summary>
internal static class PickablesBuilder
{
    public static void Build(WorldKit kit, SceneObject house, SceneObject garage, Vector3 toolTable)
    {
        var p = kit.Paint;
        var h = house.Transform;
        var g = garage.Transform;

        Brush(kit, toolTable + new Vector3(-0.3f, 0f, 0f));
        Sponge(kit, toolTable + new Vector3(0.25f, 0f, 0.05f));
        Spray(kit, GarageBuilder.ShelfTop(g, 2, 0.5f));

        Can(kit, "FuelCan", ObjectKinds.FuelCan, "Fuel Can", 20f, GarageBuilder.BesideDoor(g, 0f), new Vector3(0.34f, 0.44f, 0.16f), p.CanRed, spoutHeight: 0.1f)
            .AddComponent<FuelStation>();
        Can(kit, "waterCan", ObjectKinds.WaterCan, "Water Can", 10f, GarageBuilder.BesideDoor(g, 0.6f), new Vector3(0.26f, 0.3f, 0.18f), p.CanBlue, spoutHeight: 0.06f)
            .AddComponent<WaterCan>();
        Can(kit, "EngineOilCan", ObjectKinds.EngineOilCan, "Engine Oil", 10f, GarageBuilder.BesideDoor(g, 1.1f), new Vector3(0.16f, 0.26f, 0.09f), p.CanYellow, spoutHeight: 0.05f)
            .AddComponent<EngineOilCan>();

        SpareEngine(kit, g);

        Gun(kit, HouseBuilder.TableTop(h), 12f);
        Bullets(kit, HouseBuilder.ShelfTop(h, 2, -0.35f), LandLayout.FacingWest);

        // A row of crates behind the house with a bottle on each: something to shoot at.
        for (int i = 0; i < 3; i++)
        {
            var at = h.TransformPoint(new Vector3(-3f + i * 3f, 0f, HouseBuilder.Depth / 2f + 7f));
            Crate(kit, "Crate_" + (i + 1), at, i * 17f);
            Bottle(kit, "Bottle_" + (i + 1), at + new Vector3(0f, 0.6f, 0f));
        }
        Crate(kit, "Crate_4", GarageBuilder.BesideDoor(g, -7.2f) + new Vector3(0.4f, 0f, 0f), 8f);

        // A rail fence out past the crates with more bottles along its top, facing the back of the house.
        var rail = Fence(kit, h.TransformPoint(new Vector3(-6f, 0f, HouseBuilder.Depth / 2f + 11.5f)), 8f);
        for (int i = 0; i < 4; i++) Bottle(kit, "Bottle_" + (i + 4), rail + new Vector3(0f, 0f, -3f + i * 2f));
    }

    /// <summary>A pickable root object: tag, identity, collider and a body that holds still until it is picked.</summary>
    private static SceneObject Pickable(WorldKit kit, string name, string kind, string shown, Vector3 at, float yaw,
        Vector3 size, float mass, bool tagged = true)
    {
        var o = kit.Scene.CreateObject(name);
        o.Transform.LocalPosition = at;
        o.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        if (tagged) o.Tag = Tags.Pick;
        WorldKit.Identify(o, kind, shown);
        WorldKit.Collide(o, size, new Vector3(0f, size.Y / 2f, 0f));
        o.AddComponent<RigidBody>(b =>
        {
            b.Mass = mass;
            b.IsKinematic = true;
        });
        return o;
    }

    private static SceneObject Look(WorldKit kit, SceneObject owner) => kit.Group(owner.Name + "_Look", owner.Transform, Vector3.Zero);

    private static void Brush(WorldKit kit, Vector3 at)
    {
        var p = kit.Paint;
        var brush = Pickable(kit, "Brush", ObjectKinds.Brush, "Brush", at, 10f, new Vector3(0.26f, 0.14f, 0.1f), 0.4f);
        brush.AddComponent<Brush>();
        var l = Look(kit, brush).Transform;
        kit.Shape(l, "Brush_Block", Mesh.Box(0.24f, 0.05f, 0.09f), new Vector3(0f, 0.055f, 0f), p.Wood);
        kit.Shape(l, "Brush_Bristles", Mesh.Box(0.22f, 0.03f, 0.08f), new Vector3(0f, 0.015f, 0f), p.Bristle);
        kit.Shape(l, "Brush_Handle", Mesh.Capsule(0.018f, 0.17f), new Vector3(0f, 0.115f, 0f), p.DarkWood, new Vector3(0f, 0f, 90f));
        foreach (float x in new[] { -0.07f, 0.07f })
            kit.Shape(l, x < 0 ? "Brush_PostA" : "Brush_PostB", Mesh.Box(0.02f, 0.04f, 0.02f), new Vector3(x, 0.095f, 0f), p.DarkWood);
    }

    private static void Sponge(WorldKit kit, Vector3 at)
    {
        var p = kit.Paint;
        var sponge = Pickable(kit, "Sponge", ObjectKinds.Sponge, "Sponge", at, -15f, new Vector3(0.16f, 0.08f, 0.1f), 0.1f);
        sponge.AddComponent<Sponge>();
        var l = Look(kit, sponge).Transform;
        kit.Shape(l, "Sponge_Foam", Mesh.Box(0.16f, 0.06f, 0.1f), new Vector3(0f, 0.03f, 0f), p.SpongeYellow);
        kit.Shape(l, "Sponge_Scourer", Mesh.Box(0.16f, 0.016f, 0.1f), new Vector3(0f, 0.068f, 0f), p.SpongeGreen);
    }

    private static void Spray(WorldKit kit, Vector3 at)
    {
        var p = kit.Paint;
        var spray = Pickable(kit, "PolishSpray", ObjectKinds.Spray, "Polish Spray", at, 0f, new Vector3(0.08f, 0.26f, 0.08f), 0.4f);
        WorldKit.Amount(spray, 100f, 100f);
        spray.AddComponent<Jizz>();
        var l = Look(kit, spray).Transform;
        kit.Shape(l, "PolishSpray_Can", Mesh.Cylinder(0.035f, 0.2f), new Vector3(0f, 0.1f, 0f), p.SprayWhite);
        kit.Shape(l, "PolishSpray_Band", Mesh.Cylinder(0.036f, 0.06f), new Vector3(0f, 0.12f, 0f), p.SprayBand);
        kit.Shape(l, "PolishSpray_Cap", Mesh.Cylinder(0.028f, 0.04f), new Vector3(0f, 0.22f, 0f), p.SprayBand);
        kit.Shape(l, "PolishSpray_Nozzle", Mesh.Box(0.014f, 0.014f, 0.03f), new Vector3(0f, 0.245f, 0.015f), p.Dark);
    }

    private static SceneObject Can(WorldKit kit, string name, string kind, string shown, float amount, Vector3 at, Vector3 body, Material look, float spoutHeight)
    {
        var p = kit.Paint;
        var can = Pickable(kit, name, kind, shown, at, LandLayout.FacingWest, body + new Vector3(0.02f, spoutHeight + 0.02f, 0.02f), 2f);
        WorldKit.Amount(can, amount, amount);
        var l = Look(kit, can).Transform;
        kit.Shape(l, name + "_Body", WorldMeshes.Box(body), new Vector3(0f, body.Y / 2f, 0f), look);
        kit.Shape(l, name + "_Spout", Mesh.Cylinder(0.025f, spoutHeight), new Vector3(body.X * 0.3f, body.Y + spoutHeight / 2f, 0f), p.Dark);
        kit.Shape(l, name + "_Handle", Mesh.Box(body.X * 0.45f, 0.03f, 0.03f), new Vector3(-body.X * 0.15f, body.Y + 0.02f, 0f), p.Dark);
        kit.Shape(l, name + "_Label", Mesh.Box(body.X * 0.7f, body.Y * 0.35f, body.Z + 0.004f), new Vector3(0f, body.Y * 0.45f, 0f), p.SignWhite);
        return can;
    }

    /// <summary>A truck's engine on the garage floor, full of water and oil: it fits any car, and in one of another
    /// class it overheats and blows.</summary>
    private static void SpareEngine(WorldKit kit, Transform garage)
    {
        var size = new Vector3(0.9f, 0.4f, 0.8f);
        var at = garage.TransformPoint(new Vector3(1.4f, 0.1f + size.Y / 2f, -1.2f));
        var fluids = VehicleBuilder.EngineOf(VehicleEngineType.Truck, 20f, 25f, 14f, 16f);
        var engine = VehicleKit.EngineUnit(kit, null, "SpareEngine", at, size, VehicleEngineType.Truck, 4, fluids, 401, mounted: false);
        engine.Transform.Rotation = garage.Rotation;
    }

    private static readonly AnimationGraph GunMotions = MakeGunMotions();

    /// <summary>How far ahead of the eye a shot from the gun in the hand starts.</summary>
    public const float SightAhead = 0.55f;

    /// <summary>The gun's model: a kick back towards the stock, muzzle up, on "Shoot"; rolled over and tipped for
    /// loading while "Reload" holds.</summary>
    private static AnimationGraph MakeGunMotions()
    {
        const string Model = "Gun_Look";
        var graph = new AnimationGraph("Ready");
        graph.AddState("Ready");
        graph.AddState("Kick", 0.18f)
            .Key(Model, 0f, Vector3.Zero)
            .Key(Model, 0.05f, new Vector3(0f, 0.01f, 0.06f), new Vector3(5f, 0f, 0f))
            .Key(Model, 0.18f, Vector3.Zero);
        graph.AddState("Reload", 1.5f)
            .Key(Model, 0f, Vector3.Zero)
            .Key(Model, 0.35f, new Vector3(0f, -0.06f, -0.02f), new Vector3(-12f, 0f, 28f))
            .Key(Model, 1.2f, new Vector3(0f, -0.05f, -0.02f), new Vector3(-9f, 0f, 24f))
            .Key(Model, 1.5f, Vector3.Zero);
        graph.AddTransition("Ready", "Kick").OnTrigger("Shoot").Blend(0.02f);
        graph.AddTransition("Kick", "Kick").OnTrigger("Shoot").Blend(0.02f);
        graph.AddTransition("Kick", "Ready").AtEnd().Blend(0.05f);
        graph.AddTransitionFromAny("Reload").WhenTrue("Reload").Blend(0.15f);
        graph.AddTransition("Reload", "Ready").WhenFalse("Reload").Blend(0.25f);
        return graph;
    }

    /// <summary>The rifle lies on the table on the gun layer. Its barrel runs along its -Z to the muzzle, since the
    /// hand turns it about to hold it: held, it points where the player looks.</summary>
    internal static SceneObject Gun(WorldKit kit, Vector3 at, float yaw)
    {
        var p = kit.Paint;
        var gun = Pickable(kit, "Gun", ObjectKinds.Gun, "Gun", at, yaw, new Vector3(0.08f, 0.2f, 1.05f), 3.5f);
        WorldKit.Amount(gun, 30f, 30f);
        var motions = gun.AddComponent<AnimationController>(a => a.Graph = GunMotions);
        gun.AddComponent<Gun>(g => g.anim = motions);
        // The muzzle stays where the shot ray starts: only the model moves.
        var model = Look(kit, gun);
        var l = model.Transform;
        var wood = p.DarkWood;
        kit.Shape(l, "Gun_Stock", Mesh.Box(0.05f, 0.12f, 0.32f), new Vector3(0f, 0.07f, 0.36f), wood);
        kit.Shape(l, "Gun_Grip", Mesh.Box(0.04f, 0.1f, 0.05f), new Vector3(0f, 0.05f, 0.14f), wood, new Vector3(20f, 0f, 0f));
        kit.Shape(l, "Gun_Receiver", Mesh.Box(0.05f, 0.07f, 0.32f), new Vector3(0f, 0.1f, 0.04f), p.GunMetal);
        kit.Shape(l, "Gun_Forend", Mesh.Box(0.045f, 0.05f, 0.26f), new Vector3(0f, 0.08f, -0.22f), wood);
        kit.Shape(l, "Gun_Barrel", Mesh.Cylinder(0.013f, 0.62f), new Vector3(0f, 0.11f, -0.4f), p.GunMetal, new Vector3(90f, 0f, 0f));
        kit.Shape(l, "Gun_Scope", Mesh.Cylinder(0.022f, 0.24f), new Vector3(0f, 0.16f, 0.04f), p.GunMetal, new Vector3(90f, 0f, 0f));
        kit.Shape(l, "Gun_Trigger", Mesh.Box(0.01f, 0.04f, 0.01f), new Vector3(0f, 0.045f, 0.08f), p.GunMetal);
        // The shot leaves along the crosshair's line, so that it strikes what the player aims at: in the hand the
        // muzzle point sits on the line of sight, turned to undo the hand's turn of the gun, half a metre ahead of the
        // eye rather than out at the barrel's end, so that a rabbit at the player's feet is not already behind it.
        // The flame comes out of the barrel's end itself.
        var inHand = Wildlife.Gun.Pose.Rotation!.Value;
        var barrelEnd = new Vector3(0f, 0.11f, -0.72f);
        float ahead = SightAhead - PlayerRig.HandAnchorOffset.Z;
        var onSight = Vector3.Transform(new Vector3(0f, 0f, ahead) - Wildlife.Gun.Pose.Position, Quaternion.Inverse(inHand));
        var muzzle = kit.Group("Gun_Muzzle", gun.Transform, onSight);
        muzzle.Transform.LocalRotation = Quaternion.Inverse(inHand);
        var end = kit.Group("Gun_BarrelEnd", gun.Transform, barrelEnd);
        end.Transform.LocalRotation = Quaternion.Inverse(inHand);
        var flash = kit.Group("Gun_Flash", end.Transform, new Vector3(0f, 0f, 0.02f)).AddComponent<ParticleEffect>(e =>
        {
            e.Looping = false;
            e.Duration = 0.02f;
            e.EmissionRate = 0f;
            e.Burst = 16;
            // Long enough to be drawn in the frame of the shot even when frames are slow.
            e.Lifetime = 0.14f;
            e.LifetimeSpread = 0.2f;
            e.StartSpeed = 3f;
            e.Drag = 6f;
            e.ConeAngle = 22f;
            e.StartSize = 0.07f;
            e.EndSize = 0.2f;
            e.StartColor = new Color(1f, 0.86f, 0.45f);
            e.EndColor = new Color(1f, 0.45f, 0.1f, 0f);
            e.Additive = true;
        });
        var flame = kit.Group("Gun_Flame", end.Transform, Vector3.Zero);
        kit.Shape(flame.Transform, "Gun_Flame_Cone", Mesh.Cone(0.035f, 0.16f), new Vector3(0f, 0f, 0.08f), p.MuzzleFlame, new Vector3(90f, 0f, 0f));
        kit.Shape(flame.Transform, "Gun_Flame_Core", Mesh.Sphere(0.03f), new Vector3(0f, 0f, 0.015f), p.MuzzleFlame);
        flame.SetActive(false);
        var flashLight = kit.Group("Gun_FlashLight", end.Transform, new Vector3(0f, 0f, 0.1f)).AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Point;
            l.Color = new Color(1f, 0.75f, 0.4f);
            l.Range = 7f;
            l.Intensity = 0f;
        });
        var dust = kit.Scene.CreateObject("Gun_Dust").AddComponent<ParticleEffect>(e =>
        {
            e.Looping = false;
            e.Duration = 0.02f;
            e.EmissionRate = 0f;
            e.Burst = 18;
            e.Lifetime = 0.8f;
            e.StartSpeed = 1.6f;
            e.ConeAngle = 70f;
            e.StartSize = 0.06f;
            e.EndSize = 0.3f;
            e.Gravity = 0.3f;
            e.Drag = 1.5f;
            e.StartColor = kit.Land == Land.Desert ? new Color(0.82f, 0.72f, 0.56f, 0.9f) : new Color(0.55f, 0.48f, 0.36f, 0.9f);
            e.EndColor = e.StartColor.WithAlpha(0f);
        });
        var blood = kit.Scene.CreateObject("Gun_Blood").AddComponent<ParticleEffect>(e =>
        {
            e.Looping = false;
            e.Duration = 0.02f;
            e.EmissionRate = 0f;
            e.Burst = 26;
            e.Lifetime = 0.55f;
            e.StartSpeed = 2.4f;
            e.ConeAngle = 80f;
            e.StartSize = 0.05f;
            e.EndSize = 0.03f;
            e.Gravity = 1f;
            e.StartColor = new Color(0.62f, 0.02f, 0.02f);
            e.EndColor = new Color(0.35f, 0f, 0f, 0f);
        });
        var shooter = gun.GetComponent<Wildlife.Gun>()!;
        shooter.bullet_point2 = muzzle;
        shooter.gunFire = flash;
        shooter.flame = flame;
        shooter.flashLight = flashLight;
        shooter.Ground_Impact = dust;
        shooter.bloodSplatterParticles = blood;
        WorldKit.SetLayer(gun, Layers.GunInWorld);
        return gun;
    }

    /// <summary>The box of bullets: not picked up but taken (it refills the gun), so it has no pick tag.</summary>
    private static void Bullets(WorldKit kit, Vector3 at, float yaw)
    {
        var p = kit.Paint;
        var box = Pickable(kit, "BulletBox", ObjectKinds.BulletBucket, "Bullets", at, yaw, new Vector3(0.3f, 0.17f, 0.15f), 1f, tagged: false);
        WorldKit.Amount(box, 12.7f, 30f);
        box.AddComponent<BulletBox>();
        var l = Look(kit, box).Transform;
        kit.Shape(l, "BulletBox_Body", Mesh.Box(0.3f, 0.14f, 0.15f), new Vector3(0f, 0.07f, 0f), p.AmmoGreen);
        kit.Shape(l, "BulletBox_Lid", Mesh.Box(0.31f, 0.03f, 0.16f), new Vector3(0f, 0.155f, 0f), p.AmmoGreen);
        kit.Shape(l, "BulletBox_Latch", Mesh.Box(0.04f, 0.04f, 0.01f), new Vector3(0f, 0.13f, -0.08f), p.Chrome);
        kit.Shape(l, "BulletBox_Label", Mesh.Box(0.16f, 0.05f, 0.005f), new Vector3(-0.05f, 0.07f, -0.077f), p.SignYellow);
    }

    private static void Crate(WorldKit kit, string name, Vector3 at, float yaw)
    {
        var p = kit.Paint;
        var crate = Pickable(kit, name, ObjectKinds.Crate, "Crate", at, yaw, new Vector3(0.6f, 0.6f, 0.6f), 8f);
        var l = Look(kit, crate).Transform;
        kit.Shape(l, name + "_Box", WorldMeshes.Box(new Vector3(0.58f, 0.58f, 0.58f)), new Vector3(0f, 0.3f, 0f), p.Wood);
        foreach (float y in new[] { 0.03f, 0.57f })
        foreach (float z in new[] { -0.29f, 0.29f })
            kit.Shape(l, name + "_Slat", Mesh.Box(0.62f, 0.06f, 0.04f), new Vector3(0f, y, z), p.DarkWood);
    }

    /// <summary>A glass bottle with a whole look and a shattered one (hidden until it breaks).</summary>
    internal static SceneObject Bottle(WorldKit kit, string name, Vector3 at)
    {
        var p = kit.Paint;
        var bottle = Pickable(kit, name, ObjectKinds.Bottle, "Bottle", at, 0f, new Vector3(0.09f, 0.3f, 0.09f), 0.4f);
        bottle.AddComponent<Bottle>();
        var whole = kit.Group(name + "_Whole", bottle.Transform, Vector3.Zero);
        kit.Shape(whole.Transform, name + "_Glass", Mesh.Cylinder(0.04f, 0.19f), new Vector3(0f, 0.095f, 0f), p.BottleGlass);
        kit.Shape(whole.Transform, name + "_Shoulder", Mesh.Sphere(0.04f), new Vector3(0f, 0.19f, 0f), p.BottleGlass);
        kit.Shape(whole.Transform, name + "_Neck", Mesh.Cylinder(0.015f, 0.09f), new Vector3(0f, 0.25f, 0f), p.BottleGlass);
        kit.Shape(whole.Transform, name + "_Cap", Mesh.Cylinder(0.017f, 0.015f), new Vector3(0f, 0.3f, 0f), p.SignRed);
        var broken = kit.Group(name + "_Broken", bottle.Transform, Vector3.Zero);
        kit.Shape(broken.Transform, name + "_Base", Mesh.Cylinder(0.04f, 0.04f), new Vector3(0f, 0.02f, 0f), p.BottleGlass);
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f + 0.4f;
            kit.Shape(broken.Transform, name + "_Shard_" + (i + 1), Mesh.Box(0.03f, 0.008f, 0.02f),
                new Vector3(MathF.Cos(a) * 0.08f, 0.004f, MathF.Sin(a) * 0.08f), p.BottleGlass, new Vector3(0f, i * 40f, 0f));
        }
        broken.SetActive(false);

        var sound = kit.Scene.CreateObject(name + "_BreakSound", bottle.Transform).AddComponent<SoundSource>(a =>
        {
            a.Clip = WildlifeSounds.BottleBreak;
            a.Spatial = true;
            a.MaxDistance = 60f;
        });
        var shards = kit.Group(name + "_Shards", bottle.Transform, new Vector3(0f, 0.15f, 0f)).AddComponent<ParticleEffect>(e =>
        {
            e.Looping = false;
            e.Duration = 0.02f;
            e.EmissionRate = 0f;
            e.Burst = 22;
            e.Lifetime = 0.6f;
            e.StartSpeed = 2.2f;
            e.ConeAngle = 160f;
            e.StartSize = 0.035f;
            e.EndSize = 0.02f;
            e.Gravity = 1f;
            e.StartColor = new Color(0.55f, 0.85f, 0.6f, 0.95f);
            e.EndColor = new Color(0.55f, 0.85f, 0.6f, 0f);
            e.Additive = true;
        });
        shards.Transform.LocalRotation = EulerAngles.ToQuaternion(-90f, 0f, 0f);
        var glass = bottle.GetComponent<Bottle>()!;
        glass.bottle_1 = whole;
        glass.bottle_Break = broken;
        glass.breakSound = sound;
        glass.shards = shards;
        return bottle;
    }

    /// <summary>A rail fence of <paramref name="length"/> metres along Z centred at <paramref name="at"/> on the
    /// ground; returns the middle of its top rail, where bottles stand.</summary>
    private static Vector3 Fence(WorldKit kit, Vector3 at, float length)
    {
        var p = kit.Paint;
        var fence = kit.Group("Fence", null, at);
        var f = fence.Transform;
        const float top = 1.05f;
        int posts = 5;
        for (int i = 0; i < posts; i++)
        {
            float z = -length / 2f + i * length / (posts - 1);
            kit.Block(f, "Fence_Post_" + (i + 1), new Vector3(0f, 0.55f, z), new Vector3(0.12f, 1.1f, 0.12f), p.DarkWood);
        }
        kit.Block(f, "Fence_Rail_Top", new Vector3(0f, top - 0.04f, 0f), new Vector3(0.14f, 0.08f, length + 0.2f), p.Wood);
        kit.Block(f, "Fence_Rail_Low", new Vector3(0f, 0.45f, 0f), new Vector3(0.1f, 0.08f, length + 0.2f), p.Wood);
        return at + new Vector3(0f, top, 0f);
    }
}
