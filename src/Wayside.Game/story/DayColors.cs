using Wayside.Platform;

namespace Wayside.Game.Story;

/// <summary>The three ambient colours the scene's light drifts toward in one part of the day.</summary>
public sealed class DayColors
{
    public Color skyColor;
    public Color equatorColor;
    public Color horizonColor;

    public DayColors() { }

    public DayColors(Color sky, Color equator, Color horizon)
    {
        skyColor = sky;
        equatorColor = equator;
        horizonColor = horizon;
    }
}
