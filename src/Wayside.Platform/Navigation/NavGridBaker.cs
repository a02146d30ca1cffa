using System.Runtime.CompilerServices;

namespace Wayside.Platform;

/// <summary>
/// Makes a <see cref="NavGrid"/> from a scene's static solids, one square tile of cells at a time so that the
/// working memory stays small. Each cell looks up the upright line through its middle: triangles facing up
/// give the ground (the lowest of them), solids give spans of height. A span whose top is within a step of
/// the ground lifts the ground onto it (a floor, a kerb); a span that reaches between a step above the
/// ground and the agent's headroom makes the cell unwalkable. Solids are grown by the agent radius for that
/// second test only, so a wall keeps agents' centres a radius away while a floor does not reach past its edge.
/// </summary>
internal sealed partial class NavGridBaker
{
    private const int T = NavGrid.TileCells;

    private struct Span
    {
        public float Bottom, Top, NormalY;
        /// <summary>False for the grown margin round a solid: it can stand in the way but cannot be stood on.</summary>
        public bool Support;
        public int Next;
    }

    private readonly NavSolids solids;
    private readonly NavGrid grid;
    private readonly float step, headroom, radius, minNormalY;
    private readonly int tilesX, tilesZ;
    private readonly List<int>?[] boxesOf, ballsOf, floorsOf, wallsOf;

    private readonly float[] ground = new float[T * T];
    private readonly float[] groundNormal = new float[T * T];
    private readonly int[] head = new int[T * T];
    private Span[] spans = new Span[1024];
    private int spanCount;
    private Span[] sorted = new Span[16];

    private NavGridBaker(NavSolids solids, NavGridSettings settings, NavGrid grid)
    {
        this.solids = solids;
        this.grid = grid;
        step = settings.MaxStep;
        headroom = settings.AgentHeight;
        radius = settings.AgentRadius;
        minNormalY = settings.MinGroundNormalY;
        tilesX = (grid.Width + T - 1) / T;
        tilesZ = (grid.Depth + T - 1) / T;
        int tiles = tilesX * tilesZ;
        boxesOf = new List<int>?[tiles];
        ballsOf = new List<int>?[tiles];
        floorsOf = new List<int>?[tiles];
        wallsOf = new List<int>?[tiles];
    }

    /// <summary>A worker sharing the solids and their sorting into tiles, with scratch of its own.</summary>
    private NavGridBaker(NavGridBaker shared)
    {
        solids = shared.solids;
        grid = shared.grid;
        (step, headroom, radius, minNormalY) = (shared.step, shared.headroom, shared.radius, shared.minNormalY);
        (tilesX, tilesZ) = (shared.tilesX, shared.tilesZ);
        (boxesOf, ballsOf, floorsOf, wallsOf) = (shared.boxesOf, shared.ballsOf, shared.floorsOf, shared.wallsOf);
    }

    public static NavGrid Bake(NavSolids solids, NavGridSettings settings)
    {
        float cell = settings.CellSize;
        float minX = 0f, minZ = 0f;
        int width = 1, depth = 1;
        if (!solids.IsEmpty)
        {
            minX = solids.MinX;
            minZ = solids.MinZ;
            float sizeX = solids.MaxX - solids.MinX, sizeZ = solids.MaxZ - solids.MinZ;
            while (true)
            {
                // A hair under whole cells rounds down, so that a land of whole cells has no half-empty edge row.
                width = Math.Max(1, (int)MathF.Ceiling(sizeX / cell - 1e-3f));
                depth = Math.Max(1, (int)MathF.Ceiling(sizeZ / cell - 1e-3f));
                if ((long)width * depth <= settings.MaxCells) break;
                cell *= 2f;
            }
        }
        var grid = new NavGrid(settings, cell, minX, minZ, width, depth);
        var shared = new NavGridBaker(solids, settings, grid);
        shared.Sort();
        // Tiles write only their own cells, so rows of them are made side by side, each worker with its own
        // scratch; the result is the same whatever the order.
        Parallel.For(0, shared.tilesZ, () => new NavGridBaker(shared), (tz, _, worker) =>
        {
            for (int tx = 0; tx < worker.tilesX; tx++) worker.BakeTile(tx, tz);
            return worker;
        }, _ => { });
        grid.Link();
        grid.LabelRegions();
        return grid;
    }

