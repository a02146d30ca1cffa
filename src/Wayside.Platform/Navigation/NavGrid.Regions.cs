using System.Buffers;
using System.Runtime.CompilerServices;

namespace Wayside.Platform;

// Which cells join which: each cell's ways out to its neighbours, and the regions of cells that join up, both
// worked out once when the grid is made.
public sealed partial class NavGrid
{
    // ---- Ways out ----

    /// <summary>The eight ways out of a cell: the four sides, then the four corners.</summary>
    internal static readonly int[] StepI = { 1, -1, 0, 0, 1, 1, -1, -1 };
    internal static readonly int[] StepK = { 0, 0, 1, -1, 1, -1, 1, -1 };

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
                bool innerColumn = i % TileCells != 0 && i % TileCells != TileCells - 1 && i != Width - 1;
                if (innerRow && innerColumn && uniform[rowTile + i / TileCells])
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
