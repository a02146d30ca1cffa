/*
 * Runs the desert scene and checks when the timed HUD overlays come and go: short and standing
 * warnings, the fluid warning of the car, the bite flash, the sleep screen and the material bar.
 * Playing loads the scene and hands back the fixture with the scene's Ui, whose state the tests
 * then change directly or through the HUD's buttons. Time passes only through Run, RunUntil and
 * Frames, so an assertion describes the moment reached by the calls above it.
 */
using Wayside.Game.Interface;
using Wayside.Game.Survival;
using Wayside.Game.Vehicle;
using Wayside.Game.World;

namespace Wayside.Tests.Interface;

public class HudWarningTests
{
    /// <summary>
    /// Ui.GetInstance is read after ContinueIn because the HUD comes with the loaded scene. The
    /// caller owns the fixture and disposes it through its own using line.
    /// </summary>
    private static (GameFixture game, Ui ui) Playing()
    {
        var game = new GameFixture();
        game.ContinueIn(MainMenuScene.Names.Desert);
        return (game, Ui.GetInstance()!);
    }

    [Fact]
    public void A_second_short_warning_replaces_the_text_and_both_go_two_seconds_after_the_first()
    {
        var (game, ui) = Playing();
        using var _ = game;
        float shownAt = game.Runtime.Clock.Time;
        ui.set_Warning_Text("Drop Item First");
        Assert.True(game.Shown("WarningPanel"));

        // The second text comes 1.5 s into the first warning and does not restart the timer, so
        // the panel still goes about 2 s after shownAt, not at 3.5 s.
        game.Run(1.5f);
        ui.set_Warning_Text("Apply Brush First");
        Assert.Equal("Apply Brush First", ui.Warning_Text!.Text);

        game.RunUntil(() => !game.Shown("WarningPanel"), maxFrames: 200);
        float hiddenAfter = game.Runtime.Clock.Time - shownAt;
        Assert.InRange(hiddenAfter, Ui.WarningSeconds, Ui.WarningSeconds + 0.05f);
        // Runs past 3.5 s, when a timer of the second warning would have ended, to show that the
        // panel stays away.
        game.Run(2f);
        Assert.False(game.Shown("WarningPanel"));
    }

    [Fact]
    public void A_standing_warning_is_hidden_by_the_earlier_timer_and_stays_once_shown_again()
    {
        var (game, ui) = Playing();
        using var _ = game;
        ui.set_Warning_Text("Drop Item First");
        game.Run(1f);
        ui.set_Warning_Text("You are hungry", true);
        Assert.Equal("You are hungry", ui.Warning_Text!.Text);

        // 1 s plus 1.1 s is 2.1 s after the short warning, so its timer fires and hides the
        // standing text that took its place.
        game.Run(1.1f);
        Assert.False(game.Shown("WarningPanel"));

        // No earlier timer is left this time, so the panel outlasts 3 s and goes when
        // DisableWarningPanel is called.
        ui.set_Warning_Text("You are hungry", true);
        game.Run(3f);
        Assert.True(game.Shown("WarningPanel"));
        ui.DisableWarningPanel();
        Assert.False(game.Shown("WarningPanel"));
    }

    /// <summary>
    /// The checks run in the order fuel, water, oil, and the limits are inclusive: fuel at 10 warns
    /// and 10.01 does not, while water and oil warn at 3 and not at 3.01. With all three at 0 the
    /// fuel text wins.
    /// </summary>
    [Theory]
    [InlineData(10f, 15f, 15f, Ui.FuelLowText)]
    [InlineData(10.01f, 3f, 15f, Ui.WaterLowText)]
    [InlineData(0f, 0f, 0f, Ui.FuelLowText)]
    [InlineData(30f, 2f, 1f, Ui.WaterLowText)]
    [InlineData(30f, 3.01f, 3f, Ui.EngineOilLowText)]
    [InlineData(30f, 3.01f, 3.01f, null)]
    public void The_first_low_level_of_the_car_in_use_is_the_warning(float fuel, float water, float oil, string? expected)
    {
        var (game, ui) = Playing();
        using var _ = game;
        // Plenty of fuel and water at 1 put up the water warning first, which gives the last case
        // a text to keep once nothing is low.
        var car = game.Scene.CreateObject("Pickup truck").AddComponent<FluidVehicleController>(v =>
        {
            v.fuelTank = 62f;
            v.waterTank = 1f;
        });
        CarController.GetInstance()!.car = car.SceneObject;
        game.Frames(1);
        Assert.True(game.Shown("CarWarningPanel"));
        Assert.Equal(Ui.WaterLowText, ui.Car_Warning_Text!.Text);

        car.fuelTank = fuel;
        car.waterTank = water;
        car.EngineOilTank = oil;
        game.Frames(1);

        Assert.Equal(expected != null, game.Shown("CarWarningPanel"));
        // When all is well the panel goes and its text stays as it was.
        Assert.Equal(expected ?? Ui.WaterLowText, ui.Car_Warning_Text.Text);
    }

