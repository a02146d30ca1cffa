using Wayside.Game.Session;
using Wayside.Platform;

namespace Wayside.Game.Survival;

/// <summary>The pharmacy's medicine templates and the bought medicine that has not been taken yet.</summary>
public sealed class Pharmacy : Component, IRecordOwner
{
    /// <summary>What the pharmacy offers; only entry 0 is sold.</summary>
    public List<PharmacyItem> pharmacyItemTemplates = new();
    /// <summary>Bought and not yet taken, in the order bought, each once.</summary>
    public List<PharmacyItem> generatedItems = new();

    public void AddGeneratedItem(PharmacyItem _pharmacyItem)
    {
        if (!generatedItems.Contains(_pharmacyItem)) generatedItems.Add(_pharmacyItem);
    }

    public void RemoveGeneratedItem(PharmacyItem _pharmacyItem) => generatedItems.Remove(_pharmacyItem);

    public void LoadData() { }
    public void SaveData() { }

    void IRecordOwner.SaveRecord() => SaveData();
    void IRecordOwner.LoadRecord() => LoadData();
}
