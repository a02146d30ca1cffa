using Wayside.Platform;

namespace Wayside.Game;

/// <summary>The pharmacy's medicine templates and the bought medicine lying in the world.</summary>
public sealed class Pharmacy : Component
{
    public void LoadData() { }
    public void SaveData() { }
}
