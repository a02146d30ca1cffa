using System.Numerics;

namespace Wayside.Platform;

/// <summary>How a path query ended.</summary>
public enum NavPathStatus
{
    /// <summary>No walkable ground near the start: there is no path at all.</summary>
    None,
    /// <summary>The path ends at the destination.</summary>
    Complete,
    /// <summary>The destination cannot be reached (off the grid, inside a solid, walled off, behind a body); the
    /// path ends at the nearest place that can.</summary>
    Partial,
}

/// <summary>
/// Paths over a <see cref="NavGrid"/>: the nearest walkable cells to the two ends, a straight line when it is
/// clear, otherwise A* over the cells (eight ways, no corner cutting) pulled tight into as few corners as the
/// clear lines between them allow. Its working memory is kept between queries, so a query allocates nothing
/// once it has warmed up.
/// </summary>
internal sealed class NavPathFinder
{
    /// <summary>Cells a search may open before it settles for the nearest it got: a bound on the cost of a
    /// destination that a moving body has cut off.</summary>
    public const int SearchBudget = 40_000;
    /// <summary>How far from the asked destination the nearest reachable place is looked for.</summary>
    public const float DestinationReach = 40f;
    /// <summary>How far from the agent the ground it stands on is looked for.</summary>
    public const float StartReach = 8f;

    private readonly List<int> cells = new();

    // Search nodes, found by cell through an open-addressed table stamped per query so it never needs clearing.
    private int[] tableStamp = new int[1 << 14];
    private int[] tableNode = new int[1 << 14];
    private int tableMask = (1 << 14) - 1;
    private int tableShift = 32 - 14;
    private int stamp;
    private int[] nodeCell = new int[4096];
    private float[] nodeG = new float[4096];
    private int[] nodeParent = new int[4096];
    private bool[] nodeClosed = new bool[4096];
    /// <summary>The node lies in the moving body's mark the search started in, and so may go on through it.</summary>
    private bool[] nodeEscaping = new bool[4096];
    private int nodeCount;

    /// <summary>An entry of the open list. A node found again by a shorter way is pushed again; the stale entry is
    /// skipped when it comes up, which costs less than finding it in the heap.</summary>
    private struct Open
    {
        public float F, G;
        public int Node;
    }

    private Open[] heap = new Open[4096];
    private int heapCount;

    /// <summary>The corners from <paramref name="from"/> to the destination (the start not included).</summary>
    public NavPathStatus Find(NavGrid grid, Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        int start = grid.CellAt(from.X, from.Z);
        if (start < 0 || !grid.IsWalkableCell(start)) start = grid.NearestCell(from, 0, StartReach, avoidMoving: false);
        if (start < 0) return NavPathStatus.None;
        var begin = start == grid.CellAt(from.X, from.Z) ? from : grid.CellPoint(start);
        int region = grid.RegionOf(start);

        bool valid = float.IsFinite(to.X) && float.IsFinite(to.Z);
        int asked = valid ? grid.CellAt(to.X, to.Z) : -1;
        bool exact = asked >= 0 && grid.IsOpen(asked) && grid.RegionOf(asked) == region;
        int goal = exact ? asked : valid ? grid.NearestCell(to, region, DestinationReach, avoidMoving: true, towards: begin) : start;
        if (goal < 0) goal = grid.ClampedCellAt(to.X, to.Z); // nothing near: head for it and stop where the search does

        var end = exact ? OnGround(grid, to, asked) : grid.CellPoint(goal);
        if (goal == start || grid.ClearLine(begin.X, begin.Z, end.X, end.Z, countMoving: true))
        {
            corners.Add(end);
            return exact ? NavPathStatus.Complete : NavPathStatus.Partial;
        }

        // Most of a long way is often open ground: search only across the stretch of the straight line that is
        // blocked, from the last cell it reaches to the first it reaches walking back from the end.
        int searchFrom = start, searchTo = goal;
        if (grid.IsOpen(goal))
        {
            grid.Walk(begin.X, begin.Z, end.X, end.Z, countMoving: true, out int a);
            grid.Walk(end.X, end.Z, begin.X, begin.Z, countMoving: true, out int b);
            if (a >= 0 && b >= 0 && a != b && grid.RegionOf(a) == region && grid.RegionOf(b) == region && grid.IsOpen(b))
            {
                searchFrom = a;
                searchTo = b;
            }
        }
        bool reached = Search(grid, searchFrom, searchTo);
        if (searchFrom != start) cells.Insert(0, start);
        if (reached && searchTo != goal) cells.Add(goal);
        if (!reached) end = grid.CellPoint(cells[^1]);
        Pull(grid, begin, end, corners);
        return reached && exact ? NavPathStatus.Complete : NavPathStatus.Partial;
    }

