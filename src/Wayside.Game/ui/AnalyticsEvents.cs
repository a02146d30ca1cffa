using Wayside.Platform;

namespace Wayside.Game;

/// <summary>The analytics hook every gameplay moment is reported to.</summary>
public sealed class AnalyticsEvents : Component
{
    public static AnalyticsEvents? analyticsEvents;

    protected override void Created() => analyticsEvents = this;

    public void LogEvent(string evntName) { }
}
