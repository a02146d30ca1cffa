using System.Numerics;

namespace Wayside.Platform;

/// <summary>
/// Where agents can walk: a grid of square cells over the scene, each with the height of its ground and
/// whether an agent's centre may stand there (walls, posts and parked things already grown by the agent
/// radius, slopes and low headroom left out). Neighbouring cells connect when their ground differs by no
/// more than a step. Cells that connect form regions, so a query can tell at once that a place inside a
/// closed shed cannot be reached from the yard. Bodies that move block cells where they are now, on top of
/// the grid made from the static colliders.
/// </summary>
/// <remarks>Made once per scene and then read only, apart from the moving bodies' marks; main thread only.</remarks>
public sealed partial class NavGrid
{
    internal const int TileCells = 64;

    private readonly float[] heights;
    private readonly byte[] walkable;
    private readonly int[] regions;
    private readonly byte[] moving;
    /// <summary>Per cell, one bit per way out (see <see cref="StepI"/>) that an agent may take without a body in
    /// the way: the next cell walkable and within a step; a diagonal also needs both cells beside it so.</summary>
    private readonly byte[] links;
    private readonly int tilesX, tilesZ;
    /// <summary>Tiles whose every cell is walkable and joined to its neighbours (open, gentle ground).</summary>
    private readonly bool[] uniform;

    internal NavGrid(NavGridSettings settings, float cellSize, float originX, float originZ, int width, int depth)
    {
        Settings = settings;
        CellSize = cellSize;
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Depth = depth;
        int n = width * depth;
        heights = new float[n];
        walkable = new byte[n];
        regions = new int[n];
        moving = new byte[n];
        links = new byte[n];
        tilesX = (width + TileCells - 1) / TileCells;
        tilesZ = (depth + TileCells - 1) / TileCells;
        uniform = new bool[tilesX * tilesZ];
    }

    public NavGridSettings Settings { get; }
    public float CellSize { get; }
    /// <summary>World X and Z of the grid's lower corner.</summary>
    public float OriginX { get; }
    public float OriginZ { get; }
    /// <summary>Cells along X and along Z.</summary>
    public int Width { get; }
    public int Depth { get; }
    public int CellCount => Width * Depth;
    public int WalkableCellCount { get; private set; }

    /// <summary>Grows each time a moving body's mark changes, so agents know to look at their way again.</summary>
    public int MovingVersion { get; private set; }

    internal float[] Heights => heights;
    internal byte[] Walkable => walkable;

    // ---- Cells ----

    internal int CellX(float x) => (int)MathF.Floor((x - OriginX) / CellSize);
    internal int CellZ(float z) => (int)MathF.Floor((z - OriginZ) / CellSize);

    /// <summary>The cell under a point, or -1 off the grid.</summary>
    internal int CellAt(float x, float z)
    {
        if (!float.IsFinite(x) || !float.IsFinite(z)) return -1;
        int i = CellX(x), k = CellZ(z);
        return (uint)i < (uint)Width && (uint)k < (uint)Depth ? k * Width + i : -1;
    }

    /// <summary>The nearest cell of the grid to a point, on the grid or not.</summary>
    internal int ClampedCellAt(float x, float z)
    {
        int i = Math.Clamp(float.IsFinite(x) ? CellX(x) : 0, 0, Width - 1);
        int k = Math.Clamp(float.IsFinite(z) ? CellZ(z) : 0, 0, Depth - 1);
        return k * Width + i;
    }

    internal float CenterX(int cell) => OriginX + (cell % Width + 0.5f) * CellSize;
    internal float CenterZ(int cell) => OriginZ + (cell / Width + 0.5f) * CellSize;

    /// <summary>The middle of a cell, on its ground.</summary>
    internal Vector3 CellPoint(int cell) => new(CenterX(cell), heights[cell], CenterZ(cell));

    internal bool IsOpen(int cell) => walkable[cell] != 0 && moving[cell] == 0;
    internal bool IsWalkableCell(int cell) => walkable[cell] != 0;
    internal int RegionOf(int cell) => regions[cell];
    internal float HeightOf(int cell) => heights[cell];

    /// <summary>An agent may go straight between two neighbouring walkable cells: the ground steps by no more than a step.</summary>
    internal bool Joined(int a, int b) => MathF.Abs(heights[a] - heights[b]) <= Settings.MaxStep;

    internal int Links(int cell) => links[cell];

    // ---- Queries ----

    /// <summary>True where an agent's centre may stand (a moving body there now does not count).</summary>
    public bool IsWalkable(Vector3 point)
    {
        int c = CellAt(point.X, point.Z);
        return c >= 0 && walkable[c] != 0;
    }

