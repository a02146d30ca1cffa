/*
 * Runs the rabbits, the gun and the bottles in loaded lands, stepping real frames and then reading
 * the state they leave behind. The pack checks look at a land just after it starts; the hunting
 * tests wait, up to a frame limit, for a rabbit to act, then compare its AIBots state with the
 * player, the car and NpcController's registry of attackers. Player and NpcController are reached
 * through static instances, so they are read only once a scene has started. The saloon and bottle
 * tests act through DesertPlayer, which walks, aims and presses keys as a player would.
 */
using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Game.Objects;
using Wayside.Game.Session;
using Wayside.Game.Survival;
using Wayside.Game.Vehicle;
using Wayside.Game.Wildlife;
using Wayside.Game.World;
using Wayside.Platform;

namespace Wayside.Tests.World;

/// <summary>The lands' rabbits, the gun and the bottles, as a player meets them.</summary>
public class LandRabbitsTests
{
    private static readonly Vector3 FromSouthWest = new(-1, 0, -1);

    /// <summary>
    /// Scene, pack size and whether it is night; the last picks which RabbitTemper the rabbits are
    /// held to.
    /// </summary>
    public static TheoryData<int, int, bool> Packs => new()
    {
        { SceneIndex.DesertDay, WildlifeObjects.DayPack, false },
        { SceneIndex.DesertNight, WildlifeObjects.NightPack, true },
        { SceneIndex.GreenDay, WildlifeObjects.DayPack, false },
        { SceneIndex.GreenNight, WildlifeObjects.NightPack, true },
    };

    [Theory]
    [MemberData(nameof(Packs))]
    public void Each_land_has_its_pack_round_the_settlement_on_ground_and_more_of_a_threat_at_night(int scene, int size, bool night)
    {
        using var g = new GameFixture();
        g.Start(scene);
        g.Frames(1);
        var rabbits = g.Scene.FindAll<AIBots>();
        Assert.Equal(size, rabbits.Count);
        // Ids must differ because NpcController keys its attackers by rabitId, where two rabbits
        // sharing one would take the same entry.
        Assert.Equal(size, rabbits.Select(r => r.rabitId).Distinct().Count());
        var s = LandLayout.Settlement;
        foreach (var r in rabbits)
        {
            Assert.Equal(Tags.Npc, r.SceneObject.Tag);
            var at = r.respawnPoint!.Transform.Position;
            // The comparisons are strict, so a respawn point exactly on the settlement's border
            // counts as outside.
            Assert.False(at.X > s.MinX && at.X < s.MaxX && at.Z > s.MinZ && at.Z < s.MaxZ, $"{r.Name} respawns in the settlement");
            // Ground below every respawn point (the rabbits standing there aside), or a rabbit that dies there never comes back.
            Assert.True(g.Runtime.Physics.Raycast(at + Vector3.UnitY * AIBots.RespawnRayHeight, -Vector3.UnitY, out var hit,
                AIBots.RespawnRayLength, ~(1 << RabbitBuilder.Layer)), $"nothing under {r.Name}'s respawn point");
            // Hitting something is not enough: a prop or roof over the point would be hit with
            // another tag.
            Assert.Equal(Tags.Ground, hit.Collider.SceneObject.Tag);
            Assert.True(g.Runtime.Navigation.Grid!.AreConnected(at, LandLayout.Spawn), $"{r.Name} cannot walk to the house");
            Assert.Equal(night ? RabbitTemper.Night.Speed : RabbitTemper.Day.Speed, r.agent!.Speed);
            Assert.Equal(night ? RabbitTemper.Night.Leash : RabbitTemper.Day.Leash, r.distancePoint);
        }
        // Most of the pack is on the player's side of the road.
        Assert.True(rabbits.Count(r => r.respawnPoint!.Transform.Position.X > 0f) > size / 2);
        // The checks above only match rabbits to their table, so this one fails if the tables
        // themselves stop making night the harsher time.
        Assert.True(RabbitTemper.Night.Speed > RabbitTemper.Day.Speed && RabbitTemper.Night.Leash > RabbitTemper.Day.Leash);
    }

