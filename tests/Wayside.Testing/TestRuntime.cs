using Wayside.Game;
using Wayside.Platform;

namespace Wayside.Tests;

/// <summary>A runtime over a fresh temporary data folder, removed again when the test ends.</summary>
public sealed class TestRuntime : IDisposable
{
    /// <param name="seed">The game's random seed.</param>
    /// <param name="dataPath">A data folder the test filled before the start (removed at the end like a fresh one);
    /// null for a fresh folder.</param>
    public TestRuntime(int seed = 1, string? dataPath = null)
    {
        // Nothing an earlier test left in the game's statics reaches this one.
        GameStatics.Reset();
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "wayside-test-" + Guid.NewGuid().ToString("N"));
        Runtime = new GameRuntime(new RuntimeOptions { DataFolderPath = DataPath, Seed = seed });
    }

    public string DataPath { get; }
    public GameRuntime Runtime { get; }
    public Scene Scene => Runtime.ActiveScene;

    /// <summary>Registers a scene built by <paramref name="build"/> at index 0 and loads it.</summary>
    /// <param name="build">Builds the scene.</param>
    /// <param name="index">The build index to register it at.</param>
    /// <param name="name">The scene's name.</param>
    /// <param name="partial">A yard that wires only what its tests use, so its components' required references
    /// are not checked.</param>
    public Scene Load(Action<Scene> build, int index = 0, string name = "Test", bool partial = false)
    {
        Runtime.Scenes.Register(index, name, build, checkRequired: !partial);
        Runtime.Scenes.LoadImmediately(index);
        return Runtime.ActiveScene;
    }

    public void Frames(int count, float dt = 1f / 60f)
    {
        for (int i = 0; i < count; i++) Runtime.Step(dt);
    }

    /// <summary>Steps frames until game time has advanced by <paramref name="seconds"/>.</summary>
    public void Run(float seconds, float dt = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        Frames(frames, dt);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        try { Directory.Delete(DataPath, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
