using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Numerics;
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
/// Reading fills a fresh instance and treats the file as untrusted. The writer always writes every
/// saved field, so a record that lacks a key is damaged, as is text that is not JSON or a value of
/// the wrong kind for its field: all of these throw <see cref="FormatException"/>. Two exceptions:
/// a field marked <see cref="MayBeAbsentAttribute"/> (added after files were written) and a live
/// reference (never read) keep their constructor value when missing. Keys the record no longer has
/// are ignored. A number its field cannot hold costs no more than that field, and is reported: one
/// beyond the range of its type (a float of 1e39, an int of 3e9) is clamped to the nearest value the
/// type holds, so its owner can still tell too much from too little; an enum value that was never
/// declared leaves the field at its constructor value. Owners check the ranges that mean something.
/// </remarks>
public static partial class RecordJson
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

    public static T Read<T>(string json) => (T)Read(json, typeof(T), repairs: null);

    /// <param name="json">The record's text.</param>
    /// <param name="repairs">Gets one line for each number that was clamped or left out.</param>
    public static T Read<T>(string json, ICollection<string>? repairs) => (T)Read(json, typeof(T), repairs);

    public static object Read(string json, Type type) => Read(json, type, repairs: null);

    public static object Read(string json, Type type, ICollection<string>? repairs)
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
            return ReadValue(document.RootElement, shape, "$", repairs)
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
}
