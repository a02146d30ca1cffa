using Wayside.Platform;

namespace Wayside.Game;

/// <summary>The gun: fires and reloads from its stock.</summary>
public sealed class Gun : Component
{
    public void shoot() { }
}
