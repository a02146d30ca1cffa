using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Game.Vehicle;
using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.World;

// The driving canvas, shown instead of the walking controls while the player drives: the instruments at the
// bottom, the steering at the bottom left (a wheel or two buttons, as the settings chose), the pedals, the
// handbrake, the headlights and the way out at the bottom right.
public static partial class Hud
{
    private static void DrivingCanvas(GameplayContext ctx, HudButtons b)
    {
        var scene = ctx.Scene;
        var canvas = UiKit.Canvas(scene, "DrivingCanvas", HudSortOrder);
        b.drivingCanvas = canvas.SceneObject;
        var root = canvas.SceneObject.Transform;
        var hud = canvas.SceneObject.AddComponent<DrivingHud>();

        Instruments(scene, root, hud);
        Steering(scene, root, b, hud);

        UiButton Control(string name, string caption, string icon, string action, int column, int row, Action? click = null) =>
            UiKit.ActionButton(scene, name, root, caption, icon, action, Cell(column, row), click);
        b.throttleBtn = Control(HudButtons.Names.Throttle, "Gas", Pictures.Gas, GameActions.Throttle, 0, 0);
        b.brakeBtn = Control(HudButtons.Names.Brake, "Brake", Pictures.Brake, GameActions.Brake, 1, 0);
        b.handbrakeBtn = Control(HudButtons.Names.Handbrake, "Handbrake", Pictures.Pause, GameActions.Handbrake, 1, 1);
        b.headlightsBtn = Control(HudButtons.Names.Headlights, "Lights", Pictures.Light, GameActions.Headlights, 0, 1,
            () => CarController.GetInstance()?.ToggleHeadlights());
        b.cameraSwitchBtn = Control(HudButtons.Names.CameraSwitch, "Leave car", Pictures.Camera, GameActions.Camera, 0, 2, ctx.Ui.SwitchCamera);
        ctx.Ui.cameraControoler = b.cameraSwitchBtn.SceneObject;

        var input = ctx.DrivingInput;
        input.throttlePedal = b.throttleBtn;
        input.brakePedal = b.brakeBtn;
        input.handbrake = b.handbrakeBtn;
        input.steerLeft = b.steerLeftBtn;
        input.steerRight = b.steerRightBtn;
        input.steeringWheel = b.steeringWheel;
        canvas.SceneObject.SetActive(false);
    }

    /// <summary>Speed and gear on the left, revs and temperature beside them, the three tanks on the right.</summary>
    private static void Instruments(Scene scene, Transform root, DrivingHud hud)
    {
        var panel = UiKit.Panel(scene, "DrivingInstruments", root, r => r.Place(UiAnchor.Bottom, new Vector2(0, -16), new Vector2(560, 132)),
            UiStyle.Chip, radius: 16f).SceneObject;
        panel.GetComponent<UiPanel>()!.BlocksPointer = false;
        var p = panel.Transform;
        hud.speedText = UiKit.Text(scene, "SpeedText", p, "0", 54f, r => r.Place(UiAnchor.TopLeft, new Vector2(14, 12), new Vector2(120, 64)),
            UiStyle.Text, TextAlign.Right, bold: true);
        UiKit.Text(scene, "SpeedUnit", p, "km/h", UiStyle.SmallSize, r => r.Place(UiAnchor.TopLeft, new Vector2(14, 76), new Vector2(120, 24)),
            UiStyle.TextDim, TextAlign.Right);
        var gear = UiKit.Panel(scene, "GearPanel", p, r => r.Place(UiAnchor.TopLeft, new Vector2(146, 18), new Vector2(54, 54)), UiStyle.Button,
            radius: 10f).SceneObject;
        gear.GetComponent<UiPanel>()!.BlocksPointer = false;
        hud.gearText = UiKit.Text(scene, "GearText", gear.Transform, "N", 34f, null, UiStyle.Accent, bold: true);
        UiKit.Text(scene, "GearLabel", p, "gear", UiStyle.SmallSize, r => r.Place(UiAnchor.TopLeft, new Vector2(146, 76), new Vector2(54, 24)), UiStyle.TextDim);

        UiKit.Text(scene, "RpmLabel", p, "RPM", UiStyle.SmallSize, r => r.Place(UiAnchor.TopLeft, new Vector2(214, 20), new Vector2(60, 22)),
            UiStyle.TextDim, TextAlign.Left);
        hud.rpmFill = UiKit.Bar(scene, "RpmBar", p, r => r.Place(UiAnchor.TopLeft, new Vector2(214, 46), new Vector2(120, 10)), UiStyle.Accent);
        UiKit.Text(scene, "TemperatureLabel", p, "Temp", UiStyle.SmallSize, r => r.Place(UiAnchor.TopLeft, new Vector2(214, 66), new Vector2(60, 22)),
            UiStyle.TextDim, TextAlign.Left);
        hud.temperatureFill = UiKit.Bar(scene, "TemperatureBar", p, r => r.Place(UiAnchor.TopLeft, new Vector2(214, 92), new Vector2(120, 10)),
            UiStyle.Danger);

        (hud.fuelFill, hud.fuelText) = Gauge(scene, p, "Fuel", Pictures.Fuel, UiStyle.Warning, 0);
        (hud.waterFill, hud.waterText) = Gauge(scene, p, "Water", Pictures.Water, UiStyle.Tired, 1);
        (hud.oilFill, hud.oilText) = Gauge(scene, p, "Oil", Pictures.Oil, UiStyle.Sand, 2);
    }

