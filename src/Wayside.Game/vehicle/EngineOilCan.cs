using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Platform;

namespace Wayside.Game.Vehicle;

/// <summary>The engine oil can: pours its oil into an engine's oil opening. While it is carried the hands offer
/// the pour button at an oil opening, and the oil openings light up. What is left in it is its amount
/// (<see cref="ObjectsHealth"/>), so a saved can keeps its oil.</summary>
public sealed class EngineOilCan : Component, IHeldThing
{
    public static readonly HandPose Pose = HandPose.Turned(new Vector3(0.29f, 0.01f, -0.86f), new Vector3(0f, -16.04f, 0f));

    public float max_oil_Amount;
    public float EngineOil_Amount;
    public float refilSPeed = 2f;
    public VehicleEngine? targetVehicle;

    protected override void SceneStarted()
    {
        if (GetComponent<ObjectsHealth>() is not { } amount) return;
        max_oil_Amount = amount.maxHealth;
        EngineOil_Amount = amount.health;
    }

    /// <summary>The pour button held over <paramref name="other"/>: one frame's worth into the engine it opens.</summary>
    public void OnPointerDown_Button(SceneObject? other)
    {
        if (other == null || other.GetComponent<ObjectsIdentifier>()?.object_property != ObjectKinds.EngineOilTank) return;
        if (other.GetComponentInParent<VehicleEngine>() is { } engine) targetVehicle = engine;
        if (targetVehicle == null) return;
        var fluids = targetVehicle.engineAttribute;
        EngineOil_Amount = CanPour.Step(EngineOil_Amount, ref fluids.engineOilAmount, fluids.maxEngineOilTank, refilSPeed * Time.DeltaTime);
        if (GetComponent<ObjectsHealth>() is { } amount) amount.health = EngineOil_Amount;
        targetVehicle.FluidsPoured();
    }

    public void OnPointerUp_Button(SceneObject? other)
    {
        if (other?.GetComponentInParent<VehicleEngine>() != null) targetVehicle = null;
    }

    public HandPose? PoseInHand(HandsEntry how) => how == HandsEntry.Picked ? Pose : null;

    public void TakenIntoHands(PickUp hands, HandsEntry how)
    {
        hands.hasPickedEngineOilTank = true;
        hands.LightFillPoints(Tags.EngineTankPoint, true);
    }

    public void LetGo(PickUp hands, LetGoReason why)
    {
        hands.LightFillPoints(Tags.EngineTankPoint, false);
        hands.hasPickedEngineOilTank = false;
    }
}
