/*
 * Checks the link between the driver's controls, the car and the driving canvas by playing the
 * desert land through DesertPlayer. A test gets the player into Car_1, sets keys, pointer or
 * gamepad on the runtime's input, and lets the game run for some frames or seconds. It then
 * compares the HUD's texts and fills with the car's own values, or reads the combined wish from
 * DrivingInput and the car's motion. Input set this way stays held until it is released, so one
 * SetKey covers the whole run that follows.
 */
using System.Globalization;
using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Game.Vehicle;
using Wayside.Platform;
using Wayside.Platform.Vehicles;
using Wayside.Tests.Interface;
using Wayside.Tests.World;
using N = Wayside.Game.Interface.HudButtons.Names;

namespace Wayside.Tests.Vehicle;

/// <summary>The driving canvas: its instruments read the car being driven, and every way of driving reaches the
/// car: the keys, the on-screen pedals with the wheel or the buttons the settings chose, and a gamepad.</summary>
public class DrivingHudTests
{
    /// <summary>
    /// The expected texts are built from the car's values after the run, rounded and formatted in
    /// the invariant culture, so the test doesn't depend on tuning or on the machine's locale. The
    /// oil text is the exception: it is a literal, so changing the oil level Car_1 starts with
    /// changes what must be written here.
    /// </summary>
    [Fact]
    public void The_instruments_show_the_speed_gear_and_what_is_left_in_each_tank()
    {
        using var p = new DesertPlayer();
        p.GetIn();
        var car = p.Object("Car_1").GetComponent<FluidVehicleController>()!;
        var hud = p.Object("DrivingCanvas").GetComponent<DrivingHud>()!;
        p.Game.Runtime.Input.SetKey(Key.W, true);
        p.Game.Run(2f);

        Assert.Equal(MathF.Round(car.SpeedKmh).ToString("0", CultureInfo.InvariantCulture), hud.speedText!.Text);
        Assert.True(car.SpeedKmh > 10f);
        Assert.Equal(car.Gear.ToString(CultureInfo.InvariantCulture), hud.gearText!.Text);
        Assert.Equal(car.EngineRpm / car.RedlineRpm, hud.rpmFill!.FillAmount, 2);
        Assert.Equal(MathF.Round(car.fuelTank).ToString("0", CultureInfo.InvariantCulture) + "L", hud.fuelText!.Text);
        Assert.Equal(car.waterTank / car.waterTankCapacity, hud.waterFill!.FillAmount, 2);
        Assert.Equal("5L", hud.oilText!.Text);

        // The hum follows the revs through the cars' mixer, which the sound switch turns down.
        var hum = p.Object("Car_1").GetComponent<Wayside.Platform.Audio.SoundSource>()!;
        Assert.True(hum.IsPlaying);
        Assert.Same(p.Game.Runtime.Audio.VehicleMixer, hum.Mixer);
        Assert.True(hum.Pitch > 0.8f);

        // Braking lights the tail lamps; backing up does not.
        var lamps = p.Object("Car_1").GetComponent<VehicleLamps>()!;
        // The material is taken before braking and read again afterwards, so the lamps must change
        // the glow on this same instance; swapping in another material would leave this one dark.
        var tail = p.Object("Car_1_TailLight_L").GetComponent<Wayside.Platform.MeshRenderer>()!.Material;
        Assert.False(lamps.BrakeLit);
        // W has to be let go first so that S alone acts. After 0.3 s the car is still rolling
        // forwards and S brakes it; four seconds later it has stopped and is reversing, so the
        // same held key shows R with the brake lamps out.
        p.Game.Runtime.Input.ReleaseAll();
        p.Game.Runtime.Input.SetKey(Key.S, true);
        p.Game.Run(0.3f);
        Assert.True(lamps.BrakeLit);
        Assert.Equal(lamps.brakeGlow, tail.EmissionColor);
        p.Game.Run(4f);
        Assert.Equal("R", hud.gearText.Text);
        Assert.False(lamps.BrakeLit);
    }

    [Fact]
    public void The_settings_choose_between_the_steering_wheel_and_the_steering_buttons_on_the_screen()
    {
        using var p = new DesertPlayer();
        p.GetIn();
        Assert.True(p.Shown(N.SteerLeft) && p.Shown(N.SteerRight));
        Assert.False(p.Game.Shown(N.SteeringWheel));

        // The setting is changed while already driving, so the canvas must pick it up within two
        // frames and not only on getting in.
        p.Game.Runtime.Vehicles.OnScreenControls = OnScreenControls.SteeringWheel;
        p.Game.Frames(2);
        Assert.False(p.Shown(N.SteerLeft) || p.Shown(N.SteerRight));
        Assert.True(p.Game.Shown(N.SteeringWheel));
    }

