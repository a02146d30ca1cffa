using Wayside.Game.Cleaning;
using Wayside.Game.Objects;
using Wayside.Game.Session;
using Wayside.Game.Story;
using Wayside.Game.Survival;
using Wayside.Game.Vehicle;
using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.Interface;

/// <summary>
/// The gameplay HUD: warnings, the prompts for what the crosshair is on, the held object, car fluid
/// warnings, the bite flash, the sleep fade, the shops and the game-over panel. Other subsystems report
/// to the player through it, and its button handlers hand the HUD buttons on to the subsystems that act.
/// </summary>
public sealed partial class Ui : Component
{
    public const float WarningSeconds = 2f;
    public const float FuelLowLimit = 10f;
    public const float WaterLowLimit = 3f;
    public const float EngineOilLowLimit = 3f;
    public const string FuelLowText = "Fuel is low , Refill";
    public const string WaterLowText = "Water is low Refill";
    public const string EngineOilLowText = "Engine Oil is low , Refill";

    [Required] public SceneObject? Fuel_Button;
    [Required] public SceneObject? cameraControoler;
    private static Ui? instance;
    [Required] public UiText? Spray_Text;
    [Required] public UiText? Warning_Text;
    [Required] public UiText? Car_Warning_Text;
    [Required] public SceneObject? Detial_Panel;
    [Required] public SceneObject? Object_Name_Panel;
    [Required] public SceneObject? PickedUp_Panel;
    [Required] public SceneObject? Warning_Panel;
    [Required] public SceneObject? Car_Wrning_Panel;
    [Required] public SceneObject? Spray_Button;
    [Required] public UiText? Detail_Text_1;
    [Required] public UiText? Detail_Text_2;
    [Required] public UiText? Detail_Text_curr;
    [Required] public UiText? Detail_Text_max;
    [Required] public UiText? Object_Name;
    [Required] public UiText? PickUp_Name;
    [Required] public UiText? PickUp_Detail;
    [Required] public UiText? Bullet_text;
    [Required] public SceneObject? material_Health_Bar;
    [Required] public UiImage? Blood_Splatter;
    public bool isBloodSplatter;
    public bool isBloodSplatter_backward;
    private float lerpSpeed;
    [Required] public SceneObject? _gameOverPanel;
    [Required] public SceneObject? _PauseBtn;
    [Required] public SceneObject? _currencyPanel;
    [Required] public SceneObject? _NotEnoughCashPanel;
    [Required] public SceneObject? _infoBtn;
    [Required] public UiText? gameOverResaonText;
    [Required] public SceneObject? infoPanel;
    [Required] public Player? player;
    [Required] public SceneObject? restaurentPanel;
    [Required] public UiImage? foodItemImage;
    [Required] public UiButton? buyFoodBtn;
    public static int selectedFood;
    [Required] public Picture[] foodItemsSprites = [];
    [Required] public UiText? foodPriceText;
    [Required] public SceneObject? foodPrice;
    [Required] public FoodList? foodList;
    [Required] public SceneObject? waitePanel;
    [Required] public UiImage? waitePanelImage;
    [Required] public UiText? waitePanelText;
#pragma warning disable CS0414 // kept with the other fields; nothing depends on it
    private bool isFade = false;
#pragma warning restore CS0414
    [Required] public SceneObject? sickPanel;
    [Required] public Pharmacy? pharmacy;

    /// <summary>The session controller's restore already writes to the HUD, so the HUD starts first.</summary>
    public override int StartOrder => -100;

    /// <summary>Progress of the bite flash's current phase, 0 to 1.</summary>
    public float BloodSplatterProgress => lerpSpeed;

    public static Ui? GetInstance() => instance;

    protected override void SceneStarted()
    {
        instance = this;
        Fuel_Button?.SetActive(false);
    }

    protected override void FrameTick()
    {
        CarFluidWarning();
        BloodSplatterStep();
    }

    // ---- Warnings ----

