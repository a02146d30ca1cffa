/*
 * Drives a DesertPlayer through taking car parts off, carrying them and mounting them, with the
 * same keys a player uses. A part and the slot it fits both carry a CarParts component with its
 * own attached flag, and the two flags must change together. Taking a part off turns it into a
 * carried object outside physics and lights the free slots it fits; mounting reverses that and
 * parents the part to the slot. The hands hold one thing at a time, so each test drops what it
 * holds before it detaches the next part. Engines also bring their speed and fluid levels to the
 * car.
 */
using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Game.Vehicle;
using Wayside.Platform;
using Wayside.Tests.Objects;
using Wayside.Tests.World;
using N = Wayside.Game.Interface.HudButtons.Names;

namespace Wayside.Tests.Vehicle;

/// <summary>Taking the land's car parts off by hand, carrying them at their own pose with the free slots they fit
/// lit, and mounting them on the same car or another, the engine included.</summary>
public class CarPartsTests
{
    /// <summary>The side of each car from which its front-left door, its hood and its engine are reached.</summary>
    private static readonly Dictionary<string, Vector3> From = new()
    {
        ["Car_1_Door_FL"] = new(0, 0, -1), ["Truck_1_Door_FL"] = new(0, 0, -1), ["Car_1_Door_FR"] = new(0, 0, 1),
        ["Car_1_Hood"] = new(-1, 0, 0), ["Truck_1_Hood"] = new(-1, 0, 0),
        ["Car_1_Engine"] = new(0, 0, -1), ["Truck_1_Engine"] = new(0, 0, -1),
        ["Car_1_Door_FL_Slot"] = new(0, 0, -1), ["Truck_1_Door_FL_Slot"] = new(0, 0, -1),
        ["Car_1_HoodSlot"] = new(-1, 0, 0), ["Truck_1_HoodSlot"] = new(-1, 0, 0),
        ["Car_1_EngineBay"] = new(0, 0, -1), ["Truck_1_EngineBay"] = new(0, 0, -1),
        ["SpareEngine"] = new(0, 0, -1),
    };

    /// <summary>Walks up to a mounted part and takes it off with the attach/detach key.</summary>
    private static SceneObject TakeOff(DesertPlayer p, string part)
    {
        // An engine can be reached only under a lifted hood, so the car's name is cut from the
        // part's first: "Car_1_Engine" gives "Car_1". Parts and slots alike need an entry in From,
        // since a missing name throws.
        if (part.EndsWith("_Engine")) p.OpenHood(part[..^"_Engine".Length]);
        p.Approach(part, From[part], distance: 2f);
        Assert.True(p.Shown(N.Attach), $"the {part} offers no detach");
        p.Key(Key.B);
        Assert.Equal(part, p.Held?.Name);
        return p.Held!;
    }


    /// <summary>
    /// Walks up to a slot with a part in hand and presses the attach/detach key. It does not check
    /// that the hands are empty afterwards; the callers look at the result.
    /// </summary>
    private static void MountInto(DesertPlayer p, string slot)
    {
        p.Approach(slot, From[slot], distance: 2f);
        Assert.True(p.Shown(N.Attach), $"the {slot} offers no attach");
        p.Key(Key.B);
    }

    /// <summary>
    /// A slot's outline is its light: enabled means that the part in the hands may go there.
    /// </summary>
    private static Outline OutlineOf(DesertPlayer p, string slot) => p.Object(slot).GetComponent<Outline>()!;

    [Fact]
    public void A_door_taken_off_is_held_at_its_own_pose_out_of_physics_and_swings_no_more()
    {
        using var p = new DesertPlayer();
        var door = TakeOff(p, "Car_1_Door_FL");
        var part = door.GetComponent<CarParts>()!;

        Assert.Same(p.Hands.Transform, door.Transform.Parent);
        // The pose is local to the hands and comes from the part itself, so each part can be held
        // in its own way.
        Near.Equal(part.pickUpPosition, door.Transform.LocalPosition);
        Near.Same(EulerAngles.ToQuaternion(part.pickUpRotation), door.Transform.LocalRotation);
        Assert.False(part.attached);
        // The slot's own flag must clear along with the part's, or the slot would still count as
        // occupied and take nothing back.
        Assert.False(p.Object("Car_1_Door_FL_Slot").GetComponent<CarParts>()!.attached);
        // A kinematic body, a trigger collider and the Carried layer together keep the door from
        // pushing things about while it is in the hands.
        Assert.True(door.GetComponent<RigidBody>()!.IsKinematic);
        Assert.True(door.GetComponent<Collider>()!.IsTrigger);
        Assert.Equal(Layers.Carried, door.Layer);
        Assert.False(door.GetComponent<DoorOpenClose>()!.Enabled);
        Assert.True(p.Shown(N.Drop));
    }

