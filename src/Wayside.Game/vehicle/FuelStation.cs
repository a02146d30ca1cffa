using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Platform;

namespace Wayside.Game.Vehicle;

/// <summary>The fuel can: pours its fuel into a car's fuel opening. While it is carried the hands offer the
/// pour button at a fuel opening, and the fuel openings light up.</summary>
public sealed class FuelStation : Component, IHeldThing
{
    public static readonly HandPose Pose = HandPose.Turned(new Vector3(0.29f, -0.4f, -0.86f), new Vector3(0f, -16.04f, 0f));

    /// <summary>Set while the can is in the hand.</summary>
    public bool isFueldPicked;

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
