/*
 * Drops a built bottle, or leaves it standing, in a RabbitYard and watches whether it breaks. A
 * bottle breaks on a landing after LetGo has released it; the landing clears isBreakable, swaps
 * the whole glass for shards and starts the sound if sound is on. Mere contact while at rest must
 * not do this.
 */
using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Game.Objects;
using Wayside.Game.Wildlife;
using Wayside.Game.World;
using Wayside.Platform;

namespace Wayside.Tests.Wildlife;

/// <summary>A bottle as the lands build it.</summary>
public class BottleTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bottle_let_fall_breaks_on_what_it_first_hits_and_is_heard_once_and_only_with_sound_on(bool soundOn)
    {
        using var y = new RabbitYard();
        SoundManager.GetInstance()!.isSoundEnable = soundOn;
        var obj = PickablesBuilder.Bottle(y.Kit, "Bottle_9", new Vector3(3f, 1.5f, 3f));
        var bottle = obj.GetComponent<Bottle>()!;
        var body = obj.GetComponent<RigidBody>()!;
        y.Frames(1);
        Assert.False(bottle.IsBroken);

        // Let go as the hands let it go: into physics, breakable.
        body.IsKinematic = false;
        bottle.LetGo(null!, LetGoReason.Dropped);
        Assert.True(y.RunUntil(() => bottle.IsBroken, 2f), "it never broke");
        Assert.False(bottle.isBreakable);
        Assert.Equal(Tags.Untagged, obj.Tag);
        Assert.False(bottle.bottle_1!.ActiveSelf);
        Assert.True(bottle.shards!.IsPlaying);
        Assert.Equal(soundOn, bottle.breakSound!.IsPlaying);

        // Dropped again it lands again, but the glass is broken already: the sound is not started again.
        y.Run(0.1f);
        // Armed again by hand and tossed up, so that isBreakable turning false marks the second
        // landing.
        bottle.isBreakable = true;
        body.Velocity = new Vector3(0f, 1f, 0f);
        Assert.True(y.RunUntil(() => !bottle.isBreakable, 1f), "it never landed again");
        // A restarted sound would be near time zero, so a playback time beyond 0.25 s shows that
        // the first one is still running.
        Assert.Equal(soundOn, bottle.breakSound.IsPlaying && bottle.breakSound.PlaybackTime > 0.25f);
    }

    [Fact]
    public void A_bottle_standing_where_it_was_put_does_not_break_by_itself()
    {
        using var y = new RabbitYard();
        var crate = y.Scene.CreateObject("Crate");
        // The crate is 0.6 high and centred at 0.3, so its top is at 0.6, exactly where the bottle
        // is put. The bottle stays breakable throughout, so the flag is not what spares it.
        crate.Transform.Position = new Vector3(3f, 0.3f, 3f);
        crate.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.6f, 0.6f, 0.6f));
        crate.AddComponent<RigidBody>(b => b.IsKinematic = true);
        var bottle = PickablesBuilder.Bottle(y.Kit, "Bottle_9", new Vector3(3f, 0.6f, 3f)).GetComponent<Bottle>()!;
        y.Run(2f);
        Assert.False(bottle.IsBroken);
        Assert.True(bottle.isBreakable);
    }
}
