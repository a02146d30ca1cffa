using System.Numerics;
using Wayside.Platform;

namespace Wayside.FrameBench;

/// <summary>A point of a camera route: where the eye is and where it looks (degrees; yaw 0 looks along +Z,
/// 90 along +X; pitch above 0 looks down).</summary>
public readonly record struct Waypoint(Vector3 Position, float Yaw, float Pitch = 0f);

/// <summary>
/// A camera's way through a scene as a function of game time alone, so that a run at a fixed frame time
/// shows the same picture on the same frame every time. The eye first holds still at the start for the
/// warm-up, then goes from point to point at a steady speed, turning no faster than
/// <see cref="TurnDegreesPerSecond"/>.
/// </summary>
public sealed class CameraRoute
{
    private readonly Waypoint[] points;
    private readonly float[] arrivals;

    public CameraRoute(float speed, params Waypoint[] points)
    {
        if (points.Length == 0) throw new ArgumentException("A route needs at least one point.", nameof(points));
        if (speed <= 0) throw new ArgumentOutOfRangeException(nameof(speed), "A route's speed must be above 0.");
        this.points = points;
        Speed = speed;
        arrivals = new float[points.Length];
        for (int i = 1; i < points.Length; i++)
        {
            var (a, b) = (points[i - 1], points[i]);
            float travel = Vector3.Distance(a.Position, b.Position) / speed;
            float turn = MathF.Max(MathF.Abs(b.Yaw - a.Yaw), MathF.Abs(b.Pitch - a.Pitch)) / TurnDegreesPerSecond;
            arrivals[i] = arrivals[i - 1] + MathF.Max(MathF.Max(travel, turn), 1e-3f);
        }
    }

    public const float TurnDegreesPerSecond = 60f;

    /// <summary>Metres a second along the route.</summary>
    public float Speed { get; }

    /// <summary>Seconds from the first point to the last.</summary>
    public float Duration => arrivals[^1];

    /// <summary>The eye at <paramref name="seconds"/> after the route set off (held at the ends).</summary>
    public Waypoint At(float seconds)
    {
        if (seconds <= 0) return points[0];
        if (seconds >= Duration) return points[^1];
        int i = 1;
        while (arrivals[i] < seconds) i++;
        var (a, b) = (points[i - 1], points[i]);
        float k = (seconds - arrivals[i - 1]) / (arrivals[i] - arrivals[i - 1]);
        // Eased at each point, so the view does not jerk as a leg turns into the next.
        k = k * k * (3f - 2f * k);
        return new Waypoint(Vector3.Lerp(a.Position, b.Position, k), a.Yaw + (b.Yaw - a.Yaw) * k, a.Pitch + (b.Pitch - a.Pitch) * k);
    }

    public static Quaternion Rotation(Waypoint w) => EulerAngles.ToQuaternion(w.Pitch, w.Yaw, 0f);
}
