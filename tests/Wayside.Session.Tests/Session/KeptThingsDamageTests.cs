/*
 * Checks that damage to one saved record costs the player that record and not the rest. SavedWorld
 * plays a short game once, saves it and keeps the files; a test copies them into its own folder,
 * spoils one, and continues the game through Continue. The first theory breaks a whole file and
 * compares what Restored finds with what should have survived, then saves again. The second keeps
 * the file readable but puts a number out of range, and expects the record to be used with that
 * value corrected or its entry dropped. The copy and the damage must come before Continue, since
 * the game is started on that folder.
 */
using System.Text;
using System.Text.Json.Nodes;
using Wayside.Game.Objects;
using Wayside.Game.Session;
using Wayside.Game.Survival;
using Wayside.Platform;
using Wayside.Tests.Interface;
using Wayside.Tests.Storage;
using Wayside.Tests.World;

namespace Wayside.Tests.Session;

/// <summary>
/// A saved game with a stored burger, a medicine lying in the yard, a part-used fuel can, the brush in the hands
/// and the needs part-way up, made once. Each case damages one of the records of what the player keeps.
/// </summary>
public sealed class SavedWorld : IDisposable
{
    /// <summary>
    /// Restored compares this and Levels with ==, which works because these values are exact in
    /// binary floating point and differ from what a skipped record would leave.
    /// </summary>
    public const float FuelLeft = 7.5f;
    public static readonly (float Hunger, float Tired, float Dirt) Levels = (40f, 30f, 20f);

    private readonly TempFolder folder = new();

    /// <summary>
    /// The needs are written to the save file and loaded back, so the running game holds exactly
    /// Levels when it saves. The purchases, the fuel level and the brush follow, and saveData must
    /// come last to catch them all. The files are copied out while the player fixture is still
    /// open, because it is disposed when the constructor returns.
    /// </summary>
    public SavedWorld()
    {
        using var p = new DesertPlayer();
        SaveSystem.SaveData(new SurvivalData(Levels.Hunger, Levels.Tired, Levels.Dirt, 0f, 0f), p.Game.SavePath(SaveFiles.Survival));
        SurvivalManagment.Instance!.LoadData();
        p.Hud.OnPharmacyBuyClick();
        p.LookUp();
        p.Key(Key.Q);
        p.Hud.ShowRestaurentPanel(true);
        p.Hud.SelectFoodItem(0);
        p.Hud.OnBuyClickFood();
        p.Key(Key.Tab);
        p.Object("FuelCan").GetComponent<ObjectsHealth>()!.health = FuelLeft;
        p.PickUp("Brush", new System.Numerics.Vector3(-1, 0, -1));
        p.Game.Handler.saveData();
        foreach (var file in SaveFiles.All.Where(f => File.Exists(p.Game.SavePath(f))))
            File.Copy(p.Game.SavePath(file), folder.Path + file);
    }

