using System.Numerics;

namespace Wayside.Platform;

/// <summary>
/// Where a character can be: a rectangle of ground, seen from above, whose edges the scene closes off, and
/// the height of the ground in it. It tells a lost character (under the ground, outside the rectangle, at a
/// position that is not a number) from one that is merely up high, and finds a safe place to stand near a
/// given point. One per scene, on the object that builds the ground.
/// </summary>
public sealed class PlayArea : Component
{
    /// <summary>Feet further than this below the ground are under it, not standing in a hollow of it.</summary>
    public const float BelowGroundTolerance = 1f;
    /// <summary>How far outside the rectangle a character may poke (its own radius, a little slack).</summary>
    public const float OutsideTolerance = 1f;
    /// <summary>A safe place keeps this far from the edges.</summary>
    public const float EdgeInset = 3f;
    /// <summary>How far from the point asked for a safe place is looked for, metres.</summary>
    public const float SearchRadius = 40f;
    /// <summary>Spacing of the rings of the search.</summary>
    public const float SearchStep = 1.5f;

    /// <summary>The corner of the rectangle with the smallest X and Z.</summary>
    public Vector2 Min;
    public Vector2 Max;
    /// <summary>The height of the walkable ground at (X, Z).</summary>
    public Func<float, float, float> GroundHeight = (_, _) => 0f;
    /// <summary>Where to stand when nothing near the point asked for will do (the scene's start).</summary>
    public Vector3 Fallback;
    /// <summary>Colliders of the ground itself, which a safe place stands on rather than is blocked by.</summary>
    public Func<Collider, bool> IsGround = _ => false;

    /// <summary>The play area of the scene, if it has one.</summary>
    public static PlayArea? Of(Scene scene) => scene.FindFirst<PlayArea>();

    public bool Contains(Vector3 p, float tolerance = 0f) =>
        p.X >= Min.X - tolerance && p.X <= Max.X + tolerance && p.Z >= Min.Y - tolerance && p.Z <= Max.Y + tolerance;

    /// <summary>Whether feet at <paramref name="feet"/> are somewhere a character cannot go on from: not a
    /// number, outside the rectangle, or under the ground.</summary>
    public bool IsLost(Vector3 feet)
    {
        if (!float.IsFinite(feet.X) || !float.IsFinite(feet.Y) || !float.IsFinite(feet.Z)) return true;
        if (!Contains(feet, OutsideTolerance)) return true;
        return feet.Y < GroundHeight(feet.X, feet.Z) - BelowGroundTolerance;
    }

    /// <summary>
    /// Feet of a safe place near <paramref name="near"/> for an upright capsule of <paramref name="radius"/> and
    /// <paramref name="height"/>: on the ground, inside the edges, with nothing solid where the capsule would
    /// stand. The nearest such place on rings round the point (brought inside the edges first); the fallback
    /// when there is none. <paramref name="ignore"/> leaves out colliders that do not count (the character's own).
    /// </summary>
    public Vector3 SafePlaceNear(Vector3 near, float radius, float height, Func<Collider, bool>? ignore = null)
    {
        if (!float.IsFinite(near.X) || !float.IsFinite(near.Z)) return Fallback;
        var centre = new Vector2(
            Math.Clamp(near.X, Min.X + EdgeInset, MathF.Max(Min.X + EdgeInset, Max.X - EdgeInset)),
            Math.Clamp(near.Z, Min.Y + EdgeInset, MathF.Max(Min.Y + EdgeInset, Max.Y - EdgeInset)));
        if (Fits(centre, radius, height, ignore, out var feet)) return feet;
        for (float ring = SearchStep; ring <= SearchRadius; ring += SearchStep)
        {
            int spots = Math.Max(8, (int)MathF.Ceiling(2f * MathF.PI * ring / SearchStep));
            for (int i = 0; i < spots; i++)
            {
                float a = 2f * MathF.PI * i / spots;
                var at = centre + new Vector2(MathF.Sin(a), MathF.Cos(a)) * ring;
                if (!Contains(new Vector3(at.X, 0f, at.Y), -EdgeInset)) continue;
                if (Fits(at, radius, height, ignore, out feet)) return feet;
            }
        }
        return Fallback;
    }

    private bool Fits(Vector2 at, float radius, float height, Func<Collider, bool>? ignore, out Vector3 feet)
    {
        // A hand's breadth above the ground, so the capsule drops the last bit onto it.
        feet = new Vector3(at.X, GroundHeight(at.X, at.Y) + 0.05f, at.Y);
        float r = MathF.Max(0.05f, radius);
        int balls = Math.Max(2, (int)MathF.Ceiling(height / r));
        for (int i = 0; i < balls; i++)
        {
            float y = r + (MathF.Max(height, 2f * r) - 2f * r) * i / (balls - 1);
            foreach (var c in Physics.OverlapSphere(feet + new Vector3(0f, y + 0.02f, 0f), r, triggers: TriggerHits.Ignore))
                if (!IsGround(c) && (ignore == null || !ignore(c))) return false;
        }
        return true;
    }
}
