using Wayside.Game.Session;
using Wayside.Game.Survival;
using Wayside.Platform;
using Wayside.Platform.Storage;
using Wayside.Platform.UI;

namespace Wayside.Game.Objects;

/// <summary>
/// Things put away from the hands, each with a button in the HUD's list that shows a picture of its kind and
/// takes it back into the hands. A stored thing is not copied: it stays a child of the hand anchor, switched
/// off, at the pose it was held in.
/// </summary>
public sealed class Inventory : Component, IRecordOwner
{
    public const string FullText = "Inventory Full \n Remove Item to add.";
    public const string DropFirstText = "Drop Item First";

    /// <summary>A picture for the things of one kind.</summary>
    public struct ItemSprites
    {
        public string ItemName;
        public Picture ItemSprite;
    }

    /// <summary>The picture table, one entry per kind (the names are unique).</summary>
    public ItemSprites[] itemSpritesData = [];
    /// <summary>The stored things, oldest first.</summary>
    public List<SceneObject> inventoryItems = new();
    private Dictionary<string, Picture> inventorySprites = new();
    /// <summary>One item's button: a button whose first child holds the picture. Kept switched off.</summary>
    [Required] public SceneObject? inventoryBtnTemplate;
    /// <summary>The HUD's list the item buttons are put into.</summary>
    [Required] public SceneObject? content;
    public InventoryData? inventoryData;
    /// <summary>The most things it holds; the scene sets it. With no room there is nothing to store into, and the
    /// HUD offers no store button.</summary>
    internal int maxInventoryCapacity;

    public bool CanStore => maxInventoryCapacity > 0;

    private readonly Dictionary<SceneObject, SceneObject> buttons = new();

    private string SavePath => Data.Path + SaveFiles.Inventory;

    /// <summary>The button of a stored thing, while it has one.</summary>
    public SceneObject? ButtonOf(SceneObject item) => buttons.GetValueOrDefault(item);

    protected override void Created()
    {
        inventorySprites = new Dictionary<string, Picture>();
        foreach (var entry in itemSpritesData) inventorySprites[entry.ItemName] = entry.ItemSprite;
    }

    /// <summary>The store button: puts the carried thing away, when there is room.</summary>
    public void AddInventory()
    {
        var hands = PickUp.GetInstance();
        if (inventoryItems.Count >= maxInventoryCapacity)
        {
            HudAccess.Warn(FullText);
            return;
        }
        var obj = hands?.currentPickedUpobj;
        if (hands == null || obj == null || obj.IsDestroyed)
        {
            Log.Write("No Pickup Item");
            return;
        }
        if (inventoryItems.Contains(obj)) return;

        inventoryItems.Add(obj);
        obj.SetActive(false);
        hands.DropFromOutside();
        hands.currentPickedUpobj = null;
        Log.Write(KindOf(obj));
        MakeButton(obj);
    }

    /// <summary>An item button: takes the thing at <paramref name="_itemId"/> back into empty hands; its button goes.</summary>
    public void OnIventoryItemBtnClick(int _itemId, SceneObject _btn)
    {
        var hands = PickUp.GetInstance();
        if (hands == null) return;
        if (!hands.CanPickInventoryItem())
        {
            HudAccess.Warn(DropFirstText);
            return;
        }
        if (_itemId < 0 || _itemId >= inventoryItems.Count) return;
        var obj = inventoryItems[_itemId];
        hands.currentPickedUpobj = obj;
        obj.SetActive(true);
        inventoryItems.RemoveAt(_itemId);
        buttons.Remove(obj);
        Destroy(_btn);
        hands.PickFromOutside();
    }

    /// <summary>The button of a thing the restore put back into the inventory.</summary>
    public void GenerateInventoryBtnFromSave(SceneObject? _items)
    {
        if (_items != null) MakeButton(_items);
    }