    /// <summary>Copies the saved game into <paramref name="data"/>, ready to be continued.</summary>
    public void CopyTo(string data)
    {
        // The paths are joined with + because Path.Combine drops the folder when the second part
        // starts with '/'. File.Copy refuses to overwrite, so the target folder must not hold
        // these files yet.
        foreach (var file in SaveFiles.All.Where(f => File.Exists(folder.Path + f))) File.Copy(folder.Path + file, data + file);
        // With saveData at 1 the next start is a continue; at 0 it would be a new game and the
        // copied records would prove nothing.
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "saveData": 1 }""");
    }

    public void Dispose() => folder.Dispose();
}

public sealed class KeptThingsDamageTests(SavedWorld saved) : IClassFixture<SavedWorld>, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each case, so every case damages its own copy
    /// while the SavedWorld fixture stays whole.
    /// </summary>
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// Both theories draw their files from this list. A name added here also needs an entry in
    /// Restored and its own case in the two switches below, whose default branch is written for
    /// PickUp.
    /// </summary>
    private static readonly string[] Kept =
        [SaveFiles.Survival, SaveFiles.FoodData, SaveFiles.PharmacyData, SaveFiles.Inventory, SaveFiles.ObjectsData, SaveFiles.PickUp];

    public static TheoryData<string> Files => new(Kept);

    public static TheoryData<string, string> FilesAndDamage
    {
        get
        {
            // Six files times six kinds of damage gives 36 cases.
            var cases = new TheoryData<string, string>();
            foreach (var file in Kept)
                foreach (var damage in new[] { "empty", "cut short", "not Base64", "not JSON", "of the wrong shape", "missing a key" })
                    cases.Add(file, damage);
            return cases;
        }
    }

    private static string Encoded(string json) => Convert.ToBase64String(Encoding.UTF8.GetBytes(json));
    private static string Decoded(string text) => Encoding.UTF8.GetString(Convert.FromBase64String(text));

    /// <summary>
    /// The kinds fail at different depths: in the Base64, in the JSON, in the shape, or at one key.
    /// Half a file can fail at either of the first two: 400 characters cut to 200 still decode, to
    /// 150 bytes of broken JSON, while 404 cut to 202 are no longer a multiple of four and do not
    /// decode. The last arm also takes any misspelled damage name.
    /// </summary>
    private static string Damaged(string whole, string damage) => damage switch
    {
        "empty" => "",
        "cut short" => whole[..(whole.Length / 2)],
        "not Base64" => "%% this is no save %%",
        "not JSON" => Encoded("{ \"a\": [1, 2"),
        "of the wrong shape" => Encoded("[1, 2, 3]"),
        _ => Encoded(WithoutFirstKey(Decoded(whole))),
    };

    /// <summary>
    /// Survival data loses "hunger", its first key. Food data has the single key "foodItems", so
    /// the first burger's "id" goes instead and the list itself stays in place.
    /// </summary>
    private static string WithoutFirstKey(string json)
    {
        var node = JsonNode.Parse(json)!.AsObject();
        // A record of one list loses a key of the list's first entry instead.
        if (node.Count == 1 && node.First().Value is JsonArray { Count: > 0 } list) list[0]!.AsObject().Remove(list[0]!.AsObject().First().Key);
        else node.Remove(node.First().Key);
        return node.ToJsonString();
    }

    /// <summary>
    /// Call this after the files in the data folder are in their final state. The caller owns the
    /// fixture and must dispose it.
    /// </summary>
    private GameFixture Continue()
    {
        var g = new GameFixture(dataPath: data.Path);
        g.Start(SceneIndex.DesertDay);
        g.Frames(3);
        return g;
    }

    /// <summary>Which of the saved things came back, by the file that keeps each.</summary>
    private static Dictionary<string, bool> Restored(GameFixture g)
    {
        // Every record is judged by one trace that it alone is expected to bring back. The burger
        // and the medicine are looked up among inactive objects too, so a burger put away in the
        // inventory still counts as restored.
        var needs = SurvivalManagment.Instance!;
        var inventory = g.Only<Inventory>();
        return new()
        {
            [SaveFiles.Survival] = (needs.Hunger, needs.Tired, needs.Dirt) == SavedWorld.Levels,
            [SaveFiles.FoodData] = g.Scene.FindIncludingInactive("Burger1") != null,
            [SaveFiles.PharmacyData] = g.Scene.FindIncludingInactive("Medicine1") != null,
            [SaveFiles.Inventory] = inventory.inventoryItems.Count == 1,
            [SaveFiles.ObjectsData] = g.Object("FuelCan").GetComponent<ObjectsHealth>()!.health == SavedWorld.FuelLeft,
            [SaveFiles.PickUp] = PickUp.GetInstance()!.currentPickedUpobj?.Name == "Brush",
        };
    }

    [Theory]
    [MemberData(nameof(FilesAndDamage))]
    public void A_damaged_record_is_logged_by_name_and_skipped_alone_and_the_next_save_writes_it_whole(string file, string damage)
    {
        saved.CopyTo(data.Path);
        string path = data.Path + file;
        File.WriteAllText(path, Damaged(File.ReadAllText(path), damage));

        using var g = Continue();

        Assert.Contains(g.Runtime.Log.History, l => l.StartsWith("Restore: skipped " + file.TrimStart('/')));
        // With the food record damaged, both FoodData and Inventory must be false and the other
        // four true; with any other file damaged, that file alone must be false.
        var restored = Restored(g);
        // An inventory entry names a bought burger, so without the restaurant's record there is nothing to store.
        foreach (var (other, back) in restored)
            Assert.True(back == (other != file && !(file == SaveFiles.FoodData && other == SaveFiles.Inventory)),
                $"{file} {damage}: {other} {(back ? "came back" : "did not come back")}");
        // What the damaged file kept is not lost: things it would have put in the hands lie in front of the player.
        if (file is SaveFiles.Inventory or SaveFiles.PickUp)
        {
            var loose = g.Object(file == SaveFiles.Inventory ? "Burger1" : "Brush");
            Assert.True(loose.ActiveSelf);
            Assert.Null(loose.Transform.Parent);
        }

        // When the pick-up record was skipped the hands are empty, so nothing is demanded of that
        // file. For the others, Decoded throws if the text is still not Base64, and the length
        // check rejects an empty file.
        g.Handler.saveData();
        foreach (var whole in Kept.Where(f => f != SaveFiles.PickUp || restored[SaveFiles.PickUp]))
            Assert.True(File.Exists(data.Path + whole) && Decoded(File.ReadAllText(data.Path + whole)).Length > 0, whole);
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Numbers_out_of_their_range_are_brought_back_into_it_and_reported_with_the_file_name(string file)
    {
        saved.CopyTo(data.Path);
        string path = data.Path + file;
        var json = JsonNode.Parse(Decoded(File.ReadAllText(path)))!.AsObject();
        // Returns the live node inside json, not a copy, so setting a key on it changes what is
        // written back.
        JsonObject First(string list) => json[list]!.AsArray()[0]!.AsObject();
        switch (file)
        {
            // Values on both sides of the range: hunger -5 must come back as 0, tired 1e30 and
            // dirt 250 as 100, and the two counters as 0 and GameOverSeconds.
            case SaveFiles.Survival:
                json["hunger"] = -5f;
                json["tired"] = 1e30f;
                json["dirt"] = 250f;
                json["hungerGameOverTime"] = -1f;
                json["sickGameOverTime"] = 1e9f;
                break;
            case SaveFiles.FoodData:
                First("foodItems")["position"] = new JsonObject { ["x"] = 1e30f, ["y"] = 0f, ["z"] = 0f };
                break;
            case SaveFiles.PharmacyData:
                First("pharmacyItems")["id"] = 99;
                break;
            case SaveFiles.Inventory:
                // A quaternion of four zeros has no length and describes no rotation, so the
                // identity is expected in its place.
                First("inventoryItem")["rotation"] = new JsonObject { ["x"] = 0f, ["y"] = 0f, ["z"] = 0f, ["w"] = 0f };
                break;
            case SaveFiles.ObjectsData:
                // The fuel can is found by name, so the case does not depend on the order in which
                // objects were saved.
                foreach (var entry in json["_objectDetail"]!.AsArray())
                    if ((string?)entry!["name"] == "FuelCan") entry["health"] = -3f;
                break;
            default:
                json["current_Picked_Up_Object_Pos"] = new JsonObject { ["x"] = 0f, ["y"] = -1e30f, ["z"] = 0f };
                break;
        }
        File.WriteAllText(path, Encoded(json.ToJsonString()));

        using var g = Continue();

        string name = file.TrimStart('/');
        // The message starts with the file name, unlike the "Restore: skipped" line of a record
        // that is dropped whole.
        Assert.Contains(g.Runtime.Log.History, l => l.StartsWith(name + ": "));
        var needs = SurvivalManagment.Instance!;
        var hands = PickUp.GetInstance()!;
        switch (file)
        {
            case SaveFiles.Survival:
                Assert.Equal((0f, 100f, 100f), (needs.Hunger, needs.Tired, needs.Dirt));
                Assert.Equal((0f, SurvivalManagment.GameOverSeconds), (needs.hungerGameOverCounter, needs.sickGameOverCounter));
                // Hunger at 0 and a counter at its limit must not stop the clock as soon as the
                // game is continued.
                Assert.Equal(1f, g.Runtime.Clock.TimeScale);
                break;
            case SaveFiles.FoodData:
                // Made where the player starts, then found there by the inventory.
                Assert.Equal("Burger1", Assert.Single(g.Only<Inventory>().inventoryItems).Name);
                break;
            case SaveFiles.PharmacyData:
                // No template fits id 99, so here the entry is dropped rather than corrected.
                Assert.Null(g.Scene.FindIncludingInactive("Medicine1"));
                Assert.Empty(g.Only<Pharmacy>().generatedItems);
                break;
            case SaveFiles.Inventory:
                Assert.Equal(System.Numerics.Quaternion.Identity, Assert.Single(g.Only<Inventory>().inventoryItems).Transform.LocalRotation);
                break;
            case SaveFiles.ObjectsData:
                Assert.Equal(0f, g.Object("FuelCan").GetComponent<ObjectsHealth>()!.health);
                break;
            default:
                // The brush must still be in the hands: only the unusable position is replaced, by
                // that of the default pose.
                Assert.Equal("Brush", hands.currentPickedUpobj?.Name);
                Assert.Equal(HandPoses.Default.Position, hands.currentPickedUpobj!.Transform.LocalPosition);
                break;
        }
    }
}
