using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Platform;

namespace Wayside.Game.Vehicle;

/// <summary>The engine oil can: pours its oil into an engine's oil opening. While it is carried the hands offer
/// the pour button at an oil opening, and the oil openings light up.</summary>
public sealed class EngineOilCan : Component, IHeldThing
{
    public static readonly HandPose Pose = HandPose.Turned(new Vector3(0.29f, 0.01f, -0.86f), new Vector3(0f, -16.04f, 0f));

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
