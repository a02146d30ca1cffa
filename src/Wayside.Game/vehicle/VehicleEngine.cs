using Wayside.Platform;

namespace Wayside.Game.Vehicle;

/// <summary>A car's engine, a removable part of its own that holds the water and oil amounts.</summary>
public sealed class VehicleEngine : Component
{
    public EngineProperties engineAttribute = new();
}
