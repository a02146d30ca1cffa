using System.Text.Json;
using Wayside.Game.Interface;
using Wayside.Platform;
using static Wayside.Tests.Window.ScreenChecks;

namespace Wayside.Tests.Window;

[Collection(nameof(RebindWindowTests))] // only its own program runs: beside the in-process tests
public class RebindWindowTests
{
    /// <summary>"Pick up" moved from E to H in the settings' list of controls by the keys, then the walk to the brush:
    /// E first, then H.</summary>
    private const string Play = """
        wait until shown PauseBtn timeout 60
        wait until hidden LoadingCanvas
        wait until shown Crosshair
        press key Escape
        wait until shown _settingBtnPPanel
        press button _settingBtnPPanel
        wait until shown SettingsTab4
        press button SettingsTab4
        wait until shown ControlsList
        # The keys carry on from the tab down the list to the key of "Pick up".
        press key Down
        press key Down
        press key Down
        press key Down
        press key Down
        press key Down
        press key Down
        press key Down
        press key Down
        wait until focused Keys-pick
        press key Enter
        press key H
        press key Escape
        wait until shown _resumeBtn
        press key Escape
        wait until hidden PausePanel
        walk to FuelCan within 1.5
        walk to Brush within 1.6
        aim Brush over 0.4
        wait until aimed at Brush
        wait until shown PickBtn
        press key E
        wait 0.5                                      # long enough for the old key to have picked it up
        screenshot {0}/old-key.png
        press key H
        wait until shown PickedUpPanel
        screenshot {0}/new-key.png
        quit
        """;

    [WindowFact]
    public void Pick_up_rebound_to_another_key_in_the_settings_picks_the_brush_with_it_and_no_longer_with_the_old_key()
    {
        using var run = new WindowPlay("rebind");
        run.Preferences("""{ "saveData": 1, "_dayTime": 0.62 }""");
        run.Play(Play, "--scene", "2");

        // The held-object panel comes up only once H is pressed, and names the brush.
        var (_, oldUi) = run.Shot("old-key");
        Assert.False(oldUi.Has("PickedUpPanel"), "the old key still picks things up");
        Assert.True(oldUi.Has("PickBtn"), "the brush is not offered to pick up");
        var (newKey, newUi) = run.Shot("new-key");
        Assert.Equal("Brush", newUi["PickUpName"].Text);
        Assert.True(Count(newKey, newUi["PickUpName"], IsWhite) > 20, "the held-object panel shows no name");

        // The binding is kept for the next run, the pad's button beside it.
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(run.Data, "prefs.json")));
        var kept = Enumerable.Range(0, prefs.RootElement.GetProperty(ActionMap.CountKey(GameActions.Pick)).GetInt32())
            .Select(i => prefs.RootElement.GetProperty(ActionMap.SlotKey(GameActions.Pick, i)).GetInt32()).ToList();
        Assert.Contains(InputBinding.Key(Key.H).Encode(), kept);
        Assert.DoesNotContain(InputBinding.Key(Key.E).Encode(), kept);
        Assert.Contains(InputBinding.Pad(GamepadButton.West).Encode(), kept);
    }
}