    private static Vector3 OnGround(NavGrid grid, Vector3 p, int cell) =>
        new(p.X, grid.TrySampleHeight(p, out float h) ? h : grid.HeightOf(cell), p.Z);

    /// <summary>Keeps only the cells where the way must turn: from each corner, the farthest cell of the path still
    /// in clear line, found by doubling the stride until the line is blocked and then halving back.</summary>
    private void Pull(NavGrid grid, Vector3 begin, Vector3 end, List<Vector3> corners)
    {
        var anchor = begin;
        int at = 0, last = cells.Count - 1;
        while (at < last)
        {
            int seen = at, stride = 1;
            while (seen + stride <= last && Sees(grid, anchor, seen + stride, end))
            {
                seen += stride;
                stride *= 2;
            }
            for (stride /= 2; stride >= 1; stride /= 2)
                if (seen + stride <= last && Sees(grid, anchor, seen + stride, end)) seen += stride;
            if (seen == last) break;
            if (seen == at) seen = at + 1; // not even the next cell: take it and go on rather than stop here
            anchor = grid.CellPoint(cells[seen]);
            corners.Add(anchor);
            at = seen;
        }
        corners.Add(end);
    }

    private bool Sees(NavGrid grid, Vector3 anchor, int index, Vector3 end)
    {
        var p = index == cells.Count - 1 ? end : grid.CellPoint(cells[index]);
        return grid.ClearLine(anchor.X, anchor.Z, p.X, p.Z, countMoving: true);
    }

    // ---- A* ----

    private bool Search(NavGrid grid, int start, int goal)
    {
        cells.Clear();
        stamp++;
        if (stamp == int.MaxValue)
        {
            Array.Clear(tableStamp);
            stamp = 1;
        }
        nodeCount = 0;
        heapCount = 0;
        int w = grid.Width;
        float gx = goal % w, gz = goal / w;
        float diag = MathF.Sqrt(2f);

        int first = Node(start);
        nodeG[first] = 0f;
        nodeParent[first] = -1;
        nodeEscaping[first] = grid.IsMoving(start);
        float firstH = Heuristic(start % w, start / w, gx, gz);
        Push(firstH, 0f, first);
        int best = first;
        float bestH = firstH;
        int opened = 0;

        while (heapCount > 0)
        {
            var top = Pop();
            int n = top.Node;
            if (nodeClosed[n] || top.G > nodeG[n]) continue; // a way to it was found shorter since
            nodeClosed[n] = true;
            int c = nodeCell[n];
            if (c == goal)
            {
                Trace(n);
                return true;
            }
            float h = top.F - top.G;
            if (h < bestH)
            {
                bestH = h;
                best = n;
            }
            if (++opened > SearchBudget) break;
            int links = grid.Links(c);
            bool escaping = nodeEscaping[n];
            for (int d = 0; d < 8; d++)
            {
                if ((links & (1 << d)) == 0) continue;
                int di = NavGrid.StepI[d], dk = NavGrid.StepK[d];
                int nc = c + dk * w + di;
                // A moving body may stand on the next cell, or on either beside a corner.
                if (!escaping && (grid.IsMoving(nc) || (d >= 4 && (grid.IsMoving(c + di) || grid.IsMoving(c + dk * w))))) continue;
                float g = top.G + (d >= 4 ? diag : 1f);
                int m = Find(nc);
                if (m >= 0)
                {
                    if (nodeClosed[m] || g >= nodeG[m]) continue;
                }
                else m = Node(nc);
                nodeG[m] = g;
                nodeParent[m] = n;
                nodeEscaping[m] = escaping && grid.IsMoving(nc);
                Push(g + Heuristic(nc % w, nc / w, gx, gz), g, m);
            }
        }
        Trace(best);
        return false;
    }

