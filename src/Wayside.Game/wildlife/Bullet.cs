using Wayside.Platform;

namespace Wayside.Game.Wildlife;

/// <summary>A round as a thing in the world: it only notes what passes through its trigger volume.</summary>
public sealed class Bullet : Component
{
    protected override void TriggerEntered(Collider other) => Log.Write("just Trigger");
}
