using Wayside.Platform;

namespace Wayside.Game;

/// <summary>A food the restaurant sells, on its template and on every bought copy.</summary>
public sealed class FoodItem : Component
{
    public int id;
    public string foodName = "";
    public int health;
    public int price;
}