    /// <summary>One tank: its icon, a bar of how full it is and the litres left.</summary>
    private static (UiImage, UiText) Gauge(Scene scene, Transform parent, string name, string icon, Vector4 colour, int row)
    {
        float top = 14 + row * 36;
        UiKit.Image(scene, name + "GaugeIcon", parent, r => r.Place(UiAnchor.TopLeft, new Vector2(352, top), new Vector2(26, 26)), icon, colour);
        var fill = UiKit.Bar(scene, name + "Gauge", parent, r => r.Place(UiAnchor.TopLeft, new Vector2(386, top + 9), new Vector2(90, 10)), colour);
        var text = UiKit.Text(scene, name + "GaugeText", parent, "", UiStyle.SmallSize,
            r => r.Place(UiAnchor.TopLeft, new Vector2(482, top), new Vector2(66, 26)), UiStyle.Text, TextAlign.Right, bold: true);
        return (fill, text);
    }

    /// <summary>A wheel to drag left and right, or a left and a right button; the driving HUD shows the chosen one.</summary>
    private static void Steering(Scene scene, Transform root, HudButtons b, DrivingHud hud)
    {
        var wheelGroup = UiKit.Group(scene, "SteeringWheelControls", root);
        var wheel = UiKit.Group(scene, HudButtons.Names.SteeringWheel, wheelGroup.Transform,
            r => r.Place(UiAnchor.BottomLeft, new Vector2(40, -40), new Vector2(220, 220)));
        UiKit.Image(scene, "SteeringWheelRing", wheel.Transform, r => r.Fill(), Pictures.Ring, UiColors.White.WithAlpha(0.55f));
        // Only a finger turns it (it has no action): the keys and the stick steer through the steering action.
        b.steeringWheel = wheel.AddComponent<UiJoystick>();
        hud.steeringWheelControls = wheelGroup;

        var buttonGroup = UiKit.Group(scene, "SteeringButtonControls", root);
        b.steerLeftBtn = UiKit.ActionButton(scene, HudButtons.Names.SteerLeft, buttonGroup.Transform, "Left", Pictures.ArrowLeft,
            GameActions.SteerLeft, new Vector2(40, -40), anchor: UiAnchor.BottomLeft, size: 100f);
        b.steerRightBtn = UiKit.ActionButton(scene, HudButtons.Names.SteerRight, buttonGroup.Transform, "Right", Pictures.ArrowRight,
            GameActions.SteerRight, new Vector2(164, -40), anchor: UiAnchor.BottomLeft, size: 100f);
        hud.steeringButtonControls = buttonGroup;
    }

    /// <summary>The camera switch puts the walking controls and the driving canvas away in turn, and the drive
    /// button away when the player gets out.</summary>
    private static void WireCameras(GameplayContext ctx, HudButtons b, SceneObject walking)
    {
        var cameras = ctx.Cameras;
        cameras.fps_Canvas = walking;
        cameras.tps_Canvas = b.drivingCanvas;
        cameras.CarButtonUI = b.Drive_Button?.SceneObject;
    }
}
