/*
 * Works out by reflection how a type is saved: ShapeOf returns a tree of Shape nodes that the
 * writing and reading code walk alongside the values. On a cache miss it calls Build, which picks
 * a Kind and comes back through ShapeOf for element types, or goes through BuildRecord for field
 * types. Layouts in progress sit in the static building map, so Build and BuildRecord must run
 * under BuildLock with that map set. The outermost ShapeOf call copies the finished map into
 * Shapes, and clears it on success and failure alike.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Wayside.Platform.Storage;

// The layout of each record type, worked out once and cached.
public static partial class RecordJson
{

    /// <summary>
    /// Build chooses the kind, and WriteValue and ReadValue both switch on it and throw for one
    /// they don't handle, so a new kind needs a branch in all three.
    /// </summary>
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

    /// <summary>
    /// The settable members are filled in after construction, because a list, array or record
    /// enters building before its element or fields are resolved.
    /// </summary>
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

    // Required: the key must be in the file; a record without it is damaged.
    private sealed record Slot(string Name, FieldInfo Info, Shape Shape, bool Required);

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
            // Another thread may have published the layout while this one waited for the lock.
            if (Shapes.TryGetValue(type, out shape))
                return shape;
            bool outermost = building is null;
            building ??= [];
            try
            {
                // The entry may still lack its Element or Fields at this point. Callers just keep
                // the reference, and it is filled in before the outermost call publishes it.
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
        // Live objects are recognised before records, so their fields are not walked and they need
        // no parameterless constructor. char and nint match none of these tests and are refused in
        // BuildRecord as primitives.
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
            // Registered before the element is resolved: if a class Node has a Node[] field, a
            // build that starts from Node[] comes back to this entry.
            building![type] = shape;
            shape.Element = ShapeOf(type.GetElementType()!);
        }
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            // Matches List itself, not a class derived from it; that one falls through to
            // BuildRecord and is refused there as a collection.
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
            _ = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                ?? throw Unsupported(type, "it needs a parameterless constructor to be read back");
            // The same constructor, through the runtime's cached path for it: invoking the constructor's reflection
            // object compiles a stub for each record type on its second use, which was in the first restore's frame.
            shape.Create = () => Activator.CreateInstance(type, nonPublic: true)!;
        }
        building![type] = shape;

        var chain = new List<Type>();
        // Collected from the type up to its root, then reversed: if C derives from B and B from A,
        // the list C, B, A becomes A, B, C.
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            chain.Add(t);
        chain.Reverse();

        var slots = new List<Slot>();
        var byName = new Dictionary<string, Slot>(StringComparer.Ordinal);
        foreach (var declaring in chain)
        {
            // Going class by class is needed because reflection does not return a base class's
            // private fields from the derived type. GetFields promises no order, so the metadata
            // token supplies it. NotSaved wins even over SaveField.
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
                    // Skipping covers just this record's own fields. Nested types are built
                    // through ShapeOf without the flag, so an unsupported field inside a nested
                    // record drops the whole outer field.
                    if (skipUnsupported) continue;
                    throw new NotSupportedException($"{type.Name}.{field.Name}: {e.Message}", e);
                }
                // A live reference is never read back, so a file may as well lack it.
                bool required = fieldShape.Kind != Kind.Live && !field.IsDefined(typeof(MayBeAbsentAttribute), false);
                var slot = new Slot(field.Name, field, fieldShape, required);
                // A derived class can redeclare a base field's name, which would give one JSON
                // object two equal keys. The comparison is ordinal, so hp and Hp can coexist.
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
