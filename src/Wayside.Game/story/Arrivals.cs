using Wayside.Game.Objects;
using Wayside.Platform;
using Wayside.Platform.Vehicles;

namespace Wayside.Game.Story;

/// <summary>Who the world's trigger volumes answer to: the player on foot, or the player's car.</summary>
public static class Arrivals
{
    /// <summary>The player's body, or any part of a car: an object with a vehicle controller of the engine layer (or a
    /// kind of it the game extends) on it or above it.</summary>
    public static bool IsPlayerOrCar(SceneObject obj) => obj.CompareTag(Tags.Player) || CarOf(obj) != null;

    /// <summary>The car <paramref name="obj"/> is part of: the object carrying its vehicle controller.</summary>
    public static SceneObject? CarOf(SceneObject obj) => obj.GetComponentInParent<VehicleController>()?.SceneObject;
}
