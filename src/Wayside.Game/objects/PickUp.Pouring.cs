using System.Globalization;
using System.Numerics;
using Wayside.Game.Vehicle;

namespace Wayside.Game.Objects;

// Pouring from a carried can into a car's fill opening, and the HUD's fuel buttons.
public sealed partial class PickUp
{
    /// <summary>Tasks of the chain that the first pour of each can completes.</summary>
    public const int FuelTask = 3;
    public const int WaterTask = 4;
    public const int EngineOilTask = 5;

    /// <summary>Every can is tipped over the opening the same way while it pours.</summary>
    public static readonly Vector3 PouringEuler = new(92.2f, -77.15f, 0f);
    public static readonly HandPose WaterPouring = HandPose.Turned(new Vector3(0.39f, 0.16f, -0.51f), PouringEuler);
    public static readonly HandPose EngineOilPouring = HandPose.Turned(new Vector3(0.02f, 0.12f, -0.67f), PouringEuler);
    public static readonly HandPose FuelPouring = HandPose.Turned(new Vector3(0.39f, 0.16f, -0.51f), PouringEuler);
    /// <summary>Upright again after the pour.</summary>
    public static readonly HandPose WaterPoured = HandPose.Upright(new Vector3(0.29f, -0.4f, -0.86f));
    public static readonly HandPose EngineOilPoured = HandPose.Upright(new Vector3(0.29f, 0.01f, -0.86f));
    public static readonly HandPose FuelPoured = HandPose.Upright(new Vector3(0.29f, -0.4f, -0.86f));

    /// <summary>Where the fuel-out button holds the fuel can.</summary>
    public static readonly Vector3 FuelMovedBack = new(0.9f, -0.5f, 0f);

    /// <summary>The pour button held: tilts the can over the opening and pours for one frame. The hands call it
    /// again every frame while the button stays down.</summary>
    public void Opener_Down()
    {
        pointerDown = true;
        var can = currentPickedUpobj;
        if (can == null || can.IsDestroyed) return;
        if (can.GetComponent<ObjectsHealth>() is { } amount) HudAccess.SetPickedUpDetail(AmountText(amount.health));
        var t = can.Transform;
        if (hasPickedWaterTank && can.GetComponent<WaterCan>() is { } water)
        {
            WaterPouring.Apply(t);
            water.OnPointerDown_Button(current_Object_toOpen);
        }
        if (hasPickedEngineOilTank && can.GetComponent<EngineOilCan>() is { } oil)
        {
            EngineOilPouring.Apply(t);
            oil.OnPointerDown_Button(current_Object_toOpen);
        }
        if (isFueldPicked && can.GetComponent<FuelStation>() is { } fuel)
        {
            FuelPouring.Apply(t);
            fuel.onPointerDown_Button(current_Object_toOpen);
        }
    }

    /// <summary>The pour button let go: the can goes upright, the pour stops, and the first pour of each can
    /// completes its task.</summary>
    public void Opener_Up()
    {
        pointerDown = false;
        var can = currentPickedUpobj;
        if (can == null || can.IsDestroyed) return;
        var t = can.Transform;
        if (hasPickedWaterTank && can.GetComponent<WaterCan>() is { } water)
        {
            WaterPoured.Apply(t);
            water.OnPointerUp_Button(current_Object_toOpen);
            CompleteTask(WaterTask);
        }
        if (hasPickedEngineOilTank && can.GetComponent<EngineOilCan>() is { } oil)
        {
            EngineOilPoured.Apply(t);
            oil.OnPointerUp_Button(current_Object_toOpen);
            CompleteTask(EngineOilTask);
        }
        if (isFueldPicked && can.GetComponent<FuelStation>() is { } fuel)
        {
            FuelPoured.Apply(t);
            fuel.onPointerUp_Button(current_Object_toOpen);
            CompleteTask(FuelTask);
        }
    }

    /// <summary>The fuel-in button: the carried can goes to the hand itself.</summary>
    public void moveFuel()
    {
        var can = currentPickedUpobj;
        if (can == null || can.IsDestroyed) return;
        Log.Write(fuelGoPos?.Name ?? "");
        can.Transform.LocalPosition = Vector3.Zero;
        Log.Write("Move fuel run   for fuel Tank");
    }

    /// <summary>The fuel-out button: the carried can goes back out to the side.</summary>
    public void moveBackFuel()
    {
        var can = currentPickedUpobj;
        if (can == null || can.IsDestroyed) return;
        can.Transform.LocalPosition = FuelMovedBack;
        can.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Shows or hides the HUD's fuel button.</summary>
    public void show_Fuel_Button(bool enable) => HudAccess.ShowFuelButton(enable);

    /// <summary>A can's amount while it pours: rounded to a whole number, nothing at all for 0.</summary>
    public static string AmountText(float amount) => amount.ToString("##", CultureInfo.InvariantCulture);
}
