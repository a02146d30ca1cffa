using Wayside.Platform;

namespace Wayside.Game.Survival;

/// <summary>A food the restaurant sells; bought copies are eaten from the hand.</summary>
public sealed class FoodItem : Component
{
    /// <summary>The template's place in the restaurant's list; a restored copy is made from that template.</summary>
    public int id;
    public string foodName = "";
    /// <summary>Hunger taken away when eaten.</summary>
    public int health;
    public int price;
}
