/*
 * Builds whole gameplay scenes through GameFixture and checks the contracts that other code looks
 * things up by: object names, kinds, tags, layers, colliders and starting amounts. A test usually
 * gets a running scene from Started, finds objects by name, tag or kind, then reads their
 * components; the door, hood and driving tests also act on the scene and let time run before
 * looking again. Each fixture is disposed by the test that asked for it, so no scene is handed
 * from one test to another. Since lookups go by exact strings, renaming an object in a builder
 * breaks the tests here that name it.
 */
using System.Numerics;
using Wayside.Game.Cleaning;
using Wayside.Game.Objects;
using Wayside.Game.Session;
using Wayside.Game.Vehicle;
using Wayside.Game.Wildlife;
using Wayside.Game.World;
using Wayside.Platform;
using Wayside.Platform.Audio;

namespace Wayside.Tests.World;

/// <summary>The lands as the rest of the game finds them: names, kinds, tags, layers and colliders.</summary>
public class LandTests
{
    /// <summary>
    /// MemberData finds this by name through reflection, so it has to stay public and static.
    /// </summary>
    public static TheoryData<int> GameplayScenes => new() { SceneIndex.DesertDay, SceneIndex.DesertNight, SceneIndex.GreenDay, SceneIndex.GreenNight };

    /// <summary>
    /// Starts the scene and runs one frame, so tests see objects after their first step and not
    /// merely as built. The caller owns the fixture and must dispose it, hence the using at each
    /// call.
    /// </summary>
    private static GameFixture Started(int scene)
    {
        var g = new GameFixture();
        g.Start(scene);
        g.Frames(1);
        return g;
    }

    /// <summary>
    /// Inactive objects count too, so a hidden duplicate is found as well. The kind is compared as
    /// an exact string, and the list has one entry for each matching identifier component.
    /// </summary>
    private static List<SceneObject> OfKind(Scene scene, string kind) =>
        scene.FindAll<ObjectsIdentifier>(includeInactive: true).Where(i => i.object_property == kind).Select(i => i.SceneObject).ToList();

    /// <summary>
    /// For kinds that must occur exactly once. The failure message lists the names of what was
    /// found, which tells a missing object from a doubled one.
    /// </summary>
    private static SceneObject Only(Scene scene, string kind)
    {
        var found = OfKind(scene, kind);
        Assert.True(found.Count == 1, $"'{kind}' is on {found.Count} objects: {string.Join(", ", found.Select(o => o.Name))}");
        return found[0];
    }

    /// <summary>
    /// Walks depth first and yields a child before that child's own children; the object passed in
    /// is not part of the result. Nothing is filtered by active state here.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject o)
    {
        foreach (var child in o.Transform.Children)
        {
            yield return child.SceneObject;
            foreach (var d in Descendants(child.SceneObject)) yield return d;
        }
    }

    [Theory]
    [MemberData(nameof(GameplayScenes))]
    public void The_carried_layer_the_mount_slots_and_the_rabbits_collide_with_nothing_and_the_rest_with_everything(int scene)
    {
        // Collision masks are read from the running physics world, layer by layer, where bit n
        // stands for layer n.
        using var g = Started(scene);
        var physics = g.Runtime.Physics;
        Assert.Equal(0, physics.CollisionMaskOf(Layers.Carried));
        Assert.Equal(0, physics.CollisionMaskOf(Layers.MountSlot));
        Assert.Equal(0, physics.CollisionMaskOf(RabbitBuilder.Layer));
        // The shift binds tighter than the or, so this sets one bit for each of the three layers
        // that collide with nothing. Ordinary layers must have those same bits cleared, because a
        // pair of layers has to agree from both sides.
        int none = 1 << Layers.Carried | 1 << Layers.MountSlot | 1 << RabbitBuilder.Layer;
        foreach (int layer in new[] { Layers.Default, Layers.HeldLow, Layers.GunInWorld, Layers.SmallProps })
            Assert.Equal(PhysicsWorld.AllLayers & ~none, physics.CollisionMaskOf(layer));
        // But for what is set down in a car, which lies inside the solid of its cabin.
        Assert.Equal(PhysicsWorld.AllLayers & ~(none | 1 << Layers.VehicleCabin), physics.CollisionMaskOf(Layers.PlacedInCar));
        // The mirror of the check above: the cabin ignores what is placed in the car, just as that
        // ignores the cabin. Changing one side alone fails one of the two.
        Assert.Equal(PhysicsWorld.AllLayers & ~(none | 1 << Layers.PlacedInCar), physics.CollisionMaskOf(Layers.VehicleCabin));
    }

