using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Game.Session;
using Wayside.Game.Survival;
using Wayside.Platform.UI;
using Wayside.Tests.Interface;
using Wayside.Tests.Window;
using static Wayside.Tests.Window.ScreenChecks;

namespace Wayside.Tests.Survival;

public class NeedsWindowTests
{
    /// <summary>Two below full: the first rise fills it, and the standing warning to eat comes up.</summary>
    private const float Hunger = 98f;

    /// <summary>A game to continue with the needs part-way up and four things stored, the burger last (its button
    /// the top-most of the strip's).</summary>
    private static void SavedGame(string data)
    {
        Directory.CreateDirectory(data);
        SaveSystem.SaveData(new SurvivalData(Hunger, 35f, 12f, 0f, 0f), data + SaveFiles.Survival);
        var foods = new FoodData();
        foods.foodItems.Add(new FoodItemDetail { id = 1, name = "Fries1", rotation = Quaternion.Identity, parent = "HandAnchor" });
        foods.foodItems.Add(new FoodItemDetail { id = 0, name = "Burger2", rotation = Quaternion.Identity, parent = "HandAnchor" });
        SaveSystem.SaveData(foods, data + SaveFiles.FoodData);
        var stored = new InventoryData();
        foreach (var name in new[] { "Fries1", "Brush", "PolishSpray", "Burger2" })
            stored.inventoryItem.Add(new InventoryItemDetail { inventoryItemName = name, position = HandPoses.Default.Position, rotation = Quaternion.Identity });
        SaveSystem.SaveData(stored, data + SaveFiles.Inventory);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "saveData": 1 }"""); // a continued game: no opening
    }

    /// <summary>Where the HUD puts its parts on a 1280x720 screen, laid out by the same game without a window; and
    /// what a burger is worth.</summary>
    private static (Dictionary<string, ScreenBox> Boxes, int Burger) Layout(string data)
    {
        using var game = new GameFixture(dataPath: data);
        game.Start(SceneIndex.DesertDay);
        game.Frames(3);
        game.Runtime.Ui.Refresh();
        var boxes = new Dictionary<string, ScreenBox>
        {
            ["hunger"] = game.Object("HungerBarFill").GetComponent<UiImage>()!.Box,
            ["tired"] = game.Object("TiredBarFill").GetComponent<UiImage>()!.Box,
            ["dirt"] = game.Object("DirtBarFill").GetComponent<UiImage>()!.Box,
            ["warning"] = game.Object("WarningPanel").GetComponent<UiPanel>()!.Box,
        };
        var buttons = game.Only<Inventory>().inventoryItems.Select(i => game.Only<Inventory>().ButtonOf(i)!).ToList();
        for (int i = 0; i < buttons.Count; i++)
            boxes["picture" + i] = buttons[i].Transform.GetChild(0).SceneObject.GetComponent<UiImage>()!.Box;
        return (boxes, game.Only<FoodList>().foodItemTemplates[0].health);
    }

    /// <summary>How far along its box a bar is filled with a colour, 0 to 1, read across its middle row. A need's level
    /// is the spent part of its bar, dark from the right over the bar's fine-to-urgent colour.</summary>
    private static double Filled(PngImage png, ScreenBox bar, Vector4 colour)
    {
        int y = (int)(bar.Y + bar.Height / 2f);
        int filled = 0, width = (int)bar.Width;
        for (int x = (int)bar.X; x < (int)(bar.X + bar.Width); x++)
        {
            var (r, g, b) = png[x, y];
            if (Math.Abs(r - colour.X * 255) < 40 && Math.Abs(g - colour.Y * 255) < 40 && Math.Abs(b - colour.Z * 255) < 40) filled++;
        }
        return (double)filled / width;
    }

    // Every step waits on what the player sees, so a game that falls behind the clock on a busy machine plays the
    // same: once the first rise of hunger (30 s into the scene) has filled the bar and the warning to eat is up, the
    // burger goes into the hands and is eaten, and the picture is taken once the warning has gone.
    private const string Play = """
        wait until shown WarningText saying "{0}" timeout 90
        wait 0.5
        screenshot {1}/hungrier.png
        press button InventoryItemBtn
        wait until shown UseBtn
        press key R
        wait until hidden WarningPanel
        wait 0.5
        screenshot {1}/fed.png
        wait 0.3
        quit
        """;

    [WindowFact]
    public void Hunger_rises_the_player_eats_a_stored_burger_and_the_bar_falls_and_the_strip_shows_each_things_picture()
    {
        var folder = Path.Combine(Path.GetTempPath(), "wayside-needs-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(folder, "data");
        try
        {
            SavedGame(data);
            SavedGame(Path.Combine(folder, "layout"));
            var (layout, burger) = Layout(Path.Combine(folder, "layout"));
            var script = Path.Combine(folder, "needs.script");
            File.WriteAllText(script, string.Format(Play, SurvivalManagment.HungryWarningText, folder));
            var (code, output) = ProgramRun.Run("xvfb-run",
            [
                "-a", "-s", "-screen 0 1280x720x24", "dotnet", ProgramRun.ProgramPath,
                "--scene", "2", "--script", script, "--data-dir", data,
                "--screenshot-at", $"3:{folder}/start.png",
            ]);
            Assert.True(code == 0, $"exit code {code}:\n{output}");
            PngImage Shot(string name)
            {
                var path = Path.Combine(folder, name + ".png");
                Assert.True(File.Exists(path), $"no {name} screenshot:\n{output}");
                return PngImage.Load(path);
            }

            var hungerColour = Game.Interface.UiStyle.BarSpent;
            var (start, hungrier, fed) = (Shot("start"), Shot("hungrier"), Shot("fed"));
            Assert.InRange(Filled(start, layout["hunger"], hungerColour), 0.93, 1.0);
            Assert.InRange(Filled(start, layout["tired"], Game.Interface.UiStyle.BarSpent), 0.3, 0.4);
            Assert.InRange(Filled(start, layout["dirt"], Game.Interface.UiStyle.BarSpent), 0.08, 0.16);
            Assert.False(WarningShown(start), "a warning is up before the player is hungry");
            // Full, and told to eat.
            Assert.InRange(Filled(hungrier, layout["hunger"], hungerColour), 0.97, 1.0);
            Assert.True(WarningShown(hungrier), "no warning to eat once hunger is full");
            // The burger eaten: the bar down by its worth, the warning gone.
            double after = (100.0 - burger) / 100.0;
            Assert.InRange(Filled(fed, layout["hunger"], hungerColour), after - 0.04, after + 0.04);
            Assert.False(WarningShown(fed), "the warning to eat stayed up after eating");
            bool WarningShown(PngImage png)
            {
                var box = layout["warning"];
                return Count(png, (int)box.X, (int)box.Y, (int)(box.X + box.Width), (int)(box.Y + box.Height), IsWarningInk) > 40;
            }

            // The strip: each stored thing's picture is drawn on its button, in the light ink of the HUD.
            var strip = Shot("start");
            for (int i = 0; i < 4; i++)
            {
                var box = layout["picture" + i];
                Assert.True(Count(strip, (int)box.X, (int)box.Y, (int)(box.X + box.Width), (int)(box.Y + box.Height), IsLight) > 20,
                    $"stored thing {i} shows no picture");
            }
            var log = File.ReadAllText(Path.Combine(data, "wayside.log"));
            Assert.Contains("Load Data Called", log);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static bool IsLight((byte r, byte g, byte b) c) => c.r > 190 && c.g > 185 && c.b > 170;

    // The warning's text colour: a warm yellow.
    private static bool IsWarningInk((byte r, byte g, byte b) c) => c.r > 200 && c.g > 160 && c.g < 225 && c.b < 120;
}
