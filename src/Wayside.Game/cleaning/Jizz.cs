using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Platform;

namespace Wayside.Game.Cleaning;

/// <summary>The polish spray can.</summary>
public sealed class Jizz : Component, IHeldThing
{
    /// <summary>The task of polishing, whose highlight follows the spray into and out of the hands.</summary>
    public const int Task = 2;

    /// <summary>Held a little further out, nozzle turned away from the player.</summary>
    public static readonly HandPose Pose = HandPose.Turned(new Vector3(0.29f, -0.15f, -1.05f), new Vector3(0f, 155.94f, 0f));

    /// <summary>Set while the spray is in the hand; the spray button sprays only then.</summary>
    public bool hasPickedSpray;

    /// <summary>Fires one puff if the can may.</summary>
    public void Spray() { }

    public HandPose? PoseInHand(HandsEntry how) => how == HandsEntry.Picked ? Pose : null;

    public void TakenIntoHands(PickUp hands, HandsEntry how)
    {
        hasPickedSpray = true;
        PickUp.ShowSprayButton(true);
        PickUp.HighlightTask(Task, true);
    }

    /// <summary>The hands put the spray button away themselves; the counter beside it goes too.</summary>
    public void LetGo(PickUp hands, LetGoReason why)
    {
        PickUp.HighlightTask(Task, false);
        hasPickedSpray = false;
        PickUp.HideSprayText();
    }
}
