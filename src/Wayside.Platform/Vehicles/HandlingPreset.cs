using System.Numerics;

namespace Wayside.Platform.Vehicles;

/// <summary>Which axle the engine drives.</summary>
public enum DrivenWheels
{
    Front,
    Rear,
    All,
}

/// <summary>
/// How a kind of vehicle is built and handles: its weight and size, suspension, tyres, steering, engine,
/// gearbox and brakes. A <see cref="VehicleController"/> takes its handling from one and can take it again
/// (<see cref="VehicleController.ApplyHandlingPreset"/>). Variants are made with <c>with</c>:
/// <c>HandlingPreset.Saloon with { Mass = 1500f }</c>. Units: kilograms, metres, newton metres, km/h, degrees.
/// </summary>
public sealed record HandlingPreset
{
    public required string Name { get; init; }

    // ---- Body ----
    public float Mass { get; init; } = 1350f;
    /// <summary>Distance between the front and rear axles.</summary>
    public float Wheelbase { get; init; } = 2.7f;
    /// <summary>Distance between the left and right wheels of an axle.</summary>
    public float Track { get; init; } = 1.6f;
    public float WheelRadius { get; init; } = 0.36f;
    /// <summary>Width, height and length of the body, for building a car of this kind.</summary>
    public Vector3 BodySize { get; init; } = new(1.8f, 1.1f, 4.5f);
    /// <summary>Height of the body's underside above the road at rest.</summary>
    public float GroundClearance { get; init; } = 0.2f;

    // ---- Suspension ----
    /// <summary>Travel of each wheel from fully out to fully in.</summary>
    public float SuspensionTravel { get; init; } = 0.24f;
    /// <summary>Bounce frequency of the body on its springs, hertz: low is soft, high is firm.</summary>
    public float SuspensionFrequency { get; init; } = 1.5f;
    /// <summary>Damping as a fraction of critical: 0 bounces for ever, 1 settles without a bounce.</summary>
    public float SuspensionDamping { get; init; } = 0.4f;

    // ---- Tyres ----
    public float ForwardGrip { get; init; } = 1.0f;
    public float SidewaysGrip { get; init; } = 1.05f;
    /// <summary>Fraction of the grip left to a sliding tyre.</summary>
    public float SlideGrip { get; init; } = 0.7f;

    // ---- Steering ----
    /// <summary>Lock of the front wheels at a standstill.</summary>
    public float MaxSteerAngle { get; init; } = 35f;
    /// <summary>Lock left at <see cref="SteerFadeSpeed"/> and above: steering eases as the car goes faster.</summary>
    public float HighSpeedSteerAngle { get; init; } = 7f;
    public float SteerFadeSpeed { get; init; } = 120f;
    /// <summary>How fast the front wheels turn towards where the driver steers, degrees per second.</summary>
    public float SteerRate { get; init; } = 140f;

    // ---- Engine and gearbox ----
    public DrivenWheels Drive { get; init; } = DrivenWheels.Front;
    public float MaxEngineTorque { get; init; } = 220f;
    public float TopSpeed { get; init; } = 170f;
    public float ReverseTopSpeed { get; init; } = 30f;
    public float IdleRpm { get; init; } = 800f;
    public float RedlineRpm { get; init; } = 6500f;
    /// <summary>Where, as a fraction of the redline, the engine pulls hardest.</summary>
    public float PeakTorqueAt { get; init; } = 0.65f;
    /// <summary>Forward gears, lowest first. The final drive is worked out from the top speed.</summary>
    public IReadOnlyList<float> GearRatios { get; init; } = [3.6f, 2.1f, 1.4f, 1.0f, 0.8f];
    public float ReverseRatio { get; init; } = 3.4f;
    /// <summary>Seconds the drive is interrupted while the gearbox changes gear.</summary>
    public float ShiftTime { get; init; } = 0.25f;

    // ---- Brakes and drag ----
    /// <summary>Braking torque of all wheels together at full brake.</summary>
    public float BrakeTorque { get; init; } = 4800f;
    /// <summary>Share of the braking done by the front wheels.</summary>
    public float FrontBrakeShare { get; init; } = 0.6f;
    /// <summary>Drag coefficient times frontal area, square metres.</summary>
    public float DragArea { get; init; } = 0.65f;
    public float RollingResistance { get; init; } = 0.013f;

    /// <summary>A mid-size four-door petrol car: light, quick and agile.</summary>
    public static readonly HandlingPreset Saloon = new() { Name = "Saloon" };

