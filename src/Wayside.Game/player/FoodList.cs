using Wayside.Game.Session;
using Wayside.Platform;
using Wayside.Platform.Storage;

namespace Wayside.Game.Survival;

/// <summary>The restaurant's food templates and the bought food that has not been eaten yet.</summary>
public sealed class FoodList : Component, IRecordOwner
{
    /// <summary>What the restaurant offers; the HUD sells entries 0, 1 and 2.</summary>
    public List<FoodItem> foodItemTemplates = new();
    /// <summary>Bought and not yet eaten, in the order bought, each once; saved so that they outlive a reload.</summary>
    public List<FoodItem> generatedFoodItem = new();
    public FoodData? foodData;

    private string SavePath => Data.Path + SaveFiles.FoodData;

    public void AddGeneratedItem(FoodItem _foodItem)
    {
        if (!generatedFoodItem.Contains(_foodItem)) generatedFoodItem.Add(_foodItem);
    }

    public void RemoveFoodItem(FoodItem _foodItem) => generatedFoodItem.Remove(_foodItem);

    /// <summary>Writes every bought food still about, wherever it is: in the hands, stored, or put down.</summary>
    public void SaveData()
    {
        generatedFoodItem.RemoveAll(f => f.IsDestroyed);
        foodData = new FoodData(generatedFoodItem);
        SaveSystem.SaveData(foodData, SavePath);
        Log.Write(RecordJson.Write(foodData));
    }

    /// <summary>Recreates the bought food from the record, each where it was.</summary>
    public void LoadData()
    {
        foodData = SaveSystem.LoadDataFromFile<FoodData>(SavePath);
        Log.Write(RecordJson.Write(foodData));
        if (foodData.foodItems.Count == 0) return;
        BoughtItems.Restore(Scene, foodData.foodItems, foodItemTemplates, generatedFoodItem, SaveFiles.FoodData);
    }

    void IRecordOwner.SaveRecord() => SaveData();
    void IRecordOwner.LoadRecord() => LoadData();
}
