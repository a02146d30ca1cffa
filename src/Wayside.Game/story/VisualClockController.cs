using System.Numerics;
using Wayside.Platform;

namespace Wayside.Game.Story;

/// <summary>
/// Turns the hands of a clock model with the sky's time of day. The hands turn about their local Z axis;
/// seen from the side that axis points to, a growing angle goes clockwise.
/// </summary>
public sealed class VisualClockController : Component
{
    [Required] public Transform? hourHand;
    [Required] public Transform? minuteHand;
    // A twelve-hour dial: 30 degrees an hour for the hour hand, 6 a minute for the minute hand.
    private readonly float hoursToDegrees = 30f;
    private readonly float minsToDegrees = 6f;
    private DayAndNightControl? controller;

    protected override void SceneStarted() =>
        controller = Find(DayAndNightControl.ObjectName)?.GetComponent<DayAndNightControl>();

    protected override void FrameTick()
    {
        if (controller == null) return;
        float h = controller.currentTime * 24f;
        if (hourHand != null) hourHand.LocalEulerAngles = new Vector3(0f, 0f, h * hoursToDegrees);
        if (minuteHand != null) minuteHand.LocalEulerAngles = new Vector3(0f, 0f, (h - MathF.Floor(h)) * 60f * minsToDegrees);
    }
}
