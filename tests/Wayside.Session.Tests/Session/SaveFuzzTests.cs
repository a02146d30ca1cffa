/*
 * Starts the game over thousands of seeded damaged files and compares what it did with a verdict
 * reached separately from the same bytes. For each seed, StartOverDamage writes a whole player
 * save and whole preferences, passes one of them through Corrupt and starts a session over the
 * folder. PlayerReadsWhole or PreferencesReadWhole then decides whether the damaged bytes should
 * have loaded. Some damage leaves a file readable, so the expected result follows from that
 * verdict and not from the kind of damage. One Random drives the choices of a start, so adding or
 * moving a draw changes what the existing seeds produce.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Wayside.Game;
using Wayside.Game.Session;
using Wayside.Game.Story;
using Wayside.Game.Survival;
using Wayside.Game.World;
using Wayside.Platform.Storage;
using Xunit.Sdk;

namespace Wayside.Tests.Session;

/// <summary>
/// Seeded damage of every file the game reads at a start (the player's save and the preferences), each
/// followed by a real start over it: a new runtime reads the preferences, the session controller restores the
/// player. No exception may escape; a file that does not read whole must be logged and kept aside byte for
/// byte; one that reads whole must be applied as it is; and the other, undamaged file of the same start must
/// still load.
/// </summary>
public sealed class SaveFuzzTests
{
    private const int StartsPerKind = 2000;

    /// <summary>
    /// The numeric values take part in the seed, so reordering the members changes the cases.
    /// </summary>
    public enum Kind { Player, Preferences }

    /// <summary>
    /// A member is picked by casting a random index, so the values must run from 0 without gaps.
    /// </summary>
    public enum Damage { Truncated, BitFlips, RandomBytes, BrokenJson, WrongType, MissingKey, HugeNumber }

    [Theory]
    [InlineData(Kind.Player)]
    [InlineData(Kind.Preferences)]
    public void Damaged_files_are_logged_and_kept_aside_and_never_cost_a_whole_one(Kind kind)
    {
        // Kept-aside copies are written to the disk for real; a memory-backed folder keeps that quick.
        var root = Path.Combine(Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath(), "wayside-fuzz-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Each seed has its own folder, so copies kept aside by one start are not counted in
            // another.
            for (int seed = 0; seed < StartsPerKind; seed++) StartOverDamage(kind, seed, Path.Combine(root, seed.ToString(CultureInfo.InvariantCulture)));
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }

    private static void StartOverDamage(Kind kind, int seed, string folder)
    {
        // Doubling the seed and adding the kind keeps the two series apart: seed 5 gives 10 for
        // Player and 11 for Preferences.
        var rng = new Random(seed * 2 + (int)kind);
        Directory.CreateDirectory(folder);
        // The player's path is joined by plain concatenation, so SaveFiles.Player must bring its
        // own separator for the file to land inside the folder.
        string playerPath = folder + SaveFiles.Player, prefsPath = Path.Combine(folder, "prefs.json");

        // Health runs from 1.5 to 98.5. The fractions .25, .5 and .75 used here are exact in
        // binary, so the values can be compared with == after a trip through JSON.
        float health = rng.Next(1, 99) + 0.5f;
        var place = new Vector3(rng.Next(-40, 40) + 0.25f, 0.5f, rng.Next(-50, 50) + 0.75f);
        var playerJson = RecordJson.Write(new PlayerData { PlayerHealth = health, Player_Position = place });
        // The player's save is stored as Base64 text around the JSON, while the preferences are
        // plain JSON; this is why Corrupt takes a base64 flag.
        var playerBytes = Encoding.ASCII.GetBytes(Convert.ToBase64String(Encoding.UTF8.GetBytes(playerJson)));
        int cash = rng.Next(0, 100_000);
        float elapsed = rng.Next(0, 15) + 0.5f;
        var whole = new PreferenceStore(prefsPath);
        whole.SetInt(PreferenceKeys.SaveData, 1);
        whole.SetInt(PreferenceKeys.KestrovaCash, cash);
        whole.SetFloat(PreferenceKeys.TimePassedDuration, elapsed);
        whole.SetInt(PreferenceKeys.Sound, rng.Next(2));
        whole.Flush();
        // Read back after the flush, so the damage starts from bytes the store itself wrote.
        var prefsBytes = File.ReadAllBytes(prefsPath);

        var damage = (Damage)rng.Next(Enum.GetValues<Damage>().Length);
        var damaged = kind == Kind.Player
            ? Corrupt(playerBytes, playerJson, damage, rng, base64: true)
            : Corrupt(prefsBytes, Encoding.UTF8.GetString(prefsBytes), damage, rng, base64: false);
        // The player's file is written for both kinds, since the other file of the start must be
        // present and whole. The preferences are already on disk from the flush.
        File.WriteAllBytes(playerPath, kind == Kind.Player ? damaged : playerBytes);
        if (kind == Kind.Preferences) File.WriteAllBytes(prefsPath, damaged);
        string what = $"seed {seed}, {kind}, {damage}: {Encoding.UTF8.GetString(damaged).ReplaceLineEndings(" ")}";

        try
        {
            using var g = new GameFixture(dataPath: folder);
            g.Runtime.Scenes.Register(SceneIndex.DesertDay, "DesertDay", RestoreOnly, checkRequired: false);
            g.Start(SceneIndex.DesertDay);
            g.Frames(1);

            var player = Player.GetInstance()!;
            var at = player.Transform.Position;
            // These two checks hold for each outcome, whether the save was applied or refused:
            // damage must not leave a position that is not finite or a health out of range.
            Assert.True(float.IsFinite(at.X) && float.IsFinite(at.Z), what);
            Assert.InRange(player.Player_Health, 0f, player.max_Player_Health);

            string damagedPath = kind == Kind.Player ? playerPath : prefsPath;
            var kept = KeptAside.KeptCopies(damagedPath);
            // Any log line containing the file's name counts as a mention, so merely naming a
            // whole file in the log makes the check below fail.
            bool mentioned = g.Runtime.Log.History.Any(l => l.Contains(Path.GetFileName(damagedPath)));
            float wholeHealth = 0;
            var wholePlace = Vector3.Zero;
            // The health ceiling comes from the running player, so the verdict uses the same upper
            // limit as the game object.
            bool readsWhole = kind == Kind.Player
                ? PlayerReadsWhole(damaged, player.max_Player_Health, out wholeHealth, out wholePlace)
                : PreferencesReadWhole(damaged);
            if (readsWhole)
            {
                Assert.True(kept.Count == 0 && !mentioned, "a whole file was treated as damaged: " + what);
            }
            else
            {
                Assert.True(kept.Count == 1 && mentioned, "a damaged file was not logged and kept aside: " + what);
                Assert.True(File.ReadAllBytes(kept[0]).AsSpan().SequenceEqual(damaged), "the kept copy is not the damaged file: " + what);
            }

            if (kind == Kind.Player)
            {
                // The whole preferences loaded: the cash, the continue and the time of day.
                Assert.True(CurrencyManager.GetTotalCurrency() == cash, what);
                Assert.False(CutSceneManager.Instance!.enableStartCutScene, what);
                // The allowance of 0.1 seconds covers the frame that has run since the time was
                // restored.
                Assert.InRange(g.Handler.ElapsedInHalf, elapsed, elapsed + 0.1f);
                if (readsWhole)
                    Assert.True(player.Player_Health == wholeHealth && at.X == wholePlace.X && at.Z == wholePlace.Z, "not applied as read: " + what);
            }
            else if (CutSceneManager.Instance!.enableStartCutScene)
            {
                // A new game only when what survived of the preferences says so.
                Assert.True(g.Prefs.GetInt(PreferenceKeys.SaveData, -1) == 0, what);
            }
            else
            {
                // The whole save file loaded.
                Assert.True(player.Player_Health == health && at.X == place.X && at.Z == place.Z, "the whole save did not load: " + what);
            }
        }
        catch (Exception e) when (e is not XunitException)
        {
            // Failed assertions pass the filter unchanged. Any other exception becomes a failure
            // that names the seed and the damaged text, which is needed because the folder is
            // deleted afterwards.
            throw new XunitException($"{e.GetType().Name} escaped ({e.Message}) at {what}\n{e.StackTrace}");
        }
    }

    /// <summary>What a start restores from: the session, the subsystems and the player's rig, without the land.</summary>
    private static void RestoreOnly(Wayside.Platform.Scene scene)
    {
        // The context is filled step by step: Systems is set before the subsystems are built, the
        // spawn and the house before the player's rig, and the session controller comes last.
        var ctx = new GameplayContext(scene, new GameSettings { DayLength = GameFixture.Day, NightLength = GameFixture.Night }, Land.Desert, night: false);
        SessionObjects.AddSurvivors(scene);
        ctx.Systems = scene.CreateObject("Systems");
        SubsystemObjects.Build(ctx);
        ctx.PlayerSpawn = LandLayout.Spawn;
        ctx.MainHouse = scene.CreateObject("House").Transform;
        PlayerRig.Build(ctx);
        SessionObjects.AddSessionController(ctx);
    }

    /// <summary>
    /// The first three kinds of damage work on the stored bytes, so for the player's save they hit
    /// the Base64 layer. The others change the JSON and encode it again, so the damage gets past
    /// the Base64 and reaches the JSON reader.
    /// </summary>
    private static byte[] Corrupt(byte[] file, string json, Damage damage, Random rng, bool base64)
    {
        switch (damage)
        {
            case Damage.Truncated:
                // The length kept runs from 0 to one less than the whole, so at least one byte is
                // lost and the result may be empty.
                return file[..rng.Next(file.Length)];
            case Damage.BitFlips:
            {
                var copy = (byte[])file.Clone();
                // Makes one to eight flips of a single bit. The same bit can be drawn twice, which
                // restores it, so the copy may equal the original.
                for (int i = rng.Next(1, 9); i > 0; i--) copy[rng.Next(copy.Length)] ^= (byte)(1 << rng.Next(8));
                return copy;
            }
            case Damage.RandomBytes:
            {
                var noise = new byte[rng.Next(400)];
                rng.NextBytes(noise);
                return noise;
            }
            case Damage.BrokenJson:
            {
                // Cuts at least one character and then adds up to three drawn from 13. The result
                // can be whole again, for example when the cut takes only the closing brace and a
                // brace is drawn.
                var cut = json[..rng.Next(json.Length)];
                var junk = new string(Enumerable.Range(0, rng.Next(4)).Select(_ => "{}[]\",:0-e. x"[rng.Next(13)]).ToArray());
                return Encoded(cut + junk, base64);
            }
            default:
                return Encoded(Edited(json, damage, rng), base64);
        }
    }

    private static byte[] Encoded(string json, bool base64) =>
        base64 ? Encoding.ASCII.GetBytes(Convert.ToBase64String(Encoding.UTF8.GetBytes(json))) : Encoding.UTF8.GetBytes(json);

    /// <summary>
    /// Stands in the tree until the JSON is text, then gives way to a raw value such as 1e400
    /// exactly as spelled. It must not occur elsewhere in the file or contain characters the
    /// serializer escapes.
    /// </summary>
    private const string Mark = "@@replaced@@";
    /// <summary>
    /// Not each of these makes a file unreadable: null under _playerT, for instance, still passes
    /// PlayerReadsWhole.
    /// </summary>
    private static readonly string[] WrongValues = ["\"text\"", "\"12\"", "true", "null", "[1, 2]", "{}"];
    /// <summary>
    /// These probe different limits: 1e39 is beyond a float, 1e400 beyond a double, and 99999999999
    /// beyond an int though not a float. 1e-50 shrinks to 0 as a float and so still counts as a
    /// fitting number.
    /// </summary>
    private static readonly string[] HugeValues = ["1e39", "-1e39", "1e400", "99999999999", "-3.5e38", "1e-50", "123456789012345678901234567890"];

    /// <summary>A whole file's JSON with one key's value replaced by one of another kind, one key removed, or one
    /// number made huge.</summary>
    private static string Edited(string json, Damage damage, Random rng)
    {
        var root = JsonNode.Parse(json)!.AsObject();
        var slots = new List<(JsonObject parent, string key)>();
        // Nested objects are walked as well, so a slot may be Player_Position as a whole or just
        // its x. For HugeNumber only keys that hold numbers qualify.
        void Collect(JsonObject o)
        {
            foreach (var (key, value) in o.ToList())
            {
                if (damage != Damage.HugeNumber || value is JsonValue { } v && v.GetValueKind() == JsonValueKind.Number)
                    slots.Add((o, key));
                if (value is JsonObject inner) Collect(inner);
            }
        }
        Collect(root);
        // Needs at least one slot, so for HugeNumber the JSON must contain a number.
        var (parent, name) = slots[rng.Next(slots.Count)];
        if (damage == Damage.MissingKey)
        {
            parent.Remove(name);
            return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        }
        parent[name] = Mark;
        var raw = damage == Damage.WrongType ? WrongValues[rng.Next(WrongValues.Length)] : HugeValues[rng.Next(HugeValues.Length)];
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }).Replace($"\"{Mark}\"", raw);
    }

    /// <summary>Whether the file holds a whole player record of sane values, judged without the game's reader.</summary>
    private static bool PlayerReadsWhole(byte[] file, float ceiling, out float health, out Vector3 place)
    {
        // The out values may be half filled when the answer is false, so the caller uses them only
        // after true.
        health = 0;
        place = default;
        try
        {
            // Skips a byte order mark of three bytes. Invalid bytes do not throw here but turn
            // into replacement characters, which the Base64 decoding then rejects.
            var text = Encoding.UTF8.GetString(file.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? file[3..] : file).Trim();
            // Decoding is strict at this layer, so a flip that leaves valid Base64 but broken
            // UTF-8 raises an exception and counts as damage.
            var json = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(Convert.FromBase64String(text)).TrimStart('\uFEFF');
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 256 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            if (!Number(root, "PlayerHealth", out health) || health < 0 || health > ceiling) return false;
            if (!root.TryGetProperty("Player_Position", out var p) || p.ValueKind != JsonValueKind.Object) return false;
            if (!Number(p, "x", out place.X) || !Number(p, "y", out place.Y) || !Number(p, "z", out place.Z)) return false;
            if (new[] { place.X, place.Y, place.Z }.Any(c => MathF.Abs(c) > Player.SavedPositionLimit)) return false;
            // The _playerT entry may be missing, null or an object; a value of another kind makes
            // the record damaged.
            return !root.TryGetProperty("_playerT", out var t) || t.ValueKind is JsonValueKind.Object or JsonValueKind.Null;
        }
        catch (Exception e) when (e is FormatException or JsonException or DecoderFallbackException or ArgumentException)
        {
            return false;
        }
    }

    private static bool Number(JsonElement o, string key, out float value)
    {
        // Parsing the raw text as a float turns 1e39 into infinity, which the last test refuses,
        // while 1e-50 becomes 0 and passes.
        value = 0;
        return o.TryGetProperty(key, out var e) && e.ValueKind == JsonValueKind.Number
               && float.TryParse(e.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
    }

    /// <summary>Whether the file is a JSON object of numbers that each fit an int or a float.</summary>
    private static bool PreferencesReadWhole(byte[] file)
    {
        try
        {
            // Invalid bytes become replacement characters, which JSON allows inside a key, so a
            // file with a damaged key can still count as whole. An empty file throws and is caught
            // below.
            using var doc = JsonDocument.Parse(Encoding.UTF8.GetString(file));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number) return false;
                var raw = p.Value.GetRawText();
                // The spelling decides the type: 0.5 and 1e39 are tried as floats, 99999999999 as
                // an int, where it overflows and fails.
                bool fits = raw.AsSpan().IndexOfAny('.', 'e', 'E') >= 0
                    ? float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f)
                    : int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);
                if (!fits) return false;
            }
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
