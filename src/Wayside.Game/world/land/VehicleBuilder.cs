/*
 * Puts three drivable vehicles at their spots in the yard and adds them to the context's car list
 * in class order. Build hands each vehicle method a VehicleKit that already holds its name, spot,
 * paint, class and handling; the method then places parts in the vehicle's own space, with x to
 * the right, y up and z towards the front. Order matters where one part is handed to another: the
 * body to the engine bay, the roof to its pillars, the engine to its filler openings. Finish comes
 * last, and what it returns is what goes into the list. EngineOf works out an engine's figures for
 * all three classes, so one engine can be put in any of them.
 */
using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Game.Vehicle;
using Wayside.Platform;
using Wayside.Platform.Vehicles;

namespace Wayside.Game.World;

/// <summary>
/// The three vehicles of the yard, each drivable and of its own class: a rusted old saloon ("Car_1", low on
/// fuel), a blue pickup truck ("Truck_1") and a yellow minibus with a siren ("Bus_1"), each built from separate
/// panels on a body that stays put until someone drives it, with an engine of its class under the hood.
/// </summary>
internal static class VehicleBuilder
{
    /// <summary>Seconds an engine runs in a car of another class before it blows.</summary>
    public const float EngineBlowsAfter = 45f;

    /// <summary>Each class's door height, by the car's index: a door from another car sits at the middle of it.</summary>
    public static readonly float[] DoorHeights = [0.5f, 0.62f, 0.7f];

    /// <summary>What each class's engine gives a saloon, a truck and a bus (km/h, N m): in its own class the speed
    /// its handling is made for; in another, what it can, until it overheats.</summary>
    public static EngineProperties EngineOf(VehicleEngineType type, float water, float maxWater, float oil, float maxOil)
    {
        // Each row is one engine and each column the vehicle it is put in, so the diagonal is the
        // engine in its own class and is read from the handling preset, while the rest are set by
        // hand. A truck engine, for example, gives a saloon 185 km/h and 320 N m, a bus 120 km/h
        // and 360 N m, and a truck whatever the pickup preset says. The last row also takes any
        // type that is neither truck nor bus.
        var (car, truck, bus) = type switch
        {
            VehicleEngineType.Truck => (new VehicleSpeedProperties(185f, 320f), Speeds(HandlingPreset.PickupTruck), new VehicleSpeedProperties(120f, 360f)),
            VehicleEngineType.Bus => (new VehicleSpeedProperties(150f, 300f), new VehicleSpeedProperties(135f, 330f), Speeds(HandlingPreset.Minibus)),
            _ => (Speeds(HandlingPreset.Saloon), new VehicleSpeedProperties(110f, 200f), new VehicleSpeedProperties(90f, 200f)),
        };
        // The amounts go in as given, with no clamping, so the caller keeps water and oil within
        // their tanks. The blow-up limit is the same 45 for every engine type.
        return new EngineProperties
        {
            car = car,
            Truck = truck,
            Bus = bus,
            explodeDistanceOrTime = EngineBlowsAfter,
            waterAmount = water,
            maxWaterTank = maxWater,
            engineOilAmount = oil,
            maxEngineOilTank = maxOil,
        };
    }

    /// <summary>
    /// Reads speed and torque from the preset itself, so retuning a vehicle's handling carries over
    /// to the engine of its class without a second edit here.
    /// </summary>
    private static VehicleSpeedProperties Speeds(HandlingPreset preset) => new(preset.TopSpeed, preset.MaxEngineTorque);

    /// <summary>
    /// Adds saloon, pickup and minibus in that order, giving them indexes 0, 1 and 2 when the list
    /// starts empty. DoorHeights is read by the same index, so a new or moved vehicle needs its
    /// entry there moved too. Each call adds three more vehicles to the list.
    /// </summary>
    public static void Build(WorldKit kit, Transform parent)
    {
        var p = kit.Paint;
        var cars = kit.Ctx.Cars;
        cars.Add(Saloon(new VehicleKit(kit, parent, "Car_1", LandLayout.CarSpot, LandLayout.FacingRoad, p.Rust, VehicleEngineType.Car, HandlingPreset.Saloon, 100)));
        cars.Add(Pickup(new VehicleKit(kit, parent, "Truck_1", LandLayout.TruckSpot, LandLayout.FacingRoad, p.TruckPaint, VehicleEngineType.Truck, HandlingPreset.PickupTruck, 200)));
        cars.Add(Minibus(new VehicleKit(kit, parent, "Bus_1", LandLayout.BusSpot, 0f, p.BusPaint, VehicleEngineType.Bus, HandlingPreset.Minibus, 300)));
    }

