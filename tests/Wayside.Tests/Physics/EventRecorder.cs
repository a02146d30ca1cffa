using Wayside.Platform;

namespace Wayside.Tests.Physics;

/// <summary>Writes every physics report its object hears as "kind:other" lines, with the physics step.</summary>
public sealed class EventRecorder : Component
{
    public readonly List<string> Lines = new();
    public readonly List<CollisionInfo> Started = new();

    private void Add(string kind, Collider other) => Lines.Add($"{kind}:{other.Name}");

    protected internal override void TriggerEntered(Collider other) => Add("enter", other);
    protected internal override void TriggerStaying(Collider other) => Add("stay", other);
    protected internal override void TriggerExited(Collider other) => Add("exit", other);

    protected internal override void CollisionStarted(CollisionInfo collision)
    {
        Started.Add(collision);
        Add("start", collision.Other);
    }

    protected internal override void CollisionEnded(CollisionInfo collision) => Add("end", collision.Other);

    /// <summary>The lines with runs of repeated "stay" squeezed to one, for order checks.</summary>
    public List<string> Squeezed()
    {
        var list = new List<string>();
        foreach (var l in Lines)
            if (list.Count == 0 || list[^1] != l || !l.StartsWith("stay")) list.Add(l);
        return list;
    }
}
