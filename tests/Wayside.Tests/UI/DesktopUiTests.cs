/*
 * Checks four separate things: reading key names, writing the layout file beside a screenshot,
 * breaking text into lines, and working out the window's settings. The tests share no state. The
 * layout test takes the longest path: it builds a scene, runs a frame, writes the file from the
 * runtime and reads it back through ScreenLayout, so writer and reader are checked against each
 * other.
 */
using System.Numerics;
using Wayside.Desktop.Window;
using Wayside.Platform;
using S = Wayside.Game.Interface.PlayerSettings;
using Wayside.Platform.UI;

namespace Wayside.Tests.UI;

public class DesktopUiTests
{
    [Theory]
    [InlineData("W", Key.W)]
    [InlineData("w", Key.W)]
    [InlineData("7", Key.Digit7)]
    [InlineData("esc", Key.Escape)]
    [InlineData("Space", Key.Space)]
    [InlineData("F11", Key.F11)]
    [InlineData("leftshift", Key.LeftShift)]
    public void Key_names_of_scripts_are_read(string name, Key key)
    {
        Assert.True(KeyNames.TryParse(name, out var parsed));
        Assert.Equal(key, parsed);
    }

    /// <summary>
    /// Enum parsing in .NET takes a string of digits as a number, so "70" would pass a bare
    /// TryParse, while "7" has to mean the digit key.
    /// </summary>
    [Theory]
    [InlineData("70")]
    [InlineData("None")]
    [InlineData("WW")]
    [InlineData("")]
    public void Other_strings_are_not_keys(string name) => Assert.False(KeyNames.TryParse(name, out _));

    [Fact]
    public void Beside_a_screenshot_lies_where_each_shown_ui_object_was_drawn_clipped_as_drawn()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas("Menu");
        var go = ui.Button("GoBtn", canvas.SceneObject, new Vector2(40, 20), new Vector2(200, 60));
        var label = ui.Box("Label", go.SceneObject, UiAnchor.TopLeft, new Vector2(10, 10), new Vector2(180, 40));
        label.AddComponent<UiText>(t => t.Text = "Go on");
        ui.Box("Hidden", canvas.SceneObject, UiAnchor.TopLeft, Vector2.Zero, new Vector2(50, 50)).SetActive(false);
        var viewport = ui.Box("List", canvas.SceneObject, UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(200, 300));
        // Items are 90 high with a gap of 10, so one starts every 100 px. Scrolled by 50 in a
        // viewport from y 100 to 400, Item1 spans 50 to 140 and keeps 40 px, and Item4 spans 350
        // to 440 and keeps 50.
        var list = viewport.AddComponent<UiScrollList>(l => { l.Padding = 0; l.Spacing = 10; });
        for (int i = 1; i <= 4; i++)
        {
            var item = ui.Scene.CreateObject("Item" + i);
            item.AddComponent<UiRect>(r => r.Size = new Vector2(0, 90));
            item.AddComponent<UiImage>();
            list.Add(item);
        }
        list.ScrollBy(50);
        ui.Frame();

        var shot = Path.Combine(Path.GetTempPath(), "wayside-layout-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            ScreenLayoutFile.Write(ui.Runtime, shot);
            var layout = Window.ScreenLayout.Beside(shot);
            Assert.Equal(new Window.ScreenNode("GoBtn", "Menu/GoBtn", 40, 20, 200, 60, null, true), layout["GoBtn"]);
            Assert.Equal(("Menu/GoBtn/Label", "Go on"), (layout["Label"].Path, layout["Label"].Text));
            Assert.False(layout.Has("Hidden"));
            // The list shows its items from 50 px down: the first is cut at the top, the last at the bottom.
            Assert.Equal((100, 40), (layout["Item1"].Y, layout["Item1"].Height));
            Assert.Equal((350, 50), (layout["Item4"].Y, layout["Item4"].Height));
        }
        finally
        {
            // File.Delete passes over a file that does not exist, so the cleanup does not depend
            // on how far the test got.
            File.Delete(shot);
            File.Delete(ScreenLayoutFile.PathFor(shot));
        }
    }

    [Fact]
    public void Text_breaks_between_words_at_newlines_and_inside_words_too_long_for_the_box()
    {
        // Every character is 10 wide.
        var lines = TextLayout.Lines("Inventory Full \n Remove Item to add. Supercalifragilistic", 100, wrap: true, s => s.Length * 10f);
        Assert.Equal(["Inventory", "Full ", "Remove", "Item to", "add.", "Supercalif", "ragilistic"], lines);
        Assert.Equal(["one two three"], TextLayout.Lines("one two three", 50, wrap: false, s => s.Length * 10f));
    }

    /// <summary>
    /// A row holds the arguments, then the expected width, height, cap, vertical sync and
    /// multisampling. A cap of 30 brings vertical sync with it although the player has it off; a
    /// cap of 0 does not.
    /// </summary>
    public static TheoryData<string[], int, int, int, bool, bool> Runs => new()
    {
        // The player's settings as they are: 1600x900, no cap, no vertical sync, multisampled.
        { [], 1600, 900, 0, false, true },
        // The command line holds for the run: its size, and a cap with vertical sync.
        { ["--width", "1024", "--height", "768", "--max-fps", "30"], 1024, 768, 30, true, true },
        { ["--max-fps", "0"], 1600, 900, 0, false, true },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_window_opens_as_the_player_set_it_unless_the_command_line_says_otherwise_for_the_run(string[] args, int width,
        int height, int cap, bool vsync, bool msaa)
    {
        using var game = new GameFixture();
        var table = game.Runtime.Settings;
        S.Number(table, S.WindowWidth).Value = 1600;
        S.Number(table, S.WindowHeight).Value = 900;
        S.Number(table, S.FrameCap).Value = 0;
        S.Switch(table, S.VSync).Value = false;
        S.Switch(table, S.Msaa).Value = true;

        var display = new DisplaySettings(table, Wayside.Desktop.CommandLine.Parse(args));
        Assert.Equal((width, height, cap, vsync, msaa), (display.Width, display.Height, display.FrameCap, display.VSync, display.Msaa));
    }
}