    [Theory]
    [MemberData(nameof(GameplayScenes))]
    public void There_is_one_ground_and_it_is_solid(int scene)
    {
        using var g = Started(scene);
        // Assert.Single hands back the one element, so a second object tagged as ground fails here
        // before the ray is cast.
        var ground = Assert.Single(g.Scene.FindAllWithTag(Tags.Ground));
        Assert.NotNull(ground.GetComponent<MeshCollider>());
        // Off the grid's lines: a ray down a shared edge of two triangles may slip between them.
        Assert.True(g.Runtime.Physics.Raycast(new Vector3(3.3f, 50f, -101.7f), -Vector3.UnitY, out var hit, 100f));
        // The ray runs from height 50 down to -50. Comparing the object, not just asking for a
        // hit, also fails when something else stands over this point.
        Assert.Same(ground, hit.Collider.SceneObject);
    }

    [Theory]
    [MemberData(nameof(GameplayScenes))]
    public void Pickable_and_identified_objects_have_unique_names_and_a_kind(int scene)
    {
        using var g = Started(scene);
        var picks = g.Scene.FindAllWithTag(Tags.Pick);
        // A floor and not an exact count, so things can be added to a land freely; it also keeps
        // the loop below from passing on an empty list.
        Assert.True(picks.Count >= 12, $"only {picks.Count} pickable objects");
        foreach (var p in picks)
            Assert.True(p.GetComponentInChildren<ObjectsIdentifier>(includeInactive: true) != null, p.Name + " has no kind");
        // Save records find objects, and the places they lie on, by name.
        var named = picks.Concat(g.Scene.FindAll<ObjectsIdentifier>(true).Select(i => i.SceneObject))
            .Concat(g.Scene.FindAll<ObjectsHealth>(true).Select(h => h.SceneObject)).Distinct().ToList();
        // Counts each name over all objects of the scene, not just the named ones. A pickable
        // Bottle_1 and a plain prop also called Bottle_1 make a count of 2, so the name is
        // reported even though only one of them is ever saved.
        var clashes = named.GroupBy(o => o.Name).Where(n => g.Scene.Objects.Count(o => o.Name == n.Key) > 1).Select(n => n.Key).ToList();
        Assert.Empty(clashes);
        // A movable object's saved pose is local to its parent; they start at the root so that it is their world pose.
        foreach (var h in g.Scene.FindAll<ObjectsHealth>(true)) Assert.Null(h.Transform.Parent);
    }

    /// <summary>
    /// A health of -1 marks a kind that must have no ObjectsHealth at all, and its max is then not
    /// read. The bullet bucket is the one row that starts partly full, with 12.7 of 30.
    /// </summary>
    [Theory]
    [InlineData(ObjectKinds.Brush, "Brush", true, -1f, -1f)]
    [InlineData(ObjectKinds.Sponge, "Sponge", true, -1f, -1f)]
    [InlineData(ObjectKinds.Spray, "Polish Spray", true, 100f, 100f)]
    [InlineData(ObjectKinds.FuelCan, "Fuel Can", true, 20f, 20f)]
    [InlineData(ObjectKinds.WaterCan, "Water Can", true, 10f, 10f)]
    [InlineData(ObjectKinds.EngineOilCan, "Engine Oil", true, 10f, 10f)]
    [InlineData(ObjectKinds.Gun, "Gun", true, 30f, 30f)]
    [InlineData(ObjectKinds.BulletBucket, "Bullets", false, 12.7f, 30f)]
    [InlineData(ObjectKinds.Restaurant, "Restaurant", false, -1f, -1f)]
    [InlineData(ObjectKinds.FirstAidKit, "First Aid", false, -1f, -1f)]
    [InlineData(ObjectKinds.Bed, "Bed", false, -1f, -1f)]
    [InlineData(ObjectKinds.Garage, "Garage Door", false, -1f, -1f)]
    public void Each_kind_of_thing_is_there_once_with_its_name_and_amount(string kind, string shown, bool pick, float health, float max)
    {
        // Each row starts a desert of its own; Only then fails if the kind is missing or there
        // twice.
        using var g = Started(SceneIndex.DesertDay);
        var o = Only(g.Scene, kind);
        Assert.Equal(shown, o.GetComponent<ObjectsIdentifier>()!.object_show_Name());
        Assert.Equal(pick, o.CompareTag(Tags.Pick));
        // Asked for on the object itself and not on a child, so the collider a ray strikes leads
        // straight to the identifier and the amount.
        Assert.NotNull(o.GetComponent<Collider>());
        var amount = o.GetComponent<ObjectsHealth>();
        // Absence is checked as strictly as presence: a brush that gained an amount would fail
        // here.
        if (health < 0f) Assert.Null(amount);
        else
        {
            Assert.Equal(health, amount!.health);
            Assert.Equal(max, amount.maxHealth);
        }
        if (pick)
        {
            // Picked things lie still until the hands take them; the drop makes them fall.
            var body = o.GetComponent<RigidBody>();
            Assert.NotNull(body);
            Assert.True(body!.IsKinematic);
        }
    }

