using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Platform;

namespace Wayside.Game.Vehicle;

/// <summary>A car's removable part (a child) or a mount slot on a car where such a part sits (a parent). A loose
/// part is carried like anything else; while it is, the free slots it fits are lit.</summary>
public sealed class CarParts : Component, IHeldThing
{
    public enum Type
    {
        Parent = 0,
        Child = 1,
    }

    /// <summary>Where a part goes in the hand before its own pick pose is applied.</summary>
    public static readonly HandPose Pose = HandPose.Upright(new Vector3(0.12f, -0.14f, -1.42f));

    public Type partType;
    /// <summary>For a slot: a part sits in it. For a part: it sits in a slot.</summary>
    public bool attached;

    public HandPose? PoseInHand(HandsEntry how) => how is HandsEntry.Bought or HandsEntry.Restored ? null : Pose;

    /// <summary>Restored into the hands it is loose, whatever the scene began with, and keeps its saved pose.</summary>
    public void TakenIntoHands(PickUp hands, HandsEntry how)
    {
        if (how == HandsEntry.Restored)
        {
            attached = false;
            if (GetComponent<DoorOpenClose>() is { } door) door.Enabled = false;
        }
        CarController.GetInstance()?.ShowOutline(this, true);
        if (how != HandsEntry.Restored) hands.PositionSetForAttachDeAttach();
    }

    public void LetGo(PickUp hands, LetGoReason why) => CarController.GetInstance()?.ShowOutline(this, false);
}
