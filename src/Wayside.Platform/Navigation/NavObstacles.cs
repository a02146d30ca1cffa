using System.Numerics;

namespace Wayside.Platform;

/// <summary>
/// The rigid bodies in the agents' way (a parked car, one being driven, a crate knocked over), marked on the
/// grid where they stand now, grown by the agent radius like the static walls. A body's mark is redrawn only
/// when it has moved by a fraction of a cell or turned by a few degrees, so bodies at rest cost nothing.
/// </summary>
internal sealed class NavObstacles
{
    private const float MoveThreshold = 0.15f;
    private const float TurnThreshold = 0.9995f; // cosine of about 3.6 degrees of half-angle

    private sealed class Mark
    {
        public bool IsAgentPart;
        public bool Seen;
        public Vector3 Position;
        public Quaternion Rotation;
        public readonly List<int> Cells = new();
        /// <summary>Local bounds of a mesh collider's vertices, found once.</summary>
        public (Vector3 Center, Vector3 Half)? MeshBox;
    }

    private readonly Dictionary<Collider, Mark> marks = new(ReferenceEqualityComparer.Instance);
    private readonly List<Collider> gone = new();

    public int MarkedBodies { get; private set; }

    public void Clear()
    {
        marks.Clear();
        MarkedBodies = 0;
    }

    public void Update(NavGrid grid, PhysicsWorld physics)
    {
        var settings = grid.Settings;
        bool changed = false;
        foreach (var mark in marks.Values) mark.Seen = false;
        int marked = 0;
        var colliders = physics.Colliders;
        for (int n = 0; n < colliders.Count; n++)
        {
            var c = colliders[n];
            if (c.AttachedBody == null) continue;
            if (!marks.TryGetValue(c, out var mark))
            {
                bool agentPart = c.SceneObject.GetComponentInParent<NavAgent>() != null;
                mark = new Mark { IsAgentPart = agentPart, Position = new Vector3(float.NaN) };
                marks[c] = mark;
            }
            mark.Seen = true;
            // The layer and the trigger flag can change (a thing picked up goes onto the carried layer).
            bool inTheWay = !mark.IsAgentPart && !c.IsTrigger && !c.IsCharacterCapsule && c.HasShapes &&
                            physics.GetLayerCollision(c.SceneObject.Layer, settings.AgentLayer);
            if (!inTheWay)
            {
                changed |= Unstamp(grid, mark);
                continue;
            }
            var t = c.Transform;
            var position = t.Position;
            var rotation = t.Rotation;
            if (!float.IsNaN(mark.Position.X))
            {
                bool still = Vector3.DistanceSquared(position, mark.Position) < MoveThreshold * MoveThreshold &&
                             MathF.Abs(Quaternion.Dot(rotation, mark.Rotation)) > TurnThreshold;
                if (still)
                {
                    if (mark.Cells.Count > 0) marked++;
                    continue;
                }
            }
            changed |= Unstamp(grid, mark);
            mark.Position = position;
            mark.Rotation = rotation;
            if (BoxOf(c, mark, position, rotation, settings) is { } box)
            {
                Stamp(grid, mark, box);
                changed = true;
            }
            if (mark.Cells.Count > 0) marked++;
        }

        gone.Clear();
        foreach (var (c, mark) in marks)
            if (!mark.Seen) gone.Add(c);
        foreach (var c in gone)
        {
            changed |= Unstamp(grid, marks[c]);
            marks.Remove(c);
        }
        MarkedBodies = marked;
        if (changed) grid.MovingChanged();
    }

    /// <summary>The collider as a box in world space, or null when it is too small to be worth steering round.</summary>
    private static NavBox? BoxOf(Collider c, Mark mark, Vector3 position, Quaternion rotation, NavGridSettings settings)
    {
        var scale = Vector3.Abs(c.Transform.LossyScale);
        NavBox box;
        switch (c)
        {
            case BoxCollider b:
                box = NavSolids.Box(position, rotation, b.Center * scale, Vector3.Abs(b.Size * scale) / 2f);
                break;
            case SphereCollider s:
            {
                float r = MathF.Abs(s.Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                box = NavSolids.Box(position, rotation, s.Center * scale, new Vector3(r));
                break;
            }
            case CapsuleCollider capsule:
                box = NavSolids.CapsuleBox(capsule, position, rotation, scale);
                break;
            case MeshCollider { Mesh: { Vertices.Length: > 0 } mesh }:
            {
                mark.MeshBox ??= LocalBounds(mesh.Vertices);
                var (center, half) = mark.MeshBox.Value;
                box = NavSolids.Box(position, rotation, center * scale, half * scale);
                break;
            }
            default:
                return null;
        }
        var f = box.Footprint(box.Half);
        if (MathF.Max(f.MaxX - f.MinX, f.MaxZ - f.MinZ) < settings.MinObstacleSize) return null;
        return box;
    }

    private static (Vector3, Vector3) LocalBounds(Vector3[] vertices)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return ((min + max) / 2f, (max - min) / 2f);
    }

    private static void Stamp(NavGrid grid, Mark mark, NavBox box)
    {
        var s = grid.Settings;
        var grown = box.Grown(s.AgentRadius);
        var f = box.Footprint(grown);
        int iFrom = Math.Max(0, (int)MathF.Ceiling((f.MinX - grid.OriginX) / grid.CellSize - 0.5f));
        int iTo = Math.Min(grid.Width - 1, (int)MathF.Floor((f.MaxX - grid.OriginX) / grid.CellSize - 0.5f));
        int kFrom = Math.Max(0, (int)MathF.Ceiling((f.MinZ - grid.OriginZ) / grid.CellSize - 0.5f));
        int kTo = Math.Min(grid.Depth - 1, (int)MathF.Floor((f.MaxZ - grid.OriginZ) / grid.CellSize - 0.5f));
        for (int k = kFrom; k <= kTo; k++)
        for (int i = iFrom; i <= iTo; i++)
        {
            int cell = k * grid.Width + i;
            float ground = grid.HeightOf(cell);
            if (float.IsNaN(ground)) continue;
            if (!box.UprightSpan(grid.CenterX(cell), grid.CenterZ(cell), grown, out float bottom, out float top)) continue;
            // Only what reaches into an agent's height above the ground there is in its way.
            if (top <= ground + s.MaxStep || bottom >= ground + s.AgentHeight) continue;
            grid.AddMoving(cell);
            mark.Cells.Add(cell);
        }
    }

    private static bool Unstamp(NavGrid grid, Mark mark)
    {
        mark.Position = new Vector3(float.NaN);
        if (mark.Cells.Count == 0) return false;
        foreach (int cell in mark.Cells) grid.RemoveMoving(cell);
        mark.Cells.Clear();
        return true;
    }
}
