using Wayside.Game.Session;
using Wayside.Platform;
using Wayside.Platform.Storage;

namespace Wayside.Game.Survival;

/// <summary>The pharmacy's medicine templates and the bought medicine that has not been taken yet.</summary>
public sealed class Pharmacy : Component, IRecordOwner
{
    /// <summary>What the pharmacy offers; only entry 0 is sold.</summary>
    public List<PharmacyItem> pharmacyItemTemplates = new();
    /// <summary>Bought and not yet taken, in the order bought, each once.</summary>
    public List<PharmacyItem> generatedItems = new();
    public PharmacyData? pharmacyData;

    private string SavePath => Data.Path + SaveFiles.PharmacyData;

    public void AddGeneratedItem(PharmacyItem _pharmacyItem)
    {
        if (!generatedItems.Contains(_pharmacyItem)) generatedItems.Add(_pharmacyItem);
    }

    public void RemoveGeneratedItem(PharmacyItem _pharmacyItem) => generatedItems.Remove(_pharmacyItem);

    public void SaveData()
    {
        generatedItems.RemoveAll(m => m.IsDestroyed);
        pharmacyData = new PharmacyData(generatedItems);
        SaveSystem.SaveData(pharmacyData, SavePath);
        Log.Write(RecordJson.Write(pharmacyData));
    }

    public void LoadData()
    {
        pharmacyData = SaveSystem.LoadDataFromFile<PharmacyData>(SavePath);
        if (pharmacyData.pharmacyItems.Count == 0) return;
        BoughtItems.Restore(Scene, pharmacyData.pharmacyItems, pharmacyItemTemplates, generatedItems, SaveFiles.PharmacyData);
    }

    void IRecordOwner.SaveRecord() => SaveData();
    void IRecordOwner.LoadRecord() => LoadData();
}