    /// <summary>Holds the pointer down on the middle of a shown object, optionally dragged by <paramref name="drag"/> pixels.</summary>
    private static void PointerHold(DesertPlayer p, string name, Vector2 drag = default)
    {
        // The object must be on screen, since a missing press point makes Value throw. Press and
        // drag are spread over two frames so that the control sees the press at its middle before
        // the movement. The pointer is never lifted here, so the control stays held for the rest
        // of the test.
        var ui = p.Game.Runtime.Ui;
        ui.Refresh();
        var at = ui.PressPoint(p.Object(name))!.Value;
        var input = p.Game.Runtime.Input;
        input.PointerPosition = at;
        input.SetPointer(true);
        p.Game.Frames(1);
        input.PointerPosition = at + drag;
        p.Game.Frames(1);
    }

    [Theory]
    [InlineData("keys")]
    [InlineData("buttons")]
    [InlineData("wheel")]
    [InlineData("gamepad")]
    public void Every_way_of_driving_asks_the_car_for_gas_and_a_right_turn(string how)
    {
        using var p = new DesertPlayer();
        // Out on the open road, with room to turn.
        p.Object("Car_1").Transform.SetPositionAndRotation(new Vector3(2f, 0f, -200f), Quaternion.Identity);
        p.Game.Frames(1);
        p.GetIn();
        var input = p.Game.Runtime.Input;
        var wish = p.Object("TPSController").GetComponent<DrivingInput>()!;
        switch (how)
        {
            case "keys":
                input.SetKey(Key.W, true);
                input.SetKey(Key.D, true);
                break;
            case "buttons":
                // The pedal held with a finger, the key of the other hand on the steering button.
                PointerHold(p, N.Throttle);
                input.SetKey(Key.Right, true);
                break;
            case "wheel":
                // The wheel needs its two frames to appear before PointerHold can find a press
                // point on it. The gas comes from a key because the one pointer is busy dragging
                // the wheel 150 pixels to the right.
                p.Game.Runtime.Vehicles.OnScreenControls = OnScreenControls.SteeringWheel;
                input.SetKey(Key.Up, true);
                p.Game.Frames(2);
                PointerHold(p, N.SteeringWheel, new Vector2(150f, 0f));
                break;
            default:
                input.Gamepad.Connected = true;
                input.Gamepad.RightTrigger = 1f;
                input.Gamepad.LeftStick = new Vector2(0.8f, 0f);
                break;
        }
        var car = p.Object("Car_1").GetComponent<FluidVehicleController>()!;
        // Taken before the run, for comparison with the direction afterwards. On level ground the
        // Y of the cross product is the sine of the angle turned: from +Z towards +X it is
        // positive, and 0.05 is about three degrees. Past half a turn the sign flips, so a much
        // longer run could fail a car that turns correctly.
        var heading = car.Transform.Forward;
        p.Game.Run(2f);

        Assert.Equal(1f, wish.Wish.Throttle);
        Assert.True(wish.Wish.Steer > 0.7f, $"steer {wish.Wish.Steer:F2}");
        Assert.True(car.SpeedKmh > 5f, $"{how}: {car.SpeedKmh:F1} km/h");
        Assert.True(Vector3.Cross(heading, car.Transform.Forward).Y > 0.05f, $"{how}: the car did not turn right");
    }

    /// <summary>
    /// Half a second with the handbrake key is enough for the wish to reach the car. The lock is
    /// asked of the wheels whose names begin with Wheel_R, so the test relies on that naming.
    /// </summary>
    [Fact]
    public void The_handbrake_holds_the_car_against_the_gas()
    {
        using var p = new DesertPlayer();
        p.GetIn();
        var car = p.Object("Car_1").GetComponent<FluidVehicleController>()!;
        p.Game.Runtime.Input.SetKey(Key.Space, true);
        p.Game.Run(0.5f);
        var wish = p.Object("TPSController").GetComponent<DrivingInput>()!;
        Assert.True(wish.Wish.Handbrake);
        Assert.True(car.Wheels.Where(w => w.Name.StartsWith("Wheel_R", StringComparison.Ordinal)).All(w => w.Locked));
    }
}
