using Wayside.Platform;

namespace Wayside.Game;

/// <summary>The analytics hook every gameplay moment is reported to.</summary>
public sealed class AnalyticsEvents : Component
{
    public static AnalyticsEvents? analyticsEvents;

    protected override void Created() => analyticsEvents = this;

    /// <summary>The hook passes names to nowhere, as it should; tests listen here to see that the moment was reported.</summary>
    internal static event Action<string>? Logged;

    public void LogEvent(string evntName) => Logged?.Invoke(evntName);
}
