namespace Wayside.Game.Objects;

/// <summary>How a thing came into the hands.</summary>
public enum HandsEntry
{
    /// <summary>Lifted with the pick button from where it lay.</summary>
    Picked,
    /// <summary>Taken back out of the inventory, at the pose it was stored in.</summary>
    FromInventory,
    /// <summary>Bought at a counter and put straight into the hands.</summary>
    Bought,
    /// <summary>Back in the hands at the start of a scene, as it was carried when the game was saved, at the pose
    /// it was saved in.</summary>
    Restored,
}

/// <summary>Why a thing left the hands.</summary>
public enum LetGoReason
{
    /// <summary>Let fall where it was, in front of a surface that takes nothing.</summary>
    Dropped,
    /// <summary>Thrown forward: the aim found nothing to set it on.</summary>
    Thrown,
    /// <summary>Set down on a place (a shelf, a table, a car's load area).</summary>
    Placed,
    /// <summary>Put away in the inventory; it stays with the hands, switched off.</summary>
    Stored,
    /// <summary>Eaten or taken; it is gone.</summary>
    Used,
}

/// <summary>
/// Something that does a part of its own while it is in the player's hands: a tool that works only then, a
/// can that lights the openings it fits, the gun and its shoot button, food with its use button. The hands
/// find every one on the carried object and tell it when it comes in and when it goes, whichever way, so a
/// new kind of held thing is a new component and not a new case in the hands.
/// </summary>
public interface IHeldThing
{
    /// <summary>Where it sits in the hand when it comes in by <paramref name="how"/>; null leaves it to the
    /// hands (a picked thing goes to their default pose, one from the inventory stays as it was stored, a restored
    /// one as it was saved).</summary>
    HandPose? PoseInHand(HandsEntry how);

    /// <summary>It is in the hands now: the hands have taken it out of physics and put it on the carried layer.</summary>
    void TakenIntoHands(PickUp hands, HandsEntry how);

    /// <summary>It is leaving the hands: the hands have already let it go into the world when it was dropped,
    /// thrown or placed, and have put their own buttons and panels away.</summary>
    void LetGo(PickUp hands, LetGoReason why);
}
