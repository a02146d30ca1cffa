using static Wayside.Tests.Window.ScreenChecks;

namespace Wayside.Tests.Window;

[Collection(nameof(PadWindowTests))] // only its own program runs: beside the in-process tests
public class PadWindowTests
{
    /// <summary>A player with only a gamepad: from the splash through the menus into a new game in the desert, the
    /// opening skipped, a look round and a few steps, the pause menu, the settings and a page of them, back to the
    /// main menu and out by its Quit button. Every press is the pad's; the pointer never moves.</summary>
    private const string Play = """
        wait until shown SplashTitle timeout 30
        screenshot {0}/splash.png
        wait until shown _startGameBtn timeout 30
        pad press dpad-up                             # shows the focus, on the top button whether or not it moves
        wait until focused _startGameBtn
        screenshot {0}/menu.png
        pad press south
        wait until focused OnDesertBtn
        screenshot {0}/lands.png
        pad press south
        wait until shown SkipCutSceneBtn timeout 60
        wait until hidden LoadingCanvas
        screenshot {0}/opening.png
        pad press start
        wait until hidden SkipCutSceneBtn
        wait until shown PauseBtn
        screenshot {0}/hud.png
        pad stick right 1 0 for 0.6
        pad stick left 0 1 for 1
        screenshot {0}/walked.png
        # The hands, the doors, the food, the shops and the inventory by pad go here, and the driving once the cars
        # are in the yard.
        pad press start
        wait until focused _resumeBtn
        screenshot {0}/pause.png
        pad press dpad-down
        wait until focused _settingBtnPPanel
        pad press south
        wait until shown SettingBackBtn
        pad press rb
        wait until shown SettingsPage1
        screenshot {0}/settings.png
        pad press east
        wait until focused _settingBtnPPanel
        screenshot {0}/settings-closed.png
        pad press dpad-down
        wait until focused _MainMenuBtnPPanel
        pad press south
        wait until shown _LoadmoreBtn timeout 60
        wait until hidden LoadingCanvas
        wait until focused _startGameBtn              # a pad player sees the focus on a menu at once
        screenshot {0}/menu-again.png
        pad press dpad-down
        wait until focused _LoadmoreBtn
        pad press dpad-down
        wait until focused _settingBtn
        pad press dpad-down
        wait until focused _rateUsBtn
        pad press dpad-down
        wait until focused _moreGamesBtn
        pad press dpad-down
        wait until focused QuitBtn
        pad press south
        """;

    [WindowFact]
    public void A_pad_player_goes_from_the_splash_into_a_new_game_looks_and_walks_pauses_turns_the_settings_and_quits()
    {
        using var run = new WindowPlay("pad");
        // The script never quits: only the main menu's Quit button, chosen by pad, ends the run.
        run.Play(Play);

        var (splash, splashUi) = run.Shot("splash");
        Assert.True(Share(splash, splashUi["SplashTitle"], IsOrange) > 0.02, "the splash shows no title");
        var (menu, menuUi) = run.Shot("menu");
        Assert.True(Share(menu, menuUi["Title"], IsOrange) > 0.02, "the main menu shows no title");
        var (lands, landsUi) = run.Shot("lands");
        Assert.True(Share(lands, landsUi["OnDesertBtn"], IsOrange) > 0.3, "New Game by pad did not open the choice of land");
        Assert.True(run.Shot("opening").ui.Has("SkipCutSceneBtn"), "the desert chosen by pad shows no opening");

        var (hud, hudUi) = run.Shot("hud");
        Assert.True(Count(hud, hudUi["Crosshair"], IsWhite) > 5, "no crosshair on the HUD");
        Assert.False(hudUi.Has("MoveJoystick"), "the touch joystick shows for a pad player");
        var (walked, _) = run.Shot("walked");
        Assert.True(MeanDifference(hud, walked, 240, 150, 1040, 600) > 20, "the sticks neither turned nor moved the view");

        var (pause, pauseUi) = run.Shot("pause");
        Assert.True(Share(pause, pauseUi["_resumeBtn"], IsOrange) > 0.3, "Start did not pause");
        // The second page shown and its tab lit: the shoulder turned the page.
        var (settings, settingsUi) = run.Shot("settings");
        Assert.False(settingsUi.Has("SettingsPage0"), "the settings' first page is still shown");
        Assert.True(Share(settings, settingsUi[SettingsTab(1)], IsOrange) > 0.5, "the second page's tab is not lit");
        Assert.True(Share(settings, settingsUi[SettingsTab(0)], IsOrange) < 0.3, "the first page's tab is still lit");
        var closed = run.Shot("settings-closed").ui;
        Assert.True(closed.Has("_resumeBtn") && !closed.Has("SettingBackBtn"), "back did not return to the pause menu");
        var (again, againUi) = run.Shot("menu-again");
        Assert.True(Share(again, againUi["Title"], IsOrange) > 0.02, "the pause menu's Main Menu did not lead there");
        Assert.True(File.Exists(Path.Combine(run.Data, "Player.json")), "going back to the menu did not save");
    }

    /// <summary>In a continued game, the brush taken from the tool table with the pad's left button, put in the
    /// inventory with the left shoulder, chosen back from the strip and dropped with the top button. The walk there
    /// steers by mouse-look, as the script walks; every press on the way is the pad's.</summary>
    private const string Hands = """
        wait until shown PauseBtn timeout 60
        wait until hidden LoadingCanvas
        walk to FuelCan within 1.5
        walk to Brush within 1.6
        aim Brush over 0.4
        wait until aimed at Brush
        wait until shown PickBtn
        pad press west
        wait until shown PickedUpPanel
        screenshot {0}/held.png
        pad press lb
        wait until hidden PickedUpPanel
        wait until shown InventoryItemBtn
        screenshot {0}/stored.png
        pad press lb                                  # with empty hands, the shoulder goes to the strip
        wait until focused InventoryItemBtn
        pad press south
        wait until shown PickedUpPanel
        screenshot {0}/taken.png
        pad press north
        wait until hidden PickedUpPanel
        screenshot {0}/dropped.png
        quit
        """;

    [WindowFact]
    public void A_pad_player_picks_the_brush_stores_it_takes_it_back_from_the_strip_and_drops_it()
    {
        using var run = new WindowPlay("pad-hands");
        run.Preferences("""{ "saveData": 1, "_dayTime": 0.62 }""");
        run.Play(Hands, "--scene", "2");

        Assert.Equal("Brush", run.Shot("held").ui["PickUpName"].Text);
        var stored = run.Shot("stored").ui;
        Assert.False(stored.Has("PickedUpPanel"), "the brush stayed in the hands");
        Assert.True(stored.Has("InventoryItemBtn"), "the strip does not show the stored brush");
        Assert.Equal("Brush", run.Shot("taken").ui["PickUpName"].Text);
        var dropped = run.Shot("dropped").ui;
        Assert.False(dropped.Has("InventoryItemBtn"), "the empty strip is still shown");
        Assert.Contains("pick", run.Log());
    }

    private static string SettingsTab(int index) => Game.World.SettingsPanel.Names.Tab(index);

    /// <summary>The mean difference of brightness, 0 to 255, between two screens over a region.</summary>
    private static double MeanDifference(PngImage a, PngImage b, int x0, int y0, int x1, int y1)
    {
        double sum = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var (ar, ag, ab) = a[x, y];
                var (br, bg, bb) = b[x, y];
                sum += Math.Abs(ar + ag + ab - br - bg - bb) / 3.0;
            }
        return sum / ((x1 - x0) * (y1 - y0));
    }
}
