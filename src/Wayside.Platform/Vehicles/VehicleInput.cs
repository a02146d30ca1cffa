namespace Wayside.Platform.Vehicles;

/// <summary>
/// What the driver asks of a car this frame, whatever it came from (keys, a gamepad's triggers and stick, the
/// on-screen wheel or pedals). Out-of-range values are clamped when the car reads them.
/// </summary>
/// <param name="Throttle">0 to 1.</param>
/// <param name="Brake">0 to 1; held at a standstill it selects reverse, and then drives backwards.</param>
/// <param name="Steer">-1 (full left) to 1 (full right).</param>
/// <param name="Handbrake">Locks the rear wheels.</param>
public readonly record struct VehicleInput(float Throttle, float Brake, float Steer, bool Handbrake)
{
    public static readonly VehicleInput None = default;

    /// <summary>Nobody at the wheel: nothing pressed, parking brake on.</summary>
    public static readonly VehicleInput Parked = new(0f, 0f, 0f, true);

    internal VehicleInput Clamped() => new(Clamp01(Throttle), Clamp01(Brake),
        float.IsFinite(Steer) ? Math.Clamp(Steer, -1f, 1f) : 0f, Handbrake);

    private static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}
