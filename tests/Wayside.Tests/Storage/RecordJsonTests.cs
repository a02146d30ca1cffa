/*
 * Checks RecordJson, which turns the fields of plain objects into indented JSON and back. The
 * nested types are sample records, each shaped to bring out one rule: which fields are saved,
 * which may be missing, which types are refused. Reading has three outcomes: a clean record, a
 * record with out-of-range numbers repaired and reported in a list, or a FormatException when the
 * text or a value's kind is wrong. Most tests either go through Write and then Read, or give Read
 * handwritten JSON to reach cases that Write would not produce.
 */
using System.Numerics;
using Wayside.Platform;
using Wayside.Platform.Storage;

namespace Wayside.Tests.Storage;

public sealed class RecordJsonTests
{
    public sealed class FakeLive(int id) : ILiveObject
    {
        public int InstanceId { get; } = id;
    }

    /// <summary>
    /// Its field must be written ahead of those of the derived class, which Owned is used to show.
    /// </summary>
    public class OwnedBase
    {
        public string _id = "base";
    }

    public sealed class Position
    {
        public string name = "";
        public Vector3 position;
    }

    /// <summary>
    /// Mixes members that are saved with members that are not. Public instance fields and the
    /// private field marked SaveField are written; the static field, the NotSaved field, the
    /// unmarked private field and the property are left out.
    /// </summary>
    public sealed class Owned : OwnedBase
    {
        public static int Shared = 3;

        public int count;
        public Position inner = new();
        public FakeLive? owner;
        public FakeLive? nobody;
        public List<int> empty = [];
        [NotSaved] public int cache = 9;
        [SaveField] private float _secret = 0.5f;
        private int hidden = 7;

        public int Property { get; set; } = 11;

        public float Secret => _secret;
        public int Hidden => hidden;

        public void SetPrivate(float secret, int hiddenValue)
        {
            _secret = secret;
            hidden = hiddenValue;
        }
    }

    /// <summary>
    /// The values have a gap and a negative, so a reader or writer that used a member's position
    /// instead of its number would fail.
    /// </summary>
    public enum Weather { Clear = 0, Rain = 2, Storm = -5 }

    public struct Tyre
    {
        public float wear;
        public bool flat;
    }

    /// <summary>
    /// Gathers the supported kinds of value in one record, including an array of structs, a list of
    /// lists and nested objects, for the round trip test.
    /// </summary>
    public sealed class Car
    {
        public string plate = "";
        public int fuel;
        public long odometer;
        public double runTime;
        public bool locked;
        public Weather lastWeather;
        public Vector2 steer;
        public Vector3 spot;
        public Quaternion facing;
        public Tyre[] tyres = [];
        public List<Position> stops = [];
        public List<string> notes = [];
        public List<List<int>> grid = [];
        public Position parkedAt = new();
    }

    /// <summary>
    /// The initial values differ from zero and empty on purpose: a missing key has to be an error
    /// even though the field already holds a usable value.
    /// </summary>
    public sealed class Defaults
    {
        public int lives = 3;
        public float speed = 2.5f;
        public List<int> marks = [1, 2];
        public string label = "start";
    }

    /// <summary>
    /// Has one field for each kind of value, so a test can spoil a single field and see whether the
    /// others are affected.
    /// </summary>
    public sealed class Scalars
    {
        public int whole;
        public float single;
        public bool flag;
        public string text = "";
        public Vector3 spot;
        public List<int> items = [];
        public Position inner = new();
        public Tyre tyre;
        public Weather weather;
    }

    public sealed class FloatBox
    {
        public float value;
    }

    /// <summary>
    /// A type that contains itself. Code that works out the fields of a type must cope with meeting
    /// the same type again further down.
    /// </summary>
    public sealed class Tree
    {
        public string name = "";
        public List<Tree> children = [];
    }

    public sealed class WithDictionary
    {
        public Dictionary<string, int> table = [];
    }

    /// <summary>
    /// Reading has to create an object before filling it, which this type does not allow without an
    /// argument.
    /// </summary>
    public sealed class NoDefaultConstructor(int size)
    {
        public int size = size;
    }

