using System.Numerics;
using Wayside.Platform;

namespace Wayside.Game.Objects;

/// <summary>The inventory's record, "/Inventory.json": the stored things in order.</summary>
public sealed class InventoryData
{
    public List<InventoryItemDetail> inventoryItem = new();
}

/// <summary>A stored thing: its name, by which it is found again, and its pose under the hand anchor.</summary>
public sealed class InventoryItemDetail
{
    public string inventoryItemName = "";
    public Vector3 position;
    public Quaternion rotation;

    public InventoryItemDetail() { }

    public InventoryItemDetail(SceneObject item)
    {
        inventoryItemName = item.Name;
        position = item.Transform.LocalPosition;
        rotation = item.Transform.LocalRotation;
    }
}