    [Fact]
    public void With_no_car_in_use_the_fluid_warning_keeps_its_state()
    {
        var (game, _) = Playing();
        using var __ = game;
        var car = game.Scene.CreateObject("Bus").AddComponent<FluidVehicleController>(v => v.fuelTank = 4f);
        var controller = CarController.GetInstance()!;
        controller.car = car.SceneObject;
        game.Frames(1);
        // Fuel at 4 raised the warning. With car set to null the levels are no longer looked at,
        // so filling the tank to 60 does not take the panel down.
        controller.car = null;
        car.fuelTank = 60f;
        game.Frames(5);
        Assert.True(game.Shown("CarWarningPanel"));
    }

    [Fact]
    public void A_bite_flash_stands_still_while_paused_then_fades_in_and_out_over_a_second_each()
    {
        var (game, ui) = Playing();
        using var _ = game;
        game.Press(HudButtons.Names.Pause);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);

        // The bite sets its flag at once, but the fade runs on game time, so 20 frames at time
        // scale 0 leave alpha and progress at 0.
        Player.GetInstance()!.inAttack();
        game.Frames(20);
        Assert.True(ui.isBloodSplatter);
        Assert.Equal(0f, ui.Blood_Splatter!.Alpha);
        Assert.Equal(0f, ui.BloodSplatterProgress);

        game.Press(PauseMenu.Names.Resume);
        game.Run(0.5f);
        Assert.False(ui.isBloodSplatter_backward);
        Assert.InRange(ui.Blood_Splatter.Alpha, 0.17f, 0.23f);

        // Now 1.1 s of game time since resuming: the fade has just turned back, so alpha is still
        // near its peak. One second more ends it and clears both flags.
        game.Run(0.6f);
        Assert.True(ui.isBloodSplatter_backward);
        Assert.InRange(ui.Blood_Splatter.Alpha, 0.35f, Ui.BloodSplatterMaxAlpha);

        game.Run(1f);
        Assert.False(ui.isBloodSplatter);
        Assert.False(ui.isBloodSplatter_backward);
        Assert.InRange(ui.Blood_Splatter.Alpha, 0f, 0.03f);
    }

    [Fact]
    public void The_sleep_screen_darkens_for_two_seconds_shows_its_text_and_clears_a_second_later()
    {
        var (game, ui) = Playing();
        using var _ = game;
        ui.ShowFullScreenWaitePanel("ignored");
        Assert.True(game.Shown("WaitePanel"));
        Assert.False(game.Shown("WaitePanelText"));

        // Checkpoints after the call: text up at 1.1 s, image fully dark at 1.9 s, text gone but
        // panel up at 2.7 s, everything cleared at 3.2 s. The second call at 1.1 s must not shift
        // them.
        game.Run(1.1f);
        Assert.True(game.Shown("WaitePanelText"));
        Assert.Equal(Hud.SleepText, ui.waitePanelText!.Text);
        ui.ShowFullScreenWaitePanel("again"); // ignored while the screen is up

        game.Run(0.8f);
        Assert.InRange(ui.waitePanelImage!.Alpha, 0.99f, 1f);
        game.Run(0.8f);
        Assert.False(game.Shown("WaitePanelText"));
        Assert.True(game.Shown("WaitePanel"));
        game.Run(0.5f);
        Assert.False(game.Shown("WaitePanel"));
        Assert.Equal(0f, ui.waitePanelImage.Alpha);
    }

    [Fact]
    public void The_material_bar_goes_a_moment_and_a_half_after_the_spray()
    {
        var (game, ui) = Playing();
        using var _ = game;
        ui.material_Health_Bar!.SetActive(true);
        // disableMaterialBar is a routine and needs StartRoutine to advance. The checks at 1.4 s
        // and 1.6 s bracket its wait of 1.5 s.
        ui.StartRoutine(ui.disableMaterialBar());
        game.Run(1.4f);
        Assert.True(game.Shown("MaterialHealthBar"));
        game.Run(0.2f);
        Assert.False(game.Shown("MaterialHealthBar"));
    }
}
