/*
 * Fires, empties and reloads the yard's gun and checks what its shots do to rabbits, ground and
 * loose objects. The gun keeps two counts: current_amno for the magazine and the health of its
 * ObjectsHealth for the stock. Loaded rounds remain part of the stock, so a shot lowers both while
 * a reload changes the magazine alone. Pressing shoot on an empty magazine starts the reload,
 * which finishes through delayed calls, so tests must run game time before looking at the result.
 */
using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Game.Wildlife;
using Wayside.Platform;

namespace Wayside.Tests.Wildlife;

/// <summary>The gun as the lands build it: its magazine and stock, the reload cycle, and what a shot does.</summary>
public class GunTests
{
    private static ObjectsHealth Stock(Gun gun) => gun.GetComponent<ObjectsHealth>()!;

    /// <summary>Presses the shoot button <paramref name="times"/> times, a quarter of a second apart.</summary>
    private static void Press(RabbitYard y, int times = 1)
    {
        // The 0.25 s between presses is longer than the 0.2 s kick, so each press meets a gun
        // whose motion is over.
        for (int i = 0; i < times; i++)
        {
            y.Gun.shoot();
            y.Run(0.25f);
        }
    }

    /// <summary>Points the muzzle at <paramref name="target"/>.</summary>
    private static void Aim(RabbitYard y, Vector3 target)
    {
        // Turns the muzzle without moving it. Shots leave from here, so the gun and the player
        // need not face the target.
        var muzzle = y.Gun.bullet_point2!.Transform;
        muzzle.Rotation = Transform.LookRotation(target - muzzle.Position, Vector3.UnitY);
    }

    /// <summary>
    /// Needs an empty magazine, since otherwise the press would fire instead of reloading. The
    /// extra 0.05 s carries the clock past the moment when the delayed calls fall due.
    /// </summary>
    private static void Reload(RabbitYard y)
    {
        y.Gun.shoot();
        Assert.True(y.Gun.isAlreadyReloading);
        y.Run(Gun.ReloadSeconds + 0.05f);
    }

    [Fact]
    public void A_stock_of_12_at_scene_start_is_all_in_the_magazine_and_fires_to_the_last_round_then_reloads_to_nothing()
    {
        using var y = new RabbitYard(gunStock: 12f);
        var gun = y.Gun;
        // At scene start the whole stock is loaded, even beyond the five rounds a later reload
        // would give.
        Assert.Equal(12, gun.current_amno);
        Press(y, 12);
        Assert.Equal(0, gun.current_amno);
        Assert.Equal(0f, Stock(gun).health);
        Assert.Equal("00", y.Hud.PickUp_Detail!.Text);

        // A second of quiet lets the twelfth shot's sound and flash finish, so the checks below
        // speak for the thirteenth press alone.
        y.Run(1f);
        gun.shoot(); // the thirteenth press: no shot, no sound of one
        Assert.True(gun.isAlreadyReloading);
        Assert.False(gun.fireSound!.IsPlaying);
        Assert.False(gun.gunFire!.IsEmitting);
        y.Run(Gun.ReloadSeconds + 0.05f);
        Assert.Equal(0, gun.current_amno);
        Assert.False(gun.isAlreadyReloading);
    }

    [Fact]
    public void A_reload_takes_five_rounds_from_a_stock_of_12_then_five_and_then_the_last_two()
    {
        // Starting with no stock leaves the magazine empty, so the rounds added next can enter it
        // only through a reload.
        using var y = new RabbitYard(gunStock: 0f);
        var gun = y.Gun;
        Stock(gun).health = 12f; // a box of bullets taken with the magazine empty
        y.Frames(1);

        Reload(y);
        Assert.Equal(5, gun.current_amno);
        // Loading takes nothing from the stock; firing does. The stock therefore goes 12, 7, 2, 0
        // while the magazine receives 5, 5 and 2.
        Assert.Equal(12f, Stock(gun).health);
        Press(y, 5);
        Assert.Equal("07", y.Hud.PickUp_Detail!.Text);

        Reload(y);
        Assert.Equal(5, gun.current_amno);
        Press(y, 5);
        Reload(y);
        Assert.Equal(2, gun.current_amno);
        Press(y, 2);
        Assert.Equal("00", y.Hud.PickUp_Detail.Text);
    }

