using static Wayside.Tests.Window.ScreenChecks;

namespace Wayside.Tests.Window;

/// <summary>
/// One run of the real program in a virtual display, playing a script: a fresh folder for its data and
/// screenshots, removed again afterwards. In the script, {0} stands for that folder.
/// </summary>
public sealed class WindowPlay : IDisposable
{
    public WindowPlay(string name)
    {
        Folder = Path.Combine(Path.GetTempPath(), $"wayside-{name}-" + Guid.NewGuid().ToString("N"));
        Data = Path.Combine(Folder, "data");
        Directory.CreateDirectory(Data);
    }

    public string Folder { get; }
    public string Data { get; }
    public string Output { get; private set; } = "";

    /// <summary>The preferences the game starts with ("saveData": 1, a game saved before, starts a land
    /// without the opening).</summary>
    public void Preferences(string json) => File.WriteAllText(Path.Combine(Data, "prefs.json"), json);

    /// <summary>Plays the script in the window; the run must end well.</summary>
    public void Play(string script, params string[] options)
    {
        var path = Path.Combine(Folder, "play.script");
        File.WriteAllText(path, string.Format(script, Folder));
        // Every wait of a script gives up on its own, so the limit only catches a program that hangs; it is
        // generous because on a busy machine the longest play (the cleaning) has taken over four minutes.
        var (code, output) = ProgramRun.Run("xvfb-run",
        [
            "-a", "-s", "-screen 0 1280x720x24", "dotnet", ProgramRun.ProgramPath,
            "--script", path, "--data-dir", Data, .. options,
        ], timeoutSeconds: 600);
        Output = output;
        Assert.True(code == 0, $"exit code {code}:\n{output}");
    }

    /// <summary>The screenshot of this name and the UI layout written beside it; it must not be blank.</summary>
    public (PngImage png, ScreenLayout ui) Shot(string name, int leastColours = 12)
    {
        var path = Path.Combine(Folder, name + ".png");
        Assert.True(File.Exists(path), $"no {name} screenshot:\n{Output}");
        var png = PngImage.Load(path);
        Assert.True(DistinctColours(png) > leastColours, $"the {name} screen looks blank");
        return (png, ScreenLayout.Beside(path));
    }

    public string[] Log() => File.ReadAllLines(Path.Combine(Data, "wayside.log"));

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
