using Wayside.Platform;

namespace Wayside.Game.Cleaning;

/// <summary>The polish spray can.</summary>
public sealed class Jizz : Component
{
    /// <summary>Set while the spray is in the hand; the spray button sprays only then.</summary>
    public bool hasPickedSpray;

    /// <summary>Fires one puff if the can may.</summary>
    public void Spray() { }
}
