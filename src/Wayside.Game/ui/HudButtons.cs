using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.Interface;

/// <summary>
/// Every button of the gameplay HUD, one field each, for the subsystems that show, hide and wire them.
/// Sits on the HUD canvas object. The object names (in <see cref="Names"/>) are what play scripts and
/// tests press; the controls that press them are their actions' (<see cref="GameActions"/>).
/// </summary>
public sealed class HudButtons : Component
{
    public static class Names
    {
        public const string Pick = "PickBtn";
        public const string Drop = "DropBtn";
        public const string Door = "DoorBtn";
        public const string Interact = "InteractBtn";
        public const string Use = "UseBtn";
        public const string Drive = "DriveBtn";
        public const string Pour = "PourBtn";
        public const string Attach = "AttachBtn";
        public const string Fire = "FireBtn";
        public const string Spray = "SprayBtn";
        public const string FuelIn = "FuelInBtn";
        public const string FuelOut = "FuelOutBtn";
        public const string Sit = "SitBtn";
        public const string Jump = "JumpBtn";
        public const string CameraSwitch = "CameraBtn";
        public const string Headlights = "HeadlightsBtn";
        public const string Throttle = "ThrottleBtn";
        public const string Brake = "BrakeBtn";
        public const string Handbrake = "HandbrakeBtn";
        public const string SteerLeft = "SteerLeftBtn";
        public const string SteerRight = "SteerRightBtn";
        public const string SteeringWheel = "SteeringWheel";
        public const string Info = "InfoBtn";
        public const string InfoClose = "InfoCloseBtn";
        public const string Inventory = "InventoryBtn";
        /// <summary>Each stored thing's button in the inventory's list.</summary>
        public const string InventoryItem = "InventoryItemBtn";
        public const string Pause = "PauseBtn";
        public const string SkipTask = "SkipTaskBtn";
        public const string SkipCutScene = "SkipCutSceneBtn";
        public const string Restart = "RestartBtn";
        public const string Resume = "ResumeBtn";
        public const string NotEnoughCashOk = "NotEnoughCashOkBtn";
        public const string BuyFood = "BuyFoodBtn";
        public const string RestaurantClose = "RestaurantCloseBtn";
        public const string BuyMedicine = "BuyMedicineBtn";
        public const string PharmacyClose = "PharmacyCloseBtn";

        public static string FoodItem(int index) => "FoodItem" + index + "Btn";
    }

    /// <summary>Pick up what the crosshair is on (shown by the aim prompts).</summary>
    [Required] public UiButton? pickUpUI;
    /// <summary>Drop or throw the carried object.</summary>
    [Required] public UiButton? DROPUI;
    [Required] public UiButton? Door_Open_Button;
    /// <summary>Interact with the aimed object (restaurant, bed, first-aid kit...).</summary>
    [Required] public UiButton? interactionBtn;
    /// <summary>Use the carried object (eat, take medicine...).</summary>
    [Required] public UiButton? pickUpInteractionBtn;
    /// <summary>Get into the aimed car; runs <see cref="Ui.SwitchCamera"/> on its click.</summary>
    [Required] public UiButton? Drive_Button;
    /// <summary>Pour from the carried can while held.</summary>
    [Required] public UiButton? Opener_Object;
    [Required] public UiButton? attachDeattachBtn;
    /// <summary>Fire the held gun; runs <see cref="Ui.onClickShoot"/>.</summary>
    [Required] public UiButton? shoot_Button;
    [Required] public UiButton? sprayButton;
    [Required] public UiButton? fuelInBtn;
    [Required] public UiButton? fuelOutBtn;
    [Required] public UiButton? sitBtn;
    /// <summary>The touch controls' jump; read while held.</summary>
    [Required] public UiButton? jumpBtn;
    /// <summary>Leave the car (on the driving canvas); runs <see cref="Ui.SwitchCamera"/>.</summary>
    [Required] public UiButton? cameraSwitchBtn;
    /// <summary>The driving canvas's controls: headlights (and the siren on the siren car), the pedals, the
    /// handbrake, and the steering as a wheel or as two buttons.</summary>
    [Required] public UiButton? headlightsBtn;
    [Required] public UiButton? throttleBtn;
    [Required] public UiButton? brakeBtn;
    [Required] public UiButton? handbrakeBtn;
    [Required] public UiButton? steerLeftBtn;
    [Required] public UiButton? steerRightBtn;
    [Required] public UiJoystick? steeringWheel;
    [Required] public UiButton? infoBtn;
    /// <summary>Put the carried object into the inventory.</summary>
    [Required] public UiButton? inventoryBtn;
    [Required] public UiButton? pauseBtn;
    [Required] public UiButton? skipTaskBtn;
    [Required] public UiButton? skipCutSceneBtn;

    /// <summary>The list the inventory's item buttons go into, and its content object.</summary>
    [Required] public UiScrollList? inventoryList;
    [Required] public SceneObject? inventoryContent;

    /// <summary>The touch controls: the walking joystick, the look area (right half) and where they sit.</summary>
    [Required] public UiJoystick? moveJoystick;
    [Required] public SceneObject? lookArea;

    /// <summary>The driving HUD canvas (hidden while walking), and the opening's canvas with the skip button.</summary>
    [Required] public SceneObject? drivingCanvas;
    [Required] public SceneObject? openingCanvas;

    private readonly List<(UiButton Button, Func<string?> WhyNot)> refusals = new();
    private readonly List<UiButton> standIns = new();

    /// <summary>A touch control's keys go on working while the desktop layout hides it: its action's control clicks
    /// it as if it were shown (the crouch button, which the C key toggles on the desktop).</summary>
    public void KeepKeysWhenHidden(UiButton? button)
    {
        if (button != null) standIns.Add(button);
    }

    /// <summary>When a control of <paramref name="button"/>'s action is pressed while the button is not on offer,
    /// the HUD's short warning says why, in the words of <paramref name="whyNot"/> (nothing when it has none).</summary>
    public void ExplainRefusal(UiButton? button, Func<string?> whyNot)
    {
        if (button != null) refusals.Add((button, whyNot));
    }

    protected override void FrameTick()
    {
        // While the game is paused, or a shop, a dialog or the inventory strip has the keys, they are the menu's.
        if (Time.TimeScale <= 0f || Runtime.Ui.Navigation.Scope != null) return;
        foreach (var control in Runtime.Ui.ControlsWithoutButton)
        {
            if (PressStandIn(control)) continue;
            foreach (var (button, whyNot) in refusals)
            {
                if (button.Action is not { } action || !Actions.Binds(action, control) || button.IsActiveAndEnabled) continue;
                if (whyNot() is { } text) Ui.GetInstance()?.set_Warning_Text(text);
                break;
            }
        }
    }

    private bool PressStandIn(InputBinding control)
    {
        foreach (var button in standIns)
        {
            if (button.SceneObject.ActiveInHierarchy || button.Action is not { } action || !Actions.Binds(action, control)) continue;
            button.Click();
            return true;
        }
        return false;
    }
}
