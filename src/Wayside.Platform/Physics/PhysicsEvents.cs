/*
 * Queues each trigger or contact event twice, once from either collider's side, and later calls
 * the matching handler on the components of that collider's object and of its body's object.
 * Trigger and Collision only append; Dispatch swaps the two lists and walks the filled one, so
 * what handlers cause lands in the other list for the next round.
 */
namespace Wayside.Platform;

/// <summary>
/// Trigger and collision reports waiting to be told. They are gathered while the world is solved and
/// delivered afterwards, so handlers may move, switch off or destroy objects freely; reports that such
/// changes cause (an exit, an end) join the queue and are told in the same pass.
/// </summary>
internal sealed class PhysicsEvents
{
    internal enum Kind
    {
        TriggerEnter,
        TriggerStay,
        TriggerExit,
        CollisionStart,
        CollisionEnd,
    }

    private readonly record struct Entry(Kind Kind, Collider Self, SceneObject? BodyObject, Collider Other, CollisionInfo Info);

    private List<Entry> queue = new();
    private List<Entry> spare = new();
    private bool dispatching;

    public int Pending => queue.Count;

    public void Trigger(Kind kind, Collider a, Collider b)
    {
        // The body's object is read now, so a collider that leaves its body before delivery still
        // reports to the one it was on.
        queue.Add(new Entry(kind, a, a.AttachedBody?.SceneObject, b, default));
        queue.Add(new Entry(kind, b, b.AttachedBody?.SceneObject, a, default));
    }

    public void Collision(Kind kind, CollisionInfo forA, CollisionInfo forB)
    {
        queue.Add(new Entry(kind, forA.Collider, forA.Collider.AttachedBody?.SceneObject, forA.Other, forA));
        queue.Add(new Entry(kind, forB.Collider, forB.Collider.AttachedBody?.SceneObject, forB.Other, forB));
    }

    public void Clear() => queue.Clear();

    public void Dispatch()
    {
        // A call from inside a handler returns here; the outer loop picks up whatever was queued.
        if (dispatching) return;
        dispatching = true;
        try
        {
            // Handlers that keep causing reports get at most 16 rounds; the rest stays queued for
            // the next call.
            for (int round = 0; round < 16 && queue.Count > 0; round++)
            {
                (queue, spare) = (spare, queue);
                foreach (var e in spare)
                {
                    Deliver(e, e.Self.SceneObject);
                    // A collider sitting on the body's own object would otherwise be told twice.
                    if (e.BodyObject != null && e.BodyObject != e.Self.SceneObject) Deliver(e, e.BodyObject);
                }
                spare.Clear();
            }
        }
        finally
        {
            dispatching = false;
        }
    }

    private static void Deliver(in Entry e, SceneObject target)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var comps = target.Components;
        int count = comps.Count;
        // The count taken beforehand keeps components added by a handler from lengthening the
        // walk; the second test keeps the index in range if some are removed.
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsCreated || c.IsDestroyed) continue;
            switch (e.Kind)
            {
                case Kind.TriggerEnter: c.TriggerEntered(e.Other); break;
                case Kind.TriggerStay: c.TriggerStaying(e.Other); break;
                case Kind.TriggerExit: c.TriggerExited(e.Other); break;
                case Kind.CollisionStart: c.CollisionStarted(e.Info); break;
                case Kind.CollisionEnd: c.CollisionEnded(e.Info); break;
            }
        }
    }
}
