using Wayside.Game.Objects;
using Wayside.Platform;

namespace Wayside.Game.Wildlife;

/// <summary>A glass bottle that shatters when shot, or when it lands after being let go.</summary>
public sealed class Bottle : Component, IHeldThing
{
    /// <summary>The next hard landing breaks it; set again when the bottle leaves the hands.</summary>
    public bool isBreakable = true;

    public HandPose? PoseInHand(HandsEntry how) => null;

    public void TakenIntoHands(PickUp hands, HandsEntry how) { }

    /// <summary>Only a bottle let go into the world can land; one put away cannot.</summary>
    public void LetGo(PickUp hands, LetGoReason why)
    {
        if (why is LetGoReason.Dropped or LetGoReason.Thrown or LetGoReason.Placed) isBreakable = true;
    }
}
