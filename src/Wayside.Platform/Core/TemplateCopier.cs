/*
 * Copies a template in passes that share one map from each template object, transform and
 * component to its counterpart. The object tree is built first, then each live component is
 * cloned, then the clones' fields are redirected through the map, and only then are the clones
 * attached and their creation steps run. The order matters: redirecting needs a complete map, and
 * creation steps may read the redirected fields.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Wayside.Platform;

/// <summary>
/// Copies a template object tree. Components are copied field by field; a field that refers to an
/// object, transform or component inside the template is pointed at its counterpart in the copy,
/// and lists, arrays, dictionaries and sets are copied so that the copy never shares them with the template.
/// </summary>
internal static class TemplateCopier
{
    /// <summary>
    /// Reflection results per component type, filled on first use and kept from then on.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Copy(Scene scene, SceneObject template, Transform? parent,
        (Vector3 position, Quaternion rotation)? pose = null)
    {
        // Keys match by identity, so a type with its own Equals cannot make two template objects
        // share one counterpart.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CopyTree(scene, template, parent, map);
        // The pose is in world space, so it is set after parenting, when the setters can convert
        // it through the parent.
        if (pose is { } p) root.Transform.SetPositionAndRotation(p.position, p.rotation);

        // Cloning finishes before any remapping because a field may refer to a component further
        // along the tree.
        var clones = new List<(Component clone, SceneObject owner)>();
        foreach (var (source, target) in Pairs(template, root))
        foreach (var c in source.Components)
        {
            if (c.IsDestroyed) continue;
            var clone = c.CloneForCopy();
            map[c] = clone;
            clones.Add((clone, target));
        }

        foreach (var (clone, _) in clones) Remap(clone, map);

        // Creation steps run only once every component of the copy is in place.
        bool wasBuilding = scene.Building;
        scene.Building = true;
        foreach (var (clone, owner) in clones) owner.AttachComponent(clone, null);
        scene.Building = wasBuilding;
        // A copy made while the scene is already building leaves the creation steps to the outer
        // build.
        if (!wasBuilding) scene.RunCreationSteps();
        return root;
    }

    private static SceneObject CopyTree(Scene scene, SceneObject source, Transform? parent, Dictionary<object, object> map)
    {
        var copy = scene.CreateObject(source.Name);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        // The root of a copy starts switched on (templates are kept switched off to stay out of play);
        // children keep their template's flags.
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        // Keeping the world pose here would overwrite the local values just copied.
        if (parent != null) copy.Transform.SetParent(parent, keepWorldPose: false);
        foreach (var child in source.Transform.Children)
        {
            var c = CopyTree(scene, child.SceneObject, copy.Transform, map);
            if (!child.SceneObject.ActiveSelf) c.SetActive(false);
        }
        return copy;
    }

    /// <summary>
    /// Walks both trees by child index, which works because CopyTree appends children in the
    /// template's order.
    /// </summary>
    private static IEnumerable<(SceneObject source, SceneObject target)> Pairs(SceneObject source, SceneObject target)
    {
        yield return (source, target);
        for (int i = 0; i < source.Transform.ChildCount; i++)
        foreach (var p in Pairs(source.Transform.GetChild(i).SceneObject, target.Transform.GetChild(i).SceneObject))
            yield return p;
    }

    private static void Remap(Component clone, Dictionary<object, object> map)
    {
        foreach (var f in Fields(clone.GetType()))
        {
            var value = f.GetValue(clone);
            if (value == null) continue;
            var mapped = MapValue(value, map);
            // A boxed number or an outside reference comes back as the same object, so nothing is
            // written.
            if (!ReferenceEquals(mapped, value)) f.SetValue(clone, mapped);
        }
    }

    /// <summary>
    /// Recurses through nested collections: in a List&lt;Transform&gt;, an entry from the template
    /// becomes its counterpart, while one from elsewhere in the scene stays.
    /// </summary>
    private static object? MapValue(object value, Dictionary<object, object> map)
    {
        if (value is ILiveObject) return map.TryGetValue(value, out var m) ? m : value;
        if (value is string) return value;
        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            for (int i = 0; i < copy.Length; i++)
            {
                var e = copy.GetValue(i);
                if (e != null) copy.SetValue(MapValue(e, map), i);
            }
            return copy;
        }
        var type = value.GetType();
        // Other types are returned as they are; references held inside them are not followed.
        if (!type.IsGenericType) return value;
        var generic = type.GetGenericTypeDefinition();
        if (generic == typeof(List<>))
        {
            var source = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            foreach (var e in source) copy.Add(e == null ? null : MapValue(e, map));
            return copy;
        }
        if (generic == typeof(Dictionary<,>))
        {
            var source = (IDictionary)value;
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            // Keys are mapped too, so a dictionary keyed by component can be looked up with the
            // copy's components.
            foreach (DictionaryEntry e in source) copy[MapValue(e.Key, map)!] = e.Value == null ? null : MapValue(e.Value, map);
            return copy;
        }
        if (generic == typeof(HashSet<>))
        {
            var copy = Activator.CreateInstance(type)!;
            // HashSet has no non-generic interface for adding, hence the reflected call.
            var add = type.GetMethod("Add")!;
            foreach (var e in (IEnumerable)value) add.Invoke(copy, [e == null ? null : MapValue(e, map)]);
            return copy;
        }
        return value;
    }

    private static FieldInfo[] Fields(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            // Reflection on a derived type omits its bases' private fields, so each level is read
            // separately, stopping before Component's own.
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
                list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                          BindingFlags.DeclaredOnly));
            cached = list.ToArray();
            FieldCache[type] = cached;
            return cached;
        }
    }
}
