using Wayside.Platform;

namespace Wayside.Game;

/// <summary>A medicine the pharmacy sells, on its template and on every bought copy.</summary>
public sealed class PharmacyItem : Component
{
    public int id;
    public string mediceneName = "";
    public int health;
    public int price;
}
