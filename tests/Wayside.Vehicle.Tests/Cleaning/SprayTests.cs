/*
 * Checks what one puff does to a panel, to the can and to the task reports. The tests take the
 * spray from a CleaningYard, put a panel straight into the state they need through its CarDetails,
 * face it, press the key and let game time run until the jet lands. A panel's progress is its time
 * field, which counts up towards maxtimen, and the can's contents are the health of the spray's
 * ObjectsHealth. Waiting times matter throughout, because a puff or a hit that comes within a
 * second of the last one does not count.
 */
using Wayside.Game.Cleaning;
using Wayside.Game.Objects;

namespace Wayside.Tests.Cleaning;

/// <summary>The polish spray on the saloon: puffs fired with the spray key, the jet's hits on the panel the player
/// faces, the two one-second locks, the can's contents and the moment a panel is finished.</summary>
public class SprayTests
{
    private static Jizz TakeSpray(CleaningYard y) => y.Take<Jizz>("PolishSpray");

    /// <summary>
    /// The can's contents sit in a separate component on the same object as the spray, where one
    /// puff costs one unit.
    /// </summary>
    private static ObjectsHealth Can(Jizz spray) => spray.GetComponent<ObjectsHealth>()!;

    /// <summary>One puff and the time for its jet to land.</summary>
    private static void Puff(CleaningYard y)
    {
        // The key press only starts the puff. Progress on the panel changes when the jet's
        // particles reach it, so a check made straight after the press would still see the old
        // value.
        y.Spray();
        y.Game.Run(0.6f);
    }

    /// <summary>
    /// A panel at 0 in the POLISH state goes to 1 with no warning. The same state at 20 is refused
    /// as already done, so progress counts as well as state. Warnings are compared letter for
    /// letter, spelling included.
    /// </summary>
    [Theory]
    [InlineData(Car_Stats.RUSTED, 0f, "Apply SPonge First")]
    [InlineData(Car_Stats.BRUSHED, 0f, "Apply SPonge First")]
    [InlineData(Car_Stats.POLISH, 0f, "")]
    [InlineData(Car_Stats.POLISH, 20f, "Already Ploished")]
    [InlineData(Car_Stats.COMPLETED, 0f, "Already Ploished")]
    public void A_hit_on_a_panel_polishes_it_only_while_it_waits_for_polish(Car_Stats state, float progress, string refusal)
    {
        using var y = new CleaningYard();
        var spray = TakeSpray(y);
        var hood = y.Part();
        hood.current_Car_State = state;
        hood.time = progress;
        y.Face();
        var splash = y.P.Object("PolishSpray_Jet").GetComponent<ParticleTriggerSystem>()!.particles2!;

        y.Spray();
        // An accepted hit shows as changed progress and a refused one as a warning, so either ends
        // the wait, once the handle animation is over. If neither comes within 40 frames the test
        // fails here.
        Assert.True(y.Game.RunUntil(() => !spray.isalreadyPlayingAnim && (hood.time != progress || y.Warning != ""), 40));
        Assert.Equal(refusal, y.Warning);
        Assert.Equal(state, hood.current_Car_State);
        Assert.Equal(refusal == "", spray.canApplyColor);
        // An accepted hit adds exactly one unit, and a refused one leaves progress as it was.
        Assert.Equal(refusal == "" ? progress + 1f : progress, hood.time);
        Assert.Equal(refusal == "", hood.Object_Material_Bar!.SceneObject.ActiveSelf);
        Assert.Equal(refusal == "", splash.IsPlaying);

        // Held, the spray takes its refusal down again half a second later.
        y.Game.Run(0.6f);
        Assert.Equal("", y.Warning);
    }

