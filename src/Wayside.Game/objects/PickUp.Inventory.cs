namespace Wayside.Game.Objects;

// The hand-over to and from the inventory. A stored object stays a child of the hand anchor, switched off,
// at the pose it was held in; taking it out switches it on and it is carried again from where it is.
public sealed partial class PickUp
{
    /// <summary>The inventory has put an item into <see cref="currentPickedUpobj"/> and switched it on: it is
    /// carried again, with its flags and buttons, at the pose it was stored in.</summary>
    public void PickFromOutside()
    {
        var obj = currentPickedUpobj;
        if (obj != null) TakeIntoHands(obj, obj, HandsEntry.FromInventory);
    }

    /// <summary>The inventory has switched the carried object off to store it: the hands are empty again. The
    /// object keeps its physics settings and layer, and the inventory forgets it in the hands.</summary>
    public void DropFromOutside() => LetGo(currentPickedUpobj, LetGoReason.Stored);
}
