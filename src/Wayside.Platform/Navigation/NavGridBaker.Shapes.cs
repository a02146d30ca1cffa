/*
 * Turns the solids of one tile into per-cell scratch data: a ground height with its normal, and a
 * linked list of height spans. BakeTile sets the tile window (i0, k0, tw, td) and resets the
 * scratch arrays, then calls Floor, Box, Ball and Wall for the solids that Sort put in the tile.
 * Floor writes ground directly and adds spans only for stacked surfaces, while the other three
 * only add spans. Finish then reads both to settle each cell's height and whether it is walkable.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Wayside.Platform;

// How each kind of solid marks the cells of the tile being made: triangles facing up give the ground, boxes,
// balls and upright triangles give spans of height (grown by the agent radius where they stand in the way).
internal sealed partial class NavGridBaker
{
    private float X(int i) => grid.OriginX + (i0 + i + 0.5f) * grid.CellSize;
    private float Z(int k) => grid.OriginZ + (k0 + k + 0.5f) * grid.CellSize;

    /// <summary>Tile cells whose middles lie within [min, max] along X (or Z).</summary>
    private (int From, int To) Range(float min, float max, float origin, int first, int count)
    {
        // With origin 0, cell size 0.5 and first 0, [1, 2] gives cells 2 to 3, whose middles are
        // 1.25 and 1.75. When no middle falls inside, From ends up above To and the callers' loops
        // do not run.
        float cs = grid.CellSize;
        int a = (int)MathF.Ceiling((min - origin) / cs - 0.5f) - first;
        int b = (int)MathF.Floor((max - origin) / cs - 0.5f) - first;
        return (Math.Max(a, 0), Math.Min(b, count - 1));
    }

    /// <summary>
    /// Pushes the span on the front of the cell's list: head holds the newest index, Next the one
    /// before, and -1 ends the chain. Links are indices, so they survive the array being resized.
    /// </summary>
    private void AddSpan(int local, float bottom, float top, float normalY, bool support)
    {
        if (spanCount == spans.Length) Array.Resize(ref spans, spans.Length * 2);
        spans[spanCount] = new Span { Bottom = bottom, Top = top, NormalY = normalY, Support = support, Next = head[local] };
        head[local] = spanCount++;
    }

    /// <summary>An upward or downward facing triangle: the cells under it, row by row, get its height.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Floor(NavTriangle t)
    {
        var (kFrom, kTo) = Range(t.MinZ, t.MaxZ, grid.OriginZ, k0, td);
        float ny = t.Normal.Y;
        float normalY = MathF.Abs(ny);
        // Widens each row slightly so that rounding does not leave a cell middle on an edge shared
        // by two triangles out of both.
        const float Edge = 1e-4f;
        for (int k = kFrom; k <= kTo; k++)
        {
            float z = Z(k);
            // Where this row's line crosses the triangle's edges.
            float xl = float.PositiveInfinity, xr = float.NegativeInfinity;
            Cross(t.A, t.B, z, ref xl, ref xr);
            Cross(t.B, t.C, z, ref xl, ref xr);
            Cross(t.C, t.A, z, ref xl, ref xr);
            // Still inverted infinities when no edge met this row.
            if (xl > xr) continue;
            var (iFrom, iTo) = Range(xl - Edge, xr + Edge, grid.OriginX, i0, tw);
            if (iFrom > iTo) continue;
            // The plane's height steps by a constant from one cell to the next along the row.
            float x0 = X(iFrom);
            // Solves the triangle's plane for y. With normal (-0.6, 0.8, 0), going 2 along X
            // raises y by 1.5, and with cells of 0.5 dy is 0.375.
            float y = t.A.Y - (t.Normal.X * (x0 - t.A.X) + t.Normal.Z * (z - t.A.Z)) / ny;
            float dy = -t.Normal.X * grid.CellSize / ny;
            int row = k * T;
            for (int i = iFrom; i <= iTo; i++, y += dy)
            {
                int local = row + i;
                float g = ground[local];
                if (float.IsNaN(g))
                {
                    ground[local] = y;
                    groundNormal[local] = normalY;
                    continue;
                }
                // Surfaces within a step count as one ground and the lower is kept, so triangles
                // meeting at an edge leave no span behind.
                if (MathF.Abs(y - g) <= step)
                {
                    if (y < g) (ground[local], groundNormal[local]) = (y, normalY);
                    continue;
                }
                // Two surfaces apart: the lower is the ground, the upper may be in the way (an overhang).
                if (y < g)
                {
                    // The old ground becomes a span of no thickness. Without support, Finish
                    // cannot lift the ground onto it, but it closes the cell if it hangs more than
                    // a step up and below the headroom.
                    AddSpan(local, g, g, groundNormal[local], support: false);
                    ground[local] = y;
                    groundNormal[local] = normalY;
                }
                else AddSpan(local, y, y, normalY, support: false);
            }
        }
    }

    /// <summary>
    /// Widens [xl, xr] by where edge ab meets the row at z. An edge lying along the row gives both
    /// its ends, since dividing by dz would fail.
    /// </summary>
    private static void Cross(Vector3 a, Vector3 b, float z, ref float xl, ref float xr)
    {
        if (z < MathF.Min(a.Z, b.Z) || z > MathF.Max(a.Z, b.Z)) return;
        float dz = b.Z - a.Z;
        if (MathF.Abs(dz) < 1e-9f)
        {
            xl = MathF.Min(xl, MathF.Min(a.X, b.X));
            xr = MathF.Max(xr, MathF.Max(a.X, b.X));
            return;
        }
        float x = a.X + (b.X - a.X) * (z - a.Z) / dz;
        xl = MathF.Min(xl, x);
        xr = MathF.Max(xr, x);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Box(NavBox box)
    {
        var grown = box.Grown(radius);
        var f = box.Footprint(grown);
        var (iFrom, iTo) = Range(f.MinX, f.MaxX, grid.OriginX, i0, tw);
        var (kFrom, kTo) = Range(f.MinZ, f.MaxZ, grid.OriginZ, k0, td);
        float normalY = box.TopNormalY;
        for (int k = kFrom; k <= kTo; k++)
        {
            float z = Z(k);
            for (int i = iFrom; i <= iTo; i++)
            {
                float x = X(i);
                if (!box.UprightSpan(x, z, grown, out float gb, out float gt)) continue;
                // Inside the box's true size the span can be stood on; in the grown margin alone
                // it can only block.
                if (box.UprightSpan(x, z, box.Half, out float b, out float t)) AddSpan(k * T + i, b, t, normalY, support: true);
                else AddSpan(k * T + i, gb, gt, normalY, support: false);
            }
        }
    }

    private void Ball(NavBall ball)
    {
        float r = radius, reach = ball.Radius + r;
        var (iFrom, iTo) = Range(ball.Center.X - reach, ball.Center.X + reach, grid.OriginX, i0, tw);
        var (kFrom, kTo) = Range(ball.Center.Z - reach, ball.Center.Z + reach, grid.OriginZ, k0, td);
        for (int k = kFrom; k <= kTo; k++)
        for (int i = iFrom; i <= iTo; i++)
        {
            float dx = X(i) - ball.Center.X, dz = Z(k) - ball.Center.Z;
            float d = MathF.Sqrt(dx * dx + dz * dz);
            if (d > reach) continue;
            bool over = d <= ball.Radius;
            // In the margin, the height is taken where the ball comes nearest within the agent
            // radius. For ball radius 1 and agent radius 0.3, d = 1.2 gives near 0.9 and half
            // about 0.44.
            float near = over ? d : d - r;
            float half = MathF.Sqrt(MathF.Max(0f, ball.Radius * ball.Radius - near * near));
            AddSpan(k * T + i, ball.Center.Y - half, ball.Center.Y + half, over ? half / ball.Radius : 0f, over);
        }
    }

    /// <summary>An upright triangle: seen from above a sliver, so every cell within the agent radius of it is
    /// marked with the triangle's whole height.</summary>
    private void Wall(NavTriangle t)
    {
        // Must match wallReach in Sort, or cells in a neighbouring tile would miss the wall. Half
        // a cell is the least, so a thin wall still marks cells when the agent radius is tiny.
        float reach = MathF.Max(radius, grid.CellSize * 0.5f);
        var (iFrom, iTo) = Range(t.MinX - reach, t.MaxX + reach, grid.OriginX, i0, tw);
        var (kFrom, kTo) = Range(t.MinZ - reach, t.MaxZ + reach, grid.OriginZ, k0, td);
        var a = new Vector2(t.A.X, t.A.Z);
        var b = new Vector2(t.B.X, t.B.Z);
        var c = new Vector2(t.C.X, t.C.Z);
        float bottom = t.MinY, top = t.MaxY;
        for (int k = kFrom; k <= kTo; k++)
        for (int i = iFrom; i <= iTo; i++)
        {
            var p = new Vector2(X(i), Z(k));
            if (DistanceToTriangle(p, a, b, c) <= reach) AddSpan(k * T + i, bottom, top, 0f, support: false);
        }
    }

    private static float DistanceToTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross2(b - a, p - a), d2 = Cross2(c - b, p - b), d3 = Cross2(a - c, p - c);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        // Mixed signs put the point outside for either winding. A triangle seen edge-on has
        // products summing to zero, so points off its line are mixed too and get the segment
        // distances.
        if (!(neg && pos)) return 0f;
        return MathF.Min(DistanceToSegment(p, a, b), MathF.Min(DistanceToSegment(p, b, c), DistanceToSegment(p, c, a)));
    }

    private static float Cross2(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        // Corners one above the other coincide from above, so a segment may have no length; t = 0
        // then measures to a.
        float t = len > 1e-12f ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