    private static SceneObject Saloon(VehicleKit v)
    {
        var p = v.Kit.Paint;
        // Bumpers follow the paint: Build passes the rust paint, so they rust with the body, and
        // any other paint would give chrome ones.
        bool rusty = v.Paint == p.Rust;
        var trim = rusty ? p.Rust : p.Chrome;
        v.Wheels(0.36f, 0.26f, 0.8f, 1.35f, -1.35f);
        // The bay opens from z 0.9 forward. The engine further down is 0.7 long around z 1.32, so
        // it starts at 0.97 and just clears the edge; move one and check the other.
        v.OpenEngineBay(v.Panel("Body", new Vector3(0f, 0.64f, 0f), new Vector3(1.66f, 0.42f, 4.0f)), bayFrom: 0.9f);
        // The body's top is at 0.64 + 0.21 = 0.85, and the hood, 0.07 thick around 0.885, has its
        // underside at the same height, so it closes without a gap.
        v.Hood(new Vector3(0f, 0.885f, 1.33f), new Vector3(1.58f, 0.07f, 1.27f));
        v.Panel("Trunk", new Vector3(0f, 0.885f, -1.56f), new Vector3(1.58f, 0.07f, 0.84f));
        var roof = v.Panel("Roof", new Vector3(0f, 1.47f, -0.19f), new Vector3(1.46f, 0.06f, 1.62f));
        // The z values are in the car's space, but pillars hang from the roof, whose middle is at
        // z -0.19; adding 0.19 converts them. A front pillar at 0.66 becomes 0.85 from the roof's
        // middle. If the roof moves, this offset must change with it.
        foreach (var (x, z, tilt) in new[] { (-0.74f, 0.66f, -28f), (0.74f, 0.66f, -28f), (-0.74f, -1.05f, 22f), (0.74f, -1.05f, 22f) })
            v.Pillar(roof, $"Pillar_{(x < 0 ? "L" : "R")}{(z > 0 ? "F" : "B")}", new Vector3(x, -0.3f, z + 0.19f), new Vector3(0.05f, 0.62f, 0.06f), tilt);
        // The first two numbers are the heights the glass spans; 1.44 is the roof's underside,
        // 1.47 less half its 0.06 thickness.
        v.Glasshouse(0.88f, 1.44f, 0.78f, 0.72f, -1.12f, 0.72f, -1.0f, 0.62f);
        // The 0.5 is this door's height and repeats the saloon's entry in DoorHeights; the two
        // must stay equal for a door from another car to sit right.
        v.Door("Door_FL", new Vector3(-0.86f, 0.45f, 0.7f), 1.2f, 0.5f, left: true);
        v.Door("Door_FR", new Vector3(0.86f, 0.45f, 0.7f), 1.2f, 0.5f, left: false);
        v.Panel("Fender_FL", new Vector3(-0.86f, 0.66f, 1.35f), new Vector3(0.06f, 0.42f, 1.2f));
        v.Panel("Fender_FR", new Vector3(0.86f, 0.66f, 1.35f), new Vector3(0.06f, 0.42f, 1.2f));
        v.Panel("Fender_RL", new Vector3(-0.86f, 0.66f, -1.33f), new Vector3(0.06f, 0.42f, 1.3f));
        v.Panel("Fender_RR", new Vector3(0.86f, 0.66f, -1.33f), new Vector3(0.06f, 0.42f, 1.3f));
        v.Panel("Bumper_F", new Vector3(0f, 0.48f, 2.06f), new Vector3(1.78f, 0.16f, 0.14f), trim);
        v.Panel("Bumper_R", new Vector3(0f, 0.48f, -2.06f), new Vector3(1.78f, 0.16f, 0.14f), trim);
        v.Kit.Block(v.Root.Transform, v.Name + "_Grille", new Vector3(0f, 0.7f, 2.0f), new Vector3(1.0f, 0.22f, 0.04f), p.Dark);
        v.Headlights(0.6f, 0.72f, 1.99f);
        v.TailLights(0.6f, 0.76f, -2.0f);

        v.Seat("Seat_Driver", new Vector3(-0.38f, 0.9f, 0.05f), 0.55f);
        v.Seat("Seat_Passenger", new Vector3(0.38f, 0.9f, 0.05f), 0.55f);
        v.Seat("Seat_Back", new Vector3(0f, 0.9f, -0.75f), 1.4f, backHeight: 0.45f, backSetback: 0.13f);
        v.Kit.Shape(v.Root.Transform, v.Name + "_Dashboard", Mesh.Box(1.5f, 0.16f, 0.3f), new Vector3(0f, 1.0f, 0.58f), p.Dark);
        v.SteeringWheel(new Vector3(-0.38f, 1.12f, 0.4f));
        v.Interior(ObjectKinds.CarInterior, "Car", new Vector3(0f, 1.15f, 0.2f), new Vector3(1.5f, 0.55f, 0.9f));
        v.LoadArea(new Vector3(0f, 0.98f, -0.72f), new Vector3(1.4f, 0.05f, 0.66f), "Back Seat");

        // The old saloon's engine is a little dry: a new player soon learns to top it up.
        var engine = v.Engine(new Vector3(0f, 0.62f, 1.32f), new Vector3(0.8f, 0.36f, 0.7f), EngineOf(VehicleEngineType.Car, 6f, 20f, 5f, 12f));
        // Radiator and oil are offsets from the engine's middle: 0.2 up is just above its top,
        // which is half of 0.36, or 0.18. The fuel filler is in the car's space instead, on the
        // left rear fender, and its quarter turn about z points the cap out sideways.
        v.FillOpenings(engine, radiator: new Vector3(0f, 0.2f, 0.26f), oil: new Vector3(0.28f, 0.2f, 0.02f),
            fuel: new Vector3(-0.9f, 0.74f, -1.55f), fuelEuler: new Vector3(0f, 0f, 90f));
        v.Getout(new Vector3(-1.6f, 0f, 0.1f));
        return v.Finish(fuel: 14f);
    }

