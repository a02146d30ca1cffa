/*
 * Puts a rabbit through its states and checks where it ends up. Most cases are rows of one table:
 * The_state_table builds a RabbitYard, runs the row's act, compares the rabbit's state, then runs
 * the row's optional check; the other tests script longer sequences by hand. The yard's
 * constructor has already run one frame, so a rabbit is on its first wander leg, if it found one,
 * before a test touches it. PlayerAt and PlayerAhead run a frame themselves, while Drive and
 * FinishLeg do not and need frames after them before the rabbit can react.
 */
using System.Numerics;
using Wayside.Game.Vehicle;
using Wayside.Game.Wildlife;
using Wayside.Platform;
using Wayside.Platform.Services;

namespace Wayside.Tests.Wildlife;

/// <summary>A rabbit's behaviour, state by state, on a yard of its own.</summary>
public class RabbitTests
{
    /// <summary>One row of the rabbit's state table: the yard it needs, what brings the change about, and the state
    /// and side effects it must end in.</summary>
    private sealed record Row(YardGround Ground, float Leash, Action<RabbitYard, AIBots> Act, BotState Expected,
        Action<RabbitYard, AIBots>? Check = null);

    /// <summary>
    /// Must match the yard's respawn point: The_state_table passes it as the rabbit's place, and it
    /// equals the yard's default when no place is given.
    /// </summary>
    private static readonly Vector3 Start = Vector3.Zero;