    // ---- Which solids touch which tiles ----

    private void Sort()
    {
        float r = radius;
        for (int n = 0; n < solids.Boxes.Count; n++)
        {
            var box = solids.Boxes[n];
            var f = box.Footprint(box.Grown(r));
            Bucket(boxesOf, n, f.MinX, f.MaxX, f.MinZ, f.MaxZ);
        }
        for (int n = 0; n < solids.Balls.Count; n++)
        {
            var b = solids.Balls[n];
            float reach = b.Radius + r;
            Bucket(ballsOf, n, b.Center.X - reach, b.Center.X + reach, b.Center.Z - reach, b.Center.Z + reach);
        }
        float wallReach = MathF.Max(r, grid.CellSize * 0.5f);
        for (int n = 0; n < solids.Triangles.Count; n++)
        {
            var t = solids.Triangles[n];
            if (t.IsWall)
                Bucket(wallsOf, n, t.MinX - wallReach, t.MaxX + wallReach, t.MinZ - wallReach, t.MaxZ + wallReach);
            else Bucket(floorsOf, n, t.MinX, t.MaxX, t.MinZ, t.MaxZ);
        }
    }

    private void Bucket(List<int>?[] lists, int index, float minX, float maxX, float minZ, float maxZ)
    {
        if (!(maxX >= minX) || !(maxZ >= minZ)) return;
        float tileSize = T * grid.CellSize;
        int tx0 = Math.Max(0, (int)MathF.Floor((minX - grid.OriginX) / tileSize));
        int tx1 = Math.Min(tilesX - 1, (int)MathF.Floor((maxX - grid.OriginX) / tileSize));
        int tz0 = Math.Max(0, (int)MathF.Floor((minZ - grid.OriginZ) / tileSize));
        int tz1 = Math.Min(tilesZ - 1, (int)MathF.Floor((maxZ - grid.OriginZ) / tileSize));
        for (int tz = tz0; tz <= tz1; tz++)
        for (int tx = tx0; tx <= tx1; tx++)
            (lists[tz * tilesX + tx] ??= new List<int>()).Add(index);
    }

    // ---- One tile ----

    private int i0, k0, tw, td;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void BakeTile(int tx, int tz)
    {
        int tile = tz * tilesX + tx;
        i0 = tx * T;
        k0 = tz * T;
        tw = Math.Min(T, grid.Width - i0);
        td = Math.Min(T, grid.Depth - k0);
        if (boxesOf[tile] == null && ballsOf[tile] == null && wallsOf[tile] == null && PlainTile(tile)) return;
        Array.Fill(ground, float.NaN);
        Array.Fill(groundNormal, 1f);
        Array.Fill(head, -1);
        spanCount = 0;

        if (floorsOf[tile] is { } floors)
            foreach (int n in floors) Floor(solids.Triangles[n]);
        if (boxesOf[tile] is { } boxes)
            foreach (int n in boxes) Box(solids.Boxes[n]);
        if (ballsOf[tile] is { } balls)
            foreach (int n in balls) Ball(solids.Balls[n]);
        if (wallsOf[tile] is { } walls)
            foreach (int n in walls) Wall(solids.Triangles[n]);

        for (int k = 0; k < td; k++)
        for (int i = 0; i < tw; i++)
            Finish(k * T + i, (k0 + k) * grid.Width + i0 + i);
    }