    [Fact]
    public void The_gun_lies_on_the_gun_layer_with_its_gun_component_and_a_muzzle()
    {
        using var g = Started(SceneIndex.DesertDay);
        var gun = Only(g.Scene, ObjectKinds.Gun);
        Assert.Equal(Layers.GunInWorld, gun.Layer);
        Assert.NotNull(gun.GetComponent<Gun>());
        Assert.NotNull(gun.GetComponent<AnimationController>());
        // The layer is set on each object separately, so a new gun part left on another layer is
        // caught here. The check would pass with no descendants, but the Single lookups below
        // demand a stock and a barrel.
        Assert.All(Descendants(gun), d => Assert.Equal(Layers.GunInWorld, d.Layer));
        // A shot leaves along the barrel, away from the stock.
        var muzzle = gun.Transform.FindChild("Gun_Muzzle")!;
        // Single throws unless exactly one descendant has the name, so the stock and barrel may
        // sit at any depth but must not be doubled.
        var stock = Descendants(gun).Single(d => d.Name == "Gun_Stock").Transform;
        var barrel = Descendants(gun).Single(d => d.Name == "Gun_Barrel").Transform;
        // The vector from stock to barrel gives the true firing direction. A dot product above
        // 0.99 allows about 8 degrees of error; a muzzle turned backwards would give about -1.
        Assert.True(Vector3.Dot(muzzle.Forward, Vector3.Normalize(barrel.Position - stock.Position)) > 0.99f);
        // It lies in the house.
        Assert.True(Vector3.Distance(gun.Transform.Position, g.Scene.Find("House")!.Transform.Position) < 6f);
    }

    /// <summary>What makes each kind of thing work in the hands; a kind without it would be carried dead.</summary>
    public static TheoryData<string, Type> HeldKinds => new()
    {
        { ObjectKinds.Brush, typeof(Wayside.Game.Cleaning.Brush) }, { ObjectKinds.Sponge, typeof(Wayside.Game.Cleaning.Sponge) },
        { ObjectKinds.Spray, typeof(Wayside.Game.Cleaning.Jizz) }, { ObjectKinds.FuelCan, typeof(Wayside.Game.Vehicle.FuelStation) },
        { ObjectKinds.WaterCan, typeof(Wayside.Game.Vehicle.WaterCan) }, { ObjectKinds.EngineOilCan, typeof(Wayside.Game.Vehicle.EngineOilCan) },
        { ObjectKinds.Gun, typeof(Gun) }, { ObjectKinds.BulletBucket, typeof(BulletBox) }, { "bottle", typeof(Bottle) },
    };

    [Theory]
    [MemberData(nameof(HeldKinds))]
    public void Every_thing_of_a_kind_that_works_in_the_hands_carries_what_makes_it_work(string kind, Type behaviour)
    {
        // One scene of each land, one by day and one by night, covers both settings without
        // running all four for every kind.
        foreach (int scene in new[] { SceneIndex.DesertDay, SceneIndex.GreenNight })
        {
            using var g = Started(scene);
            var things = OfKind(g.Scene, kind);
            // Assert.All passes on an empty list, so a kind missing from the land has to be
            // refused first.
            Assert.NotEmpty(things);
            // A subclass of the behaviour counts as well. Only the thing's own components are
            // searched, so a behaviour placed on a child does not satisfy this.
            Assert.All(things, t => Assert.True(t.Components.Any(behaviour.IsInstanceOfType), $"{t.Name} ({kind}) has no {behaviour.Name}"));
        }
    }

