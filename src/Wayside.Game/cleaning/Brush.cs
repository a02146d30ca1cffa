using Wayside.Game.Objects;
using Wayside.Platform;

namespace Wayside.Game.Cleaning;

/// <summary>The cleaning brush: scrubs rust off a car's body parts while it is in the hand.</summary>
public sealed class Brush : Component, IHeldThing
{
    /// <summary>The task of brushing, whose highlight follows the brush into and out of the hands.</summary>
    public const int Task = 0;

    /// <summary>Set while the brush is in the hand; the brush scrubs only then.</summary>
    public bool isReadyToClean;

    public HandPose? PoseInHand(HandsEntry how) => null;

    public void TakenIntoHands(PickUp hands, HandsEntry how)
    {
        isReadyToClean = true;
        PickUp.HighlightTask(Task, true);
    }

    /// <summary>Put away in the inventory it stays ready, for when it comes out again.</summary>
    public void LetGo(PickUp hands, LetGoReason why)
    {
        PickUp.HighlightTask(Task, false);
        if (why != LetGoReason.Stored) isReadyToClean = false;
    }
}
