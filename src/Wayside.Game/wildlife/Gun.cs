using Wayside.Platform;

namespace Wayside.Game.Wildlife;

/// <summary>The gun: fires and reloads from its stock.</summary>
public sealed class Gun : Component
{
    /// <summary>Whole rounds in the stock.</summary>
    public int amno_Bucket;
    /// <summary>The gun's shoot and reload motions; switched off while the gun lies in the world.</summary>
    public AnimationController? anim;

    public void shoot() { }
}