    [Fact]
    public void Bottles_and_crates_are_pickable_and_a_bottle_has_its_whole_and_broken_looks()
    {
        using var g = Started(SceneIndex.GreenDay);
        // The looks are named after their bottle, as in Bottle_2_Whole and Bottle_2_Broken, so the
        // number must match in parent and child. Exactly one look is switched on at the start.
        for (int i = 1; i <= 3; i++)
        {
            var bottle = g.Scene.Find("Bottle_" + i)!;
            Assert.True(bottle.CompareTag(Tags.Pick));
            Assert.Equal("Bottle", bottle.GetComponent<ObjectsIdentifier>()!.object_show_Name());
            Assert.True(bottle.Transform.FindChild("Bottle_" + i + "_Whole")!.SceneObject.ActiveSelf);
            Assert.False(bottle.Transform.FindChild("Bottle_" + i + "_Broken")!.SceneObject.ActiveSelf);
            Assert.Equal("Crate", g.Scene.Find("Crate_" + i)!.GetComponent<ObjectsIdentifier>()!.object_show_Name());
        }
    }

    [Fact]
    public void The_bed_has_a_place_on_it_that_belongs_to_the_bed()
    {
        using var g = Started(SceneIndex.DesertNight);
        var bed = g.Scene.Find("Bed")!;
        // Only direct children of the bed are searched, and Single fails if there are no places or
        // two.
        var place = bed.Transform.Children.Select(c => c.SceneObject)
            .Single(c => c.GetComponent<ObjectsIdentifier>()?.object_property == ObjectKinds.Place);
        Assert.NotNull(place.GetComponent<BoxCollider>());
        // The prompts list the kinds of the struck object and its ancestors, nearest first.
        var kinds = new List<string>();
        // Climbs from the place to the root, as the prompts do, skipping ancestors that have no
        // identifier.
        for (var t = place.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<ObjectsIdentifier>() is { } id) kinds.Add(id.object_property);
        // Only the two nearest kinds are fixed, so the bed may stand inside something that has a
        // kind of its own.
        Assert.Equal(new[] { ObjectKinds.Place, ObjectKinds.Bed }, kinds.Take(2));
    }

    [Fact]
    public void The_house_refuses_drops_on_its_floor_and_walls_and_offers_places_on_its_shelves_and_table()
    {
        using var g = Started(SceneIndex.DesertDay);
        var house = g.Scene.Find("House")!;
        // Refusal is a kind like any other: a surface turns drops away by carrying the
        // NotPlaceable identifier, so a new floor or wall piece needs one as well.
        var refused = Descendants(house).Where(d => d.GetComponent<ObjectsIdentifier>()?.object_property == ObjectKinds.NotPlaceable).ToList();
        Assert.Contains(refused, o => o.Name == "House_Floor");
        // At least eight pieces, since walls are counted by name prefix and an unmarked piece
        // simply drops out of the count.
        Assert.True(refused.Count(o => o.Name.StartsWith("House_Wall")) >= 8);
        var places = Descendants(house).Where(d => d.GetComponent<ObjectsIdentifier>()?.object_property == ObjectKinds.Place).Select(d => d.Name).ToList();
        Assert.Contains("House_Shelf_1", places);
        Assert.Contains("House_Shelf_3", places);
        Assert.Contains("House_Table", places);
    }

    [Fact]
    public void The_house_door_is_hinged_with_its_two_sounds_and_swings_into_the_room()
    {
        using var g = Started(SceneIndex.DesertDay);
        var door = g.Scene.Find("House_Door")!;
        // Y set with a target of 90 means a quarter turn about the upright axis.
        var hinge = door.GetComponent<DoorOpenClose>()!;
        Assert.True(hinge.Y);
        Assert.Equal(90f, hinge.target_angel);
        Assert.Equal(ObjectSounds.DoorOpen, hinge.Door_Open!.Clip);
        Assert.Equal(ObjectSounds.DoorClose, hinge.Door_Close!.Clip);
        // The two sounds must sit on objects with different names, not share one.
        Assert.NotEqual(hinge.Door_Open.SceneObject.Name, hinge.Door_Close.SceneObject.Name);
        Assert.NotNull(door.GetComponent<BoxCollider>());
        var house = g.Scene.Find("House")!.Transform;
        // Measured in the house's own space, so where the house stands and which way it faces do
        // not matter. The centre of the leaf's bounds is used because it travels as the leaf
        // swings, while a hinge point would stay put.
        float before = house.InverseTransformPoint(door.GetComponent<MeshRenderer>()!.WorldBounds.Center).Z;
        hinge.RotateCurrentObject();
        // The swing takes time, so the scene has to run before the leaf is measured again.
        g.Run(1.1f);
        float after = house.InverseTransformPoint(door.GetComponent<MeshRenderer>()!.WorldBounds.Center).Z;
        // Larger Z is further into the room. A leaf that turned the wrong way would lower the
        // value, and one that hardly moved would miss the 0.3 margin.
        Assert.True(after > before + 0.3f, $"the leaf went from {before} to {after}, not into the house");
    }