    /// <summary>
    /// Each key is both the test case's name and the lookup into this table, so rewording a key
    /// renames the case. Expected is compared after the act and before the check.
    /// </summary>
    private static readonly Dictionary<string, Row> Table = new()
    {
        ["scene start: a wander leg onto the ground round the respawn point"] = new(YardGround.Open, 1000f,
            (_, _) => { }, BotState.wandering, (y, r) =>
            {
                // The act is empty because the frame run by the yard's constructor is enough to
                // start the first leg.
                Assert.True(r.anim!.GetBool(AIBots.RunParameter));
                Assert.Empty(y.Registry.rabitAttackingDict);
                float from = Vector3.Distance(r.currentTarget, Start);
                // The extra 0.01 m leaves room for rounding at the 80 m limit.
                Assert.InRange(from, 0f, 80.01f);
                // The ground box is 1 m thick and centred at -0.5, so its top, where the ray
                // lands, is at height 0.
                Assert.Equal(0f, r.currentTarget.Y, 3);
                Assert.Equal(r.currentTarget.X, r.agent!.Destination.X, 3);
            }),
        ["the wander ray meets a roof, not ground: stand and try again after 1.5 s"] = new(YardGround.Roofed, 1000f,
            (y, r) =>
            {
                // With the constructor's frame, the checks fall about 1.02 s and 1.62 s in, on
                // either side of the 1.5 s retry. A changed currentTarget is the sign that a new
                // ray was cast.
                var first = r.currentTarget;
                y.Run(1f);
                Assert.Equal(first, r.currentTarget);
                y.Run(0.6f);
                Assert.NotEqual(first, r.currentTarget);
            }, BotState.Idle, (_, r) => Assert.False(r.anim!.GetBool(AIBots.RunParameter))),
        ["the wander ray meets nothing: try again after 0.5 s"] = new(YardGround.Pad, 1000f,
            (y, r) =>
            {
                // The same bracket for the shorter wait: about 0.32 s is too early, 0.62 s is past
                // the retry at 0.5 s and still short of another at 1 s.
                var first = r.currentTarget;
                y.Run(0.3f);
                Assert.Equal(first, r.currentTarget);
                y.Run(0.3f);
                Assert.NotEqual(first, r.currentTarget);
            }, BotState.Idle),
        ["a leg ends with the target at or beyond the leash (left at 0): back to the respawn point, off again"] = new(
            YardGround.Open, 0f, (y, r) =>
            {
                // FinishLeg only warps the agent onto its target; the frames after it let the
                // rabbit notice that it has arrived. With a leash of 0 any target counts as out of
                // bounds.
                y.FinishLeg(r);
                y.Frames(2);
            }, BotState.wandering, (_, r) => Assert.True(RabbitYard.FlatDistance(r.Transform.Position, Start) < 0.6f)),
        ["a leg ends within the leash after a short quiet: stand"] = new(YardGround.Open, 1000f, (y, r) =>
            {
                y.FinishLeg(r);
                y.Frames(2);
            }, BotState.Idle, (_, r) => Assert.False(r.followingPlayerAfterTimer)),
        ["a leg ends after 50 s of quiet with nobody engaging: the hunter sets off, the timer starts again"] = new(
            YardGround.Open, 1000f, (y, r) =>
            {
                // The quiet is written straight into the registry, which saves running 50 s in
                // which the rabbit would end legs of its own.
                y.Registry.attackCounter = AIBots.HuntAfterQuiet;
                y.FinishLeg(r);
                y.Frames(1);
            }, BotState.chasing, (y, r) =>
            {
                Assert.True(r.followingPlayerAfterTimer);
                // One frame adds 0.02 s, so a value under 0.1 shows that the counter restarted
                // from its 50 s.
                Assert.True(y.Registry.attackCounter < 0.1f);
                Assert.Contains(r.rabitId, y.Registry.rabitAttackingDict.Keys);
                // The player still stands at FarAway, about 212 m from the start and far outside
                // the 20 m notice, so only the hunt can explain this destination.
                Assert.True(RabbitYard.FlatDistance(r.agent!.Destination, RabbitYard.FarAway) < 0.1f);
            }),
        ["a leg ends after 50 s of quiet while another rabbit engages: stand"] = new(YardGround.Open, 1000f, (y, r) =>
            {
                y.Registry.attackCounter = AIBots.HuntAfterQuiet + 10f;
                // The yard numbers its rabbits from 1, so 99 stands for another rabbit. The quiet
                // is 10 s over the limit, which leaves this entry as the one thing holding the
                // hunt back.
                y.Registry.addRabitstoDic(99, y.Car);
                y.FinishLeg(r);
                y.Frames(1);
            }, BotState.Idle, (_, r) => Assert.False(r.followingPlayerAfterTimer)),
        ["the player on foot within 20 m: chase the player"] = new(YardGround.Open, 1000f,
            (y, r) => y.PlayerAhead(r, 12f), BotState.chasing, (y, r) =>
            {
                Assert.Contains(r.rabitId, y.Registry.rabitAttackingDict.Keys);
                Assert.True(RabbitYard.FlatDistance(r.agent!.Destination, y.Player.Transform.Position) < 0.1f);
            }),
        ["the player drives and the car is within 30 m: chase the car"] = new(YardGround.Open, 1000f, (y, r) =>
            {
                // At 25 m the player is too far to be noticed on foot but nearer than the car at
                // 27 m, so a chase towards the car shows that the driven car is what counts.
                y.PlayerAhead(r, 25f);
                y.Drive(r.Transform.Position + new Vector3(0f, 0f, -27f));
                y.Frames(1);
            }, BotState.chasing, (y, r) =>
            {
                Assert.Same(y.Car, r.Car);
                Assert.True(r.PlayerInCar);
                Assert.True(RabbitYard.FlatDistance(r.agent!.Destination, y.Car.Transform.Position) < 0.1f);
            }),
        ["the hunter's quarry gets beyond the leash: give up and wander"] = new(YardGround.Open, 1000f, (y, r) =>
            {
                y.PlayerAt(new Vector3(30f, 0f, 0f));
                y.Registry.attackCounter = AIBots.HuntAfterQuiet;
                y.FinishLeg(r);
                y.Frames(1);
                Assert.True(r.followingPlayerAfterTimer);
                // The leash shrinks only once the hunt is on. Had it been 40 m when the leg ended,
                // a target 50 m out would have sent the rabbit home instead. The quarry then goes
                // to 45 m, past the leash and also past the 20 m notice, so no ordinary chase
                // takes over.
                r.distancePoint = 40f;
                y.PlayerAt(r.Transform.Position + new Vector3(45f, 0f, 0f));
            }, BotState.wandering, (y, r) =>
            {
                Assert.False(r.followingPlayerAfterTimer);
                Assert.DoesNotContain(r.rabitId, y.Registry.rabitAttackingDict.Keys);
            }),
        ["a chase whose quarry got away: wander again"] = new(YardGround.Open, 1000f, (y, r) =>
            {
                y.PlayerAhead(r, 12f);
                // The rabbit starts out wandering too, so without this check the row would pass
                // even if no chase had ever begun.
                Assert.Equal(BotState.chasing, r.botState);
                y.PlayerAt(RabbitYard.FarAway);
            }, BotState.wandering),
        ["in bite reach and not biting: a bite"] = new(YardGround.Open, 1000f, (y, r) =>
            {
                r.agent!.Enabled = false; // it stands where it is, facing the player
                y.PlayerAhead(r, 1.4f);
            }, BotState.attcking, (y, r) =>
            {
                // One bite costs the 4 points the yard sets as health_Reduce_Speed: 100 - 4 = 96.
                Assert.Equal(96f, y.Player.Player_Health);
                Assert.False(r.CanBite);
            }),
        ["2.5 s after a bite: back to the chase, the next bite may land"] = new(YardGround.Open, 1000f, (y, r) =>
            {
                r.agent!.Enabled = false;
                y.PlayerAhead(r, 1.4f);
                Assert.Equal(BotState.attcking, r.botState);
                // 10 m is out of bite reach but inside the 20 m notice, so the chase goes on while
                // the bite recovers and no second bite uses CanBite up again.
                y.PlayerAhead(r, 10f);
                y.Run(AIBots.BiteInterval);
            }, BotState.chasing, (_, r) => Assert.True(r.CanBite)),
        ["a hit that leaves less than 0.1: down and inert, the death routine runs"] = new(YardGround.Open, 1000f, (y, r) =>
            {
                // Each hit takes 50 of the 100 health, so the second one kills. No frame runs
                // between them, and botState keeps the wandering it had at the fall, which is why
                // the row expects that state of a dead rabbit.
                r.inAttackNPC();
                r.inAttackNPC();
                y.PlayerAhead(r, 1.4f);
                y.Run(1f);
            }, BotState.wandering, (y, r) =>
            {
                Assert.Equal(0f, r.NPC_Health);
                Assert.True(r.IsDead);
                Assert.Equal(100f, y.Player.Player_Health); // inert: no bite, no chase
                Assert.Empty(y.Registry.rabitAttackingDict);
            }),
        ["the death routine ends: standing at the respawn point with full health"] = new(YardGround.Open, 1000f, (y, r) =>
            {
                // Gives the rabbit time to leave its start, so that finding it there afterwards
                // means it was brought back.
                y.Run(3f);
                r.inAttackNPC();
                r.inAttackNPC();
                y.Run(AIBots.DeathSeconds + 0.1f);
            }, BotState.Idle, (y, r) =>
            {
                Assert.Equal(r.max_Health, r.NPC_Health);
                Assert.False(r.IsDead);
                Assert.True(RabbitYard.FlatDistance(r.Transform.Position, Start) < 0.6f);
                // The death is counted when the routine ends, not at the fatal hit.
                Assert.Equal(1, y.Registry.npcdeathCounter);
            }),
    };

