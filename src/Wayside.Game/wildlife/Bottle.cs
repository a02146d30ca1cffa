using Wayside.Game.Interface;
using Wayside.Game.Objects;
using Wayside.Platform;
using Wayside.Platform.Audio;

namespace Wayside.Game.Wildlife;

/// <summary>A glass bottle that shatters when shot, or on the first thing it hits after it was let go. A shattered
/// bottle is no longer picked up; it breaks once and is heard once.</summary>
public sealed class Bottle : Component, IHeldThing
{
    /// <summary>The whole bottle's look, and the shattered one's (hidden until it breaks).</summary>
    [Required] public SceneObject? bottle_1;
    [Required] public SceneObject? bottle_Break;
    /// <summary>The next collision breaks it; set again when the bottle leaves the hands.</summary>
    public bool isBreakable = true;
    private bool audioSingle = true;
    public SoundSource? breakSound;

    /// <summary>Glass flying off as it breaks.</summary>
    public ParticleEffect? shards;

    /// <summary>It has shattered.</summary>
    public bool IsBroken => bottle_Break is { ActiveSelf: true };

    protected override void CollisionStarted(CollisionInfo collision)
    {
        if (!isBreakable) return;
        isBreakable = false;
        OnBreakBottle();
    }

    /// <summary>Shatters now: the whole look gives way to the broken one, and it is no longer something to pick up.</summary>
    public void OnBreakBottle()
    {
        bool first = !IsBroken;
        SceneObject.Tag = Tags.Untagged;
        bottle_1?.SetActive(false);
        bottle_Break?.SetActive(true);
        if (first) shards?.Play();
        if (!audioSingle) return;
        audioSingle = false;
        if ((SoundManager.GetInstance()?.isSoundEnable ?? false) && breakSound != null) breakSound.Play();
    }

    private void change_Breakable_State() => isBreakable = !isBreakable;

    private void changeBottle() => audioSingle = true;

    // ---- In the hands ----

    public HandPose? PoseInHand(HandsEntry how) => null;

    public void TakenIntoHands(PickUp hands, HandsEntry how) { }

    /// <summary>Only a bottle let go into the world can land; one put away cannot.</summary>
    public void LetGo(PickUp hands, LetGoReason why)
    {
        if (why is LetGoReason.Dropped or LetGoReason.Thrown or LetGoReason.Placed) isBreakable = true;
    }
}
