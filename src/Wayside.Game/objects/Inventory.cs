using Wayside.Game.Session;
using Wayside.Platform;

namespace Wayside.Game.Objects;

/// <summary>Objects put away from the hands, with one button each in the HUD.</summary>
public sealed class Inventory : Component, IRecordOwner
{
    public void LoadData() { }
    public void SaveData() { }

    void IRecordOwner.SaveRecord() => SaveData();
    void IRecordOwner.LoadRecord() => LoadData();
}
