using Wayside.Game.Objects;
using Wayside.Platform;

namespace Wayside.Game.Cleaning;

/// <summary>The cleaning sponge: washes brushed body parts ready for polish while it is in the hand.</summary>
public sealed class Sponge : Component, IHeldThing
{
    /// <summary>The task of washing, whose highlight follows the sponge into and out of the hands.</summary>
    public const int Task = 1;

    /// <summary>Set while the sponge is in the hand; the sponge washes only then.</summary>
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
