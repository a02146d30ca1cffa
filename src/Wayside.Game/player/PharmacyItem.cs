using Wayside.Platform;

namespace Wayside.Game.Survival;

/// <summary>A medicine the pharmacy sells; taking any of it cures the sickness.</summary>
public sealed class PharmacyItem : Component
{
    /// <summary>The template's place in the pharmacy's list.</summary>
    public int id;
    public string mediceneName = "";
    public int health;
    public int price;
}
