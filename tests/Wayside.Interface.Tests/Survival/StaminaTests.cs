/*
 * Follows stamina as it is spent, runs out and refills, using a NeedsYard with sickness off and a
 * maximum of 30. Run presses the run key before each frame and records whether the request
 * survived it. The figures rest on quarter-second frames and a rate of 0.5 a second both ways.
 */
using System.Numerics;
using Wayside.Game.Survival;

namespace Wayside.Tests.Survival;

public class StaminaTests
{
    /// <summary>The controls ask for a run every frame, as the run key held does; the body moves as asked.</summary>
    private static List<bool> Run(NeedsYard y, float seconds, bool moving = true)
    {
        var ran = new List<bool>();
        for (int i = 0; i < (int)MathF.Round(seconds / NeedsYard.Dt); i++)
        {
            // Set again before each frame because the stamina system clears it when the player may
            // not run; its value after the frame is the answer.
            y.Runner.Sprint = true;
            y.Runner.RunAxis = moving ? new Vector2(0f, 1f) : Vector2.Zero;
            y.Frames(1);
            ran.Add(y.Runner.Sprint);
        }
        return ran;
    }

    /// <summary>
    /// Full is 30, so refilling stops above 29.99: that value still gains one frame's regeneration,
    /// while 29.995 stays put.
    /// </summary>
    [Theory]
    [InlineData(29.99f, true)]   // exactly full less the margin still refills
    [InlineData(29.995f, false)]
    [InlineData(15f, true)]
    public void Stamina_refills_by_itself_only_below_full_less_a_hundredth(float stamina, bool refills)
    {
        using var y = new NeedsYard(sickness: false);
        y.Stamina.playerStamina = stamina;
        y.Frames(1);
        Assert.Equal(refills, y.Stamina.playerStamina > stamina);
        if (refills) Assert.Equal(stamina + y.Stamina.StaminaRegen * NeedsYard.Dt, y.Stamina.playerStamina, 4);
    }

    [Fact]
    public void Running_spends_stamina_until_the_red_then_the_player_walks_until_the_bar_is_full_again()
    {
        using var y = new NeedsYard(sickness: false);
        Assert.Equal(1f, y.Stamina.staminaSlider!.Value);
        var ran = Run(y, 10f);
        Assert.All(ran, Assert.True);
        Assert.Equal(25f, y.Stamina.playerStamina, 3);
        Assert.Equal(25f / 30f, y.Stamina.staminaSlider.Value, 3);
        Assert.Equal(StaminaSystem.StaminaGreen, y.Stamina.staminaFillImage!.Color);

        // Fifteen more points go in 30 s, from 25 down to 10, which brings the bar to the red on
        // the last frame.
        ran = Run(y, 30f);
        Assert.Equal(StaminaSystem.LowStamina, y.Stamina.playerStamina, 3);
        Assert.False(y.Stamina.hasRegenerated);
        Assert.Equal(StaminaSystem.StaminaRed, y.Stamina.staminaFillImage.Color);

        // Out of breath: the run key does nothing while the bar refills, all the way.
        ran = Run(y, 39.75f);
        Assert.All(ran, Assert.False);
        Assert.True(y.Stamina.playerStamina < 30f);
        ran = Run(y, 0.5f);
        Assert.True(y.Stamina.hasRegenerated);
        Assert.True(Run(y, 1f).All(r => r));
    }

    [Fact]
    public void Holding_the_run_key_standing_still_or_in_a_frozen_game_costs_nothing()
    {
        using var y = new NeedsYard(sickness: false);
        y.Stamina.playerStamina = 20f;
        Run(y, 5f, moving: false);
        Assert.Equal(22.5f, y.Stamina.playerStamina, 3); // it refills instead

        // With time stopped the bar neither drains nor refills, so it keeps the 22.5 reached by
        // five seconds at 0.5.
        y.Runtime.Clock.TimeScale = 0f;
        Run(y, 5f);
        Assert.Equal(22.5f, y.Stamina.playerStamina, 3);
    }
}