    /// <summary>Writes the stored things in order, each with its pose under the hand anchor; an empty inventory
    /// is written too.</summary>
    public void SaveData()
    {
        var record = new InventoryData();
        for (int i = 0; i < inventoryItems.Count; i++)
        {
            var obj = inventoryItems[i];
            if (obj.IsDestroyed) continue;
            Log.Write("Index " + i);
            record.inventoryItem.Add(new InventoryItemDetail(obj));
        }
        if (inventoryItems.Count == 0) Log.Write("No Inventory Items");
        inventoryData = record;
        SaveSystem.SaveData(record, SavePath);
        Log.Write("Inventory Data: " + RecordJson.Write(record));
    }

    /// <summary>
    /// Puts the saved things back into the inventory, in order, found by their names: under the hand anchor at
    /// their saved pose, switched off, each with its button. A name not in the scene skips its entry alone; a
    /// pose far outside the hands' reach is replaced by the hands' own.
    /// </summary>
    public void LoadData()
    {
        inventoryData = SaveSystem.LoadDataFromFile<InventoryData>(SavePath);
        var hands = PickUp.GetInstance();
        var repairs = new List<string>();
        foreach (var entry in inventoryData.inventoryItem)
        {
            if (entry == null || string.IsNullOrEmpty(entry.inventoryItemName)) continue;
            // Only things switched on are found, so a name saved twice cannot store one thing twice.
            var obj = Find(entry.inventoryItemName);
            if (obj == null) continue;
            var t = obj.Transform;
            if (hands != null) t.SetParent(hands.Transform, keepWorldPose: false);
            t.LocalPosition = SavedRanges.IsPlace(entry.position, entry.inventoryItemName + " position", repairs)
                ? entry.position
                : HandPoses.Default.Position;
            t.LocalRotation = SavedRanges.Turn(entry.rotation, entry.inventoryItemName + " rotation", repairs);
            if (obj.GetComponent<RigidBody>() is { } body) body.AffectedByGravity = false;
            if (obj.GetComponent<Collider>() is { } collider) collider.IsTrigger = true;
            obj.SetActive(false);
            inventoryItems.Add(obj);
            GenerateInventoryBtnFromSave(obj);
        }
        if (repairs.Count > 0) SaveSystem.ReportRepairs(SavePath, repairs);
    }

    /// <summary>What kind of thing it is, for its picture: its kind, else its food's or medicine's name; empty for
    /// a thing of neither.</summary>
    public static string KindOf(SceneObject obj) =>
        obj.GetComponent<ObjectsIdentifier>()?.object_property
        ?? obj.GetComponent<FoodItem>()?.foodName
        ?? obj.GetComponent<PharmacyItem>()?.mediceneName
        ?? "";

    /// <summary>The thing's own button at the end of the list, with its kind's picture (none when its kind has
    /// none). The button looks its thing up when pressed, so it takes the right one however the list has moved.</summary>
    private void MakeButton(SceneObject obj)
    {
        if (inventoryBtnTemplate == null || content == null) return;
        var button = Copy(inventoryBtnTemplate, content.Transform);
        button.Name = inventoryBtnTemplate.Name;
        var picture = button.Transform.ChildCount > 0 ? button.Transform.GetChild(0).SceneObject.GetComponent<UiImage>() : null;
        if (picture != null)
        {
            if (inventorySprites.TryGetValue(KindOf(obj), out var sprite))
            {
                picture.Picture = sprite;
                picture.SceneObject.SetActive(true);
            }
            else picture.SceneObject.SetActive(false);
        }
        if (button.GetComponentInChildren<UiText>() is { } label) label.Text = ShownName(obj);
        if (button.GetComponent<UiButton>() is { } click)
            click.Clicked += () =>
            {
                int index = inventoryItems.IndexOf(obj);
                if (index >= 0) OnIventoryItemBtnClick(index, button);
            };
        buttons[obj] = button;
    }

    private static string ShownName(SceneObject obj) =>
        obj.GetComponent<ObjectsIdentifier>()?.object_show_Name() is { Length: > 0 } shown ? shown
        : obj.GetComponent<IConsumable>()?.ShownName ?? obj.Name;

    void IRecordOwner.SaveRecord() => SaveData();
    void IRecordOwner.LoadRecord() => LoadData();
}
