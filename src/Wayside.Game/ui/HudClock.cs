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
    // Each minute's text is made once in a run, not once a scene: the clock turns over every few frames in a short day.
    private static readonly string[] MinuteNames = Enumerable.Range(0, 1440).Select(m => $"{m / 60:00}:{m % 60:00}").ToArray();

    /// <summary>The time of day <paramref name="t"/> (0 midnight, 0.5 noon) on a 24-hour clock.</summary>
    public static string Format(float t) => MinuteNames[MinuteOf(t)];

    private static int MinuteOf(float t) => (int)(Math.Clamp(t, 0f, 1f) * 1440f) % 1440;

    protected override void FrameTick()
    {
        if (sky == null) return;
        int minute = MinuteOf(sky.currentTime);
        if (minute == shownMinute) return;
        shownMinute = minute;
        if (timeText != null) timeText.Text = MinuteNames[minute];
        // Between the named parts of the day the label keeps the last part.
        string part = sky.TimeOfDay();
        if (partText != null && part.Length > 0) partText.Text = part;
    }
}
