namespace Wayside.Game.Objects;

/// <summary>The saved record of the object in the hands.</summary>
public sealed class PickUpData
{
}