    public sealed class HoldsNoDefaultConstructor
    {
        /// <summary>
        /// This stays null in the test, so the refusal has to come from the declared type of the
        /// field and not from a value found in it.
        /// </summary>
        public NoDefaultConstructor? part;
    }

    [Fact]
    public void Writes_saved_fields_in_declaration_order_with_live_references_as_ids()
    {
        var record = new Owned
        {
            count = -3,
            inner = new Position { name = "say \"hi\" ü ✓", position = new Vector3(1.5f, -2f, 0f) },
            owner = new FakeLive(42),
            nobody = null,
        };

        // The text is compared exactly, so order, indentation and number style are all fixed by
        // it. Whole floats are written without a decimal point (-2, 0), letters outside ASCII are
        // not escaped, and a null live reference becomes id 0 instead of null.
        var expected = """
            {
              "_id": "base",
              "count": -3,
              "inner": {
                "name": "say \"hi\" ü ✓",
                "position": {
                  "x": 1.5,
                  "y": -2,
                  "z": 0
                }
              },
              "owner": {
                "instanceID": 42
              },
              "nobody": {
                "instanceID": 0
              },
              "empty": [],
              "_secret": 0.5
            }
            """;
        Assert.Equal(expected, RecordJson.Write(record));
    }

    [Fact]
    public void Reads_private_saved_fields_and_leaves_unsaved_ones_and_live_references_alone()
    {
        // cache and hidden are given values other than their initial 9 and 7. Finding 9 and 7 in
        // the copy therefore proves that they were not carried through the JSON.
        var record = new Owned { owner = new FakeLive(42), cache = 100 };
        record.SetPrivate(secret: -8.25f, hiddenValue: 99);

        var copy = RecordJson.Read<Owned>(RecordJson.Write(record));

        Assert.Equal(-8.25f, copy.Secret);
        Assert.Equal(7, copy.Hidden);
        Assert.Equal(9, copy.cache);
        Assert.Null(copy.owner);
    }