    [Fact]
    public void The_garage_door_lifts_while_its_controller_holds_open_and_the_aim_finds_it()
    {
        using var g = Started(SceneIndex.GreenDay);
        var leaf = Only(g.Scene, ObjectKinds.Garage);
        // The spelling is the object's real name and has to match exactly.
        Assert.Equal("Garrage", leaf.Name);
        // The controller is looked up from the leaf through its parents, so moving the leaf out
        // from under it breaks both the animation and this lookup.
        var controller = leaf.GetComponentInParent<AnimationController>()!;
        Assert.NotNull(controller.SceneObject.GetComponentInChildren<SoundSource>());
        Assert.Equal("Closed", controller.CurrentState);
        // Aimed at from the yard, the closed door is what the ray strikes.
        var garage = g.Scene.Find("Garage")!.Transform;
        // Garage space again: 9 units out on the negative Z side, at eye height. The middle of the
        // doorway is then just over 9 away, so a ray of 10 reaches about one unit past it.
        var eye = garage.TransformPoint(new Vector3(0f, 1.6f, -9f));
        var middle = garage.TransformPoint(new Vector3(0f, 1.5f, 0f));
        Assert.True(g.Runtime.Physics.Raycast(eye, Vector3.Normalize(middle - eye), out var hit, 10f));
        Assert.Same(leaf, hit.Collider.SceneObject);

        controller.SetBool("Open", true);
        g.Run(2f);
        // Both conditions are needed, because a door still in transition may hang half way and
        // block the ray. The cast that follows may strike something else inside; only the leaf
        // must be out of its path.
        Assert.True(controller.IsInState("Open") && !controller.IsInTransition);
        // Open, the doorway is clear at head height.
        Assert.False(g.Runtime.Physics.Raycast(eye, Vector3.Normalize(middle - eye), out hit, 10f) && hit.Collider.SceneObject == leaf);
    }

    [Theory]
    [InlineData("Car_1", ObjectKinds.CarInterior)]
    [InlineData("Truck_1", ObjectKinds.TruckInterior)]
    [InlineData("Bus_1", ObjectKinds.BusInterior)]
    public void Each_vehicle_has_what_driving_filling_and_cleaning_need(string name, string interior)
    {
        using var g = Started(SceneIndex.DesertDay);
        var car = g.Scene.Find(name)!;
        // Kept as a list because several searches below go through it.
        var all = Descendants(car).ToList();
        Assert.Single(all, d => d.GetComponent<ObjectsIdentifier>()?.object_property == interior);
        Assert.Single(all, d => d.GetComponent<ObjectsIdentifier>()?.object_property == ObjectKinds.Place);
        // Each opening is found by tag and must carry the matching kind, so the two ways of
        // recognising it cannot drift apart. Exactly one of each is allowed per vehicle.
        foreach (var (tag, kind) in new[] { (Tags.FuelTankPoint, ObjectKinds.FuelTank), (Tags.WaterTankPoint, ObjectKinds.WaterTank), (Tags.EngineTankPoint, ObjectKinds.EngineOilTank) })
        {
            var opening = Assert.Single(all, d => d.CompareTag(tag));
            Assert.Equal(kind, opening.GetComponent<ObjectsIdentifier>()!.object_property);
            // The outline must exist but start switched off, otherwise every opening would be lit
            // up from the start.
            Assert.False(opening.GetComponent<Outline>()!.Enabled);
            Assert.NotNull(opening.GetComponent<BoxCollider>());
        }
        // The radiator and oil openings go with the engine, which sits in its bay under the hood, of the car's class.
        var engine = g.Scene.Find(name + "_Engine")!;
        // The engine has to be a direct child of the bay, and the caps are looked up under the
        // engine, so they travel with it when it is taken out.
        Assert.Same(g.Scene.Find(name + "_EngineBay"), engine.Transform.Parent!.SceneObject);
        Assert.NotNull(engine.Transform.FindChild(name + "_RadiatorCap"));
        Assert.NotNull(engine.Transform.FindChild(name + "_OilCap"));
        var identity = car.GetComponent<CarIdentifier>()!;
        // An engine of another class than its car would leave the speed lookup further down
        // without the right entry.
        Assert.Equal(identity.currentCarTypeForEngine, engine.GetComponent<VehicleEngine>()!.engineType);
        Assert.NotNull(car.GetComponentInChildren<Getout>());
        // Two doors and the hood (the bus: its front hatch) swing, and the doors, the hood and the engine come off.
        Assert.Equal(3, car.GetComponentsInChildren<DoorOpenClose>().Count);
        var parts = car.GetComponentsInChildren<CarParts>();
        // Sorted so that the order of building does not matter, and not made distinct, so both
        // doors are counted.
        var removable = parts.Where(c => c.partType == CarParts.Type.Child).Select(c => c.partName).Order().ToList();
        // The bus hatch is among the three hinges above but is no removable part, hence the
        // shorter list.
        Assert.Equal(name == "Bus_1" ? ["Door", "Door", "Engine"] : ["Door", "Door", "Engine", "Hood"], removable);
        // Covers the slots as well as the parts that come off: both sides start out marked as
        // attached.
        Assert.All(parts, c => Assert.True(c.attached));
        Assert.All(parts.Where(c => c.partType == CarParts.Type.Parent), slot => Assert.NotNull(slot.GetComponent<Outline>()));
        var beams = car.GetComponentsInChildren<LightBeam>(includeInactive: true);
        Assert.Equal(2, beams.Count);
        Assert.All(beams, b => Assert.False(b.Enabled));
        foreach (var wheel in VehicleKit.WheelNames) Assert.NotNull(car.Transform.FindChild(wheel)!.SceneObject.GetComponent<WheelCollider>());
        Assert.True(car.GetComponent<RigidBody>()!.IsKinematic);
        // Parked: its controller is off until the player gets in, with the speed its own engine gives it.
        var vehicle = car.GetComponent<FluidVehicleController>()!;
        Assert.False(vehicle.Enabled);
        // The value is looked up by the car's class and throws if the engine has no entry for it.
        var speed = engine.GetComponent<VehicleEngine>()!.engineAttribute.For(identity.currentCarTypeForEngine)!.Value;
        // Compared as a pair, so a failure shows speed and torque together. The controller is
        // still off here, so these numbers must be in place before anyone gets in.
        Assert.Equal((speed.maxSPeed, speed.maxTorque), (vehicle.TopSpeed, vehicle.MaxEngineTorque));
        // Every panel has a look of its own.
        var panels = new[] { "_Body", "_Roof", "_Door_FL", "_Door_FR", "_Fender_FL", "_Bumper_F" };
        foreach (var part in panels)
            Assert.True(g.Scene.Find(name + part)!.GetComponent<MeshRenderer>()!.HasOwnMaterial(), name + part);
    }

