using Wayside.Platform;

namespace Wayside.Game.Vehicle;

/// <summary>Entering, driving and leaving cars; outlines of the mount slots a carried part fits.</summary>
public sealed class CarController : Component
{
    public static CarController? instance;

    /// <summary>The car the player chose or drives: the object that carries its vehicle controller.</summary>
    public SceneObject? car;

    public static CarController? GetInstance() => instance;

    protected override void Created() => instance = this;

    /// <summary>Collects every car part and its outline.</summary>
    public void IntializeOutlineRefInDictionary() { }

    /// <summary>True: enter the chosen car and drive; false: shut it down and get out.</summary>
    public void enable_car_controlls(bool value) { }

    /// <summary>Lights (or puts out) the free mount slots that <paramref name="part"/> fits.</summary>
    public void ShowOutline(CarParts part, bool active) { }
}
