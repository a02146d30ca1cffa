using Wayside.Game.Story;
using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.Interface;

/// <summary>The HUD's clock: the sky's time of day as hours and minutes, and the part of the day it is.</summary>
public sealed class HudClock : Component
{
    [Required] public DayAndNightControl? sky;
    [Required] public UiText? timeText;
    [Required] public UiText? partText;
    private int shownMinute = -1;
    // Each minute's text is made once: the clock turns over every few frames in a short day.
    private readonly string?[] shownNames = new string?[1440];

    /// <summary>The time of day <paramref name="t"/> (0 midnight, 0.5 noon) on a 24-hour clock.</summary>
    public static string Format(float t)
    {
        int minute = MinuteOf(t);
        return $"{minute / 60:00}:{minute % 60:00}";
    }

    private static int MinuteOf(float t) => (int)(Math.Clamp(t, 0f, 1f) * 1440f) % 1440;

    protected override void FrameTick()
    {
        if (sky == null) return;
        int minute = MinuteOf(sky.currentTime);
        if (minute == shownMinute) return;
        shownMinute = minute;
        if (timeText != null) timeText.Text = shownNames[minute] ??= Format(sky.currentTime);
        // Between the named parts of the day the label keeps the last part.
        string part = sky.TimeOfDay();
        if (partText != null && part.Length > 0) partText.Text = part;
    }
}