    [Theory]
    [MemberData(nameof(GameplayScenes))]
    public void In_both_lands_by_day_and_by_night_each_vehicle_drives_off_with_its_own_engine(int scene)
    {
        using var g = Started(scene);
        // One controller serves all vehicles, so they are driven one after another in the same
        // session.
        var cars = CarController.GetInstance()!;
        foreach (var name in new[] { "Car_1", "Truck_1", "Bus_1" })
        {
            var car = g.Scene.Find(name)!;
            var start = car.Transform.Position;
            // The car must be assigned before the controls are switched on, since that call is
            // told only on or off and not which vehicle.
            cars.car = car;
            cars.enable_car_controlls(true);
            // The key stays down until it is released, so it is let go before the player gets out;
            // otherwise it would still be held for the next vehicle.
            g.Runtime.Input.SetKey(Key.W, true);
            g.Run(2f);
            g.Runtime.Input.SetKey(Key.W, false);
            // Straight-line distance in any direction, so this proves movement and not steering.
            // Two seconds of throttle must carry even the bus more than 3 units.
            Assert.True(Vector3.Distance(start, car.Transform.Position) > 3f, $"{name} did not drive off");
            Assert.True(car.GetComponent<FluidVehicleController>()!.EngineRunning);
            // Returning to first person leaves the vehicle, and the three seconds let that settle
            // before the next one is assigned.
            CameraController.GetInstance()!.ActiveFirstPerson();
            g.Run(3f);
        }
    }

    [Theory]
    [InlineData(SceneIndex.DesertDay)]
    [InlineData(SceneIndex.GreenNight)]
    public void Every_part_slot_and_engine_has_an_identity_of_its_own_and_a_spare_engine_of_another_class_waits_in_the_garage(int scene)
    {
        using var g = Started(scene);
        // Slots and inactive parts are included. Equal counts before and after Distinct mean that
        // no identity occurs twice.
        var ids = g.Scene.FindAll<CarParts>(includeInactive: true).Select(c => c.UniqueId).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        var engines = g.Scene.FindAll<VehicleEngine>(includeInactive: true);
        Assert.Equal(engines.Count, engines.Select(e => e.engineId).Distinct().Count());
        var spare = g.Scene.Find("SpareEngine")!;
        // At the root, detached and kinematic, the spare is a loose part that stays where it was
        // put, and its pose is a world pose.
        Assert.Null(spare.Transform.Parent);
        Assert.False(spare.GetComponent<CarParts>()!.attached);
        Assert.True(spare.GetComponent<RigidBody>()!.IsKinematic);
        Assert.NotEqual(VehicleEngineType.Car, spare.GetComponent<VehicleEngine>()!.engineType);
    }

