using Wayside.Game.Session;
using Wayside.Platform;

namespace Wayside.Game.Objects;

/// <summary>The registry of world objects whose amount, place and parent are saved.</summary>
public sealed class ObjectDataObj : Component, IRecordOwner
{
    public void LoadSaveObjectData() { }
    public void saveData() { }

    void IRecordOwner.SaveRecord() => saveData();
    void IRecordOwner.LoadRecord() => LoadSaveObjectData();
}
