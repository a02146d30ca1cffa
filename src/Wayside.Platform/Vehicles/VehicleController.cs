using System.Numerics;

namespace Wayside.Platform.Vehicles;

/// <summary>
/// A drivable vehicle: the rigid body on its object, carried by the wheel colliders among its descendants
/// (sorted into front and rear, left and right by where they sit), with an engine, an automatic gearbox,
/// brakes, steering that eases with speed, a fuel tank and a simple engine heat model. The driver's wishes
/// arrive in <see cref="DriverInput"/>, set every frame by whoever reads the controls.
/// <para>
/// Every physics tick, in this order: read the input, steer, run the engine and gearbox, push the wheels,
/// then <see cref="ConsumeFluids"/> (the fuel tank; a subclass adds its own tanks after it) and
/// <see cref="UpdateEngineHeat"/>. A subclass that keeps more tanks overrides <see cref="ConsumeFluids"/>,
/// calls the base first and drains its own with <see cref="DrainTank"/>.
/// </para>
/// <para>
/// The wheel objects are placed where their wheels are drawn at rest: applying the handling raises each
/// wheel's mount above it by the travel the spring leaves, and the children of a wheel object (its tyre and
/// hub) are posed every frame at the wheel's place, steering and spin.
/// </para>
/// </summary>
public class VehicleController : Component
{
    // ---- The fuel tank, litres ----
    /// <summary>Drain fuel while the engine turns.</summary>
    public bool useFuelConsumption = true;
    public float fuelTankCapacity = 62f;
    public float fuelTank = 62f;
    /// <summary>Litres a second drained at 10 000 RPM; the drain follows the revs.</summary>
    public float fuelConsumptionRate = 0.1f;

    /// <summary>What the driver asks for; read every physics tick while the controls are enabled.</summary>
    public VehicleInput DriverInput;

    public bool HighBeam;
    public bool LowBeam;

    /// <summary>Pose the children of each wheel object at the wheel every frame (tyres turn, steer and bounce).</summary>
    public bool PoseWheelVisuals = true;

    // ---- Engine heat, degrees Celsius ----
    public float AmbientTemperature = 20f;
    /// <summary>What the thermostat holds a warm engine at.</summary>
    public float NormalTemperature = 90f;
    /// <summary>Above this the engine is overheating and gives less torque.</summary>
    public float OverheatTemperature = 120f;
    /// <summary>How well the engine is cooled, 0 (no coolant) to 1.</summary>
    public float Cooling = 1f;

    private const float DrivetrainEfficiency = 0.9f;
    private const float AirDensity = 1.2f;
    /// <summary>Heating of an engine flat out at the redline, degrees a second.</summary>
    private const float HeatRate = 3f;
    private const float RadiatorRate = 0.03f;
    private const float StopDelayForReverse = 0.4f;

    private HandlingPreset preset = HandlingPreset.Saloon;
    private float? topSpeed;
    private float? maxEngineTorque;
    private bool controlEnabled;
    private bool handlingApplied;
    private readonly AutomaticGearbox gearbox = new();
    private float finalDrive = 4f;
    private float steerAngle;
    private float standingWithBrake;
    /// <summary>This tick's forward speed, read once.</summary>
    private float speed;
    private RigidBody? body;
    private WheelSet wheels = WheelSet.Empty;

