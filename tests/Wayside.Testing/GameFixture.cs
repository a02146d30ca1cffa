using Wayside.Game;
using Wayside.Game.Session;
using Wayside.Platform;
using Wayside.Platform.Storage;

namespace Wayside.Tests;

/// <summary>The real game installed in a test runtime: scenes by build index, short days.</summary>
public sealed class GameFixture : IDisposable
{
    public const float Day = 40f;
    public const float Night = 20f;
    public const float Dt = 0.02f;

    private readonly TestRuntime test;

    /// <param name="day">Length of a day scene.</param>
    /// <param name="night">Length of a night scene.</param>
    /// <param name="dataPath">A data folder filled before the start, as a player's is when the program starts.</param>
    public GameFixture(float day = Day, float night = Night, string? dataPath = null)
    {
        test = new TestRuntime(dataPath: dataPath);
        WaysideGame.Install(Runtime, new GameSettings { DayLength = day, NightLength = night });
    }

    public GameRuntime Runtime => test.Runtime;
    public Scene Scene => Runtime.ActiveScene;
    public PreferenceStore Prefs => Runtime.Prefs;
    public string DataPath => test.DataPath;
    public int ActiveIndex => Runtime.Scenes.ActiveBuildIndex;
    public GameHandler Handler => GameHandler.Instance()!;

    public void Start(int buildIndex) => Runtime.Scenes.LoadImmediately(buildIndex);

    public void Frames(int count) => test.Frames(count, Dt);

    public void Run(float seconds) => test.Run(seconds, Dt);

    /// <summary>Runs frames until <paramref name="done"/> holds or the frame budget runs out.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            Runtime.Step(Dt);
        }
        return done();
    }

    public int LogCount(string line) => Runtime.Log.History.Count(l => l == line);

    public string SavePath(string file) => Runtime.Data.Path + file;

    public void Dispose() => test.Dispose();
}
