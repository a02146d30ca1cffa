namespace Wayside.Game.Objects;

/// <summary>Something the pick button uses where it lies instead of lifting it (a box of bullets refills the
/// guns and is used up). It can be taken with full hands.</summary>
public interface ITakenInPlace
{
    void TakeInPlace(PickUp hands);
}
