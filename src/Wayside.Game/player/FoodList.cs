using Wayside.Platform;

namespace Wayside.Game;

/// <summary>The restaurant's food templates and the bought food lying in the world.</summary>
public sealed class FoodList : Component
{
    /// <summary>The restaurant's offer; the HUD sells entries 0, 1 and 2.</summary>
    public List<FoodItem> foodItemTemplates = new();

    public void LoadData() { }
    public void SaveData() { }
}
