using Wayside.Platform;

namespace Wayside.Game.Vehicle;

/// <summary>Marks a fuel pump's parts; it holds nothing and does nothing of its own.</summary>
public sealed class FuelDetail : Component
{
}
