/*
 * Turns parsed JSON into objects by walking a JsonElement and its Shape together: ReadValue
 * switches on the kind and calls itself for elements and fields, extending the path as it goes
 * down. Problems have three weights. A wrong kind of value or a missing key throws FormatException
 * and ends the read; an undeclared enum value throws OutOfRange, which the nearest enclosing
 * record catches at the cost of one field; a number too large for its type is clamped. The last
 * two add a line to repairs, which may be null when the caller doesn't want them.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Wayside.Platform.Storage;

// Reading a record back: JSON values into fields, with a path in every error.
public static partial class RecordJson
{

    /// <summary>A value of the right kind that means nothing for its field (an enum value never declared); costs
    /// the field, which keeps its default, not the record.</summary>
    private sealed class OutOfRange(string message) : FormatException(message);

    /// <summary>
    /// Null comes back for a null string, a null class record and a live reference that isn't a
    /// struct; the public Read turns a null at the root into a FormatException.
    /// </summary>
    private static object? ReadValue(JsonElement e, Shape shape, string path, ICollection<string>? repairs)
    {
        switch (shape.Kind)
        {
            case Kind.Integer:
            {
                if (!shape.Type.IsEnum) return ReadInteger(e, shape.IntegerType!, path, repairs);
                // Clamping is collected in a private list because a clamped number must not pass
                // for an enum value. With a byte enum that declares 255, the number 300 clamps to
                // 255 and would look declared, yet it is rejected here. The caller's repairs then
                // gets the record's one line instead of a clamp report.
                var clamped = new List<string>();
                var value = Enum.ToObject(shape.Type, ReadInteger(e, shape.IntegerType!, path, clamped));
                // A Flags enum skips the declared check, since a combination such as 3 for 1 and 2
                // usually has no name of its own.
                if (clamped.Count > 0 || (!Enum.IsDefined(shape.Type, value) && !shape.Type.IsDefined(typeof(FlagsAttribute), false)))
                    throw new OutOfRange($"{path}: {e.GetRawText()} is not a value of {shape.Type.Name}");
                return value;
            }
            case Kind.Single:
                return ReadSingle(e, path, repairs);
            case Kind.Double:
                if (e.ValueKind != JsonValueKind.Number)
                    throw Mismatch(path, shape, e);
                // The finite check matters for a token such as 1e999, which can parse successfully
                // as infinity.
                if (e.TryGetDouble(out double d) && double.IsFinite(d))
                    return d;
                double limit = e.GetRawText().StartsWith('-') ? double.MinValue : double.MaxValue;
                repairs?.Add($"{path}: {e.GetRawText()} is beyond a double; clamped to {FormatDouble(limit)}");
                return limit;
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
                var c = ReadFloats(e, Vector2Keys, shape, path, repairs);
                return new Vector2(c[0], c[1]);
            }
            case Kind.Vector3:
            {
                var c = ReadFloats(e, Vector3Keys, shape, path, repairs);
                return new Vector3(c[0], c[1], c[2]);
            }
            case Kind.Quaternion:
            {
                var c = ReadFloats(e, QuaternionKeys, shape, path, repairs);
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
                // OutOfRange is not caught per element. One undeclared enum value in a list or
                // array abandons the whole collection, and the field that holds it keeps its
                // default. With no record around it, the exception leaves Read as a
                // FormatException.
                foreach (var item in e.EnumerateArray())
                    list.Add(ReadValue(item, shape.Element!, $"{path}[{i++}]", repairs));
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
                    array.SetValue(ReadValue(item, shape.Element, $"{path}[{i}]", repairs), i);
                    i++;
                }
                return array;
            }
            case Kind.Live:
                // The id named an object of the run that wrote the file; nothing to resolve now.
                if (e.ValueKind is not (JsonValueKind.Object or JsonValueKind.Null))
                    throw Mismatch(path, shape, e);
                // A struct field can't take null, so it gets a default instance.
                return shape.Type.IsValueType ? Activator.CreateInstance(shape.Type) : null;
            case Kind.Record:
            {
                if (e.ValueKind == JsonValueKind.Null && !shape.Type.IsValueType)
                    return null;
                if (e.ValueKind != JsonValueKind.Object)
                    throw Mismatch(path, shape, e);
                // A struct arrives boxed, and SetValue below changes that same box, so the fields
                // survive until the caller unboxes it.
                var record = shape.Create!();
                var seen = new HashSet<string>(StringComparer.Ordinal);
                foreach (var property in e.EnumerateObject())
                {
                    if (!shape.FieldsByName!.TryGetValue(property.Name, out var field)) continue;
                    // Marked before the value is read, so a field whose value turns out to be out
                    // of range still counts as present and doesn't fail the required check below.
                    seen.Add(field.Name);
                    try
                    {
                        field.Info.SetValue(record, ReadValue(property.Value, field.Shape, $"{path}.{property.Name}", repairs));
                    }
                    catch (OutOfRange problem)
                    {
                        repairs?.Add($"{problem.Message}; {path}.{property.Name} keeps its default");
                    }
                }
                // Checked after the whole object has been read, because its keys may come in any
                // order.
                foreach (var field in shape.Fields)
                {
                    if (field.Required && !seen.Contains(field.Name))
                        throw new FormatException($"{path}: the key \"{field.Name}\" is missing");
                }
                return record;
            }
            default:
                throw new InvalidOperationException($"Unhandled kind {shape.Kind}");
        }
    }

    /// <summary>
    /// The result is boxed as exactly integerType, since storing it by reflection will not narrow a
    /// long to an int. Clamping or failing is decided here, so callers get a value within range or
    /// an exception.
    /// </summary>
    private static object ReadInteger(JsonElement e, Type integerType, string path, ICollection<string>? repairs)
    {
        if (e.ValueKind != JsonValueKind.Number)
            throw new FormatException($"{path}: expected an integer, found {Found(e)}");

        object raw;
        string text = e.GetRawText();
        // Exact parses come first, because a double loses digits above 2^53. UInt64 covers 2^63 up
        // to 2^64 - 1. The double branch takes 3.0 or 1e2, and also whole numbers beyond 64 bits,
        // which overflow in the conversion below. 1e999 is infinite and clamps at once, while 2.5
        // reaches the last branch and throws.
        if (e.TryGetInt64(out long l))
            raw = l;
        else if (e.TryGetUInt64(out ulong u))
            raw = u;
        else if (e.TryGetDouble(out double d) && double.IsFinite(d) && Math.Floor(d) == d)
            raw = d; // written as 3.0 or 1e2 by something else: still a whole number
        else if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double huge) && double.IsInfinity(huge))
            return Clamped(integerType, text, path, repairs);
        else
            throw new FormatException($"{path}: expected an integer, found {text}");

        try
        {
            // 3000000000 fits the long above but not an int, so the conversion throws
            // OverflowException and the result is clamped to 2147483647.
            return Convert.ChangeType(raw, integerType, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            return Clamped(integerType, text, path, repairs);
        }
    }

    private static object Clamped(Type integerType, string text, string path, ICollection<string>? repairs)
    {
        // The sign of the token picks the end of the range: -5 for a byte becomes 0, and 300
        // becomes 255. The lookup by name relies on integerType being one of IntegerTypes, which
        // all have both constants.
        var limit = integerType.GetField(text.StartsWith('-') ? "MinValue" : "MaxValue")!.GetValue(null)!;
        repairs?.Add(string.Create(CultureInfo.InvariantCulture, $"{path}: {text} is beyond {integerType.Name}; clamped to {limit}"));
        return limit;
    }

    private static float ReadSingle(JsonElement e, string path, ICollection<string>? repairs)
    {
        if (e.ValueKind != JsonValueKind.Number)
            throw new FormatException($"{path}: expected a float, found {Found(e)}");
        // Parse the token text directly: it was written in round-trip form, so this gives back
        // the exact bits (negative zero included).
        string text = e.GetRawText();
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f))
            throw new FormatException($"{path}: expected a float, found {text}");
        // A token beyond the range, such as 1e39, parses as infinity without failing, so it is
        // caught here and clamped. One too small to represent simply becomes zero, with no repair
        // line.
        if (float.IsFinite(f)) return f;
        float limit = text.StartsWith('-') ? float.MinValue : float.MaxValue;
        repairs?.Add($"{path}: {text} is beyond a float; clamped to {FormatSingle(limit)}");
        return limit;
    }

    /// <summary>
    /// Values are returned in the order of keys, whatever order the file uses, so callers can index
    /// them by position. Extra keys are ignored, a missing one fails the read, and each component
    /// is clamped separately under its own path, such as $.Position.x.
    /// </summary>
    private static float[] ReadFloats(JsonElement e, string[] keys, Shape shape, string path, ICollection<string>? repairs)
    {
        if (e.ValueKind != JsonValueKind.Object)
            throw Mismatch(path, shape, e);
        var values = new float[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            if (!e.TryGetProperty(keys[i], out var component))
                throw new FormatException($"{path}: the key \"{keys[i]}\" is missing");
            values[i] = ReadSingle(component, $"{path}.{keys[i]}", repairs);
        }
        return values;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write throw themselves and can use
    /// it inside switch expressions.
    /// </summary>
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

    /// <summary>
    /// The default arm covers vectors, quaternions, live references and records, which are all JSON
    /// objects, and adds the type name to tell them apart.
    /// </summary>
    private static string Describe(Shape shape) => shape.Kind switch
    {
        Kind.Integer => "an integer",
        Kind.Single or Kind.Double => "a number",
        Kind.Boolean => "true or false",
        Kind.String => "a string",
        Kind.List or Kind.Array => "an array",
        _ => $"an object ({shape.Type.Name})",
    };
}
