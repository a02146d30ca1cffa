using Wayside.Platform;

namespace Wayside.Game.Objects;

/// <summary>What kind of thing an object is ("brush", "FuelCan", "Place", …) and the name the player sees.</summary>
public sealed class ObjectsIdentifier : Component
{
    public string object_property = "";
    public string? object_Name_for_show;

    public string object_property_() => object_property;

    public string object_show_Name() => object_Name_for_show ?? "";
}
