using Wayside.Game.Session;
using Wayside.Platform;

namespace Wayside.Game.Wildlife;

/// <summary>The registry of rabbits engaging the player, the attack timer and the rabbits' record.</summary>
public sealed class NpcController : Component, IRecordOwner
{
    public static NpcController? instance;

    protected override void Created() => instance = this;

    public void LoadData() { }
    public void saveData() { }

    void IRecordOwner.SaveRecord() => saveData();
    void IRecordOwner.LoadRecord() => LoadData();
}
