using Wayside.Game.Objects;
using Wayside.Platform;

namespace Wayside.Game.Wildlife;

/// <summary>A box of bullets. The pick button takes it where it lies: its amount replaces every gun's stock
/// (it does not add to it) and the box is used up.</summary>
public sealed class BulletBox : Component, ITakenInPlace
{
    public void TakeInPlace(PickUp hands)
    {
        if (PickUp.SoundsOn && hands.bullet_audio != null) hands.bullet_audio.Play();
        if (GetComponent<ObjectsHealth>() is { } amount)
        {
            foreach (var gun in hands.Guns)
            {
                if (gun.IsDestroyed) continue;
                gun.amno_Bucket = (int)amount.health;
                if (gun.GetComponent<ObjectsHealth>() is { } stock) stock.health = amount.health;
            }
        }
        SceneObject.SetActive(false);
        // The gun in the hands shows its stock on the held-object panel.
        var carried = hands.currentPickedUpobj;
        if (hands.gunPick != null && carried != null && carried.GetComponent<ObjectsIdentifier>() is { } id
            && carried.GetComponent<ObjectsHealth>() is { } held)
            PickUp.RefreshHeld(id.object_show_Name(), PickUp.Format00(held.health));
    }
}
