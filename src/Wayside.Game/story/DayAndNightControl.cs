using Wayside.Platform;

namespace Wayside.Game;

/// <summary>The sky cycle of a scene: sun, moon, stars and ambient light.</summary>
public sealed class DayAndNightControl : Component
{
}
