using System.Numerics;
using Wayside.Platform;

namespace Wayside.Game.Objects;

/// <summary>The world-object record, "/ObjectsData.json": one entry per object whose amount and place are kept.</summary>
public sealed class ObjectsData
{
    public List<Objects_Detail> _objectDetail = new();
}

/// <summary>One world object: its amount (0 for one that holds none), its pose under its parent, its name, its
/// parent's name (empty at the scene root) and its layer.</summary>
public sealed class Objects_Detail
{
    public float health;
    public Vector3 position;
    public Quaternion rotation;
    public string name = "";
    public string parent = "";
    public int layer;

    public Objects_Detail() { }

    public Objects_Detail(SceneObject obj, float amount)
    {
        var t = obj.Transform;
        health = amount;
        position = t.LocalPosition;
        name = obj.Name;
        parent = t.Parent?.Name ?? "";
        layer = obj.Layer;
        rotation = t.LocalRotation;
    }
}