    /// <summary>A short warning that hides itself; while one is up, a new text replaces it without restarting the timer.</summary>
    public void set_Warning_Text(string text)
    {
        if (Warning_Text != null) Warning_Text.Text = text;
        if (Warning_Panel == null || Warning_Panel.ActiveSelf) return;
        Warning_Panel.SetActive(true);
        CallLater(nameof(disableWarningPanel), WarningSeconds);
    }

    /// <summary>A standing warning: its caller shows it again every frame it still applies.</summary>
    public void set_Warning_Text(string text, bool _show)
    {
        if (Warning_Text != null) Warning_Text.Text = text;
        Warning_Panel?.SetActive(true);
    }

    public void DisableWarningPanel()
    {
        if (Warning_Panel is { ActiveSelf: true }) Warning_Panel.SetActive(false);
    }

    public void disableWarningPanel() => Warning_Panel?.SetActive(false);

    // ---- Prompts and the held object ----

    public void set_Detail_Text(string name, string current, string max)
    {
        if (Detail_Text_1 != null) Detail_Text_1.Text = name;
        if (Detail_Text_curr != null) Detail_Text_curr.Text = current;
        if (Detail_Text_max != null) Detail_Text_max.Text = max;
    }

    public void set_Object_Name(string name)
    {
        if (Object_Name != null) Object_Name.Text = name;
    }

    public void set_PicUp_Panel(string name, string detail)
    {
        if (PickUp_Name != null) PickUp_Name.Text = name;
        if (PickUp_Detail != null) PickUp_Detail.Text = detail;
    }

    public void set_SPray_Text(string text)
    {
        if (PickUp_Detail != null) PickUp_Detail.Text = text;
    }

    // ---- Button handlers ----

    public void onClickShoot()
    {
        Log.Write("Shoot");
        GameHandler.Instance()?.GenerateBullet();
    }

    public void Spray_Ui()
    {
        var held = PickUp.GetInstance()?.currentPickedUpobj;
        if (held == null || held.IsDestroyed) return;
        held.GetComponent<Jizz>()?.Spray();
    }

    public void Fuel_in()
    {
        var hands = PickUp.GetInstance();
        if (hands is { isFueldPicked: true }) hands.moveFuel();
    }

    public void Fuel_out()
    {
        var hands = PickUp.GetInstance();
        if (hands is { isFueldPicked: true }) hands.moveBackFuel();
    }

    public void show_Fuel(bool enable) => Fuel_Button?.SetActive(enable);

    public void Ui_Sit_Player() => Player.GetInstance()?.Player_Sit();

    /// <summary>The drive/leave button: out of the driving view if in it, otherwise into the chosen car.</summary>
    public void SwitchCamera()
    {
        if (CameraController.tps_active) CameraController.GetInstance()?.ActiveFirstPerson();
        else CarController.GetInstance()?.enable_car_controlls(true);
    }

    public void onInfoPress() => TaskController.Instance?.TaskSelection();

    // ---- Car fluid warning ----

    /// <summary>The warning for the first low level of the car in use, in the order fuel, water, oil.</summary>
    public static string? FluidWarning(float fuel, float water, float engineOil) =>
        fuel <= FuelLowLimit ? FuelLowText
        : water <= WaterLowLimit ? WaterLowText
        : engineOil <= EngineOilLowLimit ? EngineOilLowText
        : null;

    private void CarFluidWarning()
    {
        var controller = CarController.GetInstance();
        if (controller == null || controller.IsDestroyed) return;
        var car = controller.car;
        if (car == null || car.IsDestroyed) return;
        var vehicle = car.GetComponent<FluidVehicleController>();
        if (vehicle == null) return;
        var text = FluidWarning(vehicle.fuelTank, vehicle.waterTank, vehicle.EngineOilTank);
        if (text == null)
        {
            Car_Wrning_Panel?.SetActive(false);
            return;
        }
        Car_Wrning_Panel?.SetActive(true);
        if (Car_Warning_Text != null) Car_Warning_Text.Text = text;
    }
}
