/*
 * Runs the built program as a separate process, once on a virtual display and once with none, and
 * judges it by its exit code, its output and the picture it saves. ProgramRun hands back code and
 * output together, so a failed run is reported with what the program printed. The tests share no
 * state.
 */
namespace Wayside.Tests.Window;

[Collection(nameof(ShowcaseWindowTests))] // only its own program runs: beside the in-process tests
public class ShowcaseWindowTests
{
    [WindowFact]
    public void Window_draws_the_showcase_and_saves_the_screenshot_asked_for()
    {
        var folder = Path.Combine(Path.GetTempPath(), "wayside-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var shot = Path.Combine(folder, "showcase.png");
            // With -a, xvfb-run picks a free display number; the 1280x720 screen is the size the
            // saved picture must have.
            var (code, output) = ProgramRun.Run("xvfb-run",
            [
                "-a", "-s", "-screen 0 1280x720x24", "dotnet", ProgramRun.ProgramPath,
                "--render-showcase", "--frames", "240", "--screenshot-at", "1:" + shot, "--data-dir", folder,
            ]);
            Assert.True(code == 0, $"exit code {code}:\n{output}");
            Assert.True(File.Exists(shot), "no screenshot:\n" + output);

            var png = PngImage.Load(shot);
            Assert.Equal((1280, 720), (png.Width, png.Height));
            var colours = new HashSet<(byte, byte, byte)>();
            // Every fourth pixel each way gives 320 x 180 = 57,600 samples, plenty to tell a drawn
            // scene from a blank one.
            for (int y = 0; y < png.Height; y += 4)
            for (int x = 0; x < png.Width; x += 4)
                colours.Add(png[x, y]);
            Assert.True(colours.Count > 500, $"only {colours.Count} colours: the frame looks blank");

            // Right way up and lit: blue sky at the top, warm sand at the bottom left.
            var (sr, sg, sb) = png[640, 20];
            Assert.True(sb > sr && sb > 150, $"sky is {sr},{sg},{sb}");
            var (gr, gg, gb) = png[100, 680];
            Assert.True(gr > gb + 40 && gr > 120, $"sand is {gr},{gg},{gb}");
        }
        finally
        {
            // A folder that cannot be deleted must not fail the test or hide an assertion's
            // message.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Without_a_display_the_program_says_so_and_exits_2()
    {
        var (code, output) = ProgramRun.Run("dotnet", [ProgramRun.ProgramPath, "--frames", "1"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(2, code);
        Assert.Contains("--headless", output);
        // Trimmed first, so that the message's closing newline does not count as a second line.
        Assert.Single(output.Trim().Split('\n'));
    }
}