    /// <summary>
    /// A reload loads the smaller of five and what the stock holds, so three rounds give three and
    /// not a full magazine.
    /// </summary>
    [Fact]
    public void A_reload_with_three_rounds_in_the_stock_loads_the_three()
    {
        using var y = new RabbitYard(gunStock: 0f);
        Stock(y.Gun).health = 3f;
        y.Frames(1);
        Reload(y);
        Assert.Equal(3, y.Gun.current_amno);
    }

    /// <summary>The load and the end of the reload fall due at the same moment, in whichever order.</summary>
    [Theory]
    [InlineData(3f, true)]
    [InlineData(3f, false)]
    [InlineData(0f, true)]
    [InlineData(0f, false)]
    public void Either_order_of_the_load_and_the_end_of_the_reload_leaves_a_gun_that_works(float stock, bool loadFirst)
    {
        using var y = new RabbitYard(gunStock: 0f);
        var gun = y.Gun;
        Stock(gun).health = stock;
        y.Frames(1);
        gun.shoot();
        // The press has already queued both calls. They are cancelled and queued again with equal
        // delays, so the order of queueing can decide which runs first.
        gun.CancelCall("loadBullets");
        gun.CancelCall("set_isAlreadyReloading");
        foreach (var call in loadFirst ? new[] { "loadBullets", "set_isAlreadyReloading" } : ["set_isAlreadyReloading", "loadBullets"])
            gun.CallLater(call, Gun.ReloadSeconds);
        y.Run(Gun.ReloadSeconds + 0.05f);
        // The gun must accept a press again even when there was nothing to load, or it would stay
        // locked after an empty reload.
        Assert.True(gun.isShootPresses);
        Assert.False(gun.isAlreadyReloading);

        // With a stock of 3 the reload loaded 3, so this shot leaves 2 in each count.
        gun.shoot();
        if (stock > 0f)
        {
            // Loaded, and firing.
            Assert.Equal(2, gun.current_amno);
            Assert.Equal(stock - 1f, Stock(gun).health);
        }
        else
        {
            // Nothing to load: the press replays the reload, whichever state the two calls left.
            Assert.True(gun.isAlreadyReloading);
            Assert.True(gun.anim!.GetBool(Gun.ReloadParameter));
        }
    }

    [Fact]
    public void Two_presses_a_tenth_of_a_second_apart_both_fire_and_only_the_first_starts_the_kick()
    {
        using var y = new RabbitYard(gunStock: 10f);
        var gun = y.Gun;
        int kicks = 0;
        // Counts entries into the Kick state rather than shots, because a shot fired during the
        // motion spends a round without starting it again.
        gun.anim!.StateEntered += s => kicks += s == "Kick" ? 1 : 0;
        gun.shoot();
        y.Run(0.1f);
        gun.shoot();
        y.Run(0.1f);
        Assert.Equal(8, gun.current_amno);
        Assert.Equal(1, kicks);
        // The third press comes 0.3 s after the first, past the 0.2 s motion; the frame after it
        // lets the animation enter the state.
        y.Run(0.1f);
        gun.shoot(); // past 0.2 s the motion starts again
        y.Frames(1);
        Assert.Equal(2, kicks);
    }

    [Fact]
    public void A_stock_that_is_not_whole_rounds_runs_down_to_nothing_and_never_below()
    {
        using var y = new RabbitYard(gunStock: 5f);
        Stock(y.Gun).health = 2.3f; // a box of 2.3 taken over a full magazine
        y.Frames(1);
        // Five loaded rounds meet a stock of 2.3, so after two shots 0.3 is left. The third shot
        // has to stop at zero, and the last two must not push the count negative.
        Press(y, 5);
        Assert.Equal(0f, Stock(y.Gun).health);
        Assert.Equal("00", y.Hud.PickUp_Detail!.Text);
    }

