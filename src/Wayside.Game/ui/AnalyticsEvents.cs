using Wayside.Platform;
using Wayside.Platform.Services;

namespace Wayside.Game.Interface;

/// <summary>
/// The analytics hook every gameplay moment is reported to. It starts the analytics sink, which then
/// collects its own automatic data; the named moments themselves go nowhere.
/// </summary>
public sealed class AnalyticsEvents : Component
{
    public static AnalyticsEvents? analyticsEvents;
    // Written by the sink's start-up on a worker thread; no game code reads it.
    private volatile AnalyticsApp? app;
    public string appId = "wayside-desktop";

    private Task? startup;

    /// <summary>The hook passes names to nowhere, as it should; tests listen here to see that the moment was reported.</summary>
    internal static event Action<string>? Logged;

    /// <summary>The sink's start-up as asked for at scene start; done once the sink answered.</summary>
    internal Task Startup => startup ?? Task.CompletedTask;

    internal AnalyticsApp? App => app;

    protected override void Created()
    {
        // The first one lives for the whole run; copies brought by later scenes stay with their scene.
        if (analyticsEvents != null && !analyticsEvents.IsDestroyed) return;
        analyticsEvents = this;
        SceneObject.KeepAcrossLoads();
    }

    protected override void SceneStarted()
    {
        var sink = AnalyticsSink.For(Runtime);
        var log = Log;
        startup = sink.CheckServicesAsync().ContinueWith(done =>
        {
            var status = done.Status == TaskStatus.RanToCompletion ? done.Result : SinkStatus.CheckFailed;
            try
            {
                if (status == SinkStatus.Available)
                {
                    app = sink.DefaultApp;
                    sink.CollectionEnabled = true;
                    log.Write("Analytics sink initialised");
                }
                else log.Write("Error: analytics sink dependencies were not resolved: " + status);
            }
            catch (ObjectDisposedException)
            {
                // The run ended before the sink answered; there is no log left to write to.
            }
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    public void LogEvent(string evntName) => Logged?.Invoke(evntName);
}