    [Fact]
    public void The_first_car_is_rusted_and_the_others_are_painted()
    {
        using var g = Started(SceneIndex.DesertDay);
        // Reads the texture name from the body panel alone; the other panels are not looked at.
        string Texture(string car) => g.Scene.Find(car + "_Body")!.GetComponent<MeshRenderer>()!.Material.MainTexture!.Name;
        Assert.Equal(PaintTextures.Rust, Texture("Car_1"));
        Assert.NotEqual(PaintTextures.Rust, Texture("Truck_1"));
        Assert.NotEqual(PaintTextures.Rust, Texture("Bus_1"));
    }

    [Fact]
    public void The_aim_finds_a_fill_opening_and_the_driver_area_from_beside_the_car()
    {
        using var g = Started(SceneIndex.DesertDay);
        var car = g.Scene.Find("Car_1")!.Transform;
        var physics = g.Runtime.Physics;
        var cap = g.Scene.Find("Car_1_RadiatorCap")!;
        // In car space: 3.2 units ahead of the centre at eye height, looking back and down at the
        // cap.
        var eye = car.TransformPoint(new Vector3(0f, 1.6f, 3.2f));
        // Under the closed hood the opening is hidden; with the hood up it is in sight.
        Assert.True(physics.Raycast(eye, Vector3.Normalize(cap.Transform.Position - eye), out var hit, 10f, PickUp.AimLayers));
        Assert.Equal("Car_1_Hood", hit.Collider.SceneObject.Name);
        // Opens the hood through its own hinge and waits for the swing; the second ray is then
        // aimed exactly like the first, so only the hood can explain a different hit.
        g.Scene.Find("Car_1_Hood")!.GetComponent<DoorOpenClose>()!.RotateCurrentObject();
        g.Run(1.1f);
        Assert.True(physics.Raycast(eye, Vector3.Normalize(cap.Transform.Position - eye), out hit, 10f, PickUp.AimLayers));
        Assert.Same(cap, hit.Collider.SceneObject);
        // Through the glass, which is solid to everything but the hands' aim.
        eye = car.TransformPoint(new Vector3(-2f, 1.6f, 0.2f));
        // From 2 units to the side the seat is about 2.05 away, so the range of 10 is ample and
        // only what lies between can stop the ray.
        var seat = car.TransformPoint(new Vector3(0f, 1.15f, 0.2f));
        Assert.True(physics.Raycast(eye, Vector3.Normalize(seat - eye), out hit, 10f, PickUp.AimLayers));
        Assert.Equal(ObjectKinds.CarInterior, hit.Collider.SceneObject.GetComponent<ObjectsIdentifier>()!.object_property);
        eye = car.TransformPoint(new Vector3(-2f, 1.5f, -0.7f));
        var backSeat = car.TransformPoint(new Vector3(0f, 0.98f, -0.7f));
        Assert.True(physics.Raycast(eye, Vector3.Normalize(backSeat - eye), out hit, 10f, PickUp.AimLayers));
        Assert.Equal(ObjectKinds.Place, hit.Collider.SceneObject.GetComponent<ObjectsIdentifier>()!.object_property);
        // The same ray without the aim mask must stop at the cabin, which shows that the mask is
        // what lets the hands reach the back seat.
        Assert.True(physics.Raycast(eye, Vector3.Normalize(backSeat - eye), out hit, 10f));
        Assert.Equal(Layers.VehicleCabin, hit.Collider.SceneObject.Layer);
    }

    [Fact]
    public void The_fuel_pump_carries_the_trigger_volume_over_its_lane()
    {
        using var g = Started(SceneIndex.GreenNight);
        var area = g.Scene.Find("FuelStationArea")!;
        Assert.Equal("FuelPump", area.Transform.Parent!.Name);
        // A trigger reports what enters it without blocking it, so a vehicle can drive into the
        // lane.
        Assert.True(area.GetComponent<BoxCollider>()!.IsTrigger);
    }

