using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Platform;

namespace Wayside.Game.Vehicle;

/// <summary>The fuel can: pours its fuel into a car's fuel opening. While it is carried the hands offer the
/// pour button at a fuel opening, and the fuel openings light up. What is left in it is its amount
/// (<see cref="ObjectsHealth"/>), so a saved can keeps its fuel.</summary>
public sealed class FuelStation : Component, IHeldThing
{
    public static readonly HandPose Pose = HandPose.Turned(new Vector3(0.29f, -0.4f, -0.86f), new Vector3(0f, -16.04f, 0f));

    public float max_fuel = 50f;
    public float fuelAmount = 50f;
    /// <summary>The car being filled; it stays the same car until the pour button is let go.</summary>
    public FluidVehicleController? targetVehicle;
    /// <summary>Litres a second.</summary>
    public float refillSpeed = 1f;
    /// <summary>Set while the can is in the hand.</summary>
    public bool isFueldPicked;

    protected override void SceneStarted()
    {
        if (GetComponent<ObjectsHealth>() is not { } amount) return;
        max_fuel = amount.maxHealth;
        fuelAmount = amount.health;
    }

    /// <summary>The pour button held over <paramref name="col"/>: one frame's worth into the car it opens.</summary>
    public void onPointerDown_Button(SceneObject? col)
    {
        if (col == null) return;
        Log.Write(col.Name);
        if (col.Tag != Tags.FuelTankPoint) return;
        if (targetVehicle == null)
        {
            targetVehicle = col.GetComponentInParent<FluidVehicleController>();
            if (targetVehicle != null) Log.Write(targetVehicle.ToString());
        }
        if (targetVehicle == null) return;
        float level = targetVehicle.fuelTank;
        fuelAmount = CanPour.Step(fuelAmount, ref level, targetVehicle.fuelTankCapacity, refillSpeed * Time.DeltaTime);
        targetVehicle.fuelTank = level;
        if (GetComponent<ObjectsHealth>() is { } amount) amount.health = fuelAmount;
    }

    public void onPointerUp_Button(SceneObject? col)
    {
        if (col?.GetComponentInParent<FluidVehicleController>() != null) targetVehicle = null;
    }

    public HandPose? PoseInHand(HandsEntry how) => how == HandsEntry.Picked ? Pose : null;

    public void TakenIntoHands(PickUp hands, HandsEntry how)
    {
        if (how == HandsEntry.Picked) Log.Write("Inside Fuel Can");
        hands.isFueldPicked = true;
        isFueldPicked = true;
        hands.LightFillPoints(Tags.FuelTankPoint, true);
    }

    public void LetGo(PickUp hands, LetGoReason why)
    {
        hands.LightFillPoints(Tags.FuelTankPoint, false);
        hands.isFueldPicked = false;
        isFueldPicked = false;
        hands.show_Fuel_Button(false);
    }
}