    /// <summary>Most of a land is open ground and nothing else: its triangles go straight into the grid, and a tile
    /// whose cells all join up is marked as one region. False when the tile needs the full treatment (one surface
    /// over another, or no floor at all).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool PlainTile(int tile)
    {
        if (floorsOf[tile] is not { } floors) return false;
        var heights = grid.Heights;
        var walk = grid.Walkable;
        int w = grid.Width;
        for (int k = 0; k < td; k++)
        {
            Array.Fill(heights, float.NaN, (k0 + k) * w + i0, tw);
            Array.Clear(walk, (k0 + k) * w + i0, tw);
        }
        const float Edge = 1e-4f;
        foreach (int n in floors)
        {
            var t = solids.Triangles[n];
            var (kFrom, kTo) = Range(t.MinZ, t.MaxZ, grid.OriginZ, k0, td);
            float ny = t.Normal.Y;
            byte open = MathF.Abs(ny) >= minNormalY ? (byte)1 : (byte)0;
            for (int k = kFrom; k <= kTo; k++)
            {
                float z = Z(k);
                float xl = float.PositiveInfinity, xr = float.NegativeInfinity;
                Cross(t.A, t.B, z, ref xl, ref xr);
                Cross(t.B, t.C, z, ref xl, ref xr);
                Cross(t.C, t.A, z, ref xl, ref xr);
                if (xl > xr) continue;
                var (iFrom, iTo) = Range(xl - Edge, xr + Edge, grid.OriginX, i0, tw);
                if (iFrom > iTo) continue;
                float y = t.A.Y - (t.Normal.X * (X(iFrom) - t.A.X) + t.Normal.Z * (z - t.A.Z)) / ny;
                float dy = -t.Normal.X * grid.CellSize / ny;
                int cell = (k0 + k) * w + i0 + iFrom;
                for (int i = iFrom; i <= iTo; i++, y += dy, cell++)
                {
                    float g = heights[cell];
                    if (float.IsNaN(g) || y < g)
                    {
                        if (!float.IsNaN(g) && g - y > step) return false; // one surface over another
                        heights[cell] = y;
                        walk[cell] = open;
                    }
                    else if (y - g > step) return false;
                }
            }
        }
        grid.SetUniform(tile, Whole(heights, walk));
        return true;
    }

    /// <summary>Every cell of the tile walkable and joined to the next along both axes: one region as it stands.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Whole(float[] heights, byte[] walk)
    {
        int w = grid.Width;
        for (int k = 0; k < td; k++)
        {
            int row = (k0 + k) * w + i0;
            for (int i = 0; i < tw; i++)
            {
                int c = row + i;
                if (walk[c] == 0) return false;
                if (i > 0 && MathF.Abs(heights[c] - heights[c - 1]) > step) return false;
                if (k > 0 && MathF.Abs(heights[c] - heights[c - w]) > step) return false;
            }
        }
        return true;
    }

    // ---- One cell ----

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Finish(int local, int cell)
    {
        float g = ground[local], gn = groundNormal[local];
        if (head[local] < 0)
        {
            grid.Heights[cell] = g;
            grid.Walkable[cell] = !float.IsNaN(g) && gn >= minNormalY ? (byte)1 : (byte)0;
            return;
        }
        int count = 0;
        for (int s = head[local]; s >= 0; s = spans[s].Next)
        {
            if (count == sorted.Length) Array.Resize(ref sorted, sorted.Length * 2);
            // Insertion by bottom: cells rarely hold more than a few spans.
            var span = spans[s];
            int j = count++;
            while (j > 0 && sorted[j - 1].Bottom > span.Bottom)
            {
                sorted[j] = sorted[j - 1];
                j--;
            }
            sorted[j] = span;
        }

        for (int s = 0; s < count; s++)
        {
            ref var span = ref sorted[s];
            if (!span.Support) continue;
            if (float.IsNaN(g))
            {
                g = span.Top;
                gn = span.NormalY;
            }
            else if (span.Top > g && span.Top <= g + step && span.Bottom < g + headroom)
            {
                g = span.Top;
                gn = span.NormalY;
            }
        }

        bool open = !float.IsNaN(g) && gn >= minNormalY;
        for (int s = 0; open && s < count; s++)
            if (sorted[s].Top > g + step && sorted[s].Bottom < g + headroom) open = false;

        grid.Heights[cell] = g;
        grid.Walkable[cell] = open ? (byte)1 : (byte)0;
    }
}
