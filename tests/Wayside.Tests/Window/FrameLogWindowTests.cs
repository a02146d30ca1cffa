using Wayside.Desktop.Frames;
using Wayside.Tests.Storage;

namespace Wayside.Tests.Window;

[Collection(nameof(FrameLogWindowTests))] // only its own program runs: beside the in-process tests
public class FrameLogWindowTests
{
    [WindowFact]
    public void The_window_logs_each_frame_with_its_drawing_and_its_swap()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("prefs.json"), """{ "saveData": 1 }"""); // on foot in the desert, the HUD up
        var log = folder.File("frames.csv");
        var (code, output) = ProgramRun.Run("xvfb-run",
        [
            "-a", "-s", "-screen 0 1280x720x24", "dotnet", ProgramRun.ProgramPath,
            "--scene", "2", "--frames", "40", "--max-fps", "0", "--stats", "--data-dir", folder.Path, "--frame-log", log,
        ]);
        Assert.True(code == 0, $"exit code {code}:\n{output}");

        var frames = FrameLog.Read(log);
        Assert.Equal(40, frames.Count);
        Assert.All(frames, f =>
        {
            Assert.True(f.Drawn);
            Assert.Equal(2, f.Scene);
            Assert.True(f.DrawCalls > 100, $"frame {f.Frame}: {f.DrawCalls} draw calls");
            // The swap is where the picture is finished; a frame without it is not the whole frame.
            Assert.True(f.End > 0 && f.Draw > 0 && f.Ui > 0, $"frame {f.Frame}: draw {f.Draw}, ui {f.Ui}, swap {f.End}");
        });
        Assert.Contains("swap", output); // the closing statistics name every stage
    }
}
