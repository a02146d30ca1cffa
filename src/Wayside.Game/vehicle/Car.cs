using Wayside.Game.Session;
using Wayside.Platform;

namespace Wayside.Game.Vehicle;

/// <summary>Owner of the car record: every car's placement, tanks, parts and engines.</summary>
public sealed class Car : Component, IRecordOwner
{
    public void LoadCarSavedData() { }
    public void saveData() { }

    void IRecordOwner.SaveRecord() => saveData();
    void IRecordOwner.LoadRecord() => LoadCarSavedData();
}
