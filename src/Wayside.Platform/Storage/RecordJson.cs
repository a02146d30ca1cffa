using System.Buffers;
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Wayside.Platform.Storage;

/// <summary>
/// Turns save records into pretty JSON and back, by reflection over their fields.
/// </summary>
/// <remarks>
/// A record is a JSON object whose keys are its saved fields, named exactly as declared and
/// in declaration order (base class first). Saved fields are the public instance fields
/// plus non-public ones marked <see cref="SaveFieldAttribute"/>; <see cref="NotSavedAttribute"/>
/// leaves a field out. Properties and static fields are never saved.
///
/// Numbers: all integer types and enums (as their integer value), float and double. Also
/// bool, string, Vector2/Vector3/Quaternion (lowercase x/y/z/w), List&lt;T&gt;, T[] and nested
/// classes or structs laid out by the same rules. A field holding an <see cref="ILiveObject"/>
/// is written as <c>{"instanceID": N}</c> (0 for null) and read back as null: the id only
/// means something in the process that wrote it.
///
/// Nested values are laid out by their field's declared type, the only type a reader can
/// know, so a subclass instance in a field is saved without its extra fields.
///
/// Reading fills a fresh instance, so a key missing from the text keeps the value the
/// constructor gave it, and keys the record no longer has are ignored. Text that is not
/// JSON, or a value of the wrong kind for its field, throws <see cref="FormatException"/>.
/// </remarks>
public static class RecordJson
{
    // Deep enough for any real record; a reference cycle in a record hits it instead of the stack.
    private const int MaxDepth = 256;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        IndentSize = 2,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        MaxDepth = MaxDepth,
    };

    private static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = MaxDepth };

    private static readonly string[] Vector2Keys = ["x", "y"];
    private static readonly string[] Vector3Keys = ["x", "y", "z"];
    private static readonly string[] QuaternionKeys = ["x", "y", "z", "w"];

    public static string Write(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var shape = ShapeOf(record.GetType());
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            WriteValue(writer, shape, record);
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>The object's saved fields laid out as a record, even when the object is itself a live object
    /// (a component, which <see cref="Write"/> would write as a reference); for diagnostics, so fields of a kind
    /// a record cannot hold are left out instead of failing.</summary>
    public static string WriteFieldsOf(object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        Shape shape;
        lock (BuildLock)
        {
            bool outermost = building is null;
            building ??= [];
            try
            {
                shape = BuildRecord(obj.GetType(), skipUnsupported: true);
            }
            finally
            {
                if (outermost)
                    building = null;
            }
        }
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            WriteValue(writer, shape, obj);
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    public static T Read<T>(string json) => (T)Read(json, typeof(T));

    public static object Read(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(type);
        var shape = ShapeOf(type);
        // A byte order mark is not JSON, but an editor may have added one.
        if (json.Length > 0 && json[0] == '\uFEFF')
            json = json[1..];

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, ReaderOptions);
        }
        catch (JsonException e)
        {
            throw new FormatException($"Not valid JSON: {e.Message}", e);
        }

        using (document)
        {
            return ReadValue(document.RootElement, shape, "$")
                ?? throw new FormatException($"$: expected {Describe(shape)}, found null");
        }
    }

    /// <summary>
    /// The text for a float that reads back to the same 32-bit value. JSON has no NaN or
    /// infinities, and a save must stay loadable even if a bug produced one, so NaN is written
    /// as 0 and an infinity as the largest finite float of its sign.
    /// </summary>
    internal static string FormatSingle(float value)
    {
        if (float.IsNaN(value))
            value = 0f;
        else if (float.IsPositiveInfinity(value))
            value = float.MaxValue;
        else if (float.IsNegativeInfinity(value))
            value = float.MinValue;
        return value.ToString("R", CultureInfo.InvariantCulture);
    }

    // Same treatment as FormatSingle.
    private static string FormatDouble(double value)
    {
        if (double.IsNaN(value))
            value = 0d;
        else if (double.IsPositiveInfinity(value))
            value = double.MaxValue;
        else if (double.IsNegativeInfinity(value))
            value = double.MinValue;
        return value.ToString("R", CultureInfo.InvariantCulture);
    }

    // ---- writing ----

    private static void WriteValue(Utf8JsonWriter writer, Shape shape, object? value)
    {
        switch (shape.Kind)
        {
            case Kind.Integer:
                if (shape.IntegerType == typeof(ulong))
                    writer.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
                else
                    writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case Kind.Single:
                writer.WriteRawValue(FormatSingle((float)value!), skipInputValidation: true);
                break;
            case Kind.Double:
                writer.WriteRawValue(FormatDouble((double)value!), skipInputValidation: true);
                break;
            case Kind.Boolean:
                writer.WriteBooleanValue((bool)value!);
                break;
            case Kind.String:
                if (value is null)
                    writer.WriteNullValue();
                else
                    writer.WriteStringValue((string)value);
                break;
            case Kind.Vector2:
                var v2 = (Vector2)value!;
                WriteFloats(writer, Vector2Keys, [v2.X, v2.Y]);
                break;
            case Kind.Vector3:
                var v3 = (Vector3)value!;
                WriteFloats(writer, Vector3Keys, [v3.X, v3.Y, v3.Z]);
                break;
            case Kind.Quaternion:
                var q = (Quaternion)value!;
                WriteFloats(writer, QuaternionKeys, [q.X, q.Y, q.Z, q.W]);
                break;
            case Kind.List:
            case Kind.Array:
                // Records are not meant to hold null collections; an empty one reads back the same.
                writer.WriteStartArray();
                if (value is IList items)
                {
                    foreach (var item in items)
                        WriteValue(writer, shape.Element!, item);
                }
                writer.WriteEndArray();
                break;
            case Kind.Live:
                writer.WriteStartObject();
                writer.WriteNumber("instanceID", (value as ILiveObject)?.InstanceId ?? 0);
                writer.WriteEndObject();
                break;
            case Kind.Record:
                if (value is null)
                {
                    writer.WriteNullValue();
                    break;
                }
                writer.WriteStartObject();
                foreach (var field in shape.Fields)
                {
                    writer.WritePropertyName(field.Name);
                    WriteValue(writer, field.Shape, field.Info.GetValue(value));
                }
                writer.WriteEndObject();
                break;
            default:
                throw new InvalidOperationException($"Unhandled kind {shape.Kind}");
        }
    }

    private static void WriteFloats(Utf8JsonWriter writer, string[] keys, ReadOnlySpan<float> values)
    {
        writer.WriteStartObject();
        for (int i = 0; i < keys.Length; i++)
        {
            writer.WritePropertyName(keys[i]);
            writer.WriteRawValue(FormatSingle(values[i]), skipInputValidation: true);
        }
        writer.WriteEndObject();
    }

    // ---- reading ----

    private static object? ReadValue(JsonElement e, Shape shape, string path)
    {
        switch (shape.Kind)
        {
            case Kind.Integer:
                var integer = ReadInteger(e, shape.IntegerType!, path);
                return shape.Type.IsEnum ? Enum.ToObject(shape.Type, integer) : integer;
            case Kind.Single:
                return ReadSingle(e, path);
            case Kind.Double:
                if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double d) && double.IsFinite(d))
                    return d;
                throw Mismatch(path, shape, e);
            case Kind.Boolean:
                return e.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw Mismatch(path, shape, e),
                };
            case Kind.String:
                return e.ValueKind switch
                {
                    JsonValueKind.String => e.GetString(),
                    JsonValueKind.Null => null,
                    _ => throw Mismatch(path, shape, e),
                };
            case Kind.Vector2:
            {
                var c = ReadFloats(e, Vector2Keys, shape, path);
                return new Vector2(c[0], c[1]);
            }
            case Kind.Vector3:
            {
                var c = ReadFloats(e, Vector3Keys, shape, path);
                return new Vector3(c[0], c[1], c[2]);
            }
            case Kind.Quaternion:
            {
                var c = ReadFloats(e, QuaternionKeys, shape, path);
                return new Quaternion(c[0], c[1], c[2], c[3]);
            }
            case Kind.List:
            {
                var list = (IList)Activator.CreateInstance(shape.Type)!;
                if (e.ValueKind == JsonValueKind.Null)
                    return list;
                if (e.ValueKind != JsonValueKind.Array)
                    throw Mismatch(path, shape, e);
                int i = 0;
                foreach (var item in e.EnumerateArray())
                    list.Add(ReadValue(item, shape.Element!, $"{path}[{i++}]"));
                return list;
            }
            case Kind.Array:
            {
                if (e.ValueKind == JsonValueKind.Null)
                    return Array.CreateInstance(shape.Element!.Type, 0);
                if (e.ValueKind != JsonValueKind.Array)
                    throw Mismatch(path, shape, e);
                var array = Array.CreateInstance(shape.Element!.Type, e.GetArrayLength());
                int i = 0;
                foreach (var item in e.EnumerateArray())
                {
                    array.SetValue(ReadValue(item, shape.Element, $"{path}[{i}]"), i);
                    i++;
                }
                return array;
            }
            case Kind.Live:
                // The id named an object of the run that wrote the file; nothing to resolve now.
                if (e.ValueKind is not (JsonValueKind.Object or JsonValueKind.Null))
                    throw Mismatch(path, shape, e);
                return shape.Type.IsValueType ? Activator.CreateInstance(shape.Type) : null;
            case Kind.Record:
            {
                if (e.ValueKind == JsonValueKind.Null && !shape.Type.IsValueType)
                    return null;
                if (e.ValueKind != JsonValueKind.Object)
                    throw Mismatch(path, shape, e);
                var record = shape.Create!();
                foreach (var property in e.EnumerateObject())
                {
                    if (shape.FieldsByName!.TryGetValue(property.Name, out var field))
                        field.Info.SetValue(record, ReadValue(property.Value, field.Shape, $"{path}.{property.Name}"));
                }
                return record;
            }
            default:
                throw new InvalidOperationException($"Unhandled kind {shape.Kind}");
        }
    }

    private static object ReadInteger(JsonElement e, Type integerType, string path)
    {
        if (e.ValueKind != JsonValueKind.Number)
            throw new FormatException($"{path}: expected an integer, found {Found(e)}");

        object raw;
        if (e.TryGetInt64(out long l))
            raw = l;
        else if (e.TryGetUInt64(out ulong u))
            raw = u;
        else if (e.TryGetDouble(out double d) && double.IsFinite(d) && Math.Floor(d) == d)
            raw = d; // written as 3.0 or 1e2 by something else: still a whole number
        else
            throw new FormatException($"{path}: expected an integer, found {e.GetRawText()}");

        try
        {
            return Convert.ChangeType(raw, integerType, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw new FormatException($"{path}: {e.GetRawText()} is out of range for {integerType.Name}");
        }
    }

    private static float ReadSingle(JsonElement e, string path)
    {
        // Parse the token text directly: it was written in round-trip form, so this gives back
        // the exact bits (negative zero included).
        if (e.ValueKind == JsonValueKind.Number
            && float.TryParse(e.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f)
            && float.IsFinite(f))
        {
            return f;
        }
        throw new FormatException($"{path}: expected a float, found {Found(e)}");
    }

    private static float[] ReadFloats(JsonElement e, string[] keys, Shape shape, string path)
    {
        if (e.ValueKind != JsonValueKind.Object)
            throw Mismatch(path, shape, e);
        var values = new float[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            if (e.TryGetProperty(keys[i], out var component))
                values[i] = ReadSingle(component, $"{path}.{keys[i]}");
        }
        return values;
    }

    private static FormatException Mismatch(string path, Shape shape, JsonElement found) =>
        new($"{path}: expected {Describe(shape)}, found {Found(found)}");

    private static string Found(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Number => e.GetRawText(),
        JsonValueKind.String => "a string",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => e.ValueKind.ToString(),
    };

    private static string Describe(Shape shape) => shape.Kind switch
    {
        Kind.Integer => "an integer",
        Kind.Single or Kind.Double => "a number",
        Kind.Boolean => "true or false",
        Kind.String => "a string",
        Kind.List or Kind.Array => "an array",
        _ => $"an object ({shape.Type.Name})",
    };

    // ---- type layout ----

    private enum Kind
    {
        Integer,
        Single,
        Double,
        Boolean,
        String,
        Vector2,
        Vector3,
        Quaternion,
        List,
        Array,
        Live,
        Record,
    }

    private sealed class Shape(Kind kind, Type type)
    {
        public Kind Kind { get; } = kind;
        public Type Type { get; } = type;
        /// <summary>Integer and enum values: the integer type they are written as.</summary>
        public Type? IntegerType { get; init; }
        /// <summary>Lists and arrays: the element layout.</summary>
        public Shape? Element { get; set; }
        public Slot[] Fields { get; set; } = [];
        public Dictionary<string, Slot>? FieldsByName { get; set; }
        public Func<object>? Create { get; set; }
    }

    private sealed record Slot(string Name, FieldInfo Info, Shape Shape);

    private static readonly ConcurrentDictionary<Type, Shape> Shapes = new();
    private static readonly object BuildLock = new();
    // Layouts under construction; a record that contains itself (through a list) finds its own
    // entry here instead of recursing forever. Only touched while holding BuildLock.
    private static Dictionary<Type, Shape>? building;

    private static Shape ShapeOf(Type type)
    {
        if (Shapes.TryGetValue(type, out var shape))
            return shape;

        lock (BuildLock)
        {
            if (Shapes.TryGetValue(type, out shape))
                return shape;
            bool outermost = building is null;
            building ??= [];
            try
            {
                if (building.TryGetValue(type, out shape))
                    return shape;
                shape = Build(type);
                // Publish only complete layouts: if any nested type is unsupported, none is cached.
                if (outermost)
                {
                    foreach (var (t, s) in building)
                        Shapes[t] = s;
                }
                return shape;
            }
            finally
            {
                if (outermost)
                    building = null;
            }
        }
    }

    private static readonly HashSet<Type> IntegerTypes =
    [
        typeof(sbyte), typeof(byte), typeof(short), typeof(ushort),
        typeof(int), typeof(uint), typeof(long), typeof(ulong),
    ];

    private static Shape Build(Type type)
    {
        Shape shape;
        if (type.IsEnum)
            shape = new Shape(Kind.Integer, type) { IntegerType = Enum.GetUnderlyingType(type) };
        else if (IntegerTypes.Contains(type))
            shape = new Shape(Kind.Integer, type) { IntegerType = type };
        else if (type == typeof(float))
            shape = new Shape(Kind.Single, type);
        else if (type == typeof(double))
            shape = new Shape(Kind.Double, type);
        else if (type == typeof(bool))
            shape = new Shape(Kind.Boolean, type);
        else if (type == typeof(string))
            shape = new Shape(Kind.String, type);
        else if (type == typeof(Vector2))
            shape = new Shape(Kind.Vector2, type);
        else if (type == typeof(Vector3))
            shape = new Shape(Kind.Vector3, type);
        else if (type == typeof(Quaternion))
            shape = new Shape(Kind.Quaternion, type);
        else if (typeof(ILiveObject).IsAssignableFrom(type))
            shape = new Shape(Kind.Live, type);
        else if (type.IsArray)
        {
            if (type.GetArrayRank() != 1)
                throw Unsupported(type, "only one-dimensional arrays are saved");
            shape = new Shape(Kind.Array, type);
            building![type] = shape;
            shape.Element = ShapeOf(type.GetElementType()!);
        }
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            shape = new Shape(Kind.List, type);
            building![type] = shape;
            shape.Element = ShapeOf(type.GetGenericArguments()[0]);
        }
        else
        {
            shape = BuildRecord(type);
        }
        building![type] = shape;
        return shape;
    }

    private static Shape BuildRecord(Type type, bool skipUnsupported = false)
    {
        if (type.IsPrimitive || type == typeof(decimal) || type == typeof(object) || type.IsPointer
            || type.IsInterface || type.IsAbstract || type.IsGenericTypeDefinition
            || typeof(Delegate).IsAssignableFrom(type)
            || Nullable.GetUnderlyingType(type) is not null)
        {
            throw Unsupported(type, "not a value a record can hold");
        }
        // Any other collection would come out as its (empty) public fields.
        if (typeof(IEnumerable).IsAssignableFrom(type))
            throw Unsupported(type, "use List<T> or T[] for collections");

        var shape = new Shape(Kind.Record, type);
        if (type.IsValueType)
        {
            shape.Create = () => Activator.CreateInstance(type)!;
        }
        else
        {
            var constructor = type.GetConstructor(
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                ?? throw Unsupported(type, "it needs a parameterless constructor to be read back");
            shape.Create = () => constructor.Invoke(null);
        }
        building![type] = shape;

        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            chain.Add(t);
        chain.Reverse();

        var slots = new List<Slot>();
        var byName = new Dictionary<string, Slot>(StringComparer.Ordinal);
        foreach (var declaring in chain)
        {
            var fields = declaring
                .GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsDefined(typeof(NotSavedAttribute), false)
                            && (f.IsPublic || f.IsDefined(typeof(SaveFieldAttribute), false)))
                .OrderBy(f => f.MetadataToken);
            foreach (var field in fields)
            {
                Shape fieldShape;
                try
                {
                    fieldShape = ShapeOf(field.FieldType);
                }
                catch (NotSupportedException e)
                {
                    if (skipUnsupported) continue;
                    throw new NotSupportedException($"{type.Name}.{field.Name}: {e.Message}", e);
                }
                var slot = new Slot(field.Name, field, fieldShape);
                if (!byName.TryAdd(field.Name, slot))
                    throw Unsupported(type, $"two saved fields are named '{field.Name}'");
                slots.Add(slot);
            }
        }
        shape.Fields = [.. slots];
        shape.FieldsByName = byName;
        return shape;
    }

    private static NotSupportedException Unsupported(Type type, string why) =>
        new($"{type} can't be saved in a record: {why}");
}
