using Wayside.Game.Interface;
using Wayside.Platform;
using Wayside.Platform.UI;
using Wayside.Platform.Vehicles;

namespace Wayside.Game.Vehicle;

/// <summary>
/// What the driver asks of the car, read from every control at once: the driving actions (W/S or the arrows,
/// A/D or the arrows to steer, Space for the handbrake; the gamepad's triggers, left stick and south button) and
/// the driving HUD's pedals with either its steering wheel or its left and right buttons. Whichever asks for more
/// wins. It sits on the driving rig, so it reads only while the player drives, and hands the wish to the
/// player's car.
/// </summary>
public sealed class DrivingInput : Component
{
    /// <summary>Before the car that reads the wish in the same physics step.</summary>
    public override int TickOrder => -200;

    /// <summary>Stick travel that counts as centred.</summary>
    public const float StickDeadZone = 0.12f;

    public UiButton? throttlePedal;
    public UiButton? brakePedal;
    public UiButton? steerLeft;
    public UiButton? steerRight;
    public UiButton? handbrake;
    /// <summary>The on-screen steering wheel: dragged left or right.</summary>
    public UiJoystick? steeringWheel;

    /// <summary>The last wish handed to the car.</summary>
    public VehicleInput Wish { get; private set; }

    protected override void PhysicsTick()
    {
        var car = Runtime.Vehicles.ActiveVehicle;
        if (car == null) return;
        Wish = Read();
        car.DriverInput = Wish;
    }

    protected override void BecameDisabled()
    {
        Wish = VehicleInput.None;
        if (Runtime.Vehicles.ActiveVehicle is { } car) car.DriverInput = VehicleInput.None;
    }

    private VehicleInput Read()
    {
        var actions = Actions;
        float throttle = MathF.Max(actions.Value(GameActions.Throttle), Held(throttlePedal) ? 1f : 0f);
        float brake = MathF.Max(actions.Value(GameActions.Brake), Held(brakePedal) ? 1f : 0f);
        float steer = 0f;
        if (Held(steerLeft) || actions.IsHeld(GameActions.SteerLeft)) steer -= 1f;
        if (Held(steerRight) || actions.IsHeld(GameActions.SteerRight)) steer += 1f;
        float stick = actions.Value(GameActions.Steer);
        if (MathF.Abs(stick) > StickDeadZone) steer = Stronger(steer, stick);
        if (steeringWheel is { IsActiveAndEnabled: true, IsHeld: true } wheel) steer = Stronger(steer, wheel.Direction.X);
        bool hand = Held(handbrake) || actions.IsHeld(GameActions.Handbrake);
        return new VehicleInput(throttle, brake, Math.Clamp(steer, -1f, 1f), hand);
    }

    private static bool Held(UiButton? button) => button is { IsActiveAndEnabled: true, IsHeld: true };

    private static float Stronger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;
}
