using System.Numerics;

namespace Wayside.Platform;

/// <summary>
/// How the agents move in a frame, all together: each wants a velocity along its path, turns it aside for the
/// agent it would meet first, moves within its acceleration over walkable ground, and the ones that still
/// overlap are pushed apart.
/// </summary>
internal static class NavSteering
{
    private const float AvoidanceHorizon = 1f;
    /// <summary>Within this much of its stopping distance an agent that others keep from getting nearer gives up
    /// and counts as there, so a pack round one place settles instead of jostling for the middle.</summary>
    private const float CrowdReach = 2.5f;
    private const float CrowdPatience = 0.5f;

    internal static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    /// <summary>Metres along the agent's path from <paramref name="p"/> to its end.</summary>
    internal static float Remaining(NavAgent agent, Vector3 p)
    {
        var corners = agent.Corners;
        if (corners.Count == 0) return 0f;
        float sum = Flat(corners[agent.CornerIndex] - p);
        for (int j = agent.CornerIndex + 1; j < corners.Count; j++) sum += Flat(corners[j] - corners[j - 1]);
        return sum;
    }

    /// <summary>The velocity the agent wants: along its path at its speed, braking for the end, nothing once
    /// it is there or while a crowd that got there first stands in its way.</summary>
    internal static Vector3 Steer(ReadOnlySpan<NavAgent> list, int n, NavGrid grid, float dt)
    {
        var a = list[n];
        if (!a.HasPath) return Vector3.Zero;
        var p = a.Transform.Position;
        var corners = a.Corners;
        // Past corners that are reached, or that a clear line lets it skip after being pushed aside.
        while (a.CornerIndex < corners.Count - 1 && Flat(corners[a.CornerIndex] - p) < 0.3f) a.CornerIndex++;
        if (a.CornerIndex < corners.Count - 1)
        {
            var after = corners[a.CornerIndex + 1];
            if (grid.ClearLine(p.X, p.Z, after.X, after.Z, countMoving: true)) a.CornerIndex++;
        }
        a.remaining = Remaining(a, p);
        if (a.remaining <= a.Stop + 1e-4f)
        {
            a.blockedByCrowd = false;
            return Vector3.Zero;
        }
        if (Crowded(list, n, p, dt)) return Vector3.Zero;

        var to = corners[a.CornerIndex] - p;
        to.Y = 0f;
        float len = to.Length();
        if (len < 1e-5f) return Vector3.Zero;
        float speed = a.Speed;
        if (a.AutoBraking && a.Acceleration > 0f)
            speed = MathF.Min(speed, MathF.Sqrt(2f * a.Acceleration * MathF.Max(0f, a.remaining - a.Stop)));
        return to / len * speed;
    }

    /// <summary>Near the end of its path, an agent held off by others counts as there: at once when it touches
    /// one that is there already and nearer the end, or after it has got no nearer for a while. It stays so
    /// until nobody touches it any more.</summary>
    private static bool Crowded(ReadOnlySpan<NavAgent> list, int n, Vector3 p, float dt)
    {
        var a = list[n];
        bool near = a.remaining < a.Stop + CrowdReach;
        if (!near)
        {
            a.blockedByCrowd = false;
            a.crowdClock = 0f;
            a.crowdBest = float.PositiveInfinity;
            return false;
        }
        var end = a.Corners[^1];
        float toEnd = Flat(end - p);
        bool touching = false, behindOne = false;
        for (int m = 0; m < list.Length; m++)
        {
            var b = list[m];
            if (m == n || !b.IsActiveAndEnabled || !b.onGrid) continue;
            var q = b.Transform.Position;
            float gap = Flat(q - p) - a.Radius - b.Radius;
            if (gap > 0.3f) continue;
            touching = true;
            if (gap < 0.05f && b.HasArrived && Flat(b.velocity) < 0.2f && Flat(end - q) < toEnd - 0.2f) behindOne = true;
        }
        if (a.blockedByCrowd)
        {
            if (touching) return true;
            a.blockedByCrowd = false;
            a.crowdClock = 0f;
            a.crowdBest = a.remaining;
            return false;
        }
        if (a.remaining < a.crowdBest - 0.05f)
        {
            a.crowdBest = a.remaining;
            a.crowdClock = 0f;
        }
        else if (touching) a.crowdClock += dt;
        a.blockedByCrowd = behindOne || a.crowdClock >= CrowdPatience;
        return a.blockedByCrowd;
    }