    [Fact]
    public void While_a_part_is_carried_only_the_free_slots_it_fits_are_lit_and_the_light_goes_out_when_it_is_let_go()
    {
        // The truck's door goes first, so that two front-left slots stand empty when the saloon's
        // door is picked up. With only one slot free, the test could not show that slots on other
        // cars light up too.
        using var p = new DesertPlayer();
        TakeOff(p, "Truck_1_Door_FL");
        p.DropAhead();
        TakeOff(p, "Car_1_Door_FL");

        // Both free front-left slots; not the occupied ones, nor any of another fit.
        var lit = p.Scene.FindAll<CarParts>().Where(c => c.GetComponent<Outline>() is { Enabled: true }).Select(c => c.Name).Order();
        // The names are sorted, so the comparison does not depend on the order in which the scene
        // lists its parts.
        Assert.Equal(["Car_1_Door_FL_Slot", "Truck_1_Door_FL_Slot"], lit);
        Assert.True(p.Object("Car_1_Door_FL_Slot_Ghost").GetComponent<MeshRenderer>()!.IsDrawn);

        p.DropAhead();
        Assert.DoesNotContain(p.Scene.FindAll<Outline>(), o => o.Enabled);
        // The outlines are checked straight after the drop, but the ghost's renderer is read only
        // after a further frame.
        p.Game.Frames(1);
        Assert.False(p.Object("Car_1_Door_FL_Slot_Ghost").GetComponent<MeshRenderer>()!.IsDrawn);
    }

    [Fact]
    public void Aiming_at_a_mounted_part_with_something_in_the_hands_offers_neither_to_pick_nor_to_detach()
    {
        using var p = new DesertPlayer();
        // The brush is not a car part, so this shows that anything in the hands blocks the offer,
        // not just another part.
        p.PickUp("Brush", new Vector3(-1, 0, -1));
        p.Approach("Car_1_Door_FR", From["Car_1_Door_FR"], distance: 2f);
        Assert.False(p.Shown(N.Attach));
        Assert.False(p.Shown(N.Pick));
    }

    [Fact]
    public void A_slot_refuses_a_part_of_another_fit()
    {
        using var p = new DesertPlayer();
        TakeOff(p, "Car_1_Door_FL");
        p.Approach("Car_1_HoodSlot", From["Car_1_HoodSlot"], distance: 2f);
        Assert.False(p.Shown(N.Attach));
        // The key is pressed although no button is shown, because a hidden button alone would not
        // prove that the press is refused. The door must still be in the hands.
        p.Key(Key.B);
        Assert.Equal("Car_1_Door_FL", p.Held?.Name);
    }

    [Fact]
    public void The_saloon_s_hood_and_door_go_onto_the_truck_where_the_truck_takes_them_and_work_there()
    {
        using var p = new DesertPlayer();
        // The truck has to lose its own hood and door before the saloon's can go on, since an
        // occupied slot takes nothing.
        TakeOff(p, "Truck_1_Hood");
        p.DropAhead();
        TakeOff(p, "Truck_1_Door_FL");
        p.DropAhead();

        foreach (var (part, slot) in new[] { ("Car_1_Hood", "Truck_1_HoodSlot"), ("Car_1_Door_FL", "Truck_1_Door_FL_Slot") })
        {
            var obj = TakeOff(p, part);
            var carried = obj.GetComponent<CarParts>()!;
            MountInto(p, slot);
            p.Game.Frames(1);

            Assert.Null(p.Held);
            Assert.Same(p.Object(slot).Transform, obj.Transform.Parent);
            // The engine class doubles as the index into the part's table of poses for the
            // different cars, so the order of the enum and of those tables must agree.
            var truck = (int)VehicleEngineType.Truck;
            Near.Equal(carried.PositionsForAllCars[truck], obj.Transform.LocalPosition);
            Near.Same(carried.rotationsForAllCars[truck], obj.Transform.LocalRotation);
            Assert.True(carried.attached && p.Object(slot).GetComponent<CarParts>()!.attached);
            // Mounting undoes the carried state: the rigid body is gone altogether, the collider
            // is solid again and the layer is back to Default. A body left behind would let the
            // door move apart from its car.
            Assert.Null(obj.GetComponent<RigidBody>());
            Assert.False(obj.GetComponent<Collider>()!.IsTrigger);
            Assert.Equal(Layers.Default, obj.Layer);
            var hinge = obj.GetComponent<DoorOpenClose>()!;
            Assert.True(hinge.Enabled);
            Assert.DoesNotContain(p.Scene.FindAll<Outline>(), o => o.Enabled);
        }
        // A saloon door, lower than the truck's, sits at the middle of the truck's door.
        Assert.True(p.Object("Car_1_Door_FL").Transform.LocalPosition.Y > 0.01f);
        // And it swings on the truck.
        p.Object("Car_1_Door_FL").GetComponent<DoorOpenClose>()!.RotateCurrentObject();
        // The swing takes time, so the hinge's state is read after the door has been given a
        // little over a second.
        p.Game.Run(1.1f);
        Assert.False(p.Object("Car_1_Door_FL").GetComponent<DoorOpenClose>()!._isInIntialState);
    }

