using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Game.Session;
using Wayside.Platform;

namespace Wayside.Game.Wildlife;

/// <summary>The gun: fires and reloads from its stock. In the hands it offers the shoot button; picking it up
/// is the last task of the chain.</summary>
public sealed class Gun : Component, IHeldThing
{
    /// <summary>The task of picking up the gun.</summary>
    public const int Task = 6;

    /// <summary>Held out in front, turned about so the muzzle (the model's -Z) points where the player looks.</summary>
    public static readonly HandPose Pose = HandPose.Turned(new Vector3(0.12f, -0.14f, -1.42f), new Vector3(2.92f, 180f, 0f));

    /// <summary>Whole rounds in the stock.</summary>
    public int amno_Bucket;
    /// <summary>The gun's shoot and reload motions; switched off while the gun lies in the world.</summary>
    public AnimationController? anim;

    public void shoot() { }

    public HandPose? PoseInHand(HandsEntry how) => how == HandsEntry.Picked ? Pose : null;

    /// <summary>Switching it off and on again restarts its animation in the hand.</summary>
    public void TakenIntoHands(PickUp hands, HandsEntry how)
    {
        // Restored into the hands, it was picked before: the task chain's own record says whether that counted.
        if (how != HandsEntry.Restored) PickUp.CompleteTask(Task);
        hands.gunPick = SceneObject;
        GameHandler.isGunPicked = true;
        hands.ShowShootButton(true);
        SceneObject.SetActive(false);
        SceneObject.SetActive(true);
    }

    /// <summary>Back in the world it lies still on the gun layer; the hands remember it until it is stored.</summary>
    public void LetGo(PickUp hands, LetGoReason why)
    {
        if (anim != null) anim.Enabled = false;
        SceneObject.Layer = Layers.GunInWorld;
        hands.RestartCameras();
        hands.ShowShootButton(false);
        if (why == LetGoReason.Stored) hands.gunPick = null;
    }
}
