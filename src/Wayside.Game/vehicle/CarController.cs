using Wayside.Platform;

namespace Wayside.Game;

/// <summary>Entering, driving and leaving cars; outlines of the mount slots a carried part fits.</summary>
public sealed class CarController : Component
{
    public static CarController? instance;

    public static CarController? GetInstance() => instance;

    protected override void Created() => instance = this;

    /// <summary>Collects every car part and its outline.</summary>
    public void IntializeOutlineRefInDictionary() { }
}