    /// <summary>
    /// Only the names are handed to the test runner; Row is private and holds delegates, so it
    /// could not stand in a public test's signature.
    /// </summary>
    public static TheoryData<string> Rows => new(Table.Keys);

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_state_table(string row)
    {
        var (ground, leash, act, expected, check) = Table[row];
        // The using matters beyond this test: disposing the yard takes its handler off the static
        // AnalyticsEvents.Logged, even when an assertion throws.
        using var y = new RabbitYard(ground, leash, null, 30f, Start);
        var r = y.Rabbit;
        act(y, r);
        Assert.Equal(expected, r.botState);
        check?.Invoke(y, r);
    }

    /// <summary>
    /// The distance is the reach less 0.5: 2 gives 1.5 and 0.5 gives 0, which is still valid. Only
    /// a negative result is replaced, by 1.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 1f)] // -0.1 is no stopping distance: replaced
    [InlineData(2f, 1.5f)]
    [InlineData(0.5f, 0f)]
    public void The_stopping_distance_is_half_a_metre_short_of_the_bite_reach_and_never_below_zero(float reach, float stopping)
    {
        // The reach has to be set through configure, which runs while the scene loads, ahead of
        // the first frame.
        using var y = new RabbitYard(configure: r => r.attackDistance = reach);
        Assert.Equal(stopping, y.Rabbit.agent!.StoppingDistance, 4);
    }