    [Fact]
    public void A_run_without_rabbits_has_no_pack_and_still_a_gun_that_is_heard()
    {
        // A bare TestRuntime is used so that Install can be given settings with Rabbits off; that
        // has to come before the scene loads.
        using var t = new TestRuntime();
        Wayside.Game.WaysideGame.Install(t.Runtime, new Wayside.Game.GameSettings { Rabbits = false });
        t.Runtime.Scenes.LoadImmediately(SceneIndex.GreenDay);
        t.Frames(2);
        // Inactive objects are searched too, so a pack that was made and merely switched off would
        // fail.
        Assert.Empty(t.Scene.FindAll<AIBots>(includeInactive: true));
        Assert.Null(t.Runtime.Navigation.Grid); // nothing walks, so no grid is made
        Assert.NotNull(t.Scene.FindFirst<Gun>()!.fireSound);
    }

    [Fact]
    public void A_player_standing_by_the_house_is_found_and_bitten_and_sees_the_bite_flash()
    {
        // The day is set far longer than the two minutes the test may wait, so that nightfall does
        // not cut into the hunt.
        using var g = new GameFixture(day: 100_000f);
        g.Prefs.SetInt(PreferenceKeys.SaveData, 1);
        g.Start(SceneIndex.DesertDay);
        g.Frames(2);
        var player = Player.GetInstance()!;
        float health = player.Player_Health;
        Assert.True(g.RunUntil(() => player.Player_Health < health, 120 * 50), "no rabbit came to bite in two minutes");
        Assert.True(Ui.GetInstance()!.isBloodSplatter);
        // A lost health point does not say who took it, so the nearest rabbit is taken as the
        // biter. This holds because RunUntil stops as soon as the health drops.
        var biter = g.Scene.FindAll<AIBots>().OrderBy(r => Vector3.Distance(r.Transform.Position, player.Transform.Position)).First();
        Assert.True(Vector3.Distance(biter.Transform.Position, player.Transform.Position) < biter.attackDistance);
        Assert.Contains(biter.rabitId, NpcController.instance!.rabitAttackingDict.Keys);
    }

    [Fact]
    public void After_the_mid_day_reload_the_rabbits_that_were_hunting_are_where_they_were_and_still_on_the_hunt()
    {
        using var g = new GameFixture(day: 100_000f);
        g.Prefs.SetInt(PreferenceKeys.SaveData, 1);
        g.Start(SceneIndex.DesertDay);
        g.Frames(2);
        Assert.True(g.RunUntil(() => NpcController.instance!.rabitAttackingDict.Count > 0, 120 * 50), "nobody hunted");
        // Names and positions are copied before the reload, since the scene's objects are looked
        // up afresh by name afterwards.
        var hunters = NpcController.instance!.rabitAttackingDict.Values.ToDictionary(o => o.Name, o => o.Transform.Position);

        g.Handler.ReloadItSelf();
        g.Frames(2);
        var registry = NpcController.instance!;
        // Both sides are sorted because the order of a dictionary's entries is not something to
        // rely on.
        Assert.Equal(hunters.Keys.Order(), registry.rabitAttackingDict.Values.Select(o => o.Name).Order());
        foreach (var (name, at) in hunters)
        {
            var rabbit = g.Scene.Find(name)!.GetComponent<AIBots>()!;
            // One metre of slack, as two frames have run since the reload and a hunting rabbit
            // keeps moving.
            Assert.True(Vector3.Distance(at, rabbit.Transform.Position) < 1f, $"{name} is at {rabbit.Transform.Position}, not {at}");
            Assert.True(rabbit.botState is BotState.chasing or BotState.attcking, $"{name} is {rabbit.botState}");
        }
    }

