using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Platform;

namespace Wayside.Game.Vehicle;

/// <summary>The radiator water can: pours its water into an engine's radiator opening. While it is carried the
/// hands offer the pour button at a radiator, and the radiators light up.</summary>
public sealed class WaterCan : Component, IHeldThing
{
    public static readonly HandPose Pose = HandPose.Turned(new Vector3(0.29f, -0.4f, -0.86f), new Vector3(0f, -40.8f, 0f));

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