    /// <summary>
    /// On foot the limit itself is outside: 19.9 m is noticed, 20 m is not. For the car the rows
    /// bracket the limit between 29.9 m and 31 m.
    /// </summary>
    [Theory]
    [InlineData(19.9f, false, true)]
    [InlineData(20f, false, false)]
    [InlineData(29.9f, true, true)]
    [InlineData(31f, true, false)]
    public void The_player_is_noticed_on_foot_within_20_m_and_the_driven_car_within_30_m(float distance, bool driving, bool chased)
    {
        using var y = new RabbitYard();
        var r = y.Rabbit;
        r.agent!.Enabled = false; // it holds its place while the distance is measured
        if (driving)
        {
            // The driver is kept 40 m off, beyond both limits, so only the car's distance can
            // decide the result.
            y.PlayerAhead(r, 40f);
            y.Drive(r.Transform.Position + RabbitYard.Flat(r.Transform.Forward) * distance);
        }
        else y.PlayerAhead(r, distance);
        y.Frames(2);
        Assert.Equal(chased, r.botState == BotState.chasing);
        Assert.Equal(chased, y.Registry.rabitAttackingDict.ContainsKey(r.rabitId));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bite_needs_the_player_in_the_world(bool playerActive)
    {
        using var y = new RabbitYard();
        var r = y.Rabbit;
        r.agent!.Enabled = false;
        y.Player.SceneObject.SetActive(playerActive);
        y.PlayerAhead(r, 1.4f);
        // Hidden (the opening plays), the player is still near enough to chase, but nothing is bitten.
        Assert.Equal(playerActive ? BotState.attcking : BotState.chasing, r.botState);
        // The animator may already have used up the trigger and moved into the bite within the
        // same frame, so either sign counts.
        Assert.Equal(playerActive, r.anim!.IsTriggerSet(AIBots.AttackTrigger) || r.anim.IsInState("Bite"));
        Assert.Equal(playerActive ? 96f : 100f, y.Player.Player_Health);
    }

    [Fact]
    public void Two_rabbits_in_reach_each_bite_at_most_once_every_two_and_a_half_seconds()
    {
        // Both rabbits stand 0.6 m to the side of a player 1.4 m ahead, which puts each about 1.52
        // m away.
        using var y = new RabbitYard(YardGround.Open, 1000f, null, 30f, new Vector3(-0.6f, 0f, 0f), new Vector3(0.6f, 0f, 0f));
        foreach (var r in y.Rabbits) r.agent!.Enabled = false;
        y.PlayerAt(new Vector3(0f, 0f, 1.4f));
        foreach (var r in y.Rabbits) r.Transform.LookAt(y.Player.Transform.Position);
        var bites = new List<float>();
        // Read after PlayerAt's frame, so only health lost inside the loop is counted.
        float last = y.Player.Player_Health;
        // 5.1 s takes in the bites at 0, 2.5 and 5 s and stops well before a fourth round at 7.5
        // s.
        for (float t = 0f; t < 5.1f; t += RabbitYard.Dt)
        {
            y.Frames(1);
            // Turns lost health into single bites of 4 points. If both rabbits bite in one frame,
            // health drops from 100 to 92 and the loop adds t twice, with last going to 96 and
            // then 92. The 0.5 margin absorbs rounding.
            for (float h = y.Player.Player_Health; last - h > 0.5f; last -= 4f) bites.Add(t);
        }
        // Each bites at once, then 2.5 s and 5 s later: six bites, never two of one rabbit closer than 2.5 s.
        Assert.Equal(6, bites.Count);
        // Entries 0 and 1 are the first round, so entry 2 opens the second. The 0.03 s slack
        // covers one 0.02 s frame and the rounding summed up in t.
        Assert.True(bites[2] - bites[0] >= AIBots.BiteInterval - 0.03f, string.Join(", ", bites));
    }

    [Fact]
    public void Two_hits_kill_a_rabbit_which_is_reported_prompts_a_review_after_two_and_a_half_seconds_and_comes_back()
    {
        using var y = new RabbitYard();
        var r = y.Rabbit;
        y.Run(4f);
        var reviews = ReviewService.For(y.Runtime);

        r.inAttackNPC();
        Assert.Equal(50f, r.NPC_Health);
        Assert.False(r.IsDead);
        Assert.Empty(y.Events);

        r.inAttackNPC();
        Assert.True(r.IsDead);
        // The kill is reported inside the hit itself, as no frame has run yet; the animator needs
        // the next frame to reach its dead state.
        Assert.Equal([AIBots.KilledEvent], y.Events);
        Assert.Contains(AIBots.KilledEvent, y.Runtime.Log.History);
        y.Frames(1);
        Assert.True(r.anim!.IsInState("Dead"));

        // A shot at the body on the ground is no second kill.
        r.inAttackNPC();
        Assert.Single(y.Events);

        // With the single frame above, this stops about 0.08 s before the routine ends, and the
        // 0.2 s run below carries it over. The review request and the death count must both fall
        // in that gap.
        y.Run(AIBots.DeathSeconds - 0.1f);
        Assert.Equal(0, reviews.Requests);
        Assert.Equal(0, y.Registry.npcdeathCounter);
        y.Run(0.2f);
        Assert.Equal(1, reviews.Requests);
        Assert.Equal(1, y.Registry.npcdeathCounter);
        Assert.Equal(r.max_Health, r.NPC_Health);
        Assert.True(RabbitYard.FlatDistance(r.Transform.Position, Start) < 0.6f);
        y.Frames(2);
        Assert.True(r.anim.IsInState("GetUp") || r.anim.IsInState("Idle"));

        // Its next life is a whole one: the shot at its body did not start a second fall.
        y.Run(AIBots.DeathSeconds + 1f);
        // The wait is longer than a whole death routine, so a second one started by the shot at
        // the body would have ended and raised the counters by now.
        Assert.False(r.IsDead);
        Assert.Equal(1, y.Registry.npcdeathCounter);
        Assert.Equal(1, reviews.Requests);
    }

    [Fact]
    public void With_no_ground_under_its_respawn_point_a_dead_rabbit_stays_down_until_there_is_some()
    {
        using var y = new RabbitYard();
        var r = y.Rabbit;
        // A crate dropped on the respawn point: the ray down meets the crate, which is not ground.
        var crate = y.Scene.CreateObject("Crate");
        // The 0.6 m cube is centred at 0.3 m, so it sits on the ground and covers the respawn
        // point.
        crate.Transform.Position = new Vector3(0f, 0.3f, 0f);
        crate.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.6f, 0.6f, 0.6f));
        y.PlayerAt(new Vector3(60f, 0f, 0f));
        r.inAttackNPC();
        r.inAttackNPC();
        // Runs 3 s past the usual end, so the rabbit has to go on waiting rather than get up after
        // one failed look.
        y.Run(AIBots.DeathSeconds + 3f);
        Assert.True(r.IsDead);
        Assert.Equal(0f, r.NPC_Health);
        Assert.Equal(100f, y.Player.Player_Health);

