/*
 * Round-trips the cleaning state of body parts through the saved car record. A test sets states in
 * a CleaningYard, calls saveData, then either starts the desert scene again or has a part reload
 * itself, and compares state and look with what was saved. SavedRecord and WriteRecord open the
 * file between those two steps, so a test can inspect or spoil it. LookOf gives the look a state
 * should have and Look reads the one a part really wears, so a state restored without its material
 * is caught.
 */
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using Wayside.Game.Cleaning;
using Wayside.Game.Session;
using Wayside.Platform;

namespace Wayside.Tests.Cleaning;

/// <summary>The body parts' states in the car record: written with every cleanable car, found again by id alone at
/// the next scene start, each with its look; a damaged entry costs only its own part.</summary>
public class BodyStateRecordTests
{
    /// <summary>
    /// Saving has to come first, since the new scene takes its states from the file. Callers look
    /// their parts up again afterwards.
    /// </summary>
    private static void SaveAndContinue(CleaningYard y)
    {
        y.Game.Handler.saveData();
        y.Game.Start(SceneIndex.DesertDay);
        y.Game.Frames(5);
    }

    /// <summary>
    /// The file is Base64 text around UTF-8 JSON. It is read from disk, so saveData must have run
    /// before.
    /// </summary>
    private static JsonNode SavedRecord(CleaningYard y) =>
        JsonNode.Parse(Encoding.UTF8.GetString(Convert.FromBase64String(File.ReadAllText(y.Game.SavePath(SaveFiles.CarData)))))!;

    /// <summary>
    /// Encodes exactly as SavedRecord decodes. It must run after saveData, which would overwrite
    /// the change, and before the scene start that reads it.
    /// </summary>
    private static void WriteRecord(CleaningYard y, JsonNode record) =>
        File.WriteAllText(y.Game.SavePath(SaveFiles.CarData),
            Convert.ToBase64String(Encoding.UTF8.GetBytes(record.ToJsonString(new() { WriteIndented = true }))));

    /// <summary>The look a part in <paramref name="state"/> wears: its texture, its glossiness and whether it has bumps.</summary>
    private static (string?, float, bool) LookOf(Car_Stats state) => state switch
    {
        Car_Stats.BRUSHED => (PaintTextures.BareMetal, 0f, false),
        Car_Stats.POLISH => (PaintTextures.WashedRed, 0f, false),
        Car_Stats.COMPLETED => (PaintTextures.PolishedRed, 1f, false),
        _ => (PaintTextures.Rust, 0.1f, true),
    };

    /// <summary>
    /// Reads the material and not the state. A material without a texture gives a null name, which
    /// matches none of the expected looks.
    /// </summary>
    private static (string?, float, bool) Look(CarDetails part)
    {
        var m = part.currentPartMaterial!;
        return (m.MainTexture?.Name, m.Glossiness, m.NormalMap != null);
    }

    /// <summary>
    /// Moving a door to the truck makes one part belong to two cars' lists. The test checks first
    /// the record as written, then the parts after the restart.
    /// </summary>
    [Fact]
    public void With_two_cleanable_cars_both_list_every_body_part_and_each_part_gets_its_own_state_and_look_back_by_id()
    {
        using var y = new CleaningYard();
        var p = y.P;
        // The saloon's door goes onto the truck, in the place of the truck's own: the truck has a body part now.
        p.Approach("Truck_1_Door_FL", new Vector3(0, 0, -1), distance: 2f);
        // B takes the truck's door off and the drop frees the hands for the saloon's door, which
        // the last B fits into the empty slot.
        p.Key(Key.B);
        p.DropAhead();
        p.Approach("Car_1_Door_FL", new Vector3(0, 0, -1), distance: 2f);
        p.Key(Key.B);
        p.Approach("Truck_1_Door_FL_Slot", new Vector3(0, 0, -1), distance: 2f);
        p.Key(Key.B);
        var states = new Dictionary<string, Car_Stats>
        {
            ["Car_1_Door_FL"] = Car_Stats.COMPLETED,
            ["Car_1_Hood"] = Car_Stats.BRUSHED,
            ["Car_1_Roof"] = Car_Stats.POLISH,
        };
        // Parts missing from this table stay rusted, which the lookup after the restart relies on
        // for its default.
        foreach (var (name, state) in states) y.Part(name).current_Car_State = state;
        y.Game.Handler.saveData();

        var cars = SavedRecord(y)["car_Details"]!.AsArray();
        var ids = y.Game.Scene.FindAll<CarDetails>().Select(d => d.id).Order().ToArray();
        int[] Listed(int car) => cars[car]!["car_parts_materials"]!.AsArray().Select(b => (int)b!["id"]!).ToArray();
        Assert.Equal(["Car_1", "Truck_1", "Bus_1"], cars.Select(c => (string?)c!["car_name"]));
        // Sorted, the saloon's list must equal the ids of all parts in the scene, so a missing or
        // doubled entry fails. The truck must repeat that list in the same order, and the bus,
        // with no body part on it, lists none.
        Assert.Equal(ids, Listed(0).Order());
        Assert.Equal(Listed(0), Listed(1));
        Assert.Empty(Listed(2));

        y.Game.Start(SceneIndex.DesertDay);
        y.Game.Frames(5);

        Assert.Same(p.Object("Truck_1_Door_FL_Slot").Transform, p.Object("Car_1_Door_FL").Transform.Parent);
        foreach (var part in y.Game.Scene.FindAll<CarDetails>())
        {
            var state = states.GetValueOrDefault(part.Name, Car_Stats.RUSTED);
            Assert.Equal(state, part.current_Car_State);
            Assert.Equal(LookOf(state), Look(part));
            // Listed under both cars, each part took its saved state once.
            Assert.Equal(state == Car_Stats.RUSTED ? 0 : 1, y.Game.LogCount($"{part.Name}-0- {state}"));
        }
    }