    [Theory]
    [MemberData(nameof(GameplayScenes))]
    public void Street_lights_shine_at_night_and_are_dark_by_day(int scene)
    {
        using var g = Started(scene);
        g.Frames(3); // the switch lights a few lamps a frame
        bool night = SceneIndex.IsNight(scene);
        var group = g.Scene.Find("StreetLights")!;
        var lamps = group.Transform.Children.Select(c => c.SceneObject).ToList();
        Assert.True(lamps.Count >= 8);
        // Child order and number must agree: index 0 is StreetLight_1, and so on without gaps.
        for (int i = 0; i < lamps.Count; i++)
        {
            Assert.Equal("StreetLight_" + (i + 1), lamps[i].Name);
            var light = lamps[i].GetComponentInChildren<Light>()!;
            var beam = lamps[i].GetComponentInChildren<LightBeam>()!;
            Assert.Equal(LightKind.Spot, light.Kind);
            // Comparing with night checks both directions at once: unlit lamps fail at night, and
            // lit ones fail by day.
            Assert.Equal(night, light.IsLit);
            Assert.Equal(night, beam.IsShown);
        }
        var sun = RenderEnvironment.Of(g.Runtime).Sun!;
        Assert.Equal(LightKind.Directional, sun.Kind);
        // The limits leave a gap on purpose: an intensity of 0.8 fails both by day and by night.
        Assert.True(night ? sun.Intensity < 0.6f : sun.Intensity > 1f);
    }

    [Fact]
    public void Small_props_are_on_the_layer_the_camera_culls_close_by()
    {
        using var g = Started(SceneIndex.GreenDay);
        var small = g.Scene.Find("SmallProps")!;
        Assert.True(small.Transform.ChildCount > 50);
        // Goes through nested objects too, because one left on another layer would not be culled
        // with its parent.
        Assert.All(Descendants(small), d => Assert.Equal(Layers.SmallProps, d.Layer));
    }

    [Fact]
    public void The_player_starts_by_the_house_on_open_ground()
    {
        using var g = Started(SceneIndex.DesertDay);
        // Falls back to the rig's name, inactive objects included, when no object with the player
        // tag is found.
        var rig = g.Scene.FindWithTag(Tags.Player) ?? g.Scene.FindIncludingInactive("FPSController")!;
        var house = g.Scene.Find("House")!.Transform.Position;
        Assert.True(Vector3.Distance(rig.Transform.Position, house) < 15f);
        // A sphere of 0.4 centred 0.9 up spans 0.5 to 1.3 above the rig's origin, so it clears the
        // ground underfoot but touches any wall or prop at body height.
        var standing = rig.Transform.Position + new Vector3(0f, 0.9f, 0f);
        Assert.Empty(g.Runtime.Physics.OverlapSphere(standing, 0.4f));
    }

    [Theory]
    [InlineData(SceneIndex.DesertDay)]
    [InlineData(SceneIndex.GreenNight)]
    public void Building_a_land_twice_gives_the_same_objects_in_the_same_places(int scene)
    {
        // Positions are rounded to three decimals, so 1.50004 becomes 1.5 and tiny differences do
        // not count. List order is kept, which makes the order of creation part of the comparison.
        static List<string> Layout(Scene s) => s.Objects.Where(o => !o.IsDestroyed)
            .Select(o => $"{o.Name} {o.Transform.Position.X:0.###} {o.Transform.Position.Y:0.###} {o.Transform.Position.Z:0.###}").ToList();
        List<string> first, second;
        // The first fixture is disposed before the second starts, so the two builds never run side
        // by side.
        using (var a = Started(scene)) first = Layout(a.Scene);
        using (var b = Started(scene)) second = Layout(b.Scene);
        // Two empty lists would be equal as well; this makes sure there was a land to compare.
        Assert.True(first.Count > 1000);
        Assert.Equal(first, second);
    }

    [Fact]
    public void The_two_lands_share_one_layout_so_saves_carry_over()
    {
        // ToDictionary throws on a repeated name, so this also relies on movable names being
        // unique.
        static Dictionary<string, Vector3> Movables(Scene s) =>
            s.FindAll<ObjectsHealth>(true).ToDictionary(h => h.SceneObject.Name, h => h.Transform.Position);
        Dictionary<string, Vector3> desert, green;
        using (var a = Started(SceneIndex.DesertDay)) desert = Movables(a.Scene);
        using (var b = Started(SceneIndex.GreenNight)) green = Movables(b.Scene);
        // Names and exact positions must match with no rounding, so a movable object added or
        // shifted in one land must be changed in the other too.
        Assert.Equal(desert, green);
    }
}
