/*
 * Plays a whole round through the menus in the real window, then judges it from the screenshots.
 * Play runs the Walk script, which saves a picture at each stop; Shot then fetches a picture by
 * the name the script gave it, together with the layout of the elements on that screen. The layout
 * says where an element is, and colour counts inside that area say whether it was really drawn. A
 * name changed in the script must therefore be changed in the checks too.
 */
using static Wayside.Tests.Window.ScreenChecks;

namespace Wayside.Tests.Window;

[Collection(nameof(MenuWalkWindowTests))] // only its own program runs: beside the in-process tests
public class MenuWalkWindowTests
{
    /// <summary>The way into a game and out again, played in the real window by pressing the buttons a player
    /// sees, each once it is shown, with a screenshot of every screen on the way.</summary>
    private const string Walk = """
        wait until shown SplashTitle timeout 30
        screenshot {0}/splash.png
        wait until shown _startGameBtn timeout 30     # the splash hands over to the main menu by itself
        screenshot {0}/menu.png
        press button _startGameBtn
        wait until shown OnDesertBtn
        screenshot {0}/lands.png
        press button OnDesertBtn
        wait until shown SkipCutSceneBtn timeout 60
        wait until hidden LoadingCanvas
        screenshot {0}/opening.png
        press button SkipCutSceneBtn
        wait until shown PauseBtn
        screenshot {0}/hud.png
        press button PauseBtn
        wait until shown _resumeBtn
        screenshot {0}/pause.png
        press button _settingBtnPPanel
        wait until shown SettingBackBtn
        screenshot {0}/settings.png
        press button SettingBackBtn
        wait until shown _resumeBtn
        press button _resumeBtn
        wait until hidden PausePanel
        screenshot {0}/resumed.png
        press button PauseBtn
        wait until shown _MainMenuBtnPPanel
        press button _MainMenuBtnPPanel
        wait until shown _LoadmoreBtn timeout 60
        wait until hidden LoadingCanvas
        screenshot {0}/menu-again.png
        press button _LoadmoreBtn
        wait until shown OnDesertBtn
        press button OnDesertBtn
        wait until shown PauseBtn timeout 60
        wait until hidden LoadingCanvas
        screenshot {0}/continued.png
        quit
        """;

    [WindowFact]
    public void A_player_walks_from_the_splash_into_the_desert_pauses_leaves_and_continues()
    {
        using var run = new WindowPlay("walk");
        // No preferences are written and no scene is passed, unlike in the tests of a continued
        // game: the walk has to begin at the splash and meet the opening.
        run.Play(Walk);

        var (splash, splashUi) = run.Shot("splash");
        // Share is held to a low bound for titles, whose letters fill little of their box, and to
        // a higher one for filled buttons and cards: 0.02 against 0.3.
        Assert.True(Share(splash, splashUi["SplashTitle"], IsOrange) > 0.02, "the splash shows no title");
        var (menu, menuUi) = run.Shot("menu");
        Assert.True(Share(menu, menuUi["Title"], IsOrange) > 0.02, "the main menu shows no title");
        var (lands, landsUi) = run.Shot("lands");
        Assert.True(Share(lands, landsUi["OnDesertBtn"], IsOrange) > 0.3, "no desert card");
        Assert.True(Share(lands, landsUi["OnGreenBtn"], IsGreen) > 0.3, "no green land card");
        var (opening, openingUi) = run.Shot("opening");
        Assert.True(Share(opening, openingUi["SkipCutSceneBtn"], IsOrange) > 0.2, "no skip button on the opening");

        var (hud, hudUi) = run.Shot("hud");
        // The crosshair is a few thin marks, so its white pixels are counted rather than taken as
        // a share.
        Assert.True(Count(hud, hudUi["Crosshair"], IsWhite) > 5, "no crosshair on the HUD");
        var (pause, pauseUi) = run.Shot("pause");
        Assert.True(Share(pause, pauseUi["_resumeBtn"], IsOrange) > 0.3, "no resume button on the pause panel");
        // Compared with the HUD picture instead of a fixed level: if the HUD averages 120, the
        // paused screen must be below 100.
        Assert.True(MeanBrightness(pause) < MeanBrightness(hud) - 20, "the pause panel does not dim the game");
        // Kept for the resumed picture further down, whose layout no longer has the pause panel to
        // look the card up in.
        var pauseCard = pauseUi.AtPath("PauseCanvas/PausePanel/Card");
        Assert.True(Share(pause, pauseCard, IsDark) > 0.4, "the pause panel is not a dark card");
        var (settings, settingsUi) = run.Shot("settings");
        Assert.True(Share(settings, settingsUi["_soundOnBtn"], IsOrange) > 0.3, "no sound switch in the settings");
        Assert.False(settingsUi.Has("_resumeBtn"), "the settings did not replace the pause panel");
        var (resumed, resumedUi) = run.Shot("resumed");
        Assert.True(Count(resumed, resumedUi["Crosshair"], IsWhite) > 5, "no crosshair after resuming");
        Assert.False(resumedUi.Has("PausePanel"), "the pause panel stayed up");
        // The layout check above shows the panel is gone from the tree; this one shows it is gone
        // from the picture, by measuring the same area that was over 0.4 dark while paused.
        Assert.True(Share(resumed, pauseCard, IsDark) < 0.15, "the pause card is still drawn");
        var (again, againUi) = run.Shot("menu-again");
        Assert.True(Share(again, againUi["Title"], IsOrange) > 0.02, "not back at the main menu");
        // Reached through _LoadmoreBtn, with no press of the skip button in the script: the HUD
        // has to come up without it.
        var (continued, continuedUi) = run.Shot("continued");
        Assert.True(Count(continued, continuedUi["Crosshair"], IsWhite) > 5, "the continued game shows no HUD");
        Assert.True(File.Exists(Path.Combine(run.Data, "Player.json")), "going back to the menu did not save");
    }
}