    /// <summary>
    /// Each row pairs a label, used only in the failure message, with an edit made to the hood's
    /// entry in place. The row without a name still has a good id and state, yet the entry must be
    /// refused.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>> Damage => new()
    {
        { "an id that is no part's", e => e["id"] = 99999 },
        { "a state that is none of the states", e => e["current_Car_State"] = 7 },
        { "no id", e => e.Remove("id") },
        { "no state", e => e.Remove("current_Car_State") },
        { "no name", e => e.Remove("name") },
    };

    /// <summary>
    /// Three parts tell the outcomes apart: the hood's entry is spoiled, the roof's is intact, and
    /// the trunk was never touched.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_body_part_entry_leaves_its_part_as_the_scene_has_it_with_a_log_line_and_the_others_restore(string damage,
        Action<JsonObject> spoil)
    {
        using var y = new CleaningYard();
        y.Part("Car_1_Hood").current_Car_State = Car_Stats.BRUSHED;
        y.Part("Car_1_Roof").current_Car_State = Car_Stats.COMPLETED;
        y.Game.Handler.saveData();
        var record = SavedRecord(y);
        var entries = record["car_Details"]![0]!["car_parts_materials"]!.AsArray();
        // The hood is found by name before the edit runs, so the row that removes the name works
        // too. The edit changes the node inside the record, which is then written back whole.
        spoil(entries.Single(e => (string?)e!["name"] == "Car_1_Hood")!.AsObject());
        WriteRecord(y, record);

        y.Game.Start(SceneIndex.DesertDay);
        y.Game.Frames(5);

        var hood = y.Part("Car_1_Hood");
        Assert.Equal(Car_Stats.RUSTED, hood.current_Car_State);
        Assert.Equal(LookOf(Car_Stats.RUSTED), Look(hood));
        Assert.True(y.Game.Runtime.Log.History.Any(l => l.StartsWith("CarData: ", StringComparison.Ordinal)), $"nothing logged for {damage}");
        Assert.Equal(Car_Stats.COMPLETED, y.Part("Car_1_Roof").current_Car_State);
        Assert.Equal(LookOf(Car_Stats.COMPLETED), Look(y.Part("Car_1_Roof")));
        // An untouched part keeps the progress of 1 that it starts with.
        Assert.Equal((Car_Stats.RUSTED, 1f), (y.Part("Car_1_Trunk").current_Car_State, y.Part("Car_1_Trunk").time));
    }

    /// <summary>
    /// Here LoadSaveCarDetail is called directly, without a scene start, so parts changed after the
    /// save meet a record that still holds their earlier states: brushed for the hood, rusted for
    /// the roof.
    /// </summary>
    [Fact]
    public void A_part_already_in_its_saved_state_is_left_alone_and_a_saved_rust_brings_the_authored_rust_back()
    {
        using var y = new CleaningYard();
        var hood = y.Part("Car_1_Hood");
        hood.current_Car_State = Car_Stats.BRUSHED;
        y.Game.Handler.saveData();

        // Half way through washing; the saved state is the one it is in, so nothing of it changes.
        hood.time = 5f;
        var lookBefore = Look(hood);
        hood.LoadSaveCarDetail();
        Assert.Equal((Car_Stats.BRUSHED, 5f), (hood.current_Car_State, hood.time));
        Assert.Equal(lookBefore, Look(hood));

        // A polished roof whose record says rusted is rusted again, in the rust the scene gave it.
        var roof = y.Part("Car_1_Roof");
        // These changes are made in memory only and are not saved, so the record keeps the roof
        // rusted.
        roof.set_Current_Color(Car_Stats.POLISH);
        roof.setCarState(Car_Stats.COMPLETED);
        roof.ChangeObjectMaterial();
        roof.LoadSaveCarDetail();
        Assert.Equal(Car_Stats.RUSTED, roof.current_Car_State);
        Assert.Equal(LookOf(Car_Stats.RUSTED), Look(roof));
        // Look only tells whether there are bumps; this checks that they are the rust's own.
        Assert.Equal(PaintTextures.RustNormal, roof.currentPartMaterial!.NormalMap!.Name);
    }

    /// <summary>
    /// A loose door has no parent, so nothing above it in the scene leads to it. It must come back
    /// both unattached and with its saved state.
    /// </summary>
    [Fact]
    public void A_door_taken_off_and_left_in_the_yard_keeps_its_cleaning_across_a_reload()
    {
        using var y = new CleaningYard();
        y.P.Approach("Car_1_Door_FL", new Vector3(0, 0, -1), distance: 2f);
        y.P.Key(Key.B);
        y.P.DropAhead();
        var door = y.Part("Car_1_Door_FL");
        Assert.Null(door.Transform.Parent);
        door.current_Car_State = Car_Stats.POLISH;

        SaveAndContinue(y);

        door = y.Part("Car_1_Door_FL");
        Assert.Null(door.Transform.Parent);
        Assert.Equal(Car_Stats.POLISH, door.current_Car_State);
        Assert.Equal(LookOf(Car_Stats.POLISH), Look(door));
    }
}
