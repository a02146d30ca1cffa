/*
 * Keeps the set of overlapping pairs that involve a trigger and turns its changes into enter, stay
 * and exit events. Update raises a stamp, asks the physics tree for proxies near each trigger's
 * box, filters them, and confirms contact shape by shape. Confirmed pairs take the new stamp, so
 * those left with an old one have parted and are dropped with an exit. Remove ends a single
 * collider's pairs at once, and AreTouching answers from the same set, as of the latest change to
 * it.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Wayside.Platform;

/// <summary>
/// Finds what overlaps each trigger volume after a step by testing the shapes themselves, so that it
/// works alike for dynamic, kinematic and sleeping bodies and never pushes anything. A pair is reported
/// only when at least one side moves (belongs to a rigid body or is a character's capsule).
/// </summary>
internal sealed class TriggerTracker(PhysicsWorld physics)
{
    private sealed class Pair(Collider a, Collider b, long stamp)
    {
        public readonly Collider A = a;
        public readonly Collider B = b;
        public long Stamp = stamp;
    }

    private readonly Dictionary<(long, long), Pair> pairs = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<(long, long)> gone = new();
    private long stamp;

    /// <summary>
    /// Smaller sequence first, so either argument order gives one key: 7 and 3, or 3 and 7, both
    /// give (3, 7). This relies on different colliders having different sequences.
    /// </summary>
    internal static (long, long) Key(Collider a, Collider b) =>
        a.Sequence < b.Sequence ? (a.Sequence, b.Sequence) : (b.Sequence, a.Sequence);

    public bool AreTouching(Collider a, Collider b) => pairs.ContainsKey(Key(a, b));

    public void Update(PhysicsEvents events)
    {
        stamp++;
        var all = physics.Colliders;
        for (int i = 0; i < all.Count; i++)
        {
            var t = all[i];
            // The shape count check also guards Bounds, which reads the first shape
            // unconditionally.
            if (!t.IsTrigger || t.Shapes.Count == 0 || t.Holder == null) continue;
            var box = Bounds(t);
            candidates.Clear();
            physics.Tree.Query(candidates, box);
            foreach (var proxy in candidates)
            {
                var o = physics.OwnerOf(proxy);
                if (o == null || o == t || o.Holder == t.Holder || o.Holder == null) continue;
                if (t.Holder.Kind == HolderKind.Static && o.Holder.Kind == HolderKind.Static) continue;
                if (!physics.LayersCollide(t, o)) continue;
                var key = Key(t, o);
                pairs.TryGetValue(key, out var pair);
                // A pair can come up again in one update, through another shape of the same
                // collider or when both sides are triggers. Its fresh stamp stops a second event.
                if (pair != null && pair.Stamp == stamp) continue;
                if (!Overlaps(t, (RigidBodyShape)proxy)) continue;
                if (pair == null)
                {
                    pairs[key] = new Pair(t, o, stamp);
                    events.Trigger(PhysicsEvents.Kind.TriggerEnter, t, o);
                }
                else
                {
                    // Without the new stamp the sweep below would report an exit for a pair still
                    // touching.
                    pair.Stamp = stamp;
                    events.Trigger(PhysicsEvents.Kind.TriggerStay, pair.A, pair.B);
                }
            }
        }

        gone.Clear();
        // With the stamp at 5, a pair still marked 4 was not confirmed in this update.
        foreach (var (key, pair) in pairs)
            if (pair.Stamp != stamp) gone.Add(key);
        foreach (var key in gone)
        {
            var pair = pairs[key];
            pairs.Remove(key);
            events.Trigger(PhysicsEvents.Kind.TriggerExit, pair.A, pair.B);
        }
    }

    /// <summary>The collider leaves the world: whatever it was touching hears it leave.</summary>
    public void Remove(Collider c, PhysicsEvents events)
    {
        gone.Clear();
        foreach (var (key, pair) in pairs)
            if (pair.A == c || pair.B == c) gone.Add(key);
        foreach (var key in gone)
        {
            var pair = pairs[key];
            pairs.Remove(key);
            events.Trigger(PhysicsEvents.Kind.TriggerExit, pair.A, pair.B);
        }
    }

    /// <summary>
    /// Forgets the pairs without sending exits, so a pair still overlapping at the next update
    /// enters again.
    /// </summary>
    public void Clear() => pairs.Clear();

    private static JBoundingBox Bounds(Collider c)
    {
        var box = c.Shapes[0].WorldBoundingBox;
        for (int i = 1; i < c.Shapes.Count; i++)
        {
            var b = c.Shapes[i].WorldBoundingBox;
            box = new JBoundingBox(
                JConv.ToJ(System.Numerics.Vector3.Min(JConv.ToV(box.Min), JConv.ToV(b.Min))),
                JConv.ToJ(System.Numerics.Vector3.Max(JConv.ToV(box.Max), JConv.ToV(b.Max))));
        }
        return box;
    }

    private static bool Overlaps(Collider trigger, RigidBodyShape other)
    {
        var bodyB = other.RigidBody;
        var ob = bodyB.Orientation;
        var pb = bodyB.Position;
        var boxB = other.WorldBoundingBox;
        foreach (var s in trigger.Shapes)
        {
            var boxA = s.WorldBoundingBox;
            // Shapes with separate boxes cannot overlap, which spares the costlier exact test.
            if (JBoundingBox.Disjoint(boxA, boxB)) continue;
            var bodyA = s.RigidBody;
            var oa = bodyA.Orientation;
            var pa = bodyA.Position;
            var sa = s;
            var sb = other;
            if (NarrowPhase.Overlap(sa, sb, oa, ob, pa, pb)) return true;
        }
        return false;
    }
}
