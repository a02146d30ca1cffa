using Wayside.Platform;

namespace Wayside.Game.Objects;

/// <summary>Objects put away from the hands, with one button each in the HUD.</summary>
public sealed class Inventory : Component
{
    public void LoadData() { }
    public void SaveData() { }
}
