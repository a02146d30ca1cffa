using Wayside.Platform;

namespace Wayside.Game;

/// <summary>The restaurant's food templates and the bought food lying in the world.</summary>
public sealed class FoodList : Component
{
    public void LoadData() { }
    public void SaveData() { }
}
