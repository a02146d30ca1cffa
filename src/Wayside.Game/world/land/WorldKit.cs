using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>
/// The few ways the land builders make things. Every solid thing of the land goes through here, so its
/// renderer and its collider always agree; visual-only pieces are made with <see cref="Shape"/>.
/// Positions and rotations are local to the given parent.
/// </summary>
internal sealed class WorldKit
{
    public WorldKit(GameplayContext ctx, LandPalette paint)
    {
        Ctx = ctx;
        Scene = ctx.Scene;
        Paint = paint;
    }

    public GameplayContext Ctx { get; }
    public Scene Scene { get; }
    public LandPalette Paint { get; }
    public bool IsNight => Ctx.IsNight;
    public Land Land => Ctx.Land;

    /// <summary>An empty object that holds others.</summary>
    public SceneObject Group(string name, Transform? parent, Vector3 position, float yaw = 0f)
    {
        var o = Scene.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        if (yaw != 0f) o.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return o;
    }

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="position"/>; solid ones get a box collider.</summary>
    public SceneObject Block(Transform parent, string name, Vector3 position, Vector3 size, Material material,
        bool solid = true, Vector3 euler = default)
    {
        var o = Shape(parent, name, WorldMeshes.Box(size), position, material, euler);
        if (solid) Collide(o, size);
        return o;
    }

    /// <summary>A box that turns about <paramref name="hinge"/> rather than its middle (a door leaf): the object sits
    /// at the hinge and its mesh and collider are offset by <paramref name="centreFromHinge"/>.</summary>
    public SceneObject HingedBlock(Transform parent, string name, Vector3 hinge, Vector3 size, Vector3 centreFromHinge,
        Material material, bool solid = true)
    {
        var o = Shape(parent, name, WorldMeshes.OffsetBox(size, centreFromHinge), hinge, material);
        if (solid) Collide(o, size, centreFromHinge);
        return o;
    }

    /// <summary>A primitive with a collider fitted round it: a ball for a sphere, a capsule for round upright
    /// shapes, a box otherwise.</summary>
    public SceneObject Solid(Transform parent, string name, Mesh mesh, Vector3 position, Material material, Vector3 euler = default)
    {
        var o = Shape(parent, name, mesh, position, material, euler);
        var s = mesh.Size;
        switch (mesh.Kind)
        {
            case PrimitiveKind.Sphere:
                o.AddComponent<SphereCollider>(c => c.Radius = s.X * 0.5f);
                break;
            case PrimitiveKind.Cylinder or PrimitiveKind.Capsule or PrimitiveKind.Cone:
                o.AddComponent<CapsuleCollider>(c =>
                {
                    c.Radius = s.X * 0.5f;
                    c.Height = s.Y;
                });
                break;
            default:
                Collide(o, mesh.LocalBounds.Size, mesh.LocalBounds.Center);
                break;
        }
        return o;
    }

    /// <summary>A piece that is only seen: a mesh with a material and no collider.</summary>
    public SceneObject Shape(Transform parent, string name, Mesh mesh, Vector3 position, Material material, Vector3 euler = default)
    {
        var o = Scene.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        if (euler != default) o.Transform.LocalEulerAngles = euler;
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
        });
        return o;
    }

    /// <summary>A sheet lying on the ground (road, yard, paving): seen, but it throws no shadow worth drawing.</summary>
    public SceneObject Flat(Transform parent, string name, Mesh mesh, Vector3 position, Material material)
    {
        var o = Shape(parent, name, mesh, position, material);
        o.GetComponent<MeshRenderer>()!.CastsShadows = false;
        return o;
    }

    /// <summary>A box collider of <paramref name="size"/> at <paramref name="centre"/> in the object's frame.</summary>
    public static BoxCollider Collide(SceneObject o, Vector3 size, Vector3 centre = default, bool trigger = false) =>
        o.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.Center = centre;
            c.IsTrigger = trigger;
        });

    /// <summary>Tells the game what the object is and what the player sees it called.</summary>
    public static ObjectsIdentifier Identify(SceneObject o, string kind, string? shown = null) =>
        o.AddComponent<ObjectsIdentifier>(i =>
        {
            i.object_property = kind;
            i.object_Name_for_show = shown;
        });

    /// <summary>An amount the object holds (fuel in a can, bullets in a box).</summary>
    public static ObjectsHealth Amount(SceneObject o, float health, float max) =>
        o.AddComponent<ObjectsHealth>(h =>
        {
            h.maxHealth = max;
            h.health = health;
        });

    /// <summary>A flat surface where carried things can be set down: a thin solid slab with the "Place" kind.</summary>
    public SceneObject Place(Transform parent, string name, Vector3 position, Vector3 size, string? shown = null)
    {
        var o = Scene.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        Collide(o, size);
        Identify(o, ObjectKinds.Place, shown);
        return o;
    }

    /// <summary>Sets the layer of an object and everything under it.</summary>
    public static void SetLayer(SceneObject o, int layer)
    {
        o.Layer = layer;
        foreach (var child in o.Transform.Children) SetLayer(child.SceneObject, layer);
    }
}