    [Fact]
    public void Round_trips_every_supported_kind_of_value()
    {
        // The values are picked to break careless conversions. 9007199254740993 is 2^53 + 1, which
        // a double cannot hold, so a long that passed through one would come back one lower. The
        // plate mixes escapes with a character outside the 16-bit range, and the lists include
        // empty ones at both levels.
        var car = new Car
        {
            plate = "KV \"07\"\n\t\\ – Ωmega 🚗",
            fuel = -40,
            odometer = 9_007_199_254_740_993L,
            runTime = -0.1,
            locked = true,
            lastWeather = Weather.Storm,
            steer = new Vector2(-1f, 0.25f),
            spot = new Vector3(0.1f, -123.456f, float.MaxValue),
            facing = new Quaternion(0f, -0.70710677f, 0f, 0.70710677f),
            tyres = [new Tyre { wear = 0.3f, flat = true }, new Tyre()],
            stops = [new Position { name = "pump", position = Vector3.UnitY }, new Position()],
            notes = [],
            grid = [[1, -2], []],
            parkedAt = new Position { name = "home", position = new Vector3(float.Epsilon, -0f, 1e-5f) },
        };

        var copy = RecordJson.Read<Car>(RecordJson.Write(car));

        Assert.Equal(car.plate, copy.plate);
        Assert.Equal(car.fuel, copy.fuel);
        Assert.Equal(car.odometer, copy.odometer);
        Assert.Equal(car.runTime, copy.runTime);
        Assert.True(copy.locked);
        Assert.Equal(Weather.Storm, copy.lastWeather);
        Assert.Equal(car.steer, copy.steer);
        Assert.Equal(car.spot, copy.spot);
        Assert.Equal(car.facing, copy.facing);
        Assert.Equal(car.tyres, copy.tyres);
        // Position is a class without its own equality, so its fields are compared as tuples. The
        // Tyre structs above compare by value without this.
        Assert.Equal(
            car.stops.Select(s => (s.name, s.position)),
            copy.stops.Select(s => (s.name, s.position)));
        Assert.Empty(copy.notes);
        Assert.Equal(car.grid, copy.grid);
        Assert.Equal("home", copy.parkedAt.name);
        Assert.Equal(float.Epsilon, copy.parkedAt.position.X);
        // Negative zero equals zero under ordinary comparison, so its sign needs a check of its
        // own.
        Assert.True(float.IsNegative(copy.parkedAt.position.Y));
        Assert.Equal(1e-5f, copy.parkedAt.position.Z);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(-123.456f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(float.Epsilon)]
    [InlineData(-0f)]
    [InlineData(16777216f)]
    [InlineData(1.17549435E-38f)]
    [InlineData(0.3333333f)]
    public void Floats_keep_their_exact_bits(float value)
    {
        var copy = RecordJson.Read<FloatBox>(RecordJson.Write(new FloatBox { value = value }));

        // Comparing bits instead of values also catches a lost sign on -0f. The cases include the
        // largest and smallest finite floats, the smallest positive one, the smallest normal one,
        // and 2^24, where floats stop holding every whole number.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(copy.value));
    }

    /// <summary>
    /// JSON cannot express these values, so they are replaced on writing. The infinities go to the
    /// nearest finite float, and NaN, which has no nearest number, goes to zero.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, float.MaxValue)]
    [InlineData(float.NegativeInfinity, float.MinValue)]
    public void Non_finite_floats_are_written_as_finite_numbers(float value, float readBack)
    {
        var json = RecordJson.Write(new FloatBox { value = value });

        Assert.Equal(readBack, RecordJson.Read<FloatBox>(json).value);
    }

    /// <summary>
    /// Holds the three cases for a missing key side by side: a required field, one marked
    /// MayBeAbsent, and a live reference.
    /// </summary>
    public sealed class Grown
    {
        public int lives = 3;
        [MayBeAbsent] public float speed = 2.5f;
        public FakeLive? owner;
    }

    [Fact]
    public void Unknown_keys_are_ignored_and_only_optional_fields_and_live_references_may_be_missing()
    {
        // The unknown keys hold a nested array with an object in it and a null, so skipping must
        // pass over whole values and not just simple ones.
        var copy = RecordJson.Read<Grown>("""{ "lives": 7, "retired": [1, {"x": true}], "extra": null }""");

        Assert.Equal(7, copy.lives);
        Assert.Equal(2.5f, copy.speed);
        Assert.Null(copy.owner);
    }

    /// <summary>
    /// A null in the second column marks the complete record, which has to load; it shows that the
    /// others fail for the missing key alone. With every key missing, the error names the first
    /// declared field, lives.
    /// </summary>
    [Theory]
    [InlineData("{}", "lives")]
    [InlineData("""{ "lives": 3, "speed": 7, "marks": [1], "label": "x" }""", null)]
    [InlineData("""{ "speed": 7, "marks": [1], "label": "x" }""", "lives")]
    [InlineData("""{ "lives": 3, "speed": 7, "label": "x" }""", "marks")]
    public void A_record_missing_a_key_its_reader_needs_is_damaged(string json, string? missing)
    {
        if (missing == null)
        {
            Assert.Equal(3, RecordJson.Read<Defaults>(json).lives);
            return;
        }
        var e = Assert.Throws<FormatException>(() => RecordJson.Read<Defaults>(json));
        Assert.Contains($"\"{missing}\"", e.Message);
    }

    /// <summary>
    /// The second case has three components, but one is w and y is absent, so counting them is not
    /// enough; each name must be found.
    /// </summary>
    [Theory]
    [InlineData("""{"x": 1, "y": 2}""")]
    [InlineData("""{"x": 1, "z": 2, "w": 3}""")]
    public void A_vector_missing_a_component_is_damaged(string spot)
    {
        var json = $$"""{"name": "n", "position": {{spot}}}""";

        Assert.Throws<FormatException>(() => RecordJson.Read<Position>(json));
    }

    /// <summary>
    /// A number too large for its field is moved to the nearest limit, even -1e400, which is beyond
    /// a double too. An enum number with no member has no nearest value, so that field keeps its
    /// default.
    /// </summary>
    [Theory]
    [InlineData("single", "1e39", "clamped")]
    [InlineData("single", "-1e400", "clamped")]
    [InlineData("whole", "3000000000", "clamped")]
    [InlineData("whole", "-1e300", "clamped")]
    [InlineData("spot", """{"x": 1, "y": 1e39, "z": 3}""", "clamped")]
    [InlineData("weather", "7", "keeps its default")]
    public void A_number_its_field_cannot_hold_costs_that_field_only_and_is_reported(string field, string value, string repair)
    {
        var json = WholeScalars(field, value);
        var repairs = new List<string>();

        var copy = RecordJson.Read<Scalars>(json, repairs);

        bool below = value.StartsWith('-');
        // Exactly one repair is reported, so the fields that were left intact must not add entries
        // of their own.
        Assert.Contains(repair, Assert.Single(repairs));
        // Each line from here expects the changed value if this field was the one spoiled, and the
        // value from WholeScalars otherwise. For whole = -1e300, whole must be int.MinValue while
        // single is still -1.5.
        Assert.Equal(field != "whole" ? 5 : below ? int.MinValue : int.MaxValue, copy.whole);
        Assert.Equal(field != "single" ? -1.5f : below ? float.MinValue : float.MaxValue, copy.single);
        // Only the y component is clamped; x and z of the same vector keep what the file said.
        Assert.Equal(field == "spot" ? new Vector3(1, float.MaxValue, 3) : new Vector3(1, 2, 3), copy.spot);
        Assert.Equal(field == "weather" ? default : Weather.Rain, copy.weather);
        Assert.Equal("n", copy.inner.name);
    }

    /// <summary>
    /// The three texts describe the same record. The later ones reorder the keys, also inside the
    /// vector and the struct, and spell numbers differently: 5.0 for an int, 2.0 for an enum and
    /// 5E-1 for 0.5.
    /// </summary>
    [Theory]
    [InlineData("""{"whole":5,"single":-1.5,"flag":true,"text":"a\"b","spot":{"x":1,"y":2,"z":3},"items":[4,5],"inner":{"name":"n","position":{"x":0,"y":0,"z":0}},"tyre":{"wear":0.5,"flat":true},"weather":2}""")]
    [InlineData("\n\t{ \"whole\" :\r\n 5 ,\"single\":  -1.5e0 , \"flag\"\t:true, \"text\" : \"a\\\"b\",\n  \"spot\" : { \"z\":3, \"y\" : 2.0, \"x\":1 },\"items\" : [ 4 ,\n 5 ] ,\n\"inner\": {\"position\": {\"x\":0,\"y\":0,\"z\":0}, \"name\":\"n\"}, \"tyre\":{\"flat\":true,\"wear\":5E-1},\"weather\": 2.0 }\n\n")]
    [InlineData("""{"weather":2,"tyre":{"wear":0.5,"flat":true},"inner":{"name":"n","position":{"z":0,"y":-0,"x":0e0}},"items":[4,5],"spot":{"x":1,"y":2,"z":3},"text":"a\"b","flag":true,"single":-1.5,"whole":5.0}""")]
    public void Reading_ignores_layout_key_order_and_number_spelling(string json)
    {
        var copy = RecordJson.Read<Scalars>(json);

        Assert.Equal(5, copy.whole);
        Assert.Equal(-1.5f, copy.single);
        Assert.True(copy.flag);
        Assert.Equal("a\"b", copy.text);
        Assert.Equal(new Vector3(1, 2, 3), copy.spot);
        Assert.Equal([4, 5], copy.items);
        Assert.Equal("n", copy.inner.name);
        Assert.Equal(new Tyre { wear = 0.5f, flat = true }, copy.tyre);
        Assert.Equal(Weather.Rain, copy.weather);
    }

    /// <summary>
    /// These are errors of kind, not of size, so nothing is repaired. 1.5 for an int belongs here:
    /// it is within range, but rounding it would invent a value.
    /// </summary>
    [Theory]
    [InlineData("whole", "\"5\"")]
    [InlineData("whole", "1.5")]
    [InlineData("whole", "true")]
    [InlineData("single", "\"1\"")]
    [InlineData("flag", "1")]
    [InlineData("text", "5")]
    [InlineData("spot", "[1, 2, 3]")]
    [InlineData("spot", """{"x": "1", "y": 0, "z": 0}""")]
    [InlineData("items", "{}")]
    [InlineData("items", """[1, "2"]""")]
    [InlineData("inner", "[]")]
    [InlineData("tyre", "null")]
    [InlineData("weather", "\"Rain\"")]
    public void A_value_of_the_wrong_kind_damages_the_whole_record(string field, string value)
    {
        var json = WholeScalars(field, value);

        // A list for repairs is passed, yet the read still throws, so asking for repairs does not
        // make the reader accept a wrong kind.
        var e = Assert.Throws<FormatException>(() => RecordJson.Read<Scalars>(json, new List<string>()));
        Assert.Contains("$." + field, e.Message);
        // The same record without the spoiled value loads, which ties the exception above to that
        // value.
        Assert.NotNull(RecordJson.Read<Scalars>(WholeScalars(field, null)));
    }

    /// <summary>
    /// Covers a root that is not an object, text that ends early, text that goes on after the
    /// record, and no text at all. Callers need to catch only one exception type for all of them.
    /// </summary>
    [Theory]
    [InlineData("""[]""")]
    [InlineData("""null""")]
    [InlineData("""{"whole": 5""")]
    [InlineData("""{"whole": 5} trailing""")]
    [InlineData("")]
    public void Broken_json_throws_format_exception(string json)
    {
        Assert.Throws<FormatException>(() => RecordJson.Read<Scalars>(json));
    }

    /// <summary>A whole <see cref="Scalars"/> record, with <paramref name="field"/> given <paramref name="value"/> if not null.</summary>
    private static string WholeScalars(string? field, string? value)
    {
        // The values are raw JSON, so strings carry their own quotes. All nine fields of Scalars
        // are present, since a missing one would itself be an error.
        var fields = new Dictionary<string, string>
        {
            ["whole"] = "5", ["single"] = "-1.5", ["flag"] = "true", ["text"] = "\"t\"",
            ["spot"] = """{"x": 1, "y": 2, "z": 3}""", ["items"] = "[4]",
            ["inner"] = """{"name": "n", "position": {"x": 0, "y": 0, "z": 0}}""",
            ["tyre"] = """{"wear": 0.5, "flat": true}""", ["weather"] = "2",
        };
        if (field != null && value != null) fields[field] = value;
        return "{" + string.Join(", ", fields.Select(kv => $"\"{kv.Key}\": {kv.Value}")) + "}";
    }

    [Fact]
    public void A_record_that_nests_its_own_type_round_trips()
    {
        // The tree is three levels deep on one side and ends in empty lists, so both the recursion
        // and its end are covered.
        var tree = new Tree
        {
            name = "root",
            children = [new Tree { name = "a", children = [new Tree { name = "a1" }] }, new Tree { name = "b" }],
        };

        var copy = RecordJson.Read<Tree>(RecordJson.Write(tree));

        Assert.Equal("root", copy.name);
        Assert.Equal(["a", "b"], copy.children.Select(c => c.name));
        Assert.Equal("a1", Assert.Single(copy.children[0].children).name);
        Assert.Empty(copy.children[1].children);
    }

    [Theory]
    [InlineData(typeof(WithDictionary))]
    [InlineData(typeof(HoldsNoDefaultConstructor))]
    public void Types_that_could_not_be_read_back_are_refused_on_write(Type type)
    {
        var record = Activator.CreateInstance(type)!;

        // Refusing on write means the problem shows up before a save exists that nobody could
        // load. The dictionary is empty and the part is null here, so the refusal does not depend
        // on the content.
        Assert.Throws<NotSupportedException>(() => RecordJson.Write(record));
    }
}
