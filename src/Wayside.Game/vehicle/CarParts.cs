using Wayside.Platform;

namespace Wayside.Game.Vehicle;

/// <summary>A car's removable part (a child) or a mount slot on a car where such a part sits (a parent).</summary>
public sealed class CarParts : Component
{
    public enum Type
    {
        Parent = 0,
        Child = 1,
    }

    public Type partType;
    /// <summary>For a slot: a part sits in it. For a part: it sits in a slot.</summary>
    public bool attached;
}
