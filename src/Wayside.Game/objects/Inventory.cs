using Wayside.Game.Session;
using Wayside.Platform;

namespace Wayside.Game.Objects;

/// <summary>Objects put away from the hands, with one button each in the HUD.</summary>
public sealed class Inventory : Component, IRecordOwner
{
    /// <summary>The most objects it holds; the scene sets it. With no room there is nothing to store into, and the
    /// HUD offers no store button.</summary>
#pragma warning disable CS0649 // set by the scene once it has an inventory to store into
    private int maxInventoryCapacity;
#pragma warning restore CS0649

    public bool CanStore => maxInventoryCapacity > 0;

    /// <summary>The store button: puts the carried object away.</summary>
    public void AddInventory() { }

    public void LoadData() { }
    public void SaveData() { }

    void IRecordOwner.SaveRecord() => SaveData();
    void IRecordOwner.LoadRecord() => LoadData();
}