    /// <summary>A diesel pickup truck: heavier, long and high, strong at low revs, driven at the rear.</summary>
    public static readonly HandlingPreset PickupTruck = new()
    {
        Name = "Pickup truck",
        Mass = 2100f,
        Wheelbase = 3.5f,
        Track = 1.8f,
        WheelRadius = 0.45f,
        BodySize = new Vector3(1.95f, 1.2f, 5.3f),
        GroundClearance = 0.28f,
        SuspensionTravel = 0.28f,
        SuspensionFrequency = 1.7f,
        SuspensionDamping = 0.45f,
        ForwardGrip = 0.95f,
        SidewaysGrip = 0.95f,
        SlideGrip = 0.7f,
        MaxSteerAngle = 33f,
        HighSpeedSteerAngle = 6f,
        SteerRate = 120f,
        Drive = DrivenWheels.Rear,
        MaxEngineTorque = 380f,
        TopSpeed = 150f,
        ReverseTopSpeed = 25f,
        IdleRpm = 750f,
        RedlineRpm = 4000f,
        PeakTorqueAt = 0.5f,
        GearRatios = [4.0f, 2.3f, 1.5f, 1.0f, 0.78f],
        ReverseRatio = 3.8f,
        ShiftTime = 0.3f,
        BrakeTorque = 7800f,
        DragArea = 1.0f,
        RollingResistance = 0.015f,
    };

    /// <summary>A diesel minibus: the heaviest and slowest, long between the axles, driven at the rear.</summary>
    public static readonly HandlingPreset Minibus = new()
    {
        Name = "Minibus",
        Mass = 2900f,
        Wheelbase = 4.3f,
        Track = 1.96f,
        WheelRadius = 0.45f,
        BodySize = new Vector3(2.05f, 2.1f, 6.0f),
        GroundClearance = 0.25f,
        SuspensionTravel = 0.26f,
        SuspensionFrequency = 1.6f,
        SuspensionDamping = 0.45f,
        ForwardGrip = 0.9f,
        SidewaysGrip = 0.9f,
        SlideGrip = 0.7f,
        MaxSteerAngle = 32f,
        HighSpeedSteerAngle = 5f,
        SteerFadeSpeed = 110f,
        SteerRate = 110f,
        Drive = DrivenWheels.Rear,
        MaxEngineTorque = 340f,
        TopSpeed = 130f,
        ReverseTopSpeed = 20f,
        IdleRpm = 700f,
        RedlineRpm = 3800f,
        PeakTorqueAt = 0.45f,
        GearRatios = [4.2f, 2.4f, 1.5f, 1.0f, 0.8f],
        ReverseRatio = 4.0f,
        ShiftTime = 0.35f,
        BrakeTorque = 9800f,
        FrontBrakeShare = 0.55f,
        DragArea = 1.6f,
        RollingResistance = 0.015f,
    };

    /// <summary>Fraction of the maximum torque the engine gives at <paramref name="rpm"/>: it pulls weakly just
    /// off idle, hardest at <see cref="PeakTorqueAt"/>, and tails off towards the redline.</summary>
    public float TorqueFraction(float rpm)
    {
        float x = Math.Clamp(rpm / RedlineRpm, 0f, 1f);
        float peak = Math.Clamp(PeakTorqueAt, 0.1f, 0.95f);
        if (x < peak)
        {
            float below = (peak - x) / peak;
            return 1f - 0.5f * below * below;
        }
        float above = (x - peak) / (1f - peak);
        return 1f - 0.3f * above * above;
    }

    /// <summary>Throws when a value could not make a car that drives.</summary>
    public void Validate()
    {
        Positive(Mass, nameof(Mass));
        Positive(Wheelbase, nameof(Wheelbase));
        Positive(Track, nameof(Track));
        Positive(WheelRadius, nameof(WheelRadius));
        Positive(SuspensionTravel, nameof(SuspensionTravel));
        Positive(SuspensionFrequency, nameof(SuspensionFrequency));
        Positive(TopSpeed, nameof(TopSpeed));
        Positive(ReverseTopSpeed, nameof(ReverseTopSpeed));
        Positive(IdleRpm, nameof(IdleRpm));
        Positive(ReverseRatio, nameof(ReverseRatio));
        if (!(RedlineRpm > IdleRpm * 1.5f)) Fail(nameof(RedlineRpm), "must be well above the idle speed");
        if (!(MaxEngineTorque >= 0f)) Fail(nameof(MaxEngineTorque), "must not be negative");
        if (GearRatios.Count == 0) Fail(nameof(GearRatios), "needs at least one forward gear");
        for (int i = 0; i < GearRatios.Count; i++)
        {
            if (!(GearRatios[i] > 0f)) Fail(nameof(GearRatios), $"gear {i + 1} must be positive");
            if (i > 0 && !(GearRatios[i] < GearRatios[i - 1])) Fail(nameof(GearRatios), "must go from low to high gears");
        }
    }

    private void Positive(float value, string name)
    {
        if (!(value > 0f) || !float.IsFinite(value)) Fail(name, "must be positive");
    }

    private void Fail(string name, string why) =>
        throw new ArgumentException($"Handling preset '{Name}': {name} {why}.", name);
}
