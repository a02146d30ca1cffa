using Wayside.Platform;

namespace Wayside.Game;

/// <summary>The polish spray can.</summary>
public sealed class Jizz : Component
{
    /// <summary>Fires one puff if the can may.</summary>
    public void Spray() { }
}