    private static SceneObject Pickup(VehicleKit v)
    {
        var p = v.Kit.Paint;
        v.Wheels(0.45f, 0.32f, 0.9f, 1.8f, -1.7f);
        // The engine spans z 1.5 to 2.3 (0.8 long around 1.9), inside the bay that starts at 1.45.
        v.OpenEngineBay(v.Panel("Body", new Vector3(0f, 0.8f, 0f), new Vector3(1.86f, 0.5f, 5.2f)), bayFrom: 1.45f);
        v.Hood(new Vector3(0f, 1.09f, 1.92f), new Vector3(1.8f, 0.08f, 1.36f));
        var roof = v.Panel("Roof", new Vector3(0f, 1.8f, 0.68f), new Vector3(1.76f, 0.07f, 1.08f));
        // As on the saloon, subtracting the roof's z of 0.68 turns car positions into roof ones.
        // The cab sits wholly ahead of the middle, so the rear pillars are at z 0.1 and the
        // front/back test splits at 0.5; splitting at 0 would name all four as front ones, with
        // two pairs of equal names.
        foreach (var (x, z, tilt) in new[] { (-0.86f, 1.26f, -24f), (0.86f, 1.26f, -24f), (-0.86f, 0.1f, 0f), (0.86f, 0.1f, 0f) })
            v.Pillar(roof, $"Pillar_{(x < 0 ? "L" : "R")}{(z > 0.5f ? "F" : "B")}", new Vector3(x, -0.37f, z - 0.68f), new Vector3(0.06f, 0.72f, 0.07f), tilt);
        v.Glasshouse(1.05f, 1.77f, 0.9f, 0.86f, 0.06f, 1.3f, 0.12f, 1.22f);
        v.Panel("CabBack", new Vector3(0f, 1.42f, 0.03f), new Vector3(1.8f, 0.74f, 0.06f));
        // The height 0.62 matches the truck's entry in DoorHeights.
        v.Door("Door_FL", new Vector3(-0.96f, 0.58f, 1.3f), 1.2f, 0.62f, left: true);
        v.Door("Door_FR", new Vector3(0.96f, 0.58f, 1.3f), 1.2f, 0.62f, left: false);
        v.Panel("Fender_FL", new Vector3(-0.96f, 0.86f, 1.85f), new Vector3(0.06f, 0.5f, 1.1f));
        v.Panel("Fender_FR", new Vector3(0.96f, 0.86f, 1.85f), new Vector3(0.06f, 0.5f, 1.1f));
        v.Panel("Fender_RL", new Vector3(-0.96f, 0.86f, -1.7f), new Vector3(0.06f, 0.5f, 1.3f));
        v.Panel("Fender_RR", new Vector3(0.96f, 0.86f, -1.7f), new Vector3(0.06f, 0.5f, 1.3f));
        v.Panel("BedSide_L", new Vector3(-0.9f, 1.3f, -1.32f), new Vector3(0.06f, 0.45f, 2.5f));
        v.Panel("BedSide_R", new Vector3(0.9f, 1.3f, -1.32f), new Vector3(0.06f, 0.45f, 2.5f));
        v.Panel("Tailgate", new Vector3(0f, 1.3f, -2.58f), new Vector3(1.86f, 0.45f, 0.06f));
        v.Panel("Bumper_F", new Vector3(0f, 0.62f, 2.64f), new Vector3(1.96f, 0.2f, 0.16f), p.Chrome);
        v.Panel("Bumper_R", new Vector3(0f, 0.62f, -2.64f), new Vector3(1.96f, 0.2f, 0.16f), p.Chrome);
        v.Kit.Block(v.Root.Transform, v.Name + "_Grille", new Vector3(0f, 0.85f, 2.6f), new Vector3(1.3f, 0.3f, 0.04f), p.Chrome);
        v.Headlights(0.7f, 0.88f, 2.58f, 0.12f);
        v.TailLights(0.75f, 1.0f, -2.62f);

        v.Seat("Seat_Bench", new Vector3(0f, 1.12f, 0.45f), 1.6f);
        v.Kit.Shape(v.Root.Transform, v.Name + "_Dashboard", Mesh.Box(1.7f, 0.18f, 0.3f), new Vector3(0f, 1.25f, 1.15f), p.Dark);
        v.SteeringWheel(new Vector3(-0.42f, 1.38f, 0.95f));
        v.Interior(ObjectKinds.TruckInterior, "Truck", new Vector3(0f, 1.42f, 0.7f), new Vector3(1.7f, 0.7f, 1.1f));
        // The bed sides are 0.06 thick around x 0.9, so their inner faces are at 0.87 and the load
        // area's 1.74 fills the space between them exactly. Its underside, 1.055, lies just above
        // the body's top at 1.05.
        v.LoadArea(new Vector3(0f, 1.08f, -1.32f), new Vector3(1.74f, 0.05f, 2.45f), "Truck Bed");

        // Starts a little over half full: 14 of 25 water and 10 of 16 oil.
        var engine = v.Engine(new Vector3(0f, 0.8f, 1.9f), new Vector3(0.9f, 0.4f, 0.8f), EngineOf(VehicleEngineType.Truck, 14f, 25f, 10f, 16f));
        v.FillOpenings(engine, radiator: new Vector3(0f, 0.22f, 0.3f), oil: new Vector3(0.32f, 0.22f, 0.05f),
            fuel: new Vector3(-0.94f, 0.95f, -0.5f), fuelEuler: new Vector3(0f, 0f, 90f));
        v.Getout(new Vector3(-1.8f, 0f, 0.7f));
        return v.Finish(fuel: 48f);
    }

