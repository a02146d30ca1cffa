using System.Runtime.CompilerServices;

namespace Wayside.Platform.Services;

/// <summary>What the analytics sink found when it checked the services it needs.</summary>
public enum SinkStatus
{
    Available,
    /// <summary>A service the sink needs is missing and could not be put right.</summary>
    ServicesMissing,
    /// <summary>The check itself failed.</summary>
    CheckFailed,
}

/// <summary>The sink's default app: the handle automatic collection runs under.</summary>
public sealed class AnalyticsApp
{
    internal AnalyticsApp(string name) => Name = name;

    public string Name { get; }
    public override string ToString() => $"AnalyticsApp({Name})";
}

/// <summary>
/// The analytics event sink of a run. It starts asynchronously: <see cref="CheckServicesAsync"/> checks
/// (and repairs where it can) what it depends on and completes on a worker thread. The desktop build has
/// nothing to depend on, so the check always finds the services available. Once collection is switched
/// on the sink counts its own automatic data (sessions); the game reads none of it.
/// </summary>
public sealed class AnalyticsSink
{
    private static readonly ConditionalWeakTable<GameRuntime, AnalyticsSink> Sinks = new();

    private volatile bool collectionEnabled;
    private int sessionsCounted;

    private AnalyticsSink() => DefaultApp = new AnalyticsApp("wayside");

    /// <summary>The sink of this run (one per runtime).</summary>
    public static AnalyticsSink For(GameRuntime runtime) => Sinks.GetValue(runtime, _ => new AnalyticsSink());

    public AnalyticsApp DefaultApp { get; }

    /// <summary>Safe from any thread.</summary>
    public bool CollectionEnabled
    {
        get => collectionEnabled;
        set
        {
            if (value && !collectionEnabled) Interlocked.Increment(ref sessionsCounted);
            collectionEnabled = value;
        }
    }

    /// <summary>Sessions the sink counted on its own since the run started.</summary>
    public int SessionsCounted => Volatile.Read(ref sessionsCounted);

    /// <summary>How many times the check has run; for diagnostics.</summary>
    public int ChecksRun { get; private set; }

    /// <summary>Checks the sink's services off the main thread; the result tells whether they are available.</summary>
    public Task<SinkStatus> CheckServicesAsync()
    {
        ChecksRun++;
        return Task.Run(() => SinkStatus.Available);
    }
}
