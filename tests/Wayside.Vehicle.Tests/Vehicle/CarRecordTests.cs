/*
 * Saves a played scene and checks the car file from both ends: its exact keys, types and order,
 * and what the scene looks like after starting again over it. SavedRecord serves the first kind of
 * test and SaveAndContinue the second. The file is Base64 around indented UTF-8 JSON and holds
 * four top-level entries: the cars, the name of the car being driven, the parts and the engines.
 * Starting the scene builds new objects, so tests must look them up again by name after a restart,
 * and note beforehand any value they mean to compare.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Wayside.Game.Cleaning;
using Wayside.Game.Objects;
using Wayside.Game.Session;
using Wayside.Game.Vehicle;
using Wayside.Platform;
using Wayside.Tests.Objects;
using Wayside.Tests.World;

namespace Wayside.Tests.Vehicle;

/// <summary>The car record on disk: laid out key by key as the file's tables say, and read back at the next scene
/// start into parts, engines, the car being driven, the cars' places and tanks; a file that cannot be read costs
/// nothing but itself.</summary>
public class CarRecordTests
{
    /// <summary>
    /// Saves the game and returns the decoded file as parsed JSON. The caller owns the document and
    /// must dispose it.
    /// </summary>
    private static JsonDocument SavedRecord(DesertPlayer p)
    {
        p.Game.Handler.saveData();
        var text = File.ReadAllText(p.Game.SavePath(SaveFiles.CarData));
        var json = Encoding.UTF8.GetString(Convert.FromBase64String(text));
        Assert.Contains("\n  \"car_Details\": [", json); // pretty, two spaces
        return JsonDocument.Parse(json);
    }

    /// <summary>
    /// Keys come back in the order they are written in the file, so comparing the array checks
    /// order as well as names. A key that is added, dropped or moved fails the test.
    /// </summary>
    private static string[] Keys(JsonElement e) => e.EnumerateObject().Select(p => p.Name).ToArray();

    private static void IsVector(JsonElement e) => Assert.Equal(["x", "y", "z"], Keys(e));

    private static void IsQuaternion(JsonElement e) => Assert.Equal(["x", "y", "z", "w"], Keys(e));

    /// <summary>
    /// TryGetInt32 turns down a number with a fraction, such as 1.5, and one too large for 32 bits.
    /// A float written by mistake is therefore caught.
    /// </summary>
    private static void IsInteger(JsonElement e) => Assert.True(e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out _), e.ToString());

    /// <summary>
    /// A reference to an object is written as an object with a single integer in it, not as a bare
    /// number.
    /// </summary>
    private static void IsReference(JsonElement e)
    {
        Assert.Equal(["instanceID"], Keys(e));
        IsInteger(e.GetProperty("instanceID"));
    }

    /// <summary>Saves, then starts the same scene again as the mid-day reload does, continuing.</summary>
    private static void SaveAndContinue(DesertPlayer p)
    {
        // Saving must come first, since the new scene is restored from the files. The five frames
        // afterwards are game time, and tests that compare timers have to add them.
        p.Game.Handler.saveData();
        p.Game.Start(SceneIndex.DesertDay);
        p.Game.Frames(5);
    }

    [Fact]
    public void The_file_holds_each_car_part_and_engine_with_the_keys_types_and_order_of_its_tables()
    {
        using var p = new DesertPlayer();
        // Two cleanable cars, the saloon and the truck given a body part: each lists the body parts of both, car by car.
        p.Object("Truck_1_Roof").AddComponent<CarDetails>(d =>
        {
            d.id = 9;
            d.current_Car_State = Car_Stats.POLISH;
        });
        using var doc = SavedRecord(p);
        var root = doc.RootElement;

        Assert.Equal(["car_Details", "current_Selected_Car", "carPartsData", "vehicleEngineDatas"], Keys(root));
        Assert.Equal("", root.GetProperty("current_Selected_Car").GetString());

        var cars = root.GetProperty("car_Details").EnumerateArray().ToList();
        Assert.Equal(["Car_1", "Truck_1", "Bus_1"], cars.Select(c => c.GetProperty("car_name").GetString()));
        // The isActiveCar flag is true for each of the three cars even though nobody is driving.
        // Only current_Selected_Car tells which car is in use.
        foreach (var car in cars)
        {
            Assert.Equal(["car_name", "car_Position", "car_Rotation", "fuelTank_Amount", "waterTank_Amount", "EngineOil_Amount",
                "isActiveCar", "car_parts_materials"], Keys(car));
            IsVector(car.GetProperty("car_Position"));
            IsQuaternion(car.GetProperty("car_Rotation"));
            Assert.Equal(JsonValueKind.Number, car.GetProperty("fuelTank_Amount").ValueKind);
            Assert.True(car.GetProperty("isActiveCar").GetBoolean());
        }
        // The saloon starts with 14 in its tank, and the damaged-file test below expects the same
        // number when nothing is restored.
        Assert.Equal(14f, cars[0].GetProperty("fuelTank_Amount").GetSingle());

        var bodyParts = cars[0].GetProperty("car_parts_materials").EnumerateArray().ToList();
        var saloon = p.Object("Car_1").GetComponentsInChildren<CarDetails>().Select(d => d.id);
        // The saloon's ids come first, in the order its children are found, and then the 9 given
        // to the truck's roof.
        Assert.Equal([.. saloon, 9], bodyParts.Select(b => b.GetProperty("id").GetInt32()));
        // The truck's list must match the saloon's entry for entry, text included, because both
        // hold the parts of both cars. The bus has no CarDetails, and its list is empty rather
        // than missing.
        Assert.Equal(bodyParts.Select(b => b.ToString()), cars[1].GetProperty("car_parts_materials").EnumerateArray().Select(b => b.ToString()));
        Assert.Empty(cars[2].GetProperty("car_parts_materials").EnumerateArray());
        foreach (var b in bodyParts)
        {
            Assert.Equal(["id", "maxtimen", "time", "car_Current_part", "current_Car_State", "colorToBeChange", "currentColorTobeSet",
                "Object_Material_Bar", "name"], Keys(b));
            IsReference(b.GetProperty("car_Current_part"));
            IsInteger(b.GetProperty("current_Car_State"));
            Assert.Empty(b.GetProperty("colorToBeChange").EnumerateArray());
            // No colour is set on these parts, and the reference is still written, with 0 as its
            // id.
            Assert.Equal(0, b.GetProperty("currentColorTobeSet").GetProperty("instanceID").GetInt32());
            IsReference(b.GetProperty("Object_Material_Bar"));
        }
        // The last entry is the truck's roof, so its state and name show that values set at run
        // time reach the file.
        Assert.Equal((int)Car_Stats.POLISH, bodyParts[^1].GetProperty("current_Car_State").GetInt32());
        Assert.Equal("Truck_1_Roof", bodyParts[^1].GetProperty("name").GetString());

        var parts = root.GetProperty("carPartsData").EnumerateArray().ToList();
        // Slots carry CarParts too, so the list holds an entry for each slot as well as for each
        // part.
        Assert.Equal(p.Scene.FindAll<CarParts>().Count, parts.Count);
        foreach (var part in parts)
        {
            Assert.Equal(["parentId", "parentName", "position", "rotation", "isAttaached", "partId"], Keys(part));
            IsInteger(part.GetProperty("parentId"));
            // Despite its name, parentId repeats the part's own id. The slot a part hangs in is
            // known only by parentName.
            Assert.Equal(part.GetProperty("parentId").GetInt32(), part.GetProperty("partId").GetInt32());
            IsVector(part.GetProperty("position"));
            IsQuaternion(part.GetProperty("rotation"));
        }
        // An entry does not hold the part's own name, so the hood is found by its UniqueId.
        var hood = parts.Single(e => e.GetProperty("partId").GetInt32() == p.Object("Car_1_Hood").GetComponent<CarParts>()!.UniqueId);
        Assert.Equal("Car_1_HoodSlot", hood.GetProperty("parentName").GetString());
        Assert.True(hood.GetProperty("isAttaached").GetBoolean());

        var engines = root.GetProperty("vehicleEngineDatas").EnumerateArray().ToList();
        Assert.Equal(4, engines.Count); // one in each car and the spare
        foreach (var engine in engines)
        {
            Assert.Equal(["engineId", "engineTime", "waterAmount", "engineOilAmount", "hasExploded"], Keys(engine));
            IsInteger(engine.GetProperty("engineId"));
            Assert.False(engine.GetProperty("hasExploded").GetBoolean());
        }
    }

    [Theory]
    [InlineData("driving", "Car_1")]
    [InlineData("just out", "")] // the car still runs on, but the player is on foot
    [InlineData("on foot", "")]
    public void The_record_names_the_car_only_while_the_player_drives_it(string state, string expected)
    {
        using var p = new DesertPlayer();
        // The "just out" case passes both lines: the player gets in, gets out again, and the save
        // follows at once. That separates a car whose engine is still running from one that is
        // being driven.
        if (state != "on foot") p.GetIn();
        if (state == "just out") p.Key(Key.V);
        using var doc = SavedRecord(p);
        Assert.Equal(expected, doc.RootElement.GetProperty("current_Selected_Car").GetString());
    }

    [Fact]
    public void A_part_that_is_gone_is_left_out_with_a_line_in_the_log()
    {
        using var p = new DesertPlayer();
        var door = p.Object("Bus_1_Door_FR");
        // The id is read while the door still exists, because it is needed to search the file
        // after the door is destroyed.
        int id = door.GetComponent<CarParts>()!.UniqueId;
        p.Scene.Destroy(door);
        p.Game.Frames(1);
        using var doc = SavedRecord(p);
        Assert.DoesNotContain(doc.RootElement.GetProperty("carPartsData").EnumerateArray(), e => e.GetProperty("partId").GetInt32() == id);
        // One missing part gives exactly one line, and the save goes on to write the others.
        Assert.Equal(1, p.Game.LogCount("Not Exist Single Part"));
    }

    [Fact]
    public void A_door_left_on_the_ground_comes_back_loose_where_it_lay_and_a_door_fitted_to_another_car_comes_back_on_that_car()
    {
        using var p = new DesertPlayer();
        // The truck's door goes onto the ground, the saloon's into the truck's slot.
        p.Approach("Truck_1_Door_FL", new Vector3(0, 0, -1), distance: 2f);
        // The truck's door has to come off first, both to have a door lying loose and to free the
        // slot that the saloon's door goes into.
        p.Key(Key.B);
        p.DropAhead();
        // The position is taken after the drop, since this is where the door must lie after the
        // restart.
        var lying = p.Object("Truck_1_Door_FL").Transform.Position;
        p.Approach("Car_1_Door_FL", new Vector3(0, 0, -1), distance: 2f);
        p.Key(Key.B);
        p.Approach("Truck_1_Door_FL_Slot", new Vector3(0, 0, -1), distance: 2f);
        p.Key(Key.B);
        // The position relative to the truck's slot is what must come back, and it is compared
        // exactly. The loose door's world position is allowed a hundredth of a unit.
        var fitted = p.Object("Car_1_Door_FL").Transform.LocalPosition;

        SaveAndContinue(p);

        var loose = p.Object("Truck_1_Door_FL");
        // A loose part has no parent, a disabled hinge and a kinematic body. It must come back in
        // that state and not jump back to the slot it was built in.
        Assert.Null(loose.Transform.Parent);
        Assert.False(loose.GetComponent<CarParts>()!.attached);
        Assert.False(loose.GetComponent<DoorOpenClose>()!.Enabled);
        Assert.True(loose.GetComponent<RigidBody>()!.IsKinematic);
        Near.Equal(lying, loose.Transform.Position, 0.01f);
        var moved = p.Object("Car_1_Door_FL");
        Assert.Same(p.Object("Truck_1_Door_FL_Slot").Transform, moved.Transform.Parent);
        Assert.Equal(fitted, moved.Transform.LocalPosition);
        Assert.True(moved.GetComponent<DoorOpenClose>()!.Enabled);
        Assert.True(p.Object("Truck_1_Door_FL_Slot").GetComponent<CarParts>()!.attached);
        // The slot the door was built in must come back empty, or the saloon would refuse a new
        // door.
        Assert.False(p.Object("Car_1_Door_FL_Slot").GetComponent<CarParts>()!.attached);
    }

    [Fact]
    public void An_engine_running_in_the_wrong_car_keeps_its_overheat_time_and_drives_that_car_after_a_reload()
    {
        using var p = new DesertPlayer(day: 600f);
        p.OpenHood("Car_1");
        p.Approach("Car_1_Engine", new Vector3(0, 0, -1), distance: 2f);
        p.Key(Key.B);
        p.DropAhead();
        p.Approach("SpareEngine", new Vector3(0, 0, -1), distance: 2f);
        p.Key(Key.E);
        p.Approach("Car_1_EngineBay", new Vector3(0, 0, -1), distance: 2f);
        p.Key(Key.B);
        p.GetIn();
        // The car drives for a second, brakes for a second and stands for four, about six seconds
        // of running in all. The overheat timer counts while the car stands still too.
        p.Hold(Key.W, 1f);
        p.Hold(Key.S, 1f);
        p.Game.Run(4f);
        float ran = p.Object("SpareEngine").GetComponent<VehicleEngine>()!._timeCalculator;
        Assert.True(ran > 5f);

        SaveAndContinue(p);

        var spare = p.Object("SpareEngine").GetComponent<VehicleEngine>()!;
        // With ran at 6, for example, the timer should read 6 plus five frames. A timer reset on
        // restoring would show only the five frames, and one restored but not running would show 6
        // alone.
        Assert.Equal(ran + 5 * GameFixture.Dt, spare._timeCalculator, 2); // the frames since the restore count on
        Assert.Same(p.Object("Car_1_EngineBay").Transform, spare.Transform.Parent);
        Assert.True(spare.isEngineAttached);
        var car = p.Object("Car_1").GetComponent<FluidVehicleController>()!;
        Assert.Equal(spare.engineAttribute.car.maxSPeed, car.TopSpeed);
        // The saloon's own engine was left on the ground and must not be mounted again by the
        // restart. Two engines would otherwise claim the same bay.
        Assert.False(p.Object("Car_1_Engine").GetComponent<VehicleEngine>()!.isEngineAttached);
        Assert.Same(spare, car.currentEngine); // still driving it
        p.Game.Run(1f);
        // A further second without any key pressed adds a full second, so the restored engine is
        // really running and not just holding its saved time.
        Assert.Equal(ran + 5 * GameFixture.Dt + 1f, spare._timeCalculator, 2);
    }

    [Fact]
    public void Saved_at_the_wheel_the_player_is_back_at_the_wheel_with_the_car_s_own_levels_even_empty_ones()
    {
        using var p = new DesertPlayer();
        p.GetIn();
        p.Hold(Key.W, 2f);
        var car = p.Object("Car_1").GetComponent<FluidVehicleController>()!;
        var engine = p.Object("Car_1_Engine").GetComponent<VehicleEngine>()!;
        // The place is noted before the restart, because the car variable is pointed at the newly
        // built car afterwards.
        var at = car.Transform.Position;
        (car.fuelTank, car.waterTank, car.EngineOilTank) = (0f, 0f, 0f);
        (engine.engineAttribute.waterAmount, engine.engineAttribute.engineOilAmount) = (6f, 5f);

        SaveAndContinue(p);

        car = p.Object("Car_1").GetComponent<FluidVehicleController>()!;
        Assert.True(CameraController.tps_active && CameraController.currentTargetCar);
        Assert.Same(car, p.Game.Runtime.Vehicles.ActiveVehicle);
        // The driving camera must be tied to the new car object. The static state alone could say
        // that the player is driving while the camera followed nothing.
        Assert.Same(p.Object("Car_1"), CameraController.DrivenCarOf(p.Object("DrivingCamera")));
        Assert.False(p.Object("FPSController").ActiveSelf);
        // The car may move a little in the frames after the restart, so half a unit of difference
        // is allowed.
        Assert.True(Vector3.Distance(at, car.Transform.Position) < 0.5f);
        // The engine was given 6 of water and 5 of oil while the car's tanks stood at 0. The zeros
        // must win: an empty tank in the file is a real level, not a missing value to be filled
        // from the engine.
        Assert.Equal((0f, 0f, 0f), (car.fuelTank, car.waterTank, car.EngineOilTank));
    }

    [Fact]
    public void A_saved_driver_s_car_that_is_not_in_the_scene_leaves_the_player_on_foot()
    {
        using var p = new DesertPlayer();
        p.GetIn();
        p.Game.Handler.saveData();
        // Renaming the car before the second save puts Car_7 in the file as the one being driven.
        // The restarted scene builds its car as Car_1 again, so the saved name matches nothing.
        p.Object("Car_1").Name = "Car_7";
        p.Game.Handler.saveData();
        p.Game.Start(SceneIndex.DesertDay);
        p.Game.Frames(5);

        Assert.False(CameraController.tps_active);
        // The walking player must be switched back on. With no car to sit in and no walker, there
        // would be nothing left to control.
        Assert.True(p.Object("FPSController").ActiveSelf);
        Assert.Equal(1, p.Game.LogCount("Restore: no car named Car_7 to put the player back into."));
    }

    /// <summary>
    /// The two rows fail at different depths. The first cannot be decoded as Base64 at all, while
    /// the second decodes to well-formed JSON in which a car's name is a number instead of text.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all")]
    [InlineData("eyJjYXJfRGV0YWlscyI6IFt7ImNhcl9uYW1lIjogMTJ9XX0=")] // {"car_Details": [{"car_name": 12}]}
    public void A_car_file_that_cannot_be_read_leaves_the_cars_as_built_and_the_next_save_writes_a_whole_one(string damaged)
    {
        using var p = new DesertPlayer();
        // A normal save comes first, so the car file is the only damaged one among the saved
        // files.
        p.Game.Handler.saveData();
        File.WriteAllText(p.Game.SavePath(SaveFiles.CarData), damaged);
        p.Game.Start(SceneIndex.DesertDay);
        p.Game.Frames(5);

        // The damaged file is reported once and skipped as a whole, so nothing from it reaches the
        // cars.
        Assert.Single(p.Game.Runtime.Log.History, l => l.StartsWith("Restore: skipped CarData.json", StringComparison.Ordinal));
        var car = p.Object("Car_1").GetComponent<FluidVehicleController>()!;
        Assert.Equal(14f, car.fuelTank);
        Assert.Equal(Wayside.Game.World.LandLayout.CarSpot, car.Transform.Position);
        Assert.False(CameraController.tps_active);

        // Saving again must replace the damaged text with a full record. SavedRecord would already
        // throw on text that cannot be decoded, and the count shows that all three cars are back
        // in the file.
        using var doc = SavedRecord(p);
        Assert.Equal(3, doc.RootElement.GetProperty("car_Details").GetArrayLength());
    }
}