    private static SceneObject Minibus(VehicleKit v)
    {
        var p = v.Kit.Paint;
        var kit = v.Kit;
        v.Wheels(0.45f, 0.32f, 0.98f, 2.2f, -2.1f);
        v.OpenEngineBay(v.Panel("Body", new Vector3(0f, 0.85f, 0f), new Vector3(2.16f, 0.7f, 6.3f)), bayFrom: 2.35f);
        var roof = v.Panel("Roof", new Vector3(0f, 2.2f, -0.05f), new Vector3(2.2f, 0.1f, 6.3f));
        // Six pairs, numbered from the back. In the roof's space they run from z -2.95 to -2.95 +
        // 5 × 1.18 = 2.95, evenly about its middle.
        for (int i = 0; i < 6; i++)
            foreach (float x in new[] { -1.06f, 1.06f })
                v.Pillar(roof, $"Pillar_{(x < 0 ? "L" : "R")}{i + 1}", new Vector3(x, -0.5f, -2.95f + i * 1.18f), new Vector3(0.06f, 0.95f, 0.1f), 0f);
        v.Glasshouse(1.2f, 2.15f, 1.06f, 1.06f, -3.05f, 3.0f, -3.05f, 2.9f);
        // Takes the place of a hood: the engine bay is reached through this front panel, which
        // fills the same outline as the back one.
        BusEngineHatch(v, new Vector3(0f, 0.88f, 3.15f), new Vector3(2.12f, 0.66f, 0.06f));
        v.Panel("Back", new Vector3(0f, 0.88f, -3.15f), new Vector3(2.12f, 0.66f, 0.06f));
        // The height 0.7 matches the bus's entry in DoorHeights.
        v.Door("Door_FL", new Vector3(-1.1f, 0.5f, 3.0f), 0.95f, 0.7f, left: true);
        v.Door("Door_FR", new Vector3(1.1f, 0.5f, 3.0f), 0.95f, 0.7f, left: false);
        v.Panel("Fender_FL", new Vector3(-1.1f, 0.85f, 1.6f), new Vector3(0.06f, 0.55f, 1.2f));
        v.Panel("Fender_FR", new Vector3(1.1f, 0.85f, 1.6f), new Vector3(0.06f, 0.55f, 1.2f));
        v.Panel("Fender_RL", new Vector3(-1.1f, 0.85f, -2.1f), new Vector3(0.06f, 0.55f, 1.3f));
        v.Panel("Fender_RR", new Vector3(1.1f, 0.85f, -2.1f), new Vector3(0.06f, 0.55f, 1.3f));
        v.Panel("Bumper_F", new Vector3(0f, 0.55f, 3.24f), new Vector3(2.2f, 0.22f, 0.16f), p.Dark);
        v.Panel("Bumper_R", new Vector3(0f, 0.55f, -3.24f), new Vector3(2.2f, 0.22f, 0.16f), p.Dark);
        VehicleKit.Trim(v.Kit.Block(v.Root.Transform, v.Name + "_Stripe_L", new Vector3(-1.09f, 1.05f, 0f), new Vector3(0.02f, 0.12f, 6.2f), p.SignWhite));
        VehicleKit.Trim(v.Kit.Block(v.Root.Transform, v.Name + "_Stripe_R", new Vector3(1.09f, 1.05f, 0f), new Vector3(0.02f, 0.12f, 6.2f), p.SignWhite));
        v.Headlights(0.78f, 0.85f, 3.2f, 0.12f);
        v.TailLights(0.85f, 0.95f, -3.2f);

        v.Seat("Seat_Driver", new Vector3(-0.5f, 1.22f, 2.15f), 0.6f);
        v.Seat("Seat_Row_1", new Vector3(0f, 1.22f, 0.9f), 1.9f);
        v.Kit.Shape(v.Root.Transform, v.Name + "_Dashboard", Mesh.Box(2f, 0.2f, 0.35f), new Vector3(0f, 1.35f, 2.85f), p.Dark);
        v.SteeringWheel(new Vector3(-0.5f, 1.5f, 2.6f));
        v.Interior(ObjectKinds.BusInterior, "Bus", new Vector3(0f, 1.65f, 2.3f), new Vector3(2f, 0.85f, 1.3f));
        v.LoadArea(new Vector3(0f, 1.24f, -1.8f), new Vector3(2f, 0.05f, 2.4f), "Bus Floor");

        // A flat-fronted bus: its engine sits low at the front and is filled through the front panel.
        var engine = v.Engine(new Vector3(0f, 0.8f, 2.75f), new Vector3(1f, 0.5f, 0.7f), EngineOf(VehicleEngineType.Bus, 16f, 30f, 12f, 20f));
        // A quarter turn about x points the caps forward instead of up.
        var faceForward = new Vector3(90f, 0f, 0f);
        // From the engine's middle at z 2.75, 0.45 forward puts both openings at 3.2, just proud
        // of the front panel, whose outer face is at 3.18. They can thus be reached with the hatch
        // shut.
        v.FillOpenings(engine, radiator: new Vector3(-0.45f, 0.15f, 0.45f), oil: new Vector3(0.45f, 0.15f, 0.45f),
            fuel: new Vector3(-1.14f, 0.95f, -1.2f), capEuler: faceForward, fuelEuler: new Vector3(0f, 0f, 90f));
        v.Getout(new Vector3(-1.9f, 0f, 2.4f));
        // The siren stands on the roof's top, 2.2 + 0.05 = 2.25, and is also listed in the
        // context; the other two vehicles add none.
        kit.Ctx.Sirens.Add(v.Siren(new Vector3(0f, 2.25f, 1.6f)));
        return v.Finish(fuel: 40f);
    }

    /// <summary>The flat front of the bus opens upward like a hatch, to reach the engine behind it.</summary>
    private static void BusEngineHatch(VehicleKit v, Vector3 centre, Vector3 size)
    {
        // The hinge lies along the panel's top edge, at 0.88 + 0.33 = 1.21, and the block is hung
        // half its height below, which brings its middle back to the given centre.
        var hinge = centre + new Vector3(0f, size.Y / 2f, 0f);
        var hatch = v.Kit.HingedBlock(v.Root.Transform, v.Name + "_Front", hinge, size, new Vector3(0f, -size.Y / 2f, 0f), v.Paint);
        hatch.GetComponent<MeshRenderer>()!.UseOwnMaterial();
        var hinged = HouseBuilder.Hinged(hatch, v.Name + "_Front", -70f);
        // The hatch must turn about x alone: turning about y would swing it sideways like a door.
        // With the negative angle the lower edge goes forward and up, away from the engine.
        hinged.Y = false;
        hinged.X = true;
    }
}
