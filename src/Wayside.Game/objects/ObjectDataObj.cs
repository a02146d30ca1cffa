using System.Globalization;
using Wayside.Game.Session;
using Wayside.Platform;

namespace Wayside.Game.Objects;

/// <summary>
/// The registry of world objects whose amount, place, parent and layer outlive a reload: every object that
/// holds an amount (cans, the spray, the gun, bullets), and every other thing the player can pick up and put
/// somewhere (the brush on a shelf, a bottle thrown in the yard). They are the ones the scene has when it is
/// created; things made later (bought food) keep records of their own.
/// </summary>
public sealed class ObjectDataObj : Component, IRecordOwner
{
    private ObjectsHealth[] _objectsHealth = [];
    /// <summary>The pickable things that hold no amount, saved after those that do.</summary>
    private SceneObject[] _movables = [];
    private ObjectsData? _objectsData;
    public bool isStart;

    private string SavePath => Data.Path + SaveFiles.ObjectsData;

    /// <summary>The record last written.</summary>
    public ObjectsData? LastSaved => _objectsData;

    /// <summary>Everything the record keeps, in its order.</summary>
    public IEnumerable<SceneObject> Kept =>
        _objectsHealth.Select(h => h.SceneObject).Concat(_movables);

    protected override void Created()
    {
        _objectsHealth = FindAll<ObjectsHealth>().ToArray();
        var counted = _objectsHealth.Select(h => h.SceneObject).ToHashSet();
        _movables = FindAll<ObjectsIdentifier>()
            .Select(id => id.SceneObject)
            .Where(o => o.Tag == Tags.Pick && !counted.Contains(o))
            .Distinct()
            .ToArray();
    }

    /// <summary>Writes every registered object that is still in the scene, switched on or off.</summary>
    public void saveData()
    {
        var record = new ObjectsData();
        foreach (var amount in _objectsHealth)
            if (!amount.IsDestroyed) record._objectDetail.Add(new Objects_Detail(amount.SceneObject, amount.health));
        foreach (var obj in _movables)
            if (!obj.IsDestroyed) record._objectDetail.Add(new Objects_Detail(obj, 0f));
        _objectsData = record;
        SaveSystem.SaveData(record, SavePath);
    }

    /// <summary>
    /// Puts every saved object back: under its saved parent, at its saved pose, with its amount and layer. An
    /// entry whose object is not in the scene is skipped alone; one whose parent is not is restored under the
    /// parent it has. Amounts beyond what the object holds, layers that do not exist and places far outside the
    /// land are not used, and reported.
    /// </summary>
    public void LoadSaveObjectData()
    {
        var saved = SaveSystem.LoadDataFromFile<ObjectsData>(SavePath);
        var hands = PickUp.GetInstance();
        var repairs = new List<string>();
        foreach (var entry in saved._objectDetail)
        {
            if (entry == null || string.IsNullOrEmpty(entry.name))
            {
                repairs.Add("an entry without a name; skipped");
                continue;
            }
            var carried = hands?.currentPickedUpobj;
            if (carried != null)
            {
                // With something in the hands, only the others' amounts come back.
                if (entry.name != carried.Name && Find(entry.name)?.GetComponent<ObjectsHealth>() is { } other)
                    other.health = Amount(entry, other, repairs);
                continue;
            }

            var obj = Find(entry.name);
            if (obj == null)
            {
                Log.Write("Object Data Not Found__" + entry.name);
                continue;
            }
            var t = obj.Transform;
            if (!string.IsNullOrEmpty(entry.parent))
            {
                var parent = Find(entry.parent);
                if (parent != null && parent != obj && !parent.Transform.IsChildOf(t)) t.SetParent(parent.Transform, keepWorldPose: true);
                else Log.Write(entry.parent + "___ Object Not Found__" + entry.name);
            }
            if (SavedRanges.IsPlace(entry.position, entry.name + " position", repairs)) t.LocalPosition = entry.position;
            t.LocalRotation = SavedRanges.Turn(entry.rotation, entry.name + " rotation", repairs);
            var amount = obj.GetComponent<ObjectsHealth>();
            if (amount != null) amount.health = Amount(entry, amount, repairs);
            if (entry.layer is >= 0 and < 32) set_Layer(obj, entry.layer);
            else repairs.Add(string.Create(CultureInfo.InvariantCulture, $"{entry.name} layer {entry.layer} does not exist; kept {obj.Layer}"));
            Log.Write(t.LocalPosition.ToString() + " " + (amount?.health ?? 0f).ToString(CultureInfo.InvariantCulture));
        }
        if (repairs.Count > 0) SaveSystem.ReportRepairs(SavePath, repairs);
    }

    /// <summary>Sets <paramref name="Layer"/> on the object and on every one of its descendants.</summary>
    public void set_Layer(SceneObject obj, int Layer)
    {
        obj.Layer = Layer;
        foreach (var child in obj.Transform.Children) set_Layer(child.SceneObject, Layer);
    }

    private static float Amount(Objects_Detail entry, ObjectsHealth amount, List<string> repairs) =>
        SavedRanges.Clamp(entry.health, 0f, MathF.Max(amount.maxHealth, 0f), entry.name + " health", repairs);

    void IRecordOwner.SaveRecord() => saveData();
    void IRecordOwner.LoadRecord() => LoadSaveObjectData();
}
