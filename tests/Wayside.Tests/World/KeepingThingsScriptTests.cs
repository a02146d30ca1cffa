/*
 * Runs a whole play session from a script and checks that its files are enough to restore it. The
 * first game is driven by ScriptPlayer until the script asks to quit, and its save files are
 * copied aside. A second game then starts over a copy of them, and the inventory, hands and cash
 * are read from it.
 */
using Wayside.Desktop.Scripting;
using Wayside.Game.Cleaning;
using Wayside.Game.Objects;
using Wayside.Game.Session;
using Wayside.Game.Survival;
using Wayside.Tests.Interface;
using Wayside.Tests.Storage;
using Xunit.Sdk;

namespace Wayside.Tests.World;

/// <summary>
/// Plays docs/keeping-things.script with the program's own script player on a fresh folder, quits as the program
/// does, and starts again over the files it left: the burger bought is in the inventory, the brush in the hands.
/// </summary>
public class KeepingThingsScriptTests
{
    private static string ScriptPath()
    {
        // Climbs from the test binaries' folder to the first parent holding Wayside.sln, so the
        // build's output depth does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Wayside.sln")))
                return Path.Combine(dir.FullName, "docs", "keeping-things.script");
        throw new XunitException("The repository root (Wayside.sln) was not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void The_burger_bought_and_stored_and_the_brush_carried_are_there_after_a_quit_and_a_new_start()
    {
        using var kept = new TempFolder();
        int price;
        using (var first = new GameFixture())
        {
            var player = new ScriptPlayer(PlayScript.Load(ScriptPath()));
            first.Start(SceneIndex.DesertDay);
            // The cap of 10,000 frames ends the loop if the script never quits. The script gives
            // its input before each frame, so that frame can act on it.
            for (int frame = 0; frame < 10_000 && !first.Runtime.QuitRequested; frame++)
            {
                player.BeforeFrame(first.Runtime);
                first.Frames(1);
            }
            Assert.Null(player.Error);
            Assert.True(player.Finished);
            price = first.Only<FoodList>().foodItemTemplates[0].price;
            first.Runtime.Quit();
            // Copied while the first fixture is still alive, so nothing here depends on what its
            // disposal does to the folder.
            foreach (var file in Directory.GetFiles(first.DataPath)) File.Copy(file, kept.File(Path.GetFileName(file)));
        }

        var again = Path.Combine(Path.GetTempPath(), "wayside-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(again);
        foreach (var file in Directory.GetFiles(kept.Path)) File.Copy(file, Path.Combine(again, Path.GetFileName(file)));
        using var game = new GameFixture(dataPath: again);
        game.Start(SceneIndex.DesertDay);
        game.Frames(3);

        var stored = Assert.Single(game.Only<Inventory>().inventoryItems);
        Assert.Equal("Burger1", stored.Name);
        Assert.NotNull(stored.GetComponent<FoodItem>());
        var held = PickUp.GetInstance()!.currentPickedUpobj;
        Assert.Equal("Brush", held?.Name);
        Assert.True(held!.GetComponent<Brush>()!.isReadyToClean);
        // One burger's price, read from the first game, is all that may be missing from the
        // default cash.
        Assert.Equal(PreferenceKeys.KestrovaCashDefault - price, CurrencyManager.GetTotalCurrency());
    }
}
