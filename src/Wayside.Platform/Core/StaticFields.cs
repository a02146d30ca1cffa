using System.Reflection;

namespace Wayside.Platform;

/// <summary>
/// The static fields a program keeps for a whole run (single instances, flags), registered by the types that
/// declare them and put back to their resting values in one call when a run begins. Between resets they keep
/// whatever was last written, across scene loads.
/// </summary>
/// <remarks>
/// The resting value of a field is the one it holds when its type is registered: the value of its initializer,
/// as long as the registration happens before anything runs. A field that rests on a shared object (a list,
/// say) is refused, since putting the same object back would not undo what was done to it.
/// </remarks>
public sealed class StaticFields
{
    private const BindingFlags Declared =
        BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly List<(FieldInfo Field, object? Resting)> entries = new();

    /// <summary>Registers every changeable static field that <typeparamref name="T"/> declares.</summary>
    public StaticFields Of<T>() => Of(typeof(T));

    public StaticFields Of(Type owner)
    {
        var found = ChangeableStatics(owner);
        if (found.Count == 0)
            throw new ArgumentException($"{owner.FullName} declares no static field that can change.", nameof(owner));
        foreach (var field in found)
        {
            if (entries.Exists(e => e.Field == field)) continue;
            object? resting = field.GetValue(null);
            if (resting != null && !field.FieldType.IsValueType && resting is not string)
                throw new ArgumentException(
                    $"{owner.FullName}.{field.Name} rests on a shared {field.FieldType.Name}; a reset could not undo changes to it.",
                    nameof(owner));
            entries.Add((field, resting));
        }
        return this;
    }

    /// <summary>The registered fields, in the order they were registered.</summary>
    public IEnumerable<FieldInfo> Fields => entries.Select(e => e.Field);

    /// <summary>Puts every registered field back to its resting value.</summary>
    public void Reset()
    {
        foreach (var (field, resting) in entries) field.SetValue(null, resting);
    }

    /// <summary>The static fields of <paramref name="type"/> itself (not of its nested types) that can be written
    /// after start-up: neither constants nor read-only. Event fields are among them.</summary>
    public static IReadOnlyList<FieldInfo> ChangeableStatics(Type type) =>
        type.GetFields(Declared).Where(f => !f.IsLiteral && !f.IsInitOnly).ToList();
}
