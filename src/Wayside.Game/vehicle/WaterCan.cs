using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Platform;

namespace Wayside.Game.Vehicle;

/// <summary>The radiator water can: pours its water into an engine's radiator opening. While it is carried the
/// hands offer the pour button at a radiator, and the radiators light up. What is left in it is its amount
/// (<see cref="ObjectsHealth"/>), so a saved can keeps its water.</summary>
public sealed class WaterCan : Component, IHeldThing
{
    public static readonly HandPose Pose = HandPose.Turned(new Vector3(0.29f, -0.4f, -0.86f), new Vector3(0f, -40.8f, 0f));

    public float max_Water = 20f;
    public float water_Amount = 20f;
    public float refilSPeed = 2f;
    public VehicleEngine? targetVehicle;

    protected override void SceneStarted()
    {
        if (GetComponent<ObjectsHealth>() is not { } amount) return;
        max_Water = amount.maxHealth;
        water_Amount = amount.health;
    }

    /// <summary>The pour button held over <paramref name="other"/>: one frame's worth into the radiator it opens.</summary>
    public void OnPointerDown_Button(SceneObject? other)
    {
        if (other == null || other.GetComponent<ObjectsIdentifier>()?.object_property != ObjectKinds.WaterTank) return;
        if (other.GetComponentInParent<VehicleEngine>() is { } engine) targetVehicle = engine;
        if (targetVehicle == null) return;
        var fluids = targetVehicle.engineAttribute;
        water_Amount = CanPour.Step(water_Amount, ref fluids.waterAmount, fluids.maxWaterTank, refilSPeed * Time.DeltaTime);
        if (GetComponent<ObjectsHealth>() is { } amount) amount.health = water_Amount;
        targetVehicle.FluidsPoured();
    }

    public void OnPointerUp_Button(SceneObject? other)
    {
        if (other?.GetComponentInParent<VehicleEngine>() != null) targetVehicle = null;
    }

    public HandPose? PoseInHand(HandsEntry how) => how == HandsEntry.Picked ? Pose : null;

    public void TakenIntoHands(PickUp hands, HandsEntry how)
    {
        hands.hasPickedWaterTank = true;
        hands.LightFillPoints(Tags.WaterTankPoint, true);
    }

    public void LetGo(PickUp hands, LetGoReason why)
    {
        hands.LightFillPoints(Tags.WaterTankPoint, false);
        hands.hasPickedWaterTank = false;
    }
}