        y.Scene.Destroy(crate);
        y.Run(0.6f);
        Assert.False(r.IsDead);
        // Wider than the 0.6 m used elsewhere, because the rabbit may have got up early in the
        // last 0.6 s and already moved off.
        Assert.True(RabbitYard.FlatDistance(r.Transform.Position, Start) < 1.5f, $"it came back at {r.Transform.Position}");
    }

    [Fact]
    public void A_rabbit_hops_wherever_it_goes_and_lies_on_its_side_when_dead()
    {
        using var y = new RabbitYard();
        var r = y.Rabbit;
        var look = r.Transform.FindChild("Rabbit_Look")!;
        // Off on the chase, which does not set "run": the hop follows the speed.
        r.anim!.SetBool(AIBots.RunParameter, false);
        y.PlayerAhead(r, 15f);
        float highest = 0f;
        // The hop rises and falls, so its peak is gathered over 60 frames, or 1.2 s; a single
        // sample could catch the rabbit on the ground.
        for (int i = 0; i < 60; i++)
        {
            y.Frames(1);
            highest = MathF.Max(highest, look.LocalPosition.Y);
        }
        Assert.True(r.agent!.Velocity.Length() > 1f);
        Assert.True(r.anim.IsInState("Hop"));
        Assert.True(highest > 0.15f, $"it rose {highest:0.00} m");

        r.inAttackNPC();
        r.inAttackNPC();
        y.Run(1.5f);
        // Turns the look's own up direction by its rotation: Y is near 1 when upright and 0 when
        // on its side. A limit of 0.2 allows a tilt of about 12 degrees from flat.
        var up = Vector3.Transform(Vector3.UnitY, look.LocalRotation);
        Assert.True(MathF.Abs(up.Y) < 0.2f, $"its back points {up}");
        Assert.True(r.agent.Velocity.Length() < 0.01f, "it slides on while it lies dead");
    }

    [Fact]
    public void The_key_T_hits_every_rabbit_once()
    {
        using var y = new RabbitYard(YardGround.Open, 1000f, null, 30f, new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f));
        // The key is held for one frame and released for the next. Exactly 50 health left means
        // one hit per press, whatever the distance between the rabbits.
        y.Runtime.Input.SetKey(Key.T, true);
        y.Frames(1);
        y.Runtime.Input.SetKey(Key.T, false);
        y.Frames(1);
        Assert.All(y.Rabbits, r => Assert.Equal(50f, r.NPC_Health));
    }

    [Fact]
    public void A_rabbit_chases_the_car_only_while_the_player_drives_it()
    {
        using var y = new RabbitYard();
        var r = y.Rabbit;
        y.PlayerAhead(r, 40f);
        y.Drive(r.Transform.Position + new Vector3(0f, 0f, 15f));
        y.Frames(2);
        Assert.Equal(BotState.chasing, r.botState);
        // The car stays where it was, 15 m from where the chase began, so clearing this flag alone
        // has to end the chase.
        CameraController.currentTargetCar = false; // out of the car, 40 m off
        y.Frames(2);
        Assert.Equal(BotState.wandering, r.botState);
    }
}
