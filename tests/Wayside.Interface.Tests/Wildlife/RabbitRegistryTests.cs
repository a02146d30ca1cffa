/*
 * Checks the registry of rabbits engaging the player, the attack timer it holds, and the saving
 * and loading of its record. The dictionary maps a rabbit's id to its object; while it has an
 * entry the timer stands still, and saveData writes just the rabbits in it. The record is indented
 * JSON wrapped in Base64, which LoadData turns back into positions and dictionary entries. Bad
 * entries are skipped one by one, while an unreadable file is skipped whole by the session's
 * restore. Most tests use a RabbitYard; two start a scene to check when the restore runs.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Wayside.Game.Session;
using Wayside.Game.Wildlife;
using Wayside.Platform;

namespace Wayside.Tests.Wildlife;

/// <summary>The rabbits' registry: who is engaging, the attack timer, and the rabbits' record.</summary>
public class RabbitRegistryTests
{
    /// <summary>
    /// Start places ten units apart, so a rabbit moved by mistake shows clearly. Index 0 is
    /// Rabbit_1 with id 1, and so on up.
    /// </summary>
    private static readonly Vector3[] Three = [new(0f, 0f, 0f), new(10f, 0f, 0f), new(20f, 0f, 0f)];

    private static string RecordPath(RabbitYard y) => y.Runtime.Data.Path + SaveFiles.RabbitsData;

    [Fact]
    public void The_attack_timer_runs_only_while_nobody_engages_until_a_rabbit_ending_a_leg_goes_hunting()
    {
        using var y = new RabbitYard();
        var registry = y.Registry;
        var r = y.Rabbit;
        // Held where it stands, it ends no leg: nobody takes the timer, which runs on past 50.
        r.agent!.Enabled = false;
        y.Run(60f);
        Assert.InRange(registry.attackCounter, 59.9f, 60.1f);

        // The registry does not ask what it is given: the car under an unused id is enough to
        // count as somebody engaging.
        registry.addRabitstoDic(42, y.Car);
        float held = registry.attackCounter;
        y.Run(5f);
        // The timer is held, not reset: after five seconds it has the same value, and it goes on
        // from there once the entry is removed.
        Assert.Equal(held, registry.attackCounter);
        registry.removerabitfromDic(42);
        y.Run(1f);
        Assert.InRange(registry.attackCounter, held + 0.9f, held + 1.1f);

        // Let go, its leg is over at once: it is the hunter, and the timer starts again.
        r.agent.Enabled = true;
        // A single frame is enough because the timer is already past its limit. The rabbit starts
        // to chase and the count falls back to almost zero.
        y.Frames(1);
        Assert.True(r.followingPlayerAfterTimer);
        Assert.Equal(BotState.chasing, r.botState);
        Assert.True(registry.attackCounter < 0.1f);
    }

    [Fact]
    public void An_id_enters_once_keeping_its_first_object_and_leaving_an_id_that_is_not_in_changes_nothing()
    {
        using var y = new RabbitYard();
        var registry = y.Registry;
        var first = y.Rabbit.SceneObject;
        registry.addRabitstoDic(7, first);
        // The second add under id 7 must be ignored rather than replace the object or throw, as a
        // plain dictionary Add would.
        registry.addRabitstoDic(7, y.Car);
        Assert.Same(first, registry.rabitAttackingDict[7]);
        registry.removerabitfromDic(8);
        Assert.Equal([7], registry.rabitAttackingDict.Keys);
        registry.removerabitfromDic(7);
        Assert.Empty(registry.rabitAttackingDict);
    }

    [Fact]
    public void The_rabbits_record_is_the_engaging_rabbits_names_keys_positions_and_rotations_in_that_layout()
    {
        using var y = new RabbitYard(YardGround.Open, 1000f, null, 30f, Three);
        // The middle rabbit is left out of the registry, so two entries in the record show that
        // only engaging rabbits are written.
        var (a, b) = (y.Rabbits[0], y.Rabbits[2]);
        a.Transform.SetPositionAndRotation(new Vector3(1.5f, 0f, -2.25f), EulerAngles.ToQuaternion(0f, 90f, 0f));
        y.Registry.addRabitstoDic(a.rabitId, a.SceneObject);
        y.Registry.addRabitstoDic(b.rabitId, b.SceneObject);
        y.Registry.saveData();

        // Decoded by hand instead of through the save system, so a change of layout that writer
        // and reader shared would still be noticed.
        var json = Encoding.UTF8.GetString(Convert.FromBase64String(File.ReadAllText(RecordPath(y))));
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        Assert.Equal(["aiData"], root.EnumerateObject().Select(p => p.Name));
        var entries = root.GetProperty("aiData").EnumerateArray().ToList();
        Assert.Equal(2, entries.Count);
        // Picked by name because the order of entries is not promised; Single also fails if the
        // rabbit was written twice.
        var entry = entries.Single(e => e.GetProperty("name").GetString() == "Rabbit_1");
        Assert.Equal(["name", "key", "position", "rotations"], entry.EnumerateObject().Select(p => p.Name));
        Assert.Equal(JsonValueKind.Number, entry.GetProperty("key").ValueKind);
        Assert.Equal(1, entry.GetProperty("key").GetInt32());
        var position = entry.GetProperty("position");
        Assert.Equal(["x", "y", "z"], position.EnumerateObject().Select(p => p.Name));
        Assert.Equal(-2.25f, position.GetProperty("z").GetSingle(), 3);
        var rotation = entry.GetProperty("rotations");
        Assert.Equal(["x", "y", "z", "w"], rotation.EnumerateObject().Select(p => p.Name));
        // A turn of 90 degrees about the vertical has w = cos 45°, the square root of one half,
        // about 0.707.
        Assert.Equal(MathF.Sqrt(0.5f), rotation.GetProperty("w").GetSingle(), 3);
        Assert.Contains("\n  \"aiData\": [", json); // indented, as every save file
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Loading_puts_exactly_the_saved_rabbits_back_in_place_and_in_the_registry(int engaging)
    {
        using var y = new RabbitYard(YardGround.Open, 1000f, null, 30f, Three);
        var saved = new Dictionary<string, Vector3>();
        foreach (var r in y.Rabbits.Take(engaging))
        {
            // Moved 30 units from the start before saving, so a load that did nothing could not
            // pass for one that restored the place.
            r.Transform.Position += new Vector3(0f, 0f, 30f);
            y.Registry.addRabitstoDic(r.rabitId, r.SceneObject);
            saved[r.Name] = r.Transform.Position;
        }
        y.Registry.saveData();
        var json = Encoding.UTF8.GetString(Convert.FromBase64String(File.ReadAllText(RecordPath(y))));
        // With nobody engaging the record is still written, with an empty list, and loading it
        // must not log that it has data.
        if (engaging == 0) Assert.Contains("\"aiData\": []", json);

        // Everyone back to the start, the registry empty, then the record read back.
        foreach (var r in y.Rabbits) r.agent!.Warp(r.InitialPosition);
        // Cleared by hand, since ids left over from before the save would hide a load that failed
        // to add them.
        y.Registry.rabitAttackingDict.Clear();
        y.Registry.LoadData();
        // Both sides are sorted because only the set of ids matters, not the order in which they
        // were entered.
        Assert.Equal(y.Rabbits.Take(engaging).Select(r => r.rabitId).Order(), y.Registry.rabitAttackingDict.Keys.Order());
        foreach (var r in y.Rabbits)
        {
            // A rabbit absent from the record has to stay at its start, so the load may move only
            // those that were saved.
            var expected = saved.TryGetValue(r.Name, out var p) ? p : r.InitialPosition;
            Assert.True(RabbitYard.FlatDistance(expected, r.Transform.Position) < 0.01f, $"{r.Name} is at {r.Transform.Position}");
        }
        Assert.Equal(engaging > 0, y.Runtime.Log.History.Contains("Has Data"));
    }

    /// <summary>Entries the game could not have written: each is logged and skipped, the good one beside it still placed.</summary>
    public static TheoryData<string, string> BadEntries => new()
    {
        { """{ "name": "Rabbit_9", "key": 9, "position": { "x": 5, "y": 0, "z": 5 }, "rotations": { "x": 0, "y": 0, "z": 0, "w": 1 } }""", "no rabbit" },
        { """{ "name": "FPSController", "key": 2, "position": { "x": 5, "y": 0, "z": 5 }, "rotations": { "x": 0, "y": 0, "z": 0, "w": 1 } }""", "no rabbit" },
        { """{ "name": null, "key": 2, "position": { "x": 5, "y": 0, "z": 5 }, "rotations": { "x": 0, "y": 0, "z": 0, "w": 1 } }""", "no rabbit" },
        { """{ "name": "Rabbit_2", "key": 5, "position": { "x": 5, "y": 0, "z": 5 }, "rotations": { "x": 0, "y": 0, "z": 0, "w": 1 } }""", "key is 2" },
        { """{ "name": "Rabbit_1", "key": 1, "position": { "x": 7, "y": 0, "z": 7 }, "rotations": { "x": 0, "y": 0, "z": 0, "w": 1 } }""", "twice" },
        { """{ "name": "Rabbit_2", "key": 2, "position": { "x": 1e30, "y": 0, "z": 5 }, "rotations": { "x": 0, "y": 0, "z": 0, "w": 1 } }""", "no place" },
        { """{ "name": "Rabbit_2", "key": 2, "position": { "x": 5, "y": 0, "z": 5 }, "rotations": { "x": 0, "y": 0, "z": 0, "w": 0 } }""", "no turn" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void An_entry_naming_no_rabbit_of_the_scene_or_no_place_is_logged_and_skipped(string bad, string reason)
    {
        using var y = new RabbitYard(YardGround.Open, 1000f, null, 30f, Three);
        const string good = """{ "name": "Rabbit_1", "key": 1, "position": { "x": 3, "y": 0, "z": 4 }, "rotations": { "x": 0, "y": 0, "z": 0, "w": 1 } }""";
        // In this raw string single braces are literal JSON and doubled ones insert values. The
        // good entry comes first, so the case that repeats Rabbit_1 is the one refused.
        Write(y, $$"""{ "aiData": [ {{good}}, {{bad}} ] }""");
        var second = y.Rabbits[1].Transform.Position;

        y.Registry.LoadData();
        // In the repeated case this also shows that the first entry wins: the rabbit stands at (3,
        // 4), not at the second entry's (7, 7).
        Assert.True(RabbitYard.FlatDistance(new Vector3(3f, 0f, 4f), y.Rabbits[0].Transform.Position) < 0.01f);
        // Exact equality, because an entry that is refused must not move its rabbit even slightly.
        Assert.Equal(second, y.Rabbits[1].Transform.Position);
        Assert.Equal([1], y.Registry.rabitAttackingDict.Keys);
        Assert.Same(y.Rabbits[0].SceneObject, y.Registry.rabitAttackingDict[1]);
        Assert.Contains(y.Runtime.Log.History, l => l.StartsWith("RabitsData.json: ") && l.Contains("skipped") && l.Contains(reason));
        y.Frames(5); // and nothing breaks afterwards
    }

    [Fact]
    public void A_damaged_record_is_logged_and_skipped_at_scene_start_and_the_rabbits_keep_their_scene_places()
    {
        var data = Path.Combine(Path.GetTempPath(), "wayside-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        // Both files must exist before the fixture starts the scene, since the restore runs during
        // that start.
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "saveData": 1 }""");
        File.WriteAllText(Path.Combine(data, "RabitsData.json"), "this is not a saved record");
        using var g = new GameFixture(dataPath: data);
        g.Start(SceneIndex.DesertDay);
        g.Frames(2);
        Assert.Contains(g.Runtime.Log.History, l => l.StartsWith("Restore: skipped RabitsData.json"));
        var rabbits = g.Scene.FindAll<AIBots>();
        Assert.NotEmpty(rabbits);
        // A tolerance of one unit allows for the little a rabbit may walk in two frames.
        Assert.All(rabbits, r => Assert.True(RabbitYard.FlatDistance(r.Transform.Position, r.respawnPoint!.Transform.Position) < 1f));
        Assert.Empty(NpcController.instance!.rabitAttackingDict);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_saved_rabbits_are_placed_whether_they_start_before_or_after_the_restore(bool rabbitsFirst)
    {
        using var t = new TestRuntime();
        var place = new Vector3(12f, 0f, -7f);
        AIBots rabbit = null!;
        NpcController registry = null!;
        t.Load(s =>
        {
            var ground = s.CreateObject("Ground");
            ground.Tag = Wayside.Game.Objects.Tags.Ground;
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(300f, 1f, 300f));
            // Created ahead of both the rabbit and the restorer, so the order under test is only
            // the one between those two.
            registry = s.CreateObject("NpcController").AddComponent<NpcController>();
            // The restore runs from a scene start, like the session's; its place among the others sets the order.
            SceneObject restorer = null!;
            // Objects start in the order they are created, so creating the restorer here or after
            // the rabbit is what switches the two cases.
            if (!rabbitsFirst) restorer = s.CreateObject("Restore");
            var player = s.CreateObject("FPSController");
            // Far from the rabbit's saved place, so that a chase does not carry it away before it
            // is measured.
            player.Transform.Position = new Vector3(200f, 0f, 200f);
            var respawn = s.CreateObject("Rabbit_1_Respawn");
            var agent = s.CreateObject("Rabbit_1").AddComponent<NavAgent>();
            rabbit = agent.SceneObject.AddComponent<AIBots>(b =>
            {
                b.rabitId = 1;
                b.agent = agent;
                b.anim = agent.SceneObject.AddComponent<AnimationController>();
                b.respawnPoint = respawn;
                b.Player = player;
                b.car_Controller = s.CreateObject("CarController");
                b.distancePoint = 1000f;
            });
            if (rabbitsFirst) restorer = s.CreateObject("Restore");
            restorer.AddComponent<RestoreAtStart>();
        }, partial: true);
        var saved = new AIDataCollection();
        saved.aiData.Add(new AIData("Rabbit_1", 1, place, Quaternion.Identity));
        // Written after the scene is built but before its first frame, in time for the restore
        // that runs when the scene starts.
        SaveSystem.SaveData(saved, t.Runtime.Data.Path + SaveFiles.RabbitsData);

        t.Frames(3, 0.02f);
        // Half a unit leaves room for three short frames of walking, yet is far less than the
        // distance back to the rabbit's start at the origin.
        Assert.True(RabbitYard.FlatDistance(place, rabbit.Transform.Position) < 0.5f, $"the rabbit is at {rabbit.Transform.Position}");
    }

    /// <summary>Reads the rabbits' record back at its scene start, as the session's restore does.</summary>
    private sealed class RestoreAtStart : Component
    {
        protected internal override void SceneStarted() => NpcController.instance!.LoadData();
    }

    /// <summary>
    /// Applies the same Base64 wrapping as a real save but takes raw text, so a test can store
    /// entries that the serializer would not produce.
    /// </summary>
    private static void Write(RabbitYard y, string json) =>
        File.WriteAllText(RecordPath(y), Convert.ToBase64String(Encoding.UTF8.GetBytes(json)));
}
