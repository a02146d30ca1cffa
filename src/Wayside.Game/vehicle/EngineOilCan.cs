using Wayside.Platform;

namespace Wayside.Game.Vehicle;

/// <summary>The engine oil can: pours its oil into an engine's oil opening.</summary>
public sealed class EngineOilCan : Component
{
}
