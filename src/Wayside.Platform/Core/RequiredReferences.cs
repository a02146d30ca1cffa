using System.Collections;
using System.Reflection;

namespace Wayside.Platform;

/// <summary>A required scene reference that a scene's build left empty.</summary>
public readonly record struct MissingReference(Component Component, string Field)
{
    public override string ToString() => $"{Component.GetType().Name} on '{Component.Name}': {Field}";
}

/// <summary>A scene was built with required references left empty; it does not start.</summary>
public sealed class SceneWiringException(Scene scene, IReadOnlyList<MissingReference> missing)
    : Exception($"Scene '{scene.Name}' ({scene.BuildIndex}) was built with required references left empty: " +
                string.Join("; ", missing))
{
    public IReadOnlyList<MissingReference> Missing { get; } = missing;
}

/// <summary>Finds the <see cref="RequiredAttribute"/> fields of the components of a scene that are still empty.</summary>
public static class RequiredReferences
{
    private static readonly Dictionary<Type, FieldInfo[]> RequiredByType = new();

    /// <summary>Throws <see cref="SceneWiringException"/> when any component of the scene misses a required reference.</summary>
    public static void Check(Scene scene)
    {
        var missing = Find(scene);
        if (missing.Count > 0) throw new SceneWiringException(scene, missing);
    }

    /// <summary>Every required reference left empty, component by component in the order they were added.</summary>
    public static List<MissingReference> Find(Scene scene)
    {
        var missing = new List<MissingReference>();
        foreach (var component in scene.Components)
        {
            if (component.IsDestroyed) continue;
            foreach (var field in Required(component.GetType()))
                if (IsEmpty(field.GetValue(component))) missing.Add(new MissingReference(component, field.Name));
        }
        return missing;
    }

    private static bool IsEmpty(object? value) => value switch
    {
        null => true,
        Component c => c.IsDestroyed,
        SceneObject o => o.IsDestroyed || o.DestroyPending,
        Transform t => t.SceneObject.IsDestroyed || t.SceneObject.DestroyPending,
        ICollection list => list.Count == 0,
        _ => false,
    };

    private static FieldInfo[] Required(Type type)
    {
        lock (RequiredByType)
        {
            if (RequiredByType.TryGetValue(type, out var fields)) return fields;
            var found = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
                found.InsertRange(0, t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                                 BindingFlags.DeclaredOnly)
                    .Where(f => f.IsDefined(typeof(RequiredAttribute), inherit: false)));
            fields = found.ToArray();
            RequiredByType[type] = fields;
            return fields;
        }
    }
}
