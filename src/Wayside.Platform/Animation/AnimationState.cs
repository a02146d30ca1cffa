using System.Numerics;

namespace Wayside.Platform;

/// <summary>An offset from a part's resting local pose: moved by <see cref="Position"/>, turned by <see cref="Rotation"/>
/// about its own axes.</summary>
public readonly record struct PartPose(Vector3 Position, Quaternion Rotation)
{
    public static readonly PartPose Rest = new(Vector3.Zero, Quaternion.Identity);

    /// <summary>An offset given as a move and Euler angles in degrees.</summary>
    public static PartPose Of(Vector3 position, Vector3 eulerDegrees) => new(position, EulerAngles.ToQuaternion(eulerDegrees));

    public static PartPose Lerp(PartPose a, PartPose b, float t) =>
        new(Vector3.Lerp(a.Position, b.Position, t), Quaternion.Normalize(Quaternion.Slerp(a.Rotation, b.Rotation, t)));
}

/// <summary>
/// One state of an <see cref="AnimationGraph"/>: how each named part is posed over the state's
/// <see cref="Length"/> of seconds, as keys in time eased into one another. A part the state has no keys for
/// rests. A looping state starts again after its length; any other holds its last pose.
/// </summary>
public sealed class AnimationState
{
    private readonly Dictionary<string, List<(float Time, PartPose Pose)>> tracks = new();

    internal AnimationState(string name, float length, bool loop)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one play of the state; the end that transitions can wait for.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Plays this many times faster than its keys say.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter that multiplies the speed (a hop that quickens with the run); none when null.</summary>
    public string? SpeedParameter { get; set; }

    /// <summary>The parts this state has keys for.</summary>
    public IEnumerable<string> Parts => tracks.Keys;

    /// <summary>Holds <paramref name="part"/> (a path of children below the controller's object, "Body/Head")
    /// in one pose for the whole state.</summary>
    public AnimationState Pose(string part, Vector3 position, Vector3 eulerDegrees = default) =>
        Key(part, 0f, position, eulerDegrees);

    /// <summary>Poses <paramref name="part"/> at <paramref name="time"/> seconds into the state; between keys the
    /// pose eases from one to the next. Before the first key and after the last the nearest key holds (a looping
    /// state eases from its last key back to its first).</summary>
    public AnimationState Key(string part, float time, Vector3 position, Vector3 eulerDegrees = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(part);
        if (!float.IsFinite(time) || time < 0f || time > Length + 1e-4f)
            throw new ArgumentOutOfRangeException(nameof(time), time, $"A key of '{Name}' lies within its {Length} s.");
        if (!tracks.TryGetValue(part, out var keys)) tracks[part] = keys = new List<(float, PartPose)>();
        int at = keys.FindIndex(k => k.Time > time);
        var key = (time, PartPose.Of(position, eulerDegrees));
        if (at < 0) keys.Add(key);
        else keys.Insert(at, key);
        return this;
    }

    /// <summary>The offset of <paramref name="part"/> at <paramref name="time"/> seconds of playing.</summary>
    public PartPose Sample(string part, float time)
    {
        if (!tracks.TryGetValue(part, out var keys) || keys.Count == 0) return PartPose.Rest;
        if (keys.Count == 1) return keys[0].Pose;
        float t = Loop && Length > 0f ? time % Length : MathF.Min(time, Length);
        if (t <= keys[0].Time)
        {
            if (!Loop) return keys[0].Pose;
            // Round the loop's seam: from the last key, through the end, to the first.
            var (lastTime, lastPose) = keys[^1];
            float span = Length - lastTime + keys[0].Time;
            return span > 0f ? PartPose.Lerp(lastPose, keys[0].Pose, Ease((t + Length - lastTime) / span)) : keys[0].Pose;
        }
        for (int i = 1; i < keys.Count; i++)
        {
            if (t > keys[i].Time) continue;
            var (t0, p0) = keys[i - 1];
            var (t1, p1) = keys[i];
            return t1 > t0 ? PartPose.Lerp(p0, p1, Ease((t - t0) / (t1 - t0))) : p1;
        }
        if (!Loop) return keys[^1].Pose;
        var (endTime, endPose) = keys[^1];
        float seam = Length - endTime + keys[0].Time;
        return seam > 0f ? PartPose.Lerp(endPose, keys[0].Pose, Ease((t - endTime) / seam)) : endPose;
    }

    /// <summary>Slow out of one key and into the next.</summary>
    internal static float Ease(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
