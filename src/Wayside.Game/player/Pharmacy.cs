using Wayside.Platform;

namespace Wayside.Game;

/// <summary>The pharmacy's medicine templates and the bought medicine lying in the world.</summary>
public sealed class Pharmacy : Component
{
    /// <summary>The pharmacy's offer; only entry 0 is sold.</summary>
    public List<PharmacyItem> pharmacyItemTemplates = new();

    public void LoadData() { }
    public void SaveData() { }
}
