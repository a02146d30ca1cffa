namespace Wayside.Platform.Vehicles;

/// <summary>
/// Picks the gear the way an automatic does: up early when the driver is gentle and late when the foot is
/// down, back down as the revs fall or when the driver asks for more than the gear gives. Up and down
/// points are far enough apart that a change never lands the engine straight on the other threshold.
/// </summary>
public sealed class AutomaticGearbox
{
    /// <summary>Least time between two changes the driver did not force.</summary>
    private const float SettleTime = 0.8f;

    private float shiftLeft;
    private float sinceShift = SettleTime;

    /// <summary>-1 reverse, 1 and up the forward gears.</summary>
    public int Gear { get; private set; } = 1;

    public bool IsReverse => Gear < 0;

    /// <summary>The drive is interrupted while a change is under way.</summary>
    public bool IsShifting => shiftLeft > 0f;

    public void SelectReverse()
    {
        if (Gear < 0) return;
        Gear = -1;
        BeginShift(0f);
    }

    public void SelectDrive()
    {
        if (Gear > 0) return;
        Gear = 1;
        BeginShift(0f);
    }

    /// <summary>Revs at which a gentle (throttle 0) or a flat-out (throttle 1) driver changes up or down, as
    /// fractions of the redline.</summary>
    public static float UpshiftPoint(float throttle) => 0.5f + 0.42f * throttle;

    public static float DownshiftPoint(float throttle) => 0.2f + 0.22f * throttle;

    /// <summary>Advances by <paramref name="dt"/>: <paramref name="wheelRpm"/> is how fast the driven wheels
    /// turn, <paramref name="finalDrive"/> the axle ratio.</summary>
    public void Update(HandlingPreset preset, float wheelRpm, float finalDrive, float throttle, float dt, float shiftTime)
    {
        sinceShift += dt;
        if (shiftLeft > 0f) shiftLeft = MathF.Max(0f, shiftLeft - dt);
        if (Gear < 0 || IsShifting) return;

        var ratios = preset.GearRatios;
        Gear = Math.Clamp(Gear, 1, ratios.Count);
        float redline = preset.RedlineRpm;
        float RpmIn(int gear) => MathF.Abs(wheelRpm) * ratios[gear - 1] * finalDrive;

        float rpm = RpmIn(Gear);
        if (Gear < ratios.Count && rpm > UpshiftPoint(throttle) * redline && sinceShift >= SettleTime)
        {
            Gear++;
            BeginShift(shiftTime);
        }
        else if (Gear > 1 && RpmIn(Gear - 1) < 0.85f * redline)
        {
            bool lugging = rpm < DownshiftPoint(throttle) * redline;
            if (lugging && (sinceShift >= SettleTime || rpm < preset.IdleRpm))
            {
                Gear--;
                BeginShift(shiftTime * 0.5f);
            }
        }
    }

    private void BeginShift(float time)
    {
        shiftLeft = time;
        sinceShift = 0f;
    }
}
