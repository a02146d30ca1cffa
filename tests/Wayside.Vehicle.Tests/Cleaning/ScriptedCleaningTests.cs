/*
 * Plays a brushing session in a separate headless process, then checks its result twice: first in
 * the car file the process wrote, then in a game started in this process over the same data
 * folder. The folder is the only link between the two, so the process must have quit before
 * anything is read.
 */
using System.Text;
using System.Text.Json;
using Wayside.Game.Cleaning;
using Wayside.Game.Session;
using Wayside.Tests.Window;

namespace Wayside.Tests.Cleaning;

/// <summary>The program itself, headless, played by a script as a player plays: the brush from the table, the
/// saloon's hood scrubbed bare, quit; then the game continued over the files it left.</summary>
public class ScriptedCleaningTests
{
    [Fact]
    public void A_hood_brushed_in_a_played_session_is_saved_brushed_and_a_continued_game_shows_it_bare()
    {
        // The random name gives each run its own folder, so files left by an earlier run cannot
        // affect the result.
        var folder = Path.Combine(Path.GetTempPath(), "wayside-brush-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        try
        {
            File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "saveData": 1 }""");
            var script = Path.Combine(folder, "brush.script");
            File.WriteAllText(script, CleaningRoute.BrushTheHood() + "wait 0.5\nquit\n");
            var (code, output) = ProgramRun.Run("dotnet", [ProgramRun.ProgramPath, "--headless", "--scene", "2", "--script", script, "--data-dir", data]);
            Assert.True(code == 0, $"exit code {code}:\n{output}");

            // The file is Base64 around UTF-8 JSON, so it is decoded before it is parsed. The
            // untouched roof must still be rusted, which shows that the brush changed only what it
            // scrubbed.
            using (var record = JsonDocument.Parse(Encoding.UTF8.GetString(Convert.FromBase64String(File.ReadAllText(data + SaveFiles.CarData)))))
            {
                var parts = record.RootElement.GetProperty("car_Details")[0].GetProperty("car_parts_materials").EnumerateArray().ToList();
                int State(string name) => parts.Single(p => p.GetProperty("name").GetString() == name).GetProperty("current_Car_State").GetInt32();
                Assert.Equal((int)Car_Stats.BRUSHED, State("Car_1_Hood"));
                Assert.Equal((int)Car_Stats.RUSTED, State("Car_1_Roof"));
            }

            using var game = new GameFixture(dataPath: data);
            game.Start(SceneIndex.DesertDay);
            game.Frames(5);
            var hood = game.Scene.Find("Car_1_Hood")!.GetComponent<CarDetails>()!;
            Assert.Equal(Car_Stats.BRUSHED, hood.current_Car_State);
            Assert.Equal(PaintTextures.BareMetal, hood.currentPartMaterial!.MainTexture?.Name);
            Assert.Null(hood.currentPartMaterial.NormalMap);
        }
        finally
        {
            // The game is declared inside the try block, so it is disposed before the folder goes.
            // A file still in use must not turn cleaning up into a test failure.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