    [Fact]
    public void Swapping_in_an_engine_of_another_class_gives_the_car_that_engine_s_speed_until_it_overheats_smokes_and_limps()
    {
        using var p = new DesertPlayer(day: 600f);
        var own = TakeOff(p, "Car_1_Engine");
        var car = p.Object("Car_1").GetComponent<FluidVehicleController>()!;
        // The car forgot its engine before it left the bay, and has no water or oil now.
        Assert.Null(car.currentEngine);
        // The car's water and oil go with the engine. Once the spare is mounted, the car's water
        // reads the spare's own amount.
        Assert.Equal((0f, 0f), (car.waterTank, car.EngineOilTank));
        Assert.False(own.GetComponent<VehicleEngine>()!.isEngineAttached);
        Assert.True(OutlineOf(p, "Car_1_EngineBay").Enabled);
        p.DropAhead();

        // The spare lies loose and is picked up with E. The attach/detach key is for mounted parts
        // and for slots.
        p.Approach("SpareEngine", From["SpareEngine"], distance: 2f);
        p.Key(Key.E);
        Assert.Equal("SpareEngine", p.Held?.Name);
        MountInto(p, "Car_1_EngineBay");
        var spare = p.Object("SpareEngine").GetComponent<VehicleEngine>()!;
        // The spare is a truck engine, so the car's top speed and torque below must come from the
        // engine and not from the car's own class.
        Assert.Equal(VehicleEngineType.Truck, spare.engineType);
        Assert.True(spare.isEngineAttached);
        var speed = spare.engineAttribute.car;
        Assert.Equal((speed.maxSPeed, speed.maxTorque), (car.TopSpeed, car.MaxEngineTorque));
        Assert.Equal(spare.engineAttribute.waterAmount, car.waterTank);

        p.GetIn();
        Assert.True(CameraController.tps_active);
        Assert.Same(spare, car.currentEngine);
        // Driven round in circles in the yard until it blows.
        p.Game.Runtime.Input.SetKey(Key.W, true);
        p.Game.Runtime.Input.SetKey(Key.D, true);
        // The limit is the engine's own overheating time plus two seconds, turned into frames.
        // With a time of 30, for example, it would be 32 seconds' worth of frames.
        bool blew = p.Game.RunUntil(() => spare.HasBlown, (int)((spare.engineAttribute.explodeDistanceOrTime + 2f) / GameFixture.Dt));
        Assert.True(blew, $"timer {spare._timeCalculator:F1} running {car.EngineRunning} {spare.isEngineRuning} fuel {car.fuelTank:F1} water {car.waterTank:F1} oil {car.EngineOilTank:F1} at {car.Transform.Position}");
        // The keys stay down during these five seconds, so the speed checked below is what the car
        // reaches under full throttle, not while coasting.
        p.Game.Run(5f);
        p.Game.Runtime.Input.ReleaseAll();
        Assert.Equal(VehicleEngine.LimpTopSpeed, car.TopSpeed);
        // The top speed drops to the limp value exactly, while the measured speed is allowed half
        // a kilometre an hour above it.
        Assert.True(car.SpeedKmh <= VehicleEngine.LimpTopSpeed + 0.5f, $"limping at {car.SpeedKmh:F1} km/h");
        Assert.True(p.Object("SpareEngine_Smoke").ActiveSelf);
    }
}
