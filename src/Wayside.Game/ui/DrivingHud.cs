using System.Globalization;
using Wayside.Game.Vehicle;
using Wayside.Platform;
using Wayside.Platform.UI;
using Wayside.Platform.Vehicles;

namespace Wayside.Game.Interface;

/// <summary>
/// The driving canvas's instruments: the speed in km/h, the gear, the revs, the engine's temperature and the
/// fuel, radiator water and engine oil left, for the car being driven; and the on-screen steering the settings
/// chose, a wheel or left and right buttons.
/// </summary>
public sealed class DrivingHud : Component
{
    [Required] public UiText? speedText;
    [Required] public UiText? gearText;
    [Required] public UiImage? rpmFill;
    [Required] public UiImage? temperatureFill;
    [Required] public UiImage? fuelFill;
    [Required] public UiImage? waterFill;
    [Required] public UiImage? oilFill;
    [Required] public UiText? fuelText;
    [Required] public UiText? waterText;
    [Required] public UiText? oilText;
    [Required] public SceneObject? steeringWheelControls;
    [Required] public SceneObject? steeringButtonControls;

    // What each label shows now, in whole units: a label is written (and its text made) only when it changes.
    private int shownSpeed = -1, shownFuel = -1, shownWater = -1, shownOil = -1;
    private string shownGear = "";

    /// <summary>The car the instruments read: the one being driven, else the one last chosen.</summary>
    public FluidVehicleController? Car =>
        Runtime.Vehicles.ActiveVehicle as FluidVehicleController
        ?? (CarController.GetInstance()?.car is { IsDestroyed: false } chosen ? chosen.GetComponent<FluidVehicleController>() : null);

    protected override void FrameTick()
    {
        bool wheel = Runtime.Vehicles.OnScreenControls == OnScreenControls.SteeringWheel;
        if (steeringWheelControls != null && steeringWheelControls.ActiveSelf != wheel) steeringWheelControls.SetActive(wheel);
        if (steeringButtonControls != null && steeringButtonControls.ActiveSelf == wheel) steeringButtonControls.SetActive(!wheel);

        var car = Car;
        if (car == null) return;
        Show(speedText, car.SpeedKmh, "", ref shownSpeed);
        string gear = GearName(car);
        if (gear != shownGear && gearText != null) gearText.Text = shownGear = gear;
        Fill(rpmFill, car.EngineRpm / MathF.Max(car.RedlineRpm, 1f));
        Fill(temperatureFill, (car.EngineTemperature - car.AmbientTemperature) / MathF.Max(car.OverheatTemperature - car.AmbientTemperature, 1f));
        Tank(fuelFill, fuelText, car.fuelTank, car.fuelTankCapacity, ref shownFuel);
        Tank(waterFill, waterText, car.waterTank, car.waterTankCapacity, ref shownWater);
        Tank(oilFill, oilText, car.EngineOilTank, car.EngineOilTankCapacity, ref shownOil);
    }

    private static readonly string[] GearNames = ["1", "2", "3", "4", "5", "6", "7", "8"];

    /// <summary>"R" backing up, "N" with the engine off, else the gear's number.</summary>
    public static string GearName(VehicleController car) =>
        !car.EngineRunning ? "N" : car.Gear < 0 ? "R"
        : car.Gear <= GearNames.Length ? GearNames[car.Gear - 1] : car.Gear.ToString(CultureInfo.InvariantCulture);

    private static void Tank(UiImage? fill, UiText? text, float level, float capacity, ref int shown)
    {
        Fill(fill, capacity > 0f ? level / capacity : 0f);
        Show(text, MathF.Max(level, 0f), "L", ref shown);
    }

    /// <summary>The value rounded to a whole number, with its unit, written when the whole number changes.</summary>
    private static void Show(UiText? text, float value, string unit, ref int shown)
    {
        int whole = (int)MathF.Round(value);
        if (text == null || whole == shown) return;
        shown = whole;
        text.Text = whole.ToString(CultureInfo.InvariantCulture) + unit;
    }

    private static void Fill(UiImage? image, float share)
    {
        if (image != null) image.FillAmount = float.IsFinite(share) ? Math.Clamp(share, 0f, 1f) : 0f;
    }
}
