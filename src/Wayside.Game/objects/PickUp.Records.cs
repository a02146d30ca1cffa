using Wayside.Game.Session;

namespace Wayside.Game.Objects;

// The hands keep the carried object's save file.
public sealed partial class PickUp : IRecordOwner
{
    void IRecordOwner.SaveRecord() => SaveData();
    void IRecordOwner.LoadRecord() => LoadPickUpSaveData();
}
