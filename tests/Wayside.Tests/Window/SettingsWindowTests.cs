namespace Wayside.Tests.Window;

[Collection(nameof(SettingsWindowTests))] // only its own program runs: beside the in-process tests
public class SettingsWindowTests
{
    /// <summary>From the pause menu into the settings: the field of view from 70 to 100 degrees on the view page,
    /// the render scale from 100 down to 50 % on the display page, by the keys; then back into the game.</summary>
    private const string Play = """
        wait until shown PauseBtn timeout 60
        wait until hidden LoadingCanvas
        screenshot {0}/before.png
        press button PauseBtn
        wait until shown _settingBtnPPanel
        press button _settingBtnPPanel
        wait until shown SettingsTab1
        press button SettingsTab1
        wait until shown Setting-field-of-view
        # The keys carry on from the tab: the first press shows the focus there, the next goes down to the row.
        press key Down
        press key Down
        wait until focused Setting-field-of-view
        press key Right
        press key Right
        press key Right
        press key Right
        press key Right
        press key Right
        press button SettingsTab0
        wait until shown Setting-render-scale
        press key Down
        press key Down
        press key Down
        press key Down
        press key Down
        press key Down
        press key Down
        wait until focused Setting-render-scale
        press key Left
        press key Left
        press key Left
        press key Left
        press key Left
        press key Left
        press key Left
        press key Left
        press key Left
        press key Left
        press key Escape
        wait until shown _resumeBtn
        press key Escape
        wait until hidden PausePanel
        screenshot {0}/after.png
        quit
        """;

    [WindowFact]
    public void A_wider_field_of_view_and_half_the_render_scale_chosen_in_the_settings_show_at_once_with_the_hud_still_sharp()
    {
        using var run = new WindowPlay("settings");
        // A continued game by the house door in the afternoon light, with the view at 70 degrees.
        run.Preferences("""{ "saveData": 1, "_dayTime": 0.62, "settings.field-of-view": 70 }""");
        run.Play(Play, "--scene", "2");
        var (before, _) = run.Shot("before");
        var (after, afterUi) = run.Shot("after");

        // The door ahead shrinks by tan(35 deg) / tan(50 deg), about 0.59, as the view widens from 70 to 100 degrees.
        double shrink = (double)DoorHeight(after) / DoorHeight(before);
        Assert.True(shrink is > 0.5 and < 0.68, $"the door's height went from {DoorHeight(before)} to {DoorHeight(after)} pixels");

        // At half scale the view is drawn in blocks of two by two pixels; the HUD over it stays at full size.
        Assert.True(Blockiness(before, 240, 150, 1040, 600) < 0.2, "the full-scale view is already blocky");
        Assert.True(Blockiness(after, 240, 150, 1040, 600) > 0.5, "the half-scale view is not drawn at half the pixels");
        var clock = afterUi["ClockPanel"];
        Assert.True(Blockiness(after, clock.X, clock.Y, clock.Right, clock.Bottom) < 0.4, "the HUD's clock was scaled with the view");

        var prefs = File.ReadAllText(Path.Combine(run.Data, "prefs.json"));
        Assert.Contains("\"settings.field-of-view\": 100", prefs);
        Assert.Contains("\"settings.render-scale\": 50", prefs);
    }

    // The door's stain is far darker and redder than the shaded wall round it, whatever the light of the evening.
    private static bool IsDoorWood((byte r, byte g, byte b) c) => c.r is > 30 and < 100 && c.g < c.r * 0.6 && c.r + c.g + c.b < 160;

    /// <summary>The longest upright run of the door's dark wood in the columns round the crosshair.</summary>
    private static int DoorHeight(PngImage png)
    {
        int best = 0;
        for (int x = 580; x < 640; x += 3)
        {
            int run = 0;
            for (int y = 250; y < 520; y++)
            {
                run = IsDoorWood(png[x, y]) ? run + 1 : 0;
                best = Math.Max(best, run);
            }
        }
        return best;
    }

    /// <summary>How much less often a pixel differs from its right neighbour at one parity of x than at the other:
    /// near 0 for a picture drawn at full size, near 1 where it was drawn at half size and doubled.</summary>
    private static double Blockiness(PngImage png, int x0, int y0, int x1, int y1)
    {
        int even = 0, odd = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1 - 1; x++)
                if (png[x, y] != png[x + 1, y])
                {
                    if (x % 2 == 0) even++;
                    else odd++;
                }
        return 1.0 - (double)Math.Min(even, odd) / Math.Max(1, Math.Max(even, odd));
    }
}