    [Fact]
    public void Rabbits_hunting_the_player_chase_the_saloon_as_it_drives_off_and_give_up_once_it_is_beyond_their_reach()
    {
        using var p = new DesertPlayer(day: 3600f);
        var saloon = p.Object("Car_1");
        var rabbits = p.Scene.FindAll<AIBots>();
        p.Approach("Car_1_Interior", DesertPlayer.SeatSide("Car_1"));
        // A long quiet: the next rabbit to finish a wander leg is sent after the player from wherever it is, on its
        // leash; another one wandering by notices the player and chases only while near.
        NpcController.instance!.attackCounter = AIBots.HuntAfterQuiet;
        bool Near(AIBots r) => r.botState == BotState.chasing && FlatDistance(r, saloon) < 15f;
        // Both kinds must be near at the same moment, because the drive below checks a different
        // giving-up distance for each. The limit of 6000 frames is two minutes.
        Assert.True(p.Game.RunUntil(() => rabbits.Any(r => Near(r) && r.followingPlayerAfterTimer) && rabbits.Any(r => Near(r) && !r.followingPlayerAfterTimer),
            120 * 50), "no hunter and no rabbit passing by came to the saloon");
        // ToList fixes the group now; a lazy query would drop each rabbit as it gave up. Any
        // chasing rabbit is included, even one beyond the 15 of Near.
        var hunters = rabbits.Where(r => r.botState == BotState.chasing).ToList();
        // How far each one follows the car: the hunter to its leash, one that only noticed the player as far as it notices a car.
        var reach = hunters.ToDictionary(r => r, r => r.followingPlayerAfterTimer ? r.distancePoint : AIBots.CarNoticeRange);

        p.GetIn();
        Assert.True(CameraController.currentTargetCar);
        var player = Player.GetInstance()!;
        float health = player.Player_Health;
        foreach (var r in hunters)
        {
            Assert.Same(saloon, r.Car);
            Assert.Equal(BotState.chasing, r.botState);
            // The chase has to aim at the saloon itself now, within 0.5 on the flat; the same is
            // asked on each frame of the drive while a rabbit chases.
            Assert.True(Flat(r.agent!.Destination - saloon.Transform.Position) < 0.5f, $"{r.Name} runs to {r.agent.Destination}");
        }

        // Out of the yard, a right turn onto the road and north along it.
        var input = p.Game.Runtime.Input;
        input.SetKey(Key.W, true);
        var ranAfterIt = new HashSet<AIBots>();
        var gaveUpAt = new Dictionary<AIBots, float>();
        // Ends when each hunter has given up or after 2000 frames. Running out of frames is not an
        // error here; the check on gaveUpAt below then names the rabbit still chasing.
        for (int frame = 0; gaveUpAt.Count < hunters.Count && frame < 40 * 50; frame++)
        {
            // The steering keys are set before the step so that this frame already drives with
            // them.
            SteerAlongTheRoad(p, saloon.Transform);
            p.Game.Runtime.Step(GameFixture.Dt);
            var car = saloon.Transform.Position;
            foreach (var r in hunters.Where(r => !gaveUpAt.ContainsKey(r)))
            {
                // The first frame out of the chase records the distance, and the filter above then
                // skips that rabbit for the rest of the drive. Adding to gaveUpAt inside the loop
                // is allowed, as the list being walked is hunters.
                if (r.botState != BotState.chasing)
                {
                    gaveUpAt[r] = Vector3.Distance(r.Transform.Position, car);
                    continue;
                }
                Assert.True(Flat(r.agent!.Destination - car) < 0.5f, $"{r.Name} chases {r.agent.Destination}, the saloon is at {car}");
                var towards = Vector3.Normalize(new Vector3(car.X - r.Transform.Position.X, 0f, car.Z - r.Transform.Position.Z));
                // The dot is the speed towards the car, so running sideways or away does not
                // count. Passing 2 once is enough.
                if (Vector3.Dot(r.agent.Velocity, towards) > 2f) ranAfterIt.Add(r);
            }
        }
        // Gives the last rabbit to give up time to leave the registry and take another destination
        // before both are checked.
        p.Game.Frames(2);
        input.ReleaseAll();

        foreach (var r in hunters)
        {
            Assert.True(ranAfterIt.Contains(r), $"{r.Name} never ran after the saloon");
            Assert.True(gaveUpAt.TryGetValue(r, out float at), $"{r.Name} still chases the saloon at {saloon.Transform.Position}");
            // The reach was noted before the drive because followingPlayerAfterTimer is cleared by
            // now. The 3 on top covers what the gap grows by before the rabbit reacts: a reach of
            // 40 would accept 40 to 43.
            Assert.InRange(at, reach[r], reach[r] + 3f);
            Assert.NotEqual(BotState.chasing, r.botState);
            Assert.False(r.followingPlayerAfterTimer);
            Assert.DoesNotContain(r.rabitId, NpcController.instance!.rabitAttackingDict.Keys);
            Assert.True(Flat(r.agent!.Destination - saloon.Transform.Position) > AIBots.CarNoticeRange, $"{r.Name} still heads for the saloon");
        }
        Assert.Equal(health, player.Player_Health); // nobody in the world to bite while the player drives
    }

