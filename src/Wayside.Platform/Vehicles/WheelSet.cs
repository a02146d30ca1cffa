using System.Numerics;

namespace Wayside.Platform.Vehicles;

/// <summary>
/// A car's wheels sorted by where they sit in the car's frame: the front axle is the half ahead of the middle
/// of all wheels, the left side the half to the left of their centre line. Also turns the front wheels with
/// the inner one steered more (so neither scrubs) and poses the wheels' drawn parts.
/// </summary>
internal sealed class WheelSet
{
    public static readonly WheelSet Empty = new([], [], [], [], 0f, 0f, 0f);

    private readonly WheelCollider[] wheels;
    private readonly bool[] front;
    private readonly bool[] left;
    private readonly Visual[][] visuals;

    private readonly record struct Visual(Transform Part, Vector3 LocalPosition, Quaternion LocalRotation);

    private WheelSet(WheelCollider[] wheels, bool[] front, bool[] left, Visual[][] visuals, float frontZ, float rearZ, float track)
    {
        this.wheels = wheels;
        this.front = front;
        this.left = left;
        this.visuals = visuals;
        FrontAxleZ = frontZ;
        RearAxleZ = rearZ;
        Track = track;
        FrontCount = front.Count(f => f);
        RearCount = wheels.Length - FrontCount;
    }

    public int Count => wheels.Length;
    public WheelCollider this[int index] => wheels[index];
    public IReadOnlyList<WheelCollider> All => wheels;
    public int FrontCount { get; }
    public int RearCount { get; }
    /// <summary>Where the axles sit along the car, in its frame.</summary>
    public float FrontAxleZ { get; }
    public float RearAxleZ { get; }
    public float Track { get; }
    /// <summary>Both axles have wheels; a car with one axle brakes and weighs on all its wheels alike.</summary>
    public bool HasTwoAxles => FrontCount > 0 && RearCount > 0;

    public bool IsFront(int i) => front[i];

    public bool IsDriven(int i, DrivenWheels drive) => drive switch
    {
        DrivenWheels.Front => front[i] || !HasTwoAxles,
        DrivenWheels.Rear => !front[i] || !HasTwoAxles,
        _ => true,
    };

    public int DrivenCount(DrivenWheels drive)
    {
        int n = 0;
        for (int i = 0; i < wheels.Length; i++)
            if (IsDriven(i, drive)) n++;
        return n;
    }

    public bool AnyGrounded
    {
        get
        {
            foreach (var w in wheels)
                if (w.IsGrounded) return true;
            return false;
        }
    }

    public static WheelSet Find(VehicleController car)
    {
        var list = car.SceneObject.GetComponentsInChildren<WheelCollider>(includeInactive: true)
            .Where(w => w.GetComponentInParent<VehicleController>() == car).ToArray();
        if (list.Length == 0) return Empty;
        var t = car.Transform;
        var at = list.Select(w => t.InverseTransformPoint(w.Transform.Position)).ToArray();
        float midZ = (at.Min(p => p.Z) + at.Max(p => p.Z)) / 2f;
        float midX = at.Average(p => p.X);
        var isFront = at.Select(p => p.Z > midZ + 0.01f).ToArray();
        var isLeft = at.Select(p => p.X < midX).ToArray();
        float frontZ = Mean(at, isFront, true, p => p.Z);
        float rearZ = Mean(at, isFront, false, p => p.Z);
        float track = at.Where((_, i) => isFront[i]).Select(p => MathF.Abs(p.X - midX) * 2f).DefaultIfEmpty(0f).Average();
        var visuals = list.Select(w => w.Transform.Children
            .Select(c => new Visual(c, c.LocalPosition, c.LocalRotation)).ToArray()).ToArray();
        return new WheelSet(list, isFront, isLeft, visuals, frontZ, rearZ, track);
    }

    private static float Mean(Vector3[] at, bool[] isFront, bool wantFront, Func<Vector3, float> pick)
    {
        float sum = 0f;
        int n = 0;
        for (int i = 0; i < at.Length; i++)
            if (isFront[i] == wantFront)
            {
                sum += pick(at[i]);
                n++;
            }
        return n == 0 ? 0f : sum / n;
    }

    /// <summary>Turns the front wheels for a turn of <paramref name="degrees"/> (positive right) about the middle
    /// of the rear axle: the wheel on the inside of the turn steers more than the outer one.</summary>
    public void Steer(float degrees)
    {
        float wheelbase = FrontAxleZ - RearAxleZ;
        float rad = MathF.Abs(degrees) * MathF.PI / 180f;
        float inner = degrees, outer = degrees;
        if (rad > 1e-4f && wheelbase > 0.1f && Track > 0f)
        {
            float radius = wheelbase / MathF.Tan(rad);
            float sign = MathF.Sign(degrees);
            inner = sign * MathF.Atan(wheelbase / MathF.Max(radius - Track / 2f, 0.1f)) * 180f / MathF.PI;
            outer = sign * MathF.Atan(wheelbase / (radius + Track / 2f)) * 180f / MathF.PI;
        }
        for (int i = 0; i < wheels.Length; i++)
        {
            if (!front[i] || !HasTwoAxles)
            {
                wheels[i].SteerAngle = 0f;
                continue;
            }
            // Turning right, the right-hand wheels are on the inside.
            bool inside = degrees > 0f ? !left[i] : left[i];
            wheels[i].SteerAngle = inside ? inner : outer;
        }
    }

    /// <summary>Puts the drawn parts of every wheel (the children of its object) at the wheel's place, steering
    /// and spin, keeping the offsets they were built with.</summary>
    public void PoseVisuals()
    {
        for (int i = 0; i < wheels.Length; i++)
        {
            if (visuals[i].Length == 0 || !wheels[i].IsActiveAndEnabled) continue;
            wheels[i].GetWorldPose(out var position, out var rotation);
            foreach (var v in visuals[i])
            {
                if (v.Part.SceneObject.IsDestroyed) continue;
                v.Part.SetPositionAndRotation(position + Vector3.Transform(v.LocalPosition, rotation), rotation * v.LocalRotation);
            }
        }
    }
}