    /// <summary>Steers round the agent it would meet first within a second, sideways to its way and harder the
    /// sooner that is, and away from any it already overlaps.</summary>
    internal static Vector3 Avoid(ReadOnlySpan<NavAgent> list, int n, Vector3 want)
    {
        var a = list[n];
        var p = a.Transform.Position;
        var push = Vector3.Zero;
        float soonest = AvoidanceHorizon;
        var threat = Vector3.Zero;
        int threatIndex = -1;
        for (int m = 0; m < list.Length; m++)
        {
            var b = list[m];
            if (m == n || !b.IsActiveAndEnabled || !b.onGrid) continue;
            var rel = b.Transform.Position - p;
            rel.Y = 0f;
            float reach = a.Radius + b.Radius + 0.1f;
            float dist = rel.Length();
            if (dist > reach + (a.Speed + Flat(b.velocity)) * AvoidanceHorizon) continue;
            if (dist < reach - 0.1f)
            {
                push -= (dist > 1e-5f ? rel / dist : Side(n, m)) * a.Speed * 0.5f;
                continue;
            }
            var relVel = want - b.velocity;
            relVel.Y = 0f;
            float aa = relVel.LengthSquared(), bb = Vector3.Dot(rel, relVel), cc = dist * dist - reach * reach;
            if (bb <= 0f || aa < 1e-8f) continue; // moving apart
            float disc = bb * bb - aa * cc;
            if (disc <= 0f) continue; // passing clear
            float t = MathF.Max(0f, (bb - MathF.Sqrt(disc)) / aa);
            if (t >= soonest) continue;
            soonest = t;
            threat = rel;
            threatIndex = m;
        }
        if (threatIndex >= 0)
        {
            // Aside, to the side away from where the other is (its own right when they meet head on, so two
            // that meet pass rather than shy the same way): summing pushes from a crowd ahead would only hold
            // the agent back, sideways it goes round.
            var left = new Vector3(-want.Z, 0f, want.X);
            float len = left.Length();
            if (len > 1e-5f)
            {
                left /= len;
                float side = Vector3.Dot(left, threat) / MathF.Max(threat.Length(), 1e-5f);
                push += left * (side > 0.05f ? -1f : side < -0.05f ? 1f : -1f) * a.Speed * (1f - soonest / AvoidanceHorizon);
            }
        }
        if (push == Vector3.Zero) return want;
        // Close to the end, stepping aside would only send it round the others already there: it goes on in
        // and stops against them.
        float beyond = a.remaining - a.Stop;
        if (beyond < CrowdReach) push *= MathF.Max(0f, beyond) / CrowdReach;
        var v = want + push;
        float speed = v.Length();
        return speed > a.Speed ? v / speed * a.Speed : v;
    }

    /// <summary>A repeatable sideways direction for two agents exactly on top of each other.</summary>
    private static Vector3 Side(int n, int m)
    {
        float angle = (n * 7 + m * 13) % 16 * (MathF.PI / 8f);
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }

    internal static void Move(NavAgent a, Vector3 want, NavGrid grid, float dt)
    {
        var v = a.velocity;
        var dv = want - v;
        float maxDv = a.Acceleration * dt;
        float dvl = dv.Length();
        v = dvl > maxDv && dvl > 0f ? v + dv / dvl * maxDv : want;
        if (want == Vector3.Zero && v.LengthSquared() < 0.01f) v = Vector3.Zero;
        var p = a.Transform.Position;
        var step = v * dt;
        if (a.HasPath && a.CornerIndex == a.Corners.Count - 1)
        {
            // Never past the end of the path: overshooting would turn it round on the spot.
            var toEnd = a.Corners[^1] - p;
            toEnd.Y = 0f;
            float left = MathF.Max(0f, toEnd.Length() - a.Stop);
            if (Flat(step) > left && left >= 0f && Flat(step) > 0f) step *= left / Flat(step);
        }
        if (Flat(step) > 1e-6f)
        {
            var moved = Slide(grid, p, step);
            if (moved == p) v = Vector3.Zero;
            else if (Flat(moved - p) < Flat(step) * 0.5f) v = (moved - p) / dt;
            p = moved;
            a.Transform.Position = p;
        }
        a.velocity = v;
        if (a.UpdateRotation && Flat(v) > 0.05f && a.AngularSpeed > 0f)
        {
            var face = Transform.LookRotation(new Vector3(v.X, 0f, v.Z), Vector3.UnitY);
            var now = a.Transform.Rotation;
            float angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(now, face)), 0f, 1f)) * (180f / MathF.PI);
            float turn = a.AngularSpeed * dt;
            a.Transform.Rotation = angle <= turn ? face : Quaternion.Slerp(now, face, turn / angle);
        }
    }

    /// <summary>Moves by <paramref name="step"/> if the way is clear, else along whichever axis is, else not at all.
    /// A body standing where the agent is does not hold it in: it may walk out (see <see cref="NavGrid.ClearLine"/>).</summary>
    private static Vector3 Slide(NavGrid grid, Vector3 p, Vector3 step)
    {
        const bool countMoving = true;
        var target = p + new Vector3(step.X, 0f, step.Z);
        if (grid.ClearLine(p.X, p.Z, target.X, target.Z, countMoving)) return target;
        var alongX = p + new Vector3(step.X, 0f, 0f);
        var alongZ = p + new Vector3(0f, 0f, step.Z);
        bool x = MathF.Abs(step.X) > 1e-6f && grid.ClearLine(p.X, p.Z, alongX.X, alongX.Z, countMoving);
        bool z = MathF.Abs(step.Z) > 1e-6f && grid.ClearLine(p.X, p.Z, alongZ.X, alongZ.Z, countMoving);
        if (x && z) return MathF.Abs(step.X) >= MathF.Abs(step.Z) ? alongX : alongZ;
        return x ? alongX : z ? alongZ : p;
    }

    /// <summary>Pushes apart agents that overlap, each by half (all of it when the other cannot give way).</summary>
    internal static void Separate(ReadOnlySpan<NavAgent> list, NavGrid grid)
    {
        for (int pass = 0; pass < 2; pass++)
        for (int n = 0; n < list.Length; n++)
        {
            var a = list[n];
            if (!a.IsActiveAndEnabled || !a.onGrid) continue;
            for (int m = n + 1; m < list.Length; m++)
            {
                var b = list[m];
                if (!b.IsActiveAndEnabled || !b.onGrid) continue;
                var pa = a.Transform.Position;
                var pb = b.Transform.Position;
                var rel = pa - pb;
                rel.Y = 0f;
                float dist = rel.Length(), need = a.Radius + b.Radius;
                if (dist >= need) continue;
                var dir = dist > 1e-5f ? rel / dist : Side(n, m);
                float overlap = need - dist;
                var ma = Slide(grid, pa, dir * (overlap * 0.5f));
                var mb = Slide(grid, pb, -dir * (overlap * 0.5f));
                if (ma == pa) mb = Slide(grid, pb, -dir * overlap);
                else if (mb == pb) ma = Slide(grid, pa, dir * overlap);
                a.Transform.Position = ma;
                b.Transform.Position = mb;
            }
        }
    }
}
