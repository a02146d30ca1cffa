using System.Numerics;
using Wayside.Platform;

namespace Wayside.Game.Survival;

/// <summary>
/// One bought item in the restaurant's or the pharmacy's record: which template it was copied from, its name
/// (by which the hands and the inventory find it again), where it lies relative to its parent, how it is
/// turned in the world, and its parent's name (empty for an item lying loose in the world).
/// </summary>
public abstract class BoughtItemDetail
{
    public int id;
    public string name = "";
    public Vector3 position;
    public Quaternion rotation;
    public string parent = "";

    protected void Describe(int templateId, SceneObject item)
    {
        var t = item.Transform;
        id = templateId;
        name = item.Name;
        position = t.LocalPosition;
        rotation = t.Rotation;
        parent = t.Parent?.Name ?? "";
    }
}

/// <summary>A bought food in "/FoodData.json".</summary>
public sealed class FoodItemDetail : BoughtItemDetail
{
    public FoodItemDetail() { }

    public FoodItemDetail(FoodItem item) => Describe(item.id, item.SceneObject);
}

/// <summary>A bought medicine in "/PharmacyData.json".</summary>
public sealed class PharmacyItemDetail : BoughtItemDetail
{
    public PharmacyItemDetail() { }

    public PharmacyItemDetail(PharmacyItem item) => Describe(item.id, item.SceneObject);
}

/// <summary>The restaurant's record, "/FoodData.json": the bought food not eaten yet, in the order bought.</summary>
public sealed class FoodData
{
    public List<FoodItemDetail> foodItems = new();

    public FoodData() { }

    public FoodData(List<FoodItem> _foodItems) => foodItems = _foodItems.Select(f => new FoodItemDetail(f)).ToList();
}

/// <summary>The pharmacy's record, "/PharmacyData.json": the bought medicine not taken yet.</summary>
public sealed class PharmacyData
{
    public List<PharmacyItemDetail> pharmacyItems = new();

    public PharmacyData() { }

    public PharmacyData(List<PharmacyItem> _pharmacyItems) =>
        pharmacyItems = _pharmacyItems.Select(p => new PharmacyItemDetail(p)).ToList();
}
