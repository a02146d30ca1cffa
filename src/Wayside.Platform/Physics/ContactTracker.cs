/*
 * Contact begin and end calls only change counts; no report goes out from them. OnBegin files each
 * shape contact under its collider pair and OnEnd or ForgetShapes takes it off again, while
 * AfterStep compares the counts with what was already reported and sends the starts and ends. Both
 * dictionaries must agree: a pair's count is the number of arbiter entries that map to it. Remove
 * is the exception to the waiting, sending its ends at once, and Clear sends none.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Wayside.Platform;

/// <summary>
/// Turns the library's contact pairs (one per pair of shapes) into reports per pair of colliders: started
/// when the first shapes touch, ended when the last contact between them goes, whether it ends in a step,
/// by rebuilding a body, or by a collider leaving the world.
/// </summary>
internal sealed class ContactTracker(PhysicsWorld physics)
{
    private sealed class Pair(Collider a, Collider b)
    {
        public readonly Collider A = a;
        public readonly Collider B = b;
        /// <summary>
        /// Live shape contacts between the two colliders: two shapes of A resting on one shape of B
        /// give 2, and the pair lasts until both are gone.
        /// </summary>
        public int Count;
        /// <summary>
        /// Set once the start has been sent; an end is sent only for such pairs, so starts and ends
        /// stay matched.
        /// </summary>
        public bool Reported;
        public Arbiter? Fresh;
        public (ulong, ulong) FreshKey;
        /// <summary>Velocities (linear, angular) of body 1 and body 2 when the contact began, before the solver stopped them.</summary>
        public (JVector v1, JVector w1, JVector v2, JVector w2) Approach;
    }

    private readonly Dictionary<(ulong, ulong), (long, long)> arbiters = new();
    private readonly Dictionary<(long, long), Pair> pairs = new();
    private readonly List<(long, long)> gone = new();
    private readonly List<(ulong, ulong)> forget = new();

    public void OnBegin(Arbiter arbiter)
    {
        var k = arbiter.Handle.Data.Key;
        var key = (k.Key1, k.Key2);
        // A repeated begin must not count twice, because its entry can be removed, and so counted
        // down, only once.
        if (arbiters.ContainsKey(key)) return;
        var a = physics.OwnerOf(k.Key1);
        var b = physics.OwnerOf(k.Key2);
        if (a == null || b == null) return;
        var pk = TriggerTracker.Key(a, b);
        arbiters[key] = pk;
        if (!pairs.TryGetValue(pk, out var pair)) pairs[pk] = pair = new Pair(a, b);
        pair.Count++;
        if (!pair.Reported)
        {
            // Until the start is reported, each further contact overwrites this, so the report
            // describes the latest one to begin.
            pair.Fresh = arbiter;
            pair.FreshKey = key;
            pair.Approach = (arbiter.Body1.Velocity, arbiter.Body1.AngularVelocity, arbiter.Body2.Velocity, arbiter.Body2.AngularVelocity);
        }
    }

    public void OnEnd(Arbiter arbiter)
    {
        var k = arbiter.Handle.Data.Key;
        // Contacts already dropped by ForgetShapes or Remove are no longer in the dictionary, so a
        // late end cannot lower the count a second time.
        if (arbiters.Remove((k.Key1, k.Key2), out var pk) && pairs.TryGetValue(pk, out var pair)) pair.Count--;
    }

    /// <summary>Shapes are about to be removed without the library telling: drop their contacts quietly;
    /// a pair left with none ends after the next step unless new shapes touch again.</summary>
    public void ForgetShapes(List<Jitter2.Collision.Shapes.RigidBodyShape> shapes)
    {
        if (arbiters.Count == 0) return;
        forget.Clear();
        foreach (var (key, _) in arbiters)
            foreach (var s in shapes)
                if (key.Item1 == s.ShapeId || key.Item2 == s.ShapeId)
                {
                    forget.Add(key);
                    break;
                }
        foreach (var key in forget)
            if (arbiters.Remove(key, out var pk) && pairs.TryGetValue(pk, out var pair)) pair.Count--;
    }

    public void AfterStep(PhysicsEvents events)
    {
        gone.Clear();
        foreach (var (pk, pair) in pairs)
        {
            // Only the state after the step matters: a pair that lost its contacts and regained
            // one stays silent, and one that came and went before being reported is dropped
            // without any event.
            if (pair.Count > 0 && !pair.Reported)
            {
                pair.Reported = true;
                var (forA, forB) = Describe(pair);
                pair.Fresh = null;
                events.Collision(PhysicsEvents.Kind.CollisionStart, forA, forB);
            }
            else if (pair.Count <= 0) gone.Add(pk);
        }
        foreach (var pk in gone)
        {
            var pair = pairs[pk];
            pairs.Remove(pk);
            if (pair.Reported) events.Collision(PhysicsEvents.Kind.CollisionEnd, Ended(pair.A, pair.B), Ended(pair.B, pair.A));
        }
    }

    public void Remove(Collider c, PhysicsEvents events)
    {
        gone.Clear();
        foreach (var (pk, pair) in pairs)
            if (pair.A == c || pair.B == c) gone.Add(pk);
        if (gone.Count == 0) return;
        forget.Clear();
        foreach (var (key, pk) in arbiters)
            if (gone.Contains(pk)) forget.Add(key);
        // The entries go together with their pairs, or a later begin with the same key would be
        // taken for a duplicate and ignored.
        foreach (var key in forget) arbiters.Remove(key);
        foreach (var pk in gone)
        {
            var pair = pairs[pk];
            pairs.Remove(pk);
            if (pair.Reported) events.Collision(PhysicsEvents.Kind.CollisionEnd, Ended(pair.A, pair.B), Ended(pair.B, pair.A));
        }
    }

    public void Clear()
    {
        arbiters.Clear();
        pairs.Clear();
    }

    /// <summary>
    /// Follows the count, not the reports, so it can be true before the start is sent and false
    /// before the end is.
    /// </summary>
    public bool AreTouching(Collider a, Collider b) =>
        pairs.TryGetValue(TriggerTracker.Key(a, b), out var p) && p.Count > 0;

    private static CollisionInfo Ended(Collider self, Collider other) => new(self, other, Vector3.Zero, Vector3.Zero, Vector3.Zero, 0f);

    private static (CollisionInfo, CollisionInfo) Describe(Pair pair)
    {
        var arbiter = pair.Fresh;
        if (arbiter == null)
            return (Ended(pair.A, pair.B), Ended(pair.B, pair.A));
        ref var data = ref arbiter.Handle.Data;
        // The arbiter may hold another contact by now; if its key differs, the start goes out with
        // zero point, normal, velocity and impulse.
        if (data.Key.Key1 != pair.FreshKey.Item1 || data.Key.Key2 != pair.FreshKey.Item2)
            return (Ended(pair.A, pair.B), Ended(pair.B, pair.A));

        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        var point = JVector.Zero;
        var normal = JVector.Zero;
        float impulse = 0f;
        int used = 0;
        for (int i = 0; i < 4; i++)
        {
            // Each low bit marks a slot in use: mask 5 reads slots 0 and 2, averaging their
            // points, summing their impulses and keeping the normal of slot 2.
            if ((data.UsageMask & (1u << i)) == 0) continue;
            var contact = i switch { 0 => data.Contact0, 1 => data.Contact1, 2 => data.Contact2, _ => data.Contact3 };
            point += body1.Position + contact.RelativePosition1;
            normal = contact.Normal;
            impulse += contact.Impulse;
            used++;
        }
        if (used > 0) point *= 1f / used;
        var p = JConv.ToV(point);
        var n = JConv.ToV(normal);
        var (bv1, bw1, bv2, bw2) = pair.Approach;
        var v1 = PointVelocity(body1, bv1, bw1, point);
        var v2 = PointVelocity(body2, bv2, bw2, point);

        // The normal points from body 1 to body 2: the way body 2 is pushed.
        bool aIsFirst = pair.A.Holder?.Body == body1;
        // A may be either body, so velocities and normal are turned to suit: if A falls at 5 onto
        // a static B, A's report has relative velocity (0, -5, 0) and B's (0, 5, 0).
        var (va, vb) = aIsFirst ? (v1, v2) : (v2, v1);
        var na = aIsFirst ? -n : n;
        return (new CollisionInfo(pair.A, pair.B, p, na, va - vb, impulse),
            new CollisionInfo(pair.B, pair.A, p, -na, vb - va, impulse));
    }

    private static Vector3 PointVelocity(Jitter2.Dynamics.RigidBody body, JVector v, JVector w, JVector point)
    {
        if (body.MotionType == MotionType.Static) return Vector3.Zero;
        var r = point - body.Position;
        // The % is a cross product, adding the speed due to spin: w (0, 0, 2) with r (1, 0, 0)
        // adds (0, 2, 0).
        return JConv.ToV(v + (w % r));
    }
}
