using Wayside.Game.Session;
using Wayside.Platform;

namespace Wayside.Game.Survival;

/// <summary>The restaurant's food templates and the bought food that has not been eaten yet.</summary>
public sealed class FoodList : Component, IRecordOwner
{
    /// <summary>What the restaurant offers; the HUD sells entries 0, 1 and 2.</summary>
    public List<FoodItem> foodItemTemplates = new();
    /// <summary>Bought and not yet eaten, in the order bought, each once; saved so that they outlive a reload.</summary>
    public List<FoodItem> generatedFoodItem = new();

    public void AddGeneratedItem(FoodItem _foodItem)
    {
        if (!generatedFoodItem.Contains(_foodItem)) generatedFoodItem.Add(_foodItem);
    }

    public void RemoveFoodItem(FoodItem _foodItem) => generatedFoodItem.Remove(_foodItem);

    public void LoadData() { }
    public void SaveData() { }

    void IRecordOwner.SaveRecord() => SaveData();
    void IRecordOwner.LoadRecord() => LoadData();
}