    /// <summary>The handling this car takes when created and whenever <see cref="ApplyHandlingPreset"/> runs.</summary>
    public HandlingPreset Preset
    {
        get => preset;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            value.Validate();
            preset = value;
        }
    }

    /// <summary>km/h the engine drives the car up to; the preset's until set.</summary>
    public float TopSpeed
    {
        get => topSpeed ?? preset.TopSpeed;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "Top speed must be 0 or more km/h.");
            topSpeed = value;
        }
    }

    /// <summary>Newton metres the engine gives at its best; the preset's until set.</summary>
    public float MaxEngineTorque
    {
        get => maxEngineTorque ?? preset.MaxEngineTorque;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "Engine torque must be 0 or more.");
            maxEngineTorque = value;
        }
    }

    /// <summary>The driver's input counts only while this is set; without it the car stands on its parking brake.
    /// Setting it makes this the player's car (<see cref="VehicleSystem.ActiveVehicle"/>).</summary>
    public bool ControlEnabled
    {
        get => controlEnabled;
        set
        {
            controlEnabled = value;
            if (value) Runtime.Vehicles.MadeActive(this);
        }
    }

    public bool EngineRunning { get; private set; }

    /// <summary>The fuel the engine is fed, 0 to 1: the driver's throttle while it runs, 0 when stopped.</summary>
    public float FuelInput { get; private set; }

    public float EngineRpm { get; private set; }
    public float IdleRpm => preset.IdleRpm;
    public float RedlineRpm => preset.RedlineRpm;

    /// <summary>-1 reverse, 1 and up the forward gears.</summary>
    public int Gear => gearbox.Gear;
    public int GearCount => preset.GearRatios.Count;
    public bool IsShifting => gearbox.IsShifting;

    /// <summary>Degrees Celsius; a subclass whose engine runs hot for a reason of its own may raise it.</summary>
    public float EngineTemperature { get; protected set; } = float.NaN;
    public bool IsOverheating => EngineTemperature >= OverheatTemperature;

    /// <summary>The driver is braking (for the brake lights).</summary>
    public bool IsBraking { get; private set; }

    /// <summary>Metres a second along the car's heading; negative backwards.</summary>
    public float ForwardSpeed => body is { IsInWorld: true, IsKinematic: false } b ? Vector3.Dot(b.Velocity, Transform.Forward) : 0f;
    public float SpeedKmh => MathF.Abs(ForwardSpeed) * 3.6f;

    /// <summary>Degrees the front wheels are turned now (between the two wheels), positive to the right.</summary>
    public float SteerAngle => steerAngle;

    /// <summary>The rigid body on the car's object (also while the scene is still being built).</summary>
    public RigidBody? Body => body is { IsDestroyed: false } ? body : body = GetComponent<RigidBody>();
    public IReadOnlyList<WheelCollider> Wheels => wheels.All;

    // ---- Operations ----

    public void StartEngine() => EngineRunning = true;

    /// <summary>The engine stops: its running flag and its fuel feed go off. It spins down over a moment.</summary>
    public void StopEngine()
    {
        EngineRunning = false;
        FuelInput = 0f;
    }

    public void ToggleEngine()
    {
        if (EngineRunning) StopEngine();
        else StartEngine();
    }

    /// <summary>Takes the preset's handling again: mass, suspension, tyres and gearing (geared so the current
    /// top speed is reached well short of the redline). The top speed and torque are kept.</summary>
    public void ApplyHandlingPreset()
    {
        handlingApplied = true;
        body ??= GetComponent<RigidBody>();
        wheels = WheelSet.Find(this);
        var p = preset;
        if (body != null) body.Mass = p.Mass;
        Physics.EnsureClean();
        float frontLoad = FrontLoadShare();
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            bool front = wheels.IsFront(i);
            float sprung = !wheels.HasTwoAxles ? p.Mass / wheels.Count
                : p.Mass * (front ? frontLoad : 1f - frontLoad) / (front ? wheels.FrontCount : wheels.RearCount);
            float omega = 2f * MathF.PI * p.SuspensionFrequency;
            float weight = sprung * 9.81f;
            // Stiff enough never to sit lower than two thirds into the travel, however soft the frequency asks.
            float spring = MathF.Max(omega * omega * sprung, weight / (0.66f * p.SuspensionTravel));
            w.Radius = p.WheelRadius;
            w.SuspensionDistance = p.SuspensionTravel;
            w.Spring = spring;
            w.Damper = 2f * p.SuspensionDamping * MathF.Sqrt(spring * sprung);
            w.Center = new Vector3(0f, p.SuspensionTravel - weight / spring, 0f);
            w.ForwardGrip = p.ForwardGrip;
            w.SidewaysGrip = p.SidewaysGrip;
            w.SlideGrip = p.SlideGrip;
        }
        // Redline in top gear at 1.3 times the top speed: the car reaches its top speed with pull to spare.
        float wheelRpmAtTop = MathF.Max(TopSpeed, 5f) * 1.3f / 3.6f / (2f * MathF.PI * p.WheelRadius) * 60f;
        finalDrive = p.RedlineRpm / (wheelRpmAtTop * p.GearRatios[^1]);
    }

    // ---- Steps ----

    protected internal override void Created()
    {
        body = GetComponent<RigidBody>();
        wheels = WheelSet.Find(this);
        if (float.IsNaN(EngineTemperature)) EngineTemperature = AmbientTemperature;
    }

    protected internal override void SceneStarted()
    {
        // Every collider of the car has joined the world by now, so the weight on each axle is known.
        if (!handlingApplied) ApplyHandlingPreset();
    }

    protected internal override void BecameDisabled()
    {
        // A car nobody controls keeps still instead of going on with the last torques it was given.
        for (int i = 0; i < wheels.Count; i++)
        {
            wheels[i].MotorTorque = 0f;
            wheels[i].BrakeTorque = 0f;
            wheels[i].Locked = !wheels.IsFront(i) || !wheels.HasTwoAxles;
        }
        IsBraking = false;
    }

    protected internal override void Destroyed() => Runtime.Vehicles.Gone(this);

    protected internal sealed override void PhysicsTick()
    {
        float dt = GameClock.PhysicsStep;
        if (!handlingApplied) ApplyHandlingPreset();
        var input = controlEnabled ? DriverInput.Clamped() : VehicleInput.Parked;
        bool driving = body is { IsInWorld: true, IsKinematic: false };
        speed = ForwardSpeed;

        ChooseDirection(input, dt);
        float drive = gearbox.IsReverse ? input.Brake : input.Throttle;
        float brake = gearbox.IsReverse ? input.Throttle : input.Brake;
        Steer(input.Steer, dt);
        float wheelTorque = RunEngine(drive, dt);
        if (driving) PushWheels(wheelTorque, brake, input.Handbrake, dt);
        IsBraking = brake > 0.05f;

        ConsumeFluids(dt);
        UpdateEngineHeat(dt);
    }

    protected internal override void AfterFrameTick()
    {
        if (!PoseWheelVisuals) return;
        wheels.PoseVisuals();
    }

    /// <summary>The tanks' drain, every physics tick after the engine has run. The base drains the fuel tank;
    /// an override calls it first and then drains its own tanks in order.</summary>
    protected virtual void ConsumeFluids(float dt)
    {
        if (useFuelConsumption) fuelTank = DrainTank(fuelTank, fuelTankCapacity, fuelConsumptionRate, dt);
    }

    /// <summary>One tank's drain: the level falls by RPM / 10 000 x <paramref name="rate"/> x
    /// <paramref name="dt"/>, stays within 0 and the capacity, and an empty tank stops the engine.</summary>
    protected float DrainTank(float level, float capacity, float rate, float dt)
    {
        level -= EngineRpm / 10000f * rate * dt;
        level = Math.Clamp(level, 0f, MathF.Max(0f, capacity));
        if (level <= 0f) StopEngine();
        return level;
    }

    /// <summary>The engine warms with revs and load, the thermostat holds it at its normal temperature while
    /// the cooling copes, and the air through the radiator helps at speed. It never stops the engine.</summary>
    protected virtual void UpdateEngineHeat(float dt)
    {
        float t = float.IsNaN(EngineTemperature) ? AmbientTemperature : EngineTemperature;
        float load = EngineRunning ? EngineRpm / preset.RedlineRpm * (0.3f + 0.7f * FuelInput) : 0f;
        float airflow = 1f + MathF.Abs(speed) / 15f;
        float radiator = t > NormalTemperature ? Math.Clamp(Cooling, 0f, 1f) * RadiatorRate * airflow : 0f;
        float cooling = (radiator + 0.002f) * (t - AmbientTemperature);
        t += (HeatRate * load - cooling) * dt;
        EngineTemperature = MathF.Min(t, OverheatTemperature + 40f);
    }

    // ---- Driving ----

    /// <summary>Holding the brake at a standstill selects reverse after a moment; the throttle selects drive.</summary>
    private void ChooseDirection(VehicleInput input, float dt)
    {
        if (!gearbox.IsReverse)
        {
            bool asking = input.Brake > 0.1f && input.Throttle < 0.1f && speed < 0.5f;
            standingWithBrake = asking ? standingWithBrake + dt : 0f;
            if (standingWithBrake >= StopDelayForReverse) gearbox.SelectReverse();
        }
        else
        {
            standingWithBrake = 0f;
            if (input.Throttle > 0.1f && input.Brake < 0.1f && speed > -0.5f) gearbox.SelectDrive();
        }
    }

    private void Steer(float wish, float dt)
    {
        var p = preset;
        float fade = Math.Clamp(MathF.Abs(speed) * 3.6f / MathF.Max(p.SteerFadeSpeed, 1f), 0f, 1f);
        float lockNow = p.MaxSteerAngle + (p.HighSpeedSteerAngle - p.MaxSteerAngle) * fade;
        float target = wish * lockNow;
        float step = p.SteerRate * dt;
        steerAngle = MathF.Abs(target - steerAngle) <= step ? target : steerAngle + MathF.Sign(target - steerAngle) * step;
        steerAngle = Math.Clamp(steerAngle, -p.MaxSteerAngle, p.MaxSteerAngle);
        wheels.Steer(steerAngle);
    }

    /// <summary>Revs, gear and torque; returns the torque the engine sends to the driven wheels together.</summary>
    private float RunEngine(float throttle, float dt)
    {
        var p = preset;
        float wheelRpm = speed / (2f * MathF.PI * p.WheelRadius) * 60f;
        gearbox.Update(p, wheelRpm, finalDrive, throttle, dt, p.ShiftTime);
        float ratio = gearbox.IsReverse ? p.ReverseRatio : p.GearRatios[gearbox.Gear - 1];
        float coupled = MathF.Abs(wheelRpm) * ratio * finalDrive;

        if (!EngineRunning)
        {
            FuelInput = 0f;
            EngineRpm *= MathF.Exp(-3f * dt);
            if (EngineRpm < 50f) EngineRpm = 0f;
            return 0f;
        }

        FuelInput = throttle;
        // Pulling away, the clutch slips and lets the engine rev above what the wheels allow.
        float launch = p.IdleRpm + throttle * 0.45f * (p.RedlineRpm - p.IdleRpm);
        float target = Math.Clamp(MathF.Max(coupled, launch), p.IdleRpm, p.RedlineRpm);
        EngineRpm += (target - EngineRpm) * (1f - MathF.Exp(-10f * dt));

        if (gearbox.IsShifting || coupled >= p.RedlineRpm) return 0f;
        float heat = IsOverheating ? MathF.Max(0.4f, 1f - (EngineTemperature - OverheatTemperature) / 40f) : 1f;
        float engineTorque = p.TorqueFraction(EngineRpm) * MaxEngineTorque * throttle * heat;
        float torque = engineTorque * ratio * finalDrive * DrivetrainEfficiency;
        return gearbox.IsReverse ? -torque : torque;
    }

    private void PushWheels(float wheelTorque, float brake, bool handbrake, float dt)
    {
        var p = preset;
        var b = body!;
        float mass = b.Mass;
        float limit = (gearbox.IsReverse ? MathF.Min(p.ReverseTopSpeed, TopSpeed) : TopSpeed) / 3.6f;

        // The limiter: never more drive than takes the car to its top speed within this step.
        float radius = p.WheelRadius;
        float room = MathF.Max(0f, limit - MathF.Abs(speed)) * mass / dt;
        wheelTorque = Math.Clamp(wheelTorque, -room * radius, room * radius);
        // Over the limit (downhill, or the top speed just lowered) the governor holds it back gently.
        float governor = MathF.Abs(speed) > limit + 0.3f ? MathF.Min(2f * mass, (MathF.Abs(speed) - limit) * mass / dt) * radius : 0f;
        // Off the throttle the engine holds the car back through the gears.
        float engineBraking = EngineRunning && FuelInput < 0.01f
            ? 0.12f * MaxEngineTorque * EngineRpm / p.RedlineRpm * finalDrive
              * (gearbox.IsReverse ? p.ReverseRatio : p.GearRatios[gearbox.Gear - 1])
            : 0f;

        int driven = wheels.DrivenCount(p.Drive);
        int count = Math.Max(1, wheels.Count);
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            bool front = wheels.IsFront(i);
            bool isDriven = driven > 0 && wheels.IsDriven(i, p.Drive);
            float share = !wheels.HasTwoAxles ? 1f / count
                : (front ? p.FrontBrakeShare / wheels.FrontCount : (1f - p.FrontBrakeShare) / wheels.RearCount);
            w.MotorTorque = isDriven ? wheelTorque / driven : 0f;
            w.BrakeTorque = brake * p.BrakeTorque * share + governor / count + (isDriven ? engineBraking / driven : 0f);
            w.Locked = handbrake && (!front || !wheels.HasTwoAxles);
        }

        // Air and rolling resistance, never enough to push the car backwards.
        var velocity = b.Velocity;
        float moving = velocity.Length();
        if (moving > 0.05f)
        {
            float resist = 0.5f * AirDensity * p.DragArea * moving * moving
                           + (wheels.AnyGrounded ? p.RollingResistance * mass * 9.81f : 0f);
            resist = MathF.Min(resist, moving * mass / dt * 0.5f);
            b.AddForce(-velocity / moving * resist);
        }
    }

    private float FrontLoadShare()
    {
        if (body == null || !wheels.HasTwoAxles) return 0.5f;
        float com = Vector3.Dot(body.CenterOfMass, Vector3.UnitZ);
        float front = wheels.FrontAxleZ, rear = wheels.RearAxleZ;
        float wheelbase = front - rear;
        if (wheelbase <= 0.01f) return 0.5f;
        return Math.Clamp((com - rear) / wheelbase, 0.2f, 0.8f);
    }
}