    /// <summary>The steering keys a driver holds to bring the car onto the road's right lane, heading north.</summary>
    private static void SteerAlongTheRoad(DesertPlayer p, Transform car)
    {
        // Aims at a point 12 ahead on the line X = 2, which moves on with the car, so the car
        // eases onto the lane instead of turning square to it.
        var to = new Vector3(2f, 0f, car.Position.Z + 12f) - car.Position;
        // IEEERemainder wraps the difference into -π to π, so the car takes the shorter turn: a
        // raw 6.0 becomes about -0.28. A car at X = -4 facing north gets atan2(6, 12), about 0.46,
        // and steers right.
        float off = MathF.IEEERemainder(MathF.Atan2(to.X, to.Z) - MathF.Atan2(car.Forward.X, car.Forward.Z), 2f * MathF.PI);
        // Within 0.05 radians, about 3 degrees, neither key is held, which keeps the car from
        // twitching between left and right.
        p.Game.Runtime.Input.SetKey(Key.D, off > 0.05f);
        p.Game.Runtime.Input.SetKey(Key.A, off < -0.05f);
    }

    /// <summary>
    /// Leaves height out, so slopes and the differing heights of rabbits and car do not add to the
    /// distance.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    private static float FlatDistance(AIBots r, SceneObject o) => Flat(r.Transform.Position - o.Transform.Position);

    [Fact]
    public void Bottles_stand_whole_until_shot_and_one_on_the_fence_shot_with_the_gun_shatters_and_falls_off()
    {
        using var p = new DesertPlayer();
        var bottles = p.Scene.FindAll<Bottle>();
        Assert.True(bottles.Count >= 7);
        var gun = p.PickUp("Gun", FromSouthWest).GetComponent<Gun>()!;

        // The shot runs along the crosshair's line, just ahead of the eye.
        var muzzle = gun.bullet_point2!.Transform;
        var eye = p.Eye;
        Assert.True(Vector3.Dot(muzzle.Forward, eye.Forward) > 0.9999f);
        var off = muzzle.Position - eye.Position;
        // Taking away the part of the offset along the view leaves only the sideways part. The
        // muzzle may thus be ahead of the eye, but less than 0.01 off its line.
        Assert.True((off - Vector3.Dot(off, eye.Forward) * eye.Forward).Length() < 0.01f, $"the shot starts {off} from the eye");

        var target = p.Object("Bottle_5");
        var stand = target.Transform.Position + new Vector3(-9f, 0f, 0f);
        // Standing comes before aiming, since the line to the bottle depends on where the eye is.
        p.StandAt(new Vector3(stand.X, 0f, stand.Z));
        p.AimAt("Bottle_5");
        p.Key(Key.X);
        var bottle = target.GetComponent<Bottle>()!;
        Assert.True(bottle.IsBroken);
        // One shot is taken from the gun's own health, and the HUD must show the same figure.
        Assert.Equal(29f, gun.GetComponent<ObjectsHealth>()!.health);
        Assert.Equal("29", p.Hud.PickUp_Detail!.Text);
        // Read after the shot but before the fall is run, so it is still the height of the fence.
        float rail = target.Transform.Position.Y;
        p.Game.Run(1.5f);
        Assert.True(target.Transform.Position.Y < rail - 0.5f, "the shot bottle stayed on the fence");
        // The list was taken before the shot, so this also shows that the other bottles had not
        // broken while the player walked about.
        Assert.All(bottles.Where(b => b != bottle), b => Assert.False(b.IsBroken, $"{b.Name} broke by itself"));
    }
}
