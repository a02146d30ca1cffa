using Wayside.Platform;

namespace Wayside.Game.Story;

/// <summary>The sky cycle of a scene: sun, moon, stars and ambient light.</summary>
public sealed class DayAndNightControl : Component
{
}
