using Wayside.Platform;

namespace Wayside.Game.Wildlife;

/// <summary>A glass bottle that shatters when shot, or when it lands after being let go.</summary>
public sealed class Bottle : Component
{
    /// <summary>Set when the bottle leaves the hands: the next hard landing breaks it.</summary>
    public bool isBreakable;
}