    /// <summary>True where a moving body stands in the way now.</summary>
    public bool IsBlockedByBody(Vector3 point)
    {
        int c = CellAt(point.X, point.Z);
        return c >= 0 && moving[c] != 0;
    }

    /// <summary>Whether two points are joined by ground an agent can walk (they need not be in sight of each other).</summary>
    public bool AreConnected(Vector3 a, Vector3 b)
    {
        int ca = CellAt(a.X, a.Z), cb = CellAt(b.X, b.Z);
        return ca >= 0 && cb >= 0 && walkable[ca] != 0 && walkable[cb] != 0 && regions[ca] == regions[cb];
    }

    /// <summary>The ground height under a point, smoothed between the walkable cells around it that join
    /// the point's own cell, so that an agent glides over the cells rather than stepping at their edges.</summary>
    public bool TrySampleHeight(Vector3 point, out float height)
    {
        height = 0f;
        int own = CellAt(point.X, point.Z);
        if (own < 0 || float.IsNaN(heights[own])) return false;
        float fx = (point.X - OriginX) / CellSize - 0.5f, fz = (point.Z - OriginZ) / CellSize - 0.5f;
        int i0 = (int)MathF.Floor(fx), k0 = (int)MathF.Floor(fz);
        float tx = fx - i0, tz = fz - k0;
        float own_h = heights[own], sum = 0f, weights = 0f;
        for (int dk = 0; dk <= 1; dk++)
        for (int di = 0; di <= 1; di++)
        {
            int i = i0 + di, k = k0 + dk;
            if ((uint)i >= (uint)Width || (uint)k >= (uint)Depth) continue;
            float h = heights[k * Width + i];
            if (float.IsNaN(h) || MathF.Abs(h - own_h) > Settings.MaxStep) continue;
            float w = (di == 0 ? 1f - tx : tx) * (dk == 0 ? 1f - tz : tz);
            sum += h * w;
            weights += w;
        }
        height = weights > 1e-6f ? sum / weights : own_h;
        return true;
    }

    /// <summary>The walkable point nearest to <paramref name="point"/> within <paramref name="maxDistance"/>,
    /// on its ground; a point off the grid looks from the grid's nearest edge.</summary>
    public bool TryNearestWalkable(Vector3 point, float maxDistance, out Vector3 found)
    {
        int cell = NearestCell(point, 0, maxDistance, avoidMoving: false);
        found = cell >= 0 ? CellPoint(cell) : default;
        return cell >= 0;
    }

    /// <summary>Whether an agent can walk the straight line between two points: every cell it crosses is
    /// walkable, free of moving bodies when <paramref name="countMovingBodies"/>, and joined to the one before.</summary>
    public bool IsClearLine(Vector3 from, Vector3 to, bool countMovingBodies = true) =>
        ClearLine(from.X, from.Z, to.X, to.Z, countMovingBodies);

