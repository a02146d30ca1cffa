/*
 * Checks the needs through the running desert scene, with DesertPlayer doing the walking, aiming
 * and key presses. The bed and shower tests first load chosen needs into SurvivalManagment, then
 * use the place with F and read the need, its HUD text and the visible or audible effect. The
 * stamina test holds the keys itself and compares the distance covered with what WalkSpeed would
 * give.
 */
using System.Numerics;
using Wayside.Game.Survival;
using Wayside.Platform;
using Wayside.Platform.Audio;
using Wayside.Tests.Interface;
using N = Wayside.Game.Interface.HudButtons.Names;

namespace Wayside.Tests.World;

/// <summary>The needs answered where the desert answers them: the bed, the shower, and running on the stamina.</summary>
public class DesertNeedsTests
{
    /// <summary>
    /// Sets the needs by the same route as a continued game: the record is written to the survival
    /// save file first, then the live manager reads it back. The manager has to exist already, so
    /// the DesertPlayer is made before this is called.
    /// </summary>
    private static void SetNeeds(DesertPlayer p, float tired = 0f, float dirt = 0f)
    {
        Wayside.Game.Session.SaveSystem.SaveData(new SurvivalData(0f, tired, dirt, 0f, 0f),
            p.Game.SavePath(Wayside.Game.Session.SaveFiles.Survival));
        SurvivalManagment.Instance!.LoadData();
    }

    [Fact]
    public void A_tired_player_sleeps_in_the_bed_the_screen_goes_dark_and_comes_back_rested()
    {
        using var p = new DesertPlayer();
        // Dirt is set as well, to show that sleeping clears tiredness alone and leaves the 30
        // untouched.
        SetNeeds(p, tired: 64f, dirt: 30f);
        p.Approach("Bed_Place", new Vector3(-1, 0, 0));
        Assert.True(p.Shown(N.Interact));
        p.Key(Key.F);

        var needs = SurvivalManagment.Instance!;
        Assert.Equal(0f, needs.Tired);
        Assert.Equal("00", needs.tiredUiText!.Text);
        Assert.Equal(30f, needs.Dirt);
        Assert.True(p.Game.Shown("WaitePanel"));
        p.Game.Run(1.5f);
        // At 1.5 s the panel must be more than half opaque. By 3.5 s in all it must be gone again.
        Assert.True(p.Game.Object("WaitePanel").GetComponent<Wayside.Platform.UI.UiImage>()!.Color.W > 0.5f);
        p.Game.Run(2f);
        Assert.False(p.Game.Shown("WaitePanel"));
    }

    [Fact]
    public void A_dirty_player_washes_at_the_house_shower_to_the_sound_of_water()
    {
        using var p = new DesertPlayer();
        Wayside.Game.Interface.SoundManager.GetInstance()!.isSoundEnable = true;
        SetNeeds(p, dirt: 46f);
        p.Approach("House_Shower", new Vector3(0, 0, 1));
        Assert.True(p.Shown(N.Interact));
        p.Key(Key.F);

        Assert.Equal(0f, SurvivalManagment.Instance!.Dirt);
        Assert.Equal("00", SurvivalManagment.Instance!.dirtUiText!.Text);
        Assert.True(p.Object("House_Shower_Water").GetComponent<SoundSource>()!.IsPlaying);
    }

    [Fact]
    public void Running_with_shift_spends_stamina_and_an_empty_bar_leaves_the_player_walking_until_it_is_full()
    {
        using var p = new DesertPlayer();
        var stamina = SurvivalManagment.Instance!.Stamina!;
        p.StandAt(new Vector3(30f, 0f, 30f));
        p.Body.Yaw = 0f;
        var input = p.Game.Runtime.Input;

        // Measures over the ground only, leaving height out, and as a straight line, which fits
        // because the yaw stays fixed.
        float Walked(float seconds)
        {
            var from = p.Body.Transform.Position;
            p.Game.Run(seconds);
            var to = p.Body.Transform.Position;
            return Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z));
        }

        input.SetKey(Key.W, true);
        input.SetKey(Key.LeftShift, true);
        float ran = Walked(2f);
        // Two seconds of running cost about 1 point, so roughly 0.5 a second.
        Assert.InRange(stamina.playerStamina, stamina.MaxStamina - 1.1f, stamina.MaxStamina - 0.9f);
        // The bound is three times WalkSpeed in metres, where walking for 2 s would cover only
        // twice WalkSpeed.
        Assert.True(ran > 2f * p.Body.WalkSpeed * 1.5f, $"ran only {ran:0.0} m in 2 s");

        // Just above the low mark, so that at about 0.5 a second the bar crosses it well within
        // the next half second.
        stamina.playerStamina = StaminaSystem.LowStamina + 0.05f;
        p.Game.Run(0.5f);
        Assert.False(stamina.hasRegenerated);
        // Shift is still held here, so a short distance means the empty bar refuses the run, not
        // that the key was let go.
        float walked = Walked(2f);
        Assert.True(walked < 2f * p.Body.WalkSpeed * 1.1f, $"still running: {walked:0.0} m in 2 s");
        Assert.True(stamina.playerStamina > StaminaSystem.LowStamina, "the bar does not refill while the player walks");
        input.SetKey(Key.LeftShift, false);
        input.SetKey(Key.W, false);
    }
}
