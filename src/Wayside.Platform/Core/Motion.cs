using System.Numerics;

namespace Wayside.Platform;

/// <summary>Steps of scripted movement: towards a goal by at most a given amount, never past it.</summary>
public static class Motion
{
    /// <summary><paramref name="from"/> moved towards <paramref name="to"/> by at most <paramref name="maxStep"/>;
    /// a negative step moves away.</summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var gap = to - from;
        float distance = gap.Length();
        if (distance <= maxStep || distance < 1e-6f) return to;
        return from + gap / distance * maxStep;
    }

    /// <summary><paramref name="from"/> turned towards <paramref name="to"/> by at most <paramref name="maxDegrees"/>,
    /// the short way round.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = AngleBetween(from, to);
        if (angle <= maxDegrees || angle < 1e-4f) return Quaternion.Normalize(to);
        return Quaternion.Normalize(Quaternion.Slerp(from, to, MathF.Max(0f, maxDegrees) / angle));
    }

    /// <summary>The angle in degrees of the smallest turn from one rotation to the other.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        // From the turn between them rather than the cosine of their dot product, which has no precision left
        // for the small angles a step of a turn is made of.
        var turn = Quaternion.Inverse(Quaternion.Normalize(a)) * Quaternion.Normalize(b);
        float sine = new Vector3(turn.X, turn.Y, turn.Z).Length();
        return 2f * MathF.Atan2(sine, MathF.Abs(turn.W)) * 180f / MathF.PI;
    }
}
