/*
 * Checks SaveSystem, which stores a record as Base64 over the UTF-8 JSON that RecordJson writes,
 * and loads it by undoing those steps. A failure at any step of loading ends the same way: a
 * FormatException, with the file moved aside so that the path is free for a new save. A record
 * that only needed repairs does load, and its file stays in place with a copy kept beside it. Some
 * tests write the file by hand, to control the exact bytes that the loader meets.
 */
using System.Numerics;
using System.Text;
using Wayside.Game.Session;
using Wayside.Platform.Storage;

namespace Wayside.Tests.Storage;

public sealed class SaveSystemTests : IDisposable
{
    public sealed class Stash
    {
        public string owner = "";
        /// <summary>
        /// The initial value is not zero, so a saved 0 that loads as 0 proves the field was read
        /// and not left at its default.
        /// </summary>
        public int cash = 800;
        public Vector3 spot;
        public List<int> items = [];
    }

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The parts are joined without adding a separator, and the outcome must be Inventory.json
    /// directly in the folder.
    /// </summary>
    private string SavePath => folder.Path + SaveFiles.Inventory;

    [Fact]
    public void The_file_is_plain_base64_of_the_pretty_utf8_json()
    {
        // The first letter of the owner is outside ASCII, so the test would notice an encoding
        // other than UTF-8.
        var stash = new Stash { owner = "Ïrma", cash = -5, spot = new Vector3(0.1f, 2f, -3f), items = [7] };

        SaveSystem.SaveData(stash, SavePath);

        var bytes = File.ReadAllBytes(SavePath);
        // The check covers every byte, so a line break or a byte order mark around the Base64
        // would fail it too.
        Assert.All(bytes, b => Assert.True(
            char.IsAsciiLetterOrDigit((char)b) || b is (byte)'+' or (byte)'/' or (byte)'=',
            $"byte {b} is not Base64"));
        var decoded = Convert.FromBase64String(Encoding.ASCII.GetString(bytes));
        Assert.False(decoded.AsSpan().StartsWith(Encoding.UTF8.Preamble), "decoded JSON starts with a BOM");
        // The second argument makes the decoder throw on invalid bytes, so they cannot pass as
        // replacement characters.
        Assert.Equal(RecordJson.Write(stash), new UTF8Encoding(false, true).GetString(decoded));
    }

    [Fact]
    public void Saving_over_an_old_save_loads_the_new_record()
    {
        SaveSystem.SaveData(new Stash { owner = "first", items = [1, 2, 3] }, SavePath);
        // The second record has an empty list where the first had three items, so anything left
        // over from the old file would show.
        SaveSystem.SaveData(new Stash { owner = "second", cash = 0, spot = Vector3.One }, SavePath);

        var loaded = SaveSystem.LoadDataFromFile<Stash>(SavePath);

        Assert.Equal("second", loaded.owner);
        Assert.Equal(0, loaded.cash);
        Assert.Equal(Vector3.One, loaded.spot);
        Assert.Empty(loaded.items);
        // Only the save itself may remain: no temporary file, and no kept copy, because
        // overwriting a healthy save is not damage.
        Assert.Equal(["Inventory.json"], folder.Entries());
    }

    [Theory]
    [InlineData("""{"owner":"x","cash":12,"spot":{"x":1,"y":0,"z":-1},"items":[4]}""", "", "")]
    [InlineData("\r\n  {\n\t\"owner\" : \"x\" ,\n\t\"cash\" : 12 , \"spot\" : {\"x\": 1.0, \"y\": 0, \"z\": -1e0},\n\t\"items\" : [ 4 ]\n}\n", "\n", "  \r\n")]
    public void Whitespace_in_the_json_and_around_the_base64_does_not_matter(string json, string before, string after)
    {
        File.WriteAllText(SavePath, before + Convert.ToBase64String(Encoding.UTF8.GetBytes(json)) + after);

        var loaded = SaveSystem.LoadDataFromFile<Stash>(SavePath);

        Assert.Equal("x", loaded.owner);
        Assert.Equal(12, loaded.cash);
        Assert.Equal(new Vector3(1, 0, -1), loaded.spot);
        Assert.Equal([4], loaded.items);
    }

