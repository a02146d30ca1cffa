using Wayside.Platform;

namespace Wayside.Game;

/// <summary>The player's hands: aiming, picking, carrying, dropping, throwing and placing.</summary>
public sealed class PickUp : Component
{
    private static PickUp? instance;

    /// <summary>The object in the hands, if any.</summary>
    public SceneObject? currentPickedUpobj;

    /// <summary>The fuel can is in the hands.</summary>
    public bool isFueldPicked;

    public static PickUp? GetInstance() => instance;

    protected override void Created() => instance = this;

    public void moveFuel() { }
    public void moveBackFuel() { }
    public void InstantiateAndPickFoodItems(int _FoodItemIndex) { }
    public void InstantiateAndPickPharmacyItem(int _pharmacyItemIndex) { }

    public void LoadPickUpSaveData() { }
    public void SaveData() { }
}