    /// <summary>The nearest cell to a point that is walkable (and in <paramref name="region"/> unless it is 0, and
    /// free of moving bodies when asked), searched in growing square rings out to <paramref name="maxDistance"/>.
    /// A point off the grid is first brought to the grid's nearest edge. Of cells equally near, the one nearer
    /// <paramref name="towards"/> wins (the side of a shed an agent comes from), then the one met first.</summary>
    internal int NearestCell(Vector3 point, int region, float maxDistance, bool avoidMoving, Vector3? towards = null)
    {
        float px = float.IsFinite(point.X) ? Math.Clamp(point.X, OriginX, OriginX + Width * CellSize) : OriginX;
        float pz = float.IsFinite(point.Z) ? Math.Clamp(point.Z, OriginZ, OriginZ + Depth * CellSize) : OriginZ;
        int start = ClampedCellAt(px, pz);
        int si = start % Width, sk = start / Width;
        int maxRing = Math.Min((int)MathF.Ceiling(maxDistance / CellSize) + 1, Math.Max(Width, Depth));
        int best = -1;
        float bestD = float.PositiveInfinity;
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // Every cell of a later ring lies at least (ring - 1) cells away.
            float ringNear = (ring - 1) * CellSize;
            if (best >= 0 && ringNear > 0f && ringNear * ringNear > bestD) break;
            int iMin = si - ring, iMax = si + ring, kMin = sk - ring, kMax = sk + ring;
            for (int k = Math.Max(kMin, 0); k <= Math.Min(kMax, Depth - 1); k++)
            {
                bool edgeRow = k == kMin || k == kMax;
                int stride = edgeRow || ring == 0 ? 1 : iMax - iMin;
                for (int i = iMin; i <= iMax; i += stride)
                {
                    if ((uint)i >= (uint)Width) continue;
                    int c = k * Width + i;
                    if (walkable[c] == 0 || (region != 0 && regions[c] != region) || (avoidMoving && moving[c] != 0)) continue;
                    float d = Sq(CenterX(c) - px) + Sq(CenterZ(c) - pz);
                    bool tie = d < bestD + 1e-4f && best >= 0 && towards is { } t &&
                               Sq(CenterX(c) - t.X) + Sq(CenterZ(c) - t.Z) < Sq(CenterX(best) - t.X) + Sq(CenterZ(best) - t.Z);
                    if (d < bestD - 1e-4f || tie)
                    {
                        bestD = MathF.Min(d, bestD);
                        best = c;
                    }
                }
            }
        }
        return best >= 0 && bestD <= Sq(maxDistance + CellSize) ? best : -1;
    }

    private static float Sq(float v) => v * v;

    /// <summary>Walks the cells under the segment (every cell it touches, both neighbours of a corner it passes
    /// through included) and checks each step between them. A line that starts inside a moving body's mark may
    /// cross that mark: an agent a car has pulled up against can walk away from it.</summary>
    internal bool ClearLine(float x0, float z0, float x1, float z1, bool countMoving) =>
        Walk(x0, z0, x1, z1, countMoving, out _);

    /// <summary>Walks the line as <see cref="ClearLine"/> does; <paramref name="reached"/> is the last cell it got to
    /// (-1 when it could not start).</summary>
    internal bool Walk(float x0, float z0, float x1, float z1, bool countMoving, out int reached)
    {
        int c = CellAt(x0, z0);
        reached = -1;
        if (c < 0 || CellAt(x1, z1) < 0 || walkable[c] == 0) return false;
        reached = c;
        float gx0 = (x0 - OriginX) / CellSize, gz0 = (z0 - OriginZ) / CellSize;
        float dx = (x1 - x0) / CellSize, dz = (z1 - z0) / CellSize;
        int i = c % Width, k = c / Width, iEnd = CellX(x1), kEnd = CellZ(z1);
        int si = dx > 0 ? 1 : -1, sk = dz > 0 ? 1 : -1;
        float tDeltaI = dx != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaK = dz != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tMaxI = dx != 0 ? (dx > 0 ? i + 1 - gx0 : gx0 - i) * tDeltaI : float.PositiveInfinity;
        float tMaxK = dz != 0 ? (dz > 0 ? k + 1 - gz0 : gz0 - k) * tDeltaK : float.PositiveInfinity;
        bool escaping = countMoving && moving[c] != 0;
        // Each step moves one cell nearer the end along one axis (two through a corner), so the walk ends at the
        // end cell whatever the rounding.
        while (i != iEnd || k != kEnd)
        {
            if (escaping && moving[c] == 0) escaping = false;
            bool count = countMoving && !escaping;
            bool alongX = k == kEnd || (i != iEnd && tMaxI <= tMaxK + 1e-6f);
            bool alongZ = i == iEnd || (k != kEnd && tMaxK <= tMaxI + 1e-6f);
            if (alongX && alongZ)
            {
                int dir = si > 0 ? (sk > 0 ? 4 : 5) : (sk > 0 ? 6 : 7);
                if ((links[c] & (1 << dir)) == 0) return false;
                if (count && (moving[c + si] != 0 || moving[c + sk * Width] != 0 || moving[c + si + sk * Width] != 0)) return false;
                i += si;
                k += sk;
                tMaxI += tDeltaI;
                tMaxK += tDeltaK;
            }
            else if (alongX)
            {
                if ((links[c] & (si > 0 ? 1 : 2)) == 0 || (count && moving[c + si] != 0)) return false;
                i += si;
                tMaxI += tDeltaI;
            }
            else
            {
                if ((links[c] & (sk > 0 ? 4 : 8)) == 0 || (count && moving[c + sk * Width] != 0)) return false;
                k += sk;
                tMaxK += tDeltaK;
            }
            c = k * Width + i;
            reached = c;
        }
        return true;
    }

    // ---- Moving bodies ----

    internal void AddMoving(int cell)
    {
        if (moving[cell] < byte.MaxValue) moving[cell]++;
    }

    internal void RemoveMoving(int cell)
    {
        if (moving[cell] > 0) moving[cell]--;
    }

    internal void MovingChanged() => MovingVersion++;

    /// <summary>Takes every moving body's mark off, for a grid made again for a scene of the same solids.</summary>
    internal void ClearMoving()
    {
        Array.Clear(moving);
        MovingChanged();
    }

    internal bool IsMoving(int cell) => moving[cell] != 0;
}
