using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;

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

    /// <summary>The eight ways out of a cell: the four sides, then the four corners.</summary>
    internal static readonly int[] StepI = { 1, -1, 0, 0, 1, 1, -1, -1 };
    internal static readonly int[] StepK = { 0, 0, 1, -1, 1, -1, 1, -1 };

    internal int Links(int cell) => links[cell];

    /// <summary>Works out every cell's ways out once the ground is known, rows side by side. Inside a tile of open
    /// gentle ground every way is open.</summary>
    internal void Link()
    {
        Parallel.For(0, Depth, k =>
        {
            int rowTile = k / TileCells * tilesX;
            bool innerRow = k % TileCells != 0 && k % TileCells != TileCells - 1 && k != Depth - 1;
            for (int i = 0; i < Width; i++)
            {
                int c = k * Width + i;
                if (innerRow && uniform[rowTile + i / TileCells] && i % TileCells != 0 && i % TileCells != TileCells - 1 && i != Width - 1)
                {
                    links[c] = 0xFF;
                    continue;
                }
                links[c] = walkable[c] == 0 ? (byte)0 : LinksOf(i, k);
            }
        });
    }

    private byte LinksOf(int i, int k)
    {
        int c = k * Width + i, bits = 0;
        for (int d = 0; d < 4; d++)
            if (Open(c, i + StepI[d], k + StepK[d])) bits |= 1 << d;
        for (int d = 4; d < 8; d++)
        {
            int ni = i + StepI[d], nk = k + StepK[d];
            // Round a corner only when both cells beside it can be walked to and from it.
            if (!Open(c, ni, k) || !Open(c, i, nk)) continue;
            if (Open(k * Width + ni, ni, nk) && Open(nk * Width + i, ni, nk)) bits |= 1 << d;
        }
        return (byte)bits;
    }

    private bool Open(int from, int i, int k)
    {
        if ((uint)i >= (uint)Width || (uint)k >= (uint)Depth) return false;
        int to = k * Width + i;
        return walkable[to] != 0 && Joined(from, to);
    }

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
                    if (d < bestD - 1e-4f || (d < bestD + 1e-4f && best >= 0 && towards is { } t &&
                                              Sq(CenterX(c) - t.X) + Sq(CenterZ(c) - t.Z) < Sq(CenterX(best) - t.X) + Sq(CenterZ(best) - t.Z)))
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

    internal bool IsMoving(int cell) => moving[cell] != 0;

    // ---- Regions ----

    internal void SetUniform(int tile, bool value) => uniform[tile] = value;

    /// <summary>Labels the walkable cells by which of them join up: a union of runs inside each tile (a tile of
    /// open gentle ground is one set without looking at its cells), then of the cells either side of each tile
    /// border. The lower index always becomes the root, so the labels do not depend on the order of the work,
    /// and the tiles are labelled side by side on the worker threads.</summary>
    internal void LabelRegions()
    {
        int n = CellCount;
        var parent = ArrayPool<int>.Shared.Rent(n);
        try
        {
            var tileRoots = new List<int>?[uniform.Length];
            Parallel.For(0, uniform.Length, t =>
            {
                int first = TileFirstCell(t);
                if (uniform[t])
                {
                    parent[first] = first;
                    tileRoots[t] = [first];
                }
                else tileRoots[t] = LabelTile(parent, t);
            });
            float step = Settings.MaxStep;
            int lastA = -1, lastB = -1;
            for (int t = 0; t < uniform.Length; t++)
            {
                var (i0, i1, k0, k1) = TileSpan(t);
                if (i1 < Width)
                    for (int k = k0; k < k1; k++) JoinAcross(parent, k * Width + i1 - 1, k * Width + i1, step, ref lastA, ref lastB);
                if (k1 < Depth)
                    for (int i = i0; i < i1; i++) JoinAcross(parent, (k1 - 1) * Width + i, k1 * Width + i, step, ref lastA, ref lastB);
            }
            // Every cell points at its tile's root; settling the roots in order (lower ones first) leaves each
            // cell two steps from its label.
            var roots = new List<int>();
            foreach (var list in tileRoots) roots.AddRange(list!);
            roots.Sort();
            foreach (int r in roots) parent[r] = Find(parent, r);

            var counts = new int[Depth];
            Parallel.For(0, Depth, k =>
            {
                int count = 0, rowTile = k / TileCells * tilesX;
                for (int tx = 0; tx < tilesX; tx++)
                {
                    int from = k * Width + tx * TileCells, to = k * Width + Math.Min((tx + 1) * TileCells, Width);
                    int t = rowTile + tx;
                    if (uniform[t])
                    {
                        Array.Fill(regions, parent[TileFirstCell(t)] + 1, from, to - from);
                        count += to - from;
                        continue;
                    }
                    for (int c = from; c < to; c++)
                    {
                        if (walkable[c] == 0)
                        {
                            regions[c] = 0;
                            continue;
                        }
                        regions[c] = parent[parent[c]] + 1;
                        count++;
                    }
                }
                counts[k] = count;
            });
            WalkableCellCount = counts.Sum();
        }
        finally
        {
            ArrayPool<int>.Shared.Return(parent);
        }
    }

    /// <summary>Unions the runs of one tile and points every cell at its root; returns the roots.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private List<int> LabelTile(int[] parent, int t)
    {
        var (i0, i1, k0, k1) = TileSpan(t);
        float step = Settings.MaxStep;
        for (int k = k0; k < k1; k++)
        {
            int row = k * Width;
            int lastSelf = -1, lastBelow = -1;
            for (int i = i0; i < i1; i++)
            {
                int c = row + i;
                if (walkable[c] == 0)
                {
                    parent[c] = -1;
                    continue;
                }
                float h = heights[c];
                parent[c] = i > i0 && parent[c - 1] >= 0 && MathF.Abs(h - heights[c - 1]) <= step ? parent[c - 1] : c;
                if (k == k0 || parent[c - Width] < 0 || MathF.Abs(h - heights[c - Width]) > step) continue;
                // Along a run both labels mostly stay the same: join each pair once.
                if (parent[c] == lastSelf && parent[c - Width] == lastBelow) continue;
                lastSelf = parent[c];
                lastBelow = parent[c - Width];
                Union(parent, lastSelf, lastBelow);
            }
        }
        var roots = new List<int>();
        for (int k = k0; k < k1; k++)
        for (int c = k * Width + i0; c < k * Width + i1; c++)
        {
            if (walkable[c] == 0) continue;
            parent[c] = Find(parent, c);
            if (parent[c] == c) roots.Add(c);
        }
        return roots;
    }

    private void JoinAcross(int[] parent, int a, int b, float step, ref int lastA, ref int lastB)
    {
        if (walkable[a] == 0 || walkable[b] == 0 || MathF.Abs(heights[a] - heights[b]) > step) return;
        int ra = Representative(a), rb = Representative(b);
        if (ra == lastA && rb == lastB) return;
        lastA = ra;
        lastB = rb;
        Union(parent, ra, rb);
    }

    /// <summary>The cell that stands for <paramref name="c"/> in the union: itself, or its tile's first cell when
    /// the whole tile is one set.</summary>
    private int Representative(int c)
    {
        int t = TileOf(c);
        return uniform[t] ? TileFirstCell(t) : c;
    }

    private int TileOf(int c) => c / Width / TileCells * tilesX + c % Width / TileCells;

    private int TileFirstCell(int t) => t / tilesX * TileCells * Width + t % tilesX * TileCells;

    private (int I0, int I1, int K0, int K1) TileSpan(int t)
    {
        int i0 = t % tilesX * TileCells, k0 = t / tilesX * TileCells;
        return (i0, Math.Min(i0 + TileCells, Width), k0, Math.Min(k0 + TileCells, Depth));
    }

    private static int Find(int[] parent, int c)
    {
        while (parent[c] != c)
        {
            parent[c] = parent[parent[c]];
            c = parent[c];
        }
        return c;
    }

    private static void Union(int[] parent, int a, int b)
    {
        a = Find(parent, a);
        b = Find(parent, b);
        if (a == b) return;
        // The lower index is the root, so labels do not depend on the order of unions.
        if (a < b) parent[b] = a;
        else parent[a] = b;
    }
}