    [Fact]
    public void Puffs_come_at_most_once_a_second_each_clicks_the_handle_and_takes_its_share_until_the_can_is_empty()
    {
        using var y = new CleaningYard();
        var spray = TakeSpray(y);
        var can = Can(spray);
        var handle = spray.Handle_anim!;
        y.Face();
        Assert.Equal(300f, can.health);

        // The first press is taken at 0 s and brings the can from 300 to 299. The one at 0.3 s is
        // ignored, and the one at 1.1 s is taken and leaves 298, which the HUD shows as well.
        y.Spray();
        Assert.Equal("Pressed", handle.CurrentState);
        Assert.True(spray.spray_Particles!.IsPlaying);
        Assert.True(spray.Spray_SOund!.IsPlaying);
        y.Game.Run(0.3f);
        y.Spray();
        Assert.Equal(299f, can.health);
        y.Game.Run(0.8f);
        y.Spray();
        Assert.Equal(298f, can.health);
        Assert.Equal("298", y.P.Hud.PickUp_Detail!.Text);

        // The last of it: the can never holds less than nothing, and an empty can only clicks.
        y.Game.Run(1.1f);
        // Half a unit is less than a puff costs, yet the puff still fires and the can stops at 0
        // instead of going to -0.5.
        can.health = 0.5f;
        y.Spray();
        Assert.Equal(0f, can.health);
        // The last real puff must have died away first, or its particles and sound would be
        // mistaken for a puff from the empty can.
        y.Game.Run(2f);
        Assert.False(spray.spray_Particles.IsPlaying);
        y.Spray();
        y.Game.Frames(1);
        Assert.Equal("Pressed", handle.CurrentState);
        Assert.True(spray.handle_trigger_sound!.IsPlaying);
        Assert.False(spray.spray_Particles.IsPlaying);
        Assert.False(spray.Spray_SOund.IsPlaying);
    }

    [Fact]
    public void However_thick_the_jet_a_panel_takes_one_unit_of_polish_a_second()
    {
        using var y = new CleaningYard();
        var spray = TakeSpray(y);
        var hood = y.Part();
        hood.current_Car_State = Car_Stats.POLISH;
        hood.time = 0f;
        y.Face();
        var jet = spray.spray_Particles!;
        // A looping jet started by hand bypasses the key and its lock, so only the panel's own
        // one-second lock limits the hits. In 3.5 s that allows four if the first lands within the
        // first half second, and three otherwise.
        jet.Looping = true;
        jet.Play();
        y.Game.Run(3.5f);
        Assert.InRange(hood.time, 3f, 4f);
    }

    [Fact]
    public void The_last_hit_finishes_the_panel_polished_and_two_finished_panels_are_reported_once()
    {
        using var y = new CleaningYard();
        var spray = TakeSpray(y);
        foreach (var name in new[] { "Car_1_Hood", "Car_1_Fender_FL" })
        {
            var part = y.Part(name);
            part.current_Car_State = Car_Stats.POLISH;
            // Both panels stand one unit short of their goal, so a single puff finishes each.
            part.time = part.maxtimen - 1f;
        }
        var hood = y.Part();
        y.Face();
        Puff(y);
        Assert.Equal(Car_Stats.COMPLETED, hood.current_Car_State);
        Assert.Equal(0f, hood.time);
        var paint = hood.currentPartMaterial!;
        Assert.Equal((PaintTextures.PolishedRed, 1f), (paint.MainTexture?.Name, paint.Glossiness));
        Assert.Null(paint.NormalMap);
        // The task is completed by the first finished panel. The same count after the second shows
        // that it is not completed again.
        Assert.Equal(1, y.Completions(Jizz.Task));
        // The can's gauge goes a moment after the panel is done.
        Assert.True(y.P.Hud.material_Health_Bar!.ActiveSelf);
        y.Game.Run(1.6f);
        Assert.False(y.P.Hud.material_Health_Bar.ActiveSelf);

        y.Face("Car_1_Fender_FL", new System.Numerics.Vector3(0, 0, -1));
        y.Game.Run(0.5f);
        Puff(y);
        Assert.Equal(Car_Stats.COMPLETED, y.Part("Car_1_Fender_FL").current_Car_State);
        Assert.Equal(["Sprayed"], y.Events.Where(e => e == Jizz.SprayedEvent));
        Assert.Equal(1, y.Completions(Jizz.Task));
    }

    [Fact]
    public void A_goal_that_is_no_whole_number_of_hits_is_finished_by_the_hit_that_passes_it()
    {
        using var y = new CleaningYard();
        TakeSpray(y);
        var hood = y.Part();
        hood.current_Car_State = Car_Stats.POLISH;
        // Hits bring progress to 1, 2 and then 3, never to 2.5 itself, so the panel must finish on
        // reaching or passing its goal. A test for equality would never finish it.
        hood.maxtimen = 2.5f;
        hood.time = 0f;
        y.Face();
        for (int i = 0; i < 3; i++)
        {
            // Each round lasts 0.6 + 0.5 = 1.1 s, just over the one-second lock, so all three
            // puffs count.
            Puff(y);
            y.Game.Run(0.5f);
        }
        Assert.Equal(Car_Stats.COMPLETED, hood.current_Car_State);
    }
}