    /// <summary>Octile distance in cells, weighted: the search heads for the goal and opens far fewer cells round
    /// an obstacle, for a way a little longer than the shortest at worst, which the pulling tightens again.</summary>
    private static float Heuristic(float i, float k, float gi, float gk)
    {
        float dx = MathF.Abs(i - gi), dz = MathF.Abs(k - gk);
        return (MathF.Max(dx, dz) + 0.41421356f * MathF.Min(dx, dz)) * Greed;
    }

    private const float Greed = 1.5f;

    private void Trace(int n)
    {
        for (; n >= 0; n = nodeParent[n]) cells.Add(nodeCell[n]);
        cells.Reverse();
    }

    /// <summary>Fibonacci hashing: the high bits of the product, which every bit of the cell index stirs.</summary>
    private int Slot(int cell) => (int)(((uint)cell * 2654435769u) >> tableShift);

    private int Find(int cell)
    {
        for (int s = Slot(cell); ; s = (s + 1) & tableMask)
        {
            if (tableStamp[s] != stamp) return -1;
            if (nodeCell[tableNode[s]] == cell) return tableNode[s];
        }
    }

    private int Node(int cell)
    {
        if (nodeCount == nodeCell.Length)
        {
            int size = nodeCell.Length * 2;
            Array.Resize(ref nodeCell, size);
            Array.Resize(ref nodeG, size);
            Array.Resize(ref nodeParent, size);
            Array.Resize(ref nodeClosed, size);
            Array.Resize(ref nodeEscaping, size);
        }
        if (nodeCount * 2 >= tableStamp.Length) GrowTable();
        int n = nodeCount++;
        nodeCell[n] = cell;
        nodeClosed[n] = false;
        int s = Slot(cell);
        while (tableStamp[s] == stamp) s = (s + 1) & tableMask;
        tableStamp[s] = stamp;
        tableNode[s] = n;
        return n;
    }

    private void GrowTable()
    {
        int size = tableStamp.Length * 2;
        tableStamp = new int[size];
        tableNode = new int[size];
        tableMask = size - 1;
        tableShift = 32 - System.Numerics.BitOperations.Log2((uint)size);
        stamp = 1;
        for (int n = 0; n < nodeCount; n++)
        {
            int s = Slot(nodeCell[n]);
            while (tableStamp[s] == stamp) s = (s + 1) & tableMask;
            tableStamp[s] = stamp;
            tableNode[s] = n;
        }
    }

    // ---- The open list: a binary heap by estimated total cost, the longer way so far first among equals ----

    private void Push(float f, float g, int node)
    {
        if (heapCount == heap.Length) Array.Resize(ref heap, heap.Length * 2);
        var e = new Open { F = f, G = g, Node = node };
        int i = heapCount++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (!Before(e, heap[p])) break;
            heap[i] = heap[p];
            i = p;
        }
        heap[i] = e;
    }

    private Open Pop()
    {
        var top = heap[0];
        var e = heap[--heapCount];
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= heapCount) break;
            int r = l + 1;
            int c = r < heapCount && Before(heap[r], heap[l]) ? r : l;
            if (!Before(heap[c], e)) break;
            heap[i] = heap[c];
            i = c;
        }
        if (heapCount > 0) heap[i] = e;
        return top;
    }

    private static bool Before(in Open a, in Open b) => a.F < b.F || (a.F == b.F && a.G > b.G);
}