    /// <summary>
    /// The rows fail at different steps: as Base64, as UTF-8, as JSON, or as a value of the wrong
    /// kind. An empty file is damaged as well, not an empty record.
    /// </summary>
    public static TheoryData<string> Undecodable => new()
    {
        "not base64 at all!",
        "eyJjYXNoIjo1fQ", // valid Base64 text cut short of its padding
        Convert.ToBase64String(Encoding.UTF8.GetBytes("cash = 5")),
        Convert.ToBase64String([0x7B, 0xFF, 0xFE, 0x7D]),
        // Bytes that are not UTF-8 inside a JSON string would load, as replacement characters, if decoded leniently.
        InOwnerName(0xFF),
        InOwnerName(0xED, 0xA0, 0x80), // a lone surrogate
        InOwnerName(0xC3), // a character cut short
        InOwnerName(0xC0, 0xAF), // an overlong "/"
        Convert.ToBase64String(Encoding.UTF8.GetBytes("""{"cash": "lots"}""")),
        "",
    };

    /// <summary>
    /// Joins raw bytes instead of building a string first, because encoding a string would replace
    /// a lone surrogate with a valid character and the bad bytes would never reach the file.
    /// </summary>
    private static string InOwnerName(params byte[] bytes) =>
        Convert.ToBase64String([.. "{\"owner\":\"a"u8, .. bytes, .. "\",\"cash\":5}"u8]);

    [Theory]
    [MemberData(nameof(Undecodable))]
    public void Content_that_does_not_decode_throws_format_exception_and_is_moved_aside(string content)
    {
        File.WriteAllText(SavePath, content);

        Assert.Throws<FormatException>(() => SaveSystem.LoadDataFromFile<Stash>(SavePath));

        // The file is moved, not copied, so the next load does not meet the same damage, and its
        // content survives unchanged in the kept copy.
        Assert.False(File.Exists(SavePath));
        Assert.Equal(content, File.ReadAllText(Assert.Single(KeptAside.KeptCopies(SavePath))));
    }

    [Theory]
    [InlineData(TempFolder.Planted.Fifo)]
    [InlineData(TempFolder.Planted.LinkToDevZero)]
    [InlineData(TempFolder.Planted.TooLarge)]
    public void Anything_but_a_plain_save_file_is_damaged_and_moved_aside(TempFolder.Planted what)
    {
        TempFolder.Plant(SavePath, what);

        Assert.Throws<FormatException>(() => SaveSystem.LoadDataFromFile<Stash>(SavePath));

        Assert.Single(KeptAside.KeptCopies(SavePath));
        // Saving right after the failed load shows that nothing still blocks the path.
        SaveSystem.SaveData(new Stash { owner = "after" }, SavePath);
        Assert.Equal("after", SaveSystem.LoadDataFromFile<Stash>(SavePath).owner);
    }

    [Fact]
    public void A_record_with_a_number_out_of_range_loads_repaired_and_a_copy_of_the_file_is_kept()
    {
        // The cash value is above int.MaxValue (2147483647), so it is clamped to that while the
        // other fields load as written.
        var json = """{"owner": "x", "cash": 9999999999, "spot": {"x": 1, "y": 2, "z": 3}, "items": [1]}""";
        var content = Convert.ToBase64String(Encoding.UTF8.GetBytes(json));
        File.WriteAllText(SavePath, content);

        var loaded = SaveSystem.LoadDataFromFile<Stash>(SavePath);

        Assert.Equal(("x", int.MaxValue, new Vector3(1, 2, 3)), (loaded.owner, loaded.cash, loaded.spot));
        // Loading does not write the repaired value back. The file keeps its original content, and
        // the copy preserves it once a later save replaces the file.
        Assert.Equal(content, File.ReadAllText(SavePath));
        Assert.Equal(content, File.ReadAllText(Assert.Single(KeptAside.KeptCopies(SavePath))));
    }
}
