using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Wayside.Platform;

// Ray casts, shape casts and overlap tests. A query that starts inside a collider does not report that
// collider (the aim ray leaves the player's own capsule unseen, a rabbit's bite ray its own body); it
// goes on to whatever lies beyond.
public sealed partial class PhysicsWorld
{
    private int queryMask;
    private bool queryTriggers;
    private Func<Collider, bool>? queryExtra;
    private List<RayHit>? collecting;
    private DynamicTree.RayCastFilterPre? rayPre;
    private DynamicTree.RayCastFilterPost? rayPost;
    private DynamicTree.RayCastFilterPost? rayCollect;
    private DynamicTree.SweepCastFilterPre? sweepPre;
    private DynamicTree.SweepCastFilterPost? sweepPost;
    private readonly List<IDynamicTreeProxy> overlapCandidates = new();

    private void BeginQuery(int? layerMask, TriggerHits triggers, Func<Collider, bool>? extra = null)
    {
        EnsureClean();
        queryMask = layerMask ?? DefaultRaycastLayers;
        queryTriggers = triggers switch
        {
            TriggerHits.Include => true,
            TriggerHits.Ignore => false,
            _ => QueriesHitTriggers,
        };
        queryExtra = extra;
        rayPre ??= proxy => Accepts(proxy);
        rayPost ??= result => !(result.Lambda <= 0f && result.Normal.LengthSquared() == 0f);
        rayCollect ??= result =>
        {
            if (result.Lambda <= 0f && result.Normal.LengthSquared() == 0f) return false;
            var c = result.Entity == null ? null : OwnerOf(result.Entity);
            if (c != null) collecting!.Add(new RayHit(Vector3.Zero, JConv.ToV(result.Normal), result.Lambda, c));
            return false; // keep searching: every hit is wanted
        };
        sweepPre ??= proxy => Accepts(proxy);
        sweepPost ??= result => !(result.Lambda <= 0f && result.Normal.LengthSquared() == 0f);
    }

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        var c = proxy == null ? null : OwnerOf(proxy);
        if (c == null) return false;
        if ((queryMask & (1 << c.SceneObject.Layer)) == 0) return false;
        if (c.IsTrigger && !queryTriggers) return false;
        return queryExtra == null || queryExtra(c);
    }

    public bool Raycast(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity, int? layerMask = null,
        TriggerHits triggers = TriggerHits.Default) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>, on a layer of
    /// <paramref name="layerMask"/> (default <see cref="DefaultRaycastLayers"/>).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int? layerMask = null, TriggerHits triggers = TriggerHits.Default) =>
        RaycastFiltered(origin, direction, out hit, maxDistance, layerMask, triggers, null);

    internal bool RaycastFiltered(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance, int? layerMask,
        TriggerHits triggers, Func<Collider, bool>? extra)
    {
        hit = default;
        if (!Normalize(ref direction) || !(maxDistance > 0f)) return false;
        BeginQuery(layerMask, triggers, extra);
        float max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!world.DynamicTree.RayCast(JConv.ToJ(origin), JConv.ToJ(direction), max, rayPre, rayPost,
                out var proxy, out var normal, out var lambda)) return false;
        var c = proxy == null ? null : OwnerOf(proxy);
        if (c == null) return false;
        hit = new RayHit(origin + direction * lambda, JConv.ToV(normal), lambda, c);
        return true;
    }

    /// <summary>Every collider along the ray, nearest first.</summary>
    public List<RayHit> RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int? layerMask = null,
        TriggerHits triggers = TriggerHits.Default)
    {
        var list = new List<RayHit>();
        var direction = ray.Direction;
        if (!Normalize(ref direction) || !(maxDistance > 0f)) return list;
        BeginQuery(layerMask, triggers);
        collecting = list;
        float max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        world.DynamicTree.RayCast(JConv.ToJ(ray.Origin), JConv.ToJ(direction), max, rayPre, rayCollect, out _, out _, out _);
        collecting = null;
        for (int i = 0; i < list.Count; i++)
            list[i] = list[i] with { Point = ray.Origin + direction * list[i].Distance };
        list.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        // A collider of several shapes (a mesh) is reported once, at its nearest point.
        var seen = new HashSet<Collider>();
        list.RemoveAll(h => !seen.Add(h.Collider));
        return list;
    }

    /// <summary>Sweeps a ball of <paramref name="radius"/> along the ray; the hit point is where it first touches.</summary>
    public bool SphereCast(Ray ray, float radius, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int? layerMask = null, TriggerHits triggers = TriggerHits.Default) =>
        SphereCastFiltered(ray, radius, out hit, maxDistance, layerMask, triggers, null);

    internal bool SphereCastFiltered(Ray ray, float radius, out RayHit hit, float maxDistance, int? layerMask,
        TriggerHits triggers, Func<Collider, bool>? extra)
    {
        hit = default;
        var direction = ray.Direction;
        if (!Normalize(ref direction) || !(maxDistance > 0f) || !(radius > 0f)) return false;
        BeginQuery(layerMask, triggers, extra);
        var pos = JConv.ToJ(ray.Origin);
        var dir = JConv.ToJ(direction);
        float max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!world.DynamicTree.SweepCastSphere(radius, pos, dir, max, sweepPre, sweepPost,
                out var proxy, out _, out var pointB, out var normal, out var lambda)) return false;
        var c = proxy == null ? null : OwnerOf(proxy);
        if (c == null) return false;
        hit = new RayHit(JConv.ToV(pointB), -JConv.ToV(normal), lambda, c);
        return true;
    }

    /// <summary>Every collider that overlaps the ball, in the order they joined the world.</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, int? layerMask = null,
        TriggerHits triggers = TriggerHits.Default)
    {
        var found = new List<Collider>();
        if (!(radius > 0f)) return found;
        BeginQuery(layerMask, triggers);
        var sphere = new SphereShape(radius);
        var box = new JBoundingBox(JConv.ToJ(center - new Vector3(radius)), JConv.ToJ(center + new Vector3(radius)));
        overlapCandidates.Clear();
        world.DynamicTree.Query(overlapCandidates, box);
        var pos = JConv.ToJ(center);
        var ori = JQuaternion.Identity;
        foreach (var proxy in overlapCandidates)
        {
            if (proxy is not RigidBodyShape shape || !Accepts(proxy)) continue;
            var c = OwnerOf(proxy)!;
            if (found.Contains(c)) continue;
            var body = shape.RigidBody;
            var ob = body.Orientation;
            var pb = body.Position;
            if (NarrowPhase.Overlap(sphere, shape, ori, ob, pos, pb)) found.Add(c);
        }
        found.Sort((a, b) => a.Sequence.CompareTo(b.Sequence));
        return found;
    }

    public bool CheckSphere(Vector3 center, float radius, int? layerMask = null, TriggerHits triggers = TriggerHits.Default) =>
        OverlapSphere(center, radius, layerMask, triggers).Count > 0;

    /// <summary>True while the two colliders touch (solid contact) or overlap (when one is a trigger volume).</summary>
    public bool AreTouching(Collider a, Collider b) => triggers.AreTouching(a, b) || contacts.AreTouching(a, b);

    internal bool RaycastCollider(Collider c, Ray ray, float maxDistance, out RayHit hit)
    {
        hit = default;
        EnsureClean();
        var direction = ray.Direction;
        if (!Normalize(ref direction)) return false;
        var origin = JConv.ToJ(ray.Origin);
        var dir = JConv.ToJ(direction);
        float best = maxDistance;
        bool any = false;
        foreach (var s in c.Shapes)
        {
            if (!s.RayCast(origin, dir, out var normal, out var lambda)) continue;
            if (lambda <= 0f && normal.LengthSquared() == 0f) continue;
            if (lambda >= best) continue;
            best = lambda;
            hit = new RayHit(ray.Origin + direction * lambda, JConv.ToV(normal), lambda, c);
            any = true;
        }
        return any;
    }

    // ---- Capsule sweeps and overlaps for the character motor ----

    /// <summary>Sweeps an upright capsule; the normal returned faces the capsule (the surface's outward normal).</summary>
    internal bool SweepCapsule(float radius, float halfLength, Vector3 center, Vector3 direction, float distance,
        int layerMask, Func<Collider, bool> accept, out RayHit hit)
    {
        hit = default;
        if (!Normalize(ref direction) || !(distance > 0f)) return false;
        BeginQuery(layerMask, TriggerHits.Ignore, accept);
        var ori = JQuaternion.Identity;
        var pos = JConv.ToJ(center);
        var dir = JConv.ToJ(direction);
        bool found = halfLength > 1e-4f
            ? world.DynamicTree.SweepCastCapsule(radius, halfLength, ori, pos, dir, distance, sweepPre, sweepPost,
                out var proxy, out _, out var pointB, out var normal, out var lambda)
            : world.DynamicTree.SweepCastSphere(radius, pos, dir, distance, sweepPre, sweepPost,
                out proxy, out _, out pointB, out normal, out lambda);
        if (!found) return false;
        var c = proxy == null ? null : OwnerOf(proxy);
        if (c == null) return false;
        hit = new RayHit(JConv.ToV(pointB), -JConv.ToV(normal), lambda, c);
        return true;
    }

    /// <summary>How to move an upright capsule out of everything it overlaps: the sum of the pushes, each
    /// along the separating direction, and whether anything overlapped at all.</summary>
    internal bool CapsulePenetration(CapsuleShape? capsule, SphereShape? ball, Vector3 center, float reach, int layerMask,
        Func<Collider, bool> accept, out Vector3 push)
    {
        push = Vector3.Zero;
        BeginQuery(layerMask, TriggerHits.Ignore, accept);
        RigidBodyShape self = capsule != null ? capsule : ball!;
        var pos = JConv.ToJ(center);
        var ori = JQuaternion.Identity;
        self.CalculateBoundingBox(ori, pos, out var box);
        box = new JBoundingBox(box.Min - new JVector(reach), box.Max + new JVector(reach));
        overlapCandidates.Clear();
        world.DynamicTree.Query(overlapCandidates, box);
        bool any = false;
        foreach (var proxy in overlapCandidates)
        {
            if (proxy is not RigidBodyShape shape || !Accepts(proxy)) continue;
            var body = shape.RigidBody;
            var ob = body.Orientation;
            var pb = body.Position;
            if (!NarrowPhase.MprEpa(self, shape, ori, ob, pos, pb,
                    out _, out _, out var normal, out var depth, 0.01f)) continue;
            if (!(depth > 0f) || !float.IsFinite(depth)) continue;
            // Moving the other shape along the normal separates them, so the capsule goes the other way.
            push -= JConv.ToV(normal) * depth;
            any = true;
        }
        return any;
    }

    /// <summary>Makes <paramref name="v"/> a unit vector, so that a hit's distance is in metres; false when it has no direction.</summary>
    private static bool Normalize(ref Vector3 v)
    {
        float len = v.Length();
        if (!(len > 1e-9f) || !float.IsFinite(len)) return false;
        v /= len;
        return true;
    }
}