    [Fact]
    public void A_shot_wounds_a_rabbit_where_it_bleeds_and_two_kill_it()
    {
        using var y = new RabbitYard(gunStock: 10f);
        var r = y.Rabbit;
        // Without its agent the rabbit stays where it stands, so the aim point, 0.27 above its
        // feet, remains good for both shots.
        r.agent!.Enabled = false;
        var body = r.Transform.Position + new Vector3(0f, 0.27f, 0f);
        Aim(y, body);
        y.Gun.shoot();
        Assert.Equal(50f, r.NPC_Health);
        var blood = y.Gun.bloodSplatterParticles!;
        Assert.True(blood.IsPlaying);
        Assert.True(Vector3.Distance(blood.Transform.Position, body) < 0.6f);
        Assert.False(y.Gun.Ground_Impact!.IsPlaying);
        Assert.True(y.Gun.gunFire!.IsPlaying);
        Assert.True(y.Gun.fireSound!.IsPlaying);
        // The flame and its light are up for the frame of the shot and gone a moment later.
        y.Frames(1);
        Assert.True(y.Gun.flame!.ActiveSelf);
        Assert.True(y.Gun.flashLight!.IsLit);

        // The flame and light go out with game time, so they are checked after a wait; the muzzle
        // still points at the body for the second shot.
        y.Run(0.3f);
        Assert.False(y.Gun.flame.ActiveSelf);
        Assert.False(y.Gun.flashLight.IsLit);
        y.Gun.shoot();
        Assert.True(r.IsDead);
    }

    [Fact]
    public void A_shot_at_the_ground_raises_dust_there_and_a_shot_at_the_sky_still_takes_a_round()
    {
        using var y = new RabbitYard(gunStock: 10f);
        // The target lies on the ground plane, so the hit point should be the spot itself and the
        // normal should point straight up.
        var spot = new Vector3(6f, 0f, -20f);
        Aim(y, spot);
        y.Gun.shoot();
        var dust = y.Gun.Ground_Impact!;
        Assert.True(dust.IsPlaying);
        Assert.True(Vector3.Distance(dust.Transform.Position, spot) < 0.05f);
        Assert.True(Vector3.Dot(dust.Transform.Forward, Vector3.UnitY) > 0.99f, "the dust leaves along the ground's normal");

        y.Run(0.3f);
        // One unit above the muzzle means straight up, where there is nothing to hit. The round is
        // spent all the same: two shots take 10 down to 8 in both counts.
        Aim(y, y.Gun.bullet_point2!.Transform.Position + Vector3.UnitY);
        y.Gun.shoot();
        Assert.Equal(8, y.Gun.current_amno);
        Assert.Equal(8f, Stock(y.Gun).health);
    }

    /// <summary>What a shot does to what it strikes, by what that is.</summary>
    [Theory]
    [InlineData("a loose thing waiting to be picked", true, true, true)]
    [InlineData("a parked car", false, true, false)]
    [InlineData("a bottle with a body", true, true, true)]
    [InlineData("a bottle without a body", true, false, false)]
    public void A_shot_knocks_loose_things_away_and_shatters_a_bottle_with_a_body(string what, bool pickable, bool hasBody,
        bool moves)
    {
        using var y = new RabbitYard(gunStock: 10f);
        var target = y.Scene.CreateObject("Target");
        target.Transform.Position = new Vector3(0f, 0.5f, -20f);
        if (pickable) target.Tag = Tags.Pick;
        target.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.3f, 0.3f, 0.3f));
        // The body starts kinematic, like a thing at rest, so it can fly only if the shot releases
        // it first.
        var body = hasBody ? target.AddComponent<RigidBody>(b => b.IsKinematic = true) : null;
        Bottle? bottle = null;
        if (what.Contains("bottle"))
        {
            var whole = y.Scene.CreateObject("Whole", target.Transform);
            var broken = y.Scene.CreateObject("Broken", target.Transform);
            broken.SetActive(false);
            bottle = target.AddComponent<Bottle>(b =>
            {
                b.bottle_1 = whole;
                b.bottle_Break = broken;
            });
        }
        y.Frames(1);
        Aim(y, target.Transform.Position);
        y.Gun.shoot();
        y.Run(0.3f);

        // Being knocked away takes both the Pick tag and a body: the car lacks the tag and the
        // last bottle lacks the body, so both stay within 0.3 of their place.
        Assert.Equal(moves, Vector3.Distance(target.Transform.Position, new Vector3(0f, 0.5f, -20f)) > 0.3f);
        if (body != null) Assert.True(body.AffectedByGravity);
        if (bottle != null)
        {
            // Without a body the bottle neither shatters nor loses its Pick tag, so it can still
            // be picked up after being shot.
            Assert.Equal(hasBody, bottle.IsBroken);
            Assert.Equal(hasBody ? Tags.Untagged : Tags.Pick, target.Tag);
        }
        // The shot ran from the gun behind it (towards +Z), and so does what it struck.
        if (moves) Assert.True(target.Transform.Position.Z > -19.7f, $"it went to {target.Transform.Position}");
    }
}
