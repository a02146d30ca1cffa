using Wayside.Game.Interface;
using Wayside.Platform;

namespace Wayside.Game.Story;

/// <summary>
/// A place worth reporting: the first time the player, on foot or driving, enters this object's trigger volume,
/// the analytics event named after this object is logged and the object switches itself off, so each place is
/// reported once per scene load.
/// </summary>
public sealed class EnvironmentEventScript : Component
{
    protected override void TriggerEntered(Collider other)
    {
        // Once switched off the zone hears nothing more, even from the other colliders of the same car.
        if (!Arrivals.IsPlayerOrCar(other.SceneObject)) return;
        AnalyticsEvents.analyticsEvents?.LogEvent(Name);
        SceneObject.SetActive(false);
    }
}
