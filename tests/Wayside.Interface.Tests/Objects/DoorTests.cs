/*
 * Checks how doors answer a call from the hands: a hinged door, a sliding one and an animated
 * garage door. Each test opens its own Yard, which loads a small partial scene into a TestRuntime
 * and runs one frame, and disposes it at the end. Press names a door to the hands and calls them,
 * and the hands pick the action from the components they find on it. Time then passes only through
 * T.Frames and T.Run, so each check belongs to a known moment of the movement.
 */
using System.Numerics;
using Wayside.Game;
using Wayside.Game.Interface;
using Wayside.Game.Objects;
using Wayside.Platform;
using Wayside.Platform.Audio;

namespace Wayside.Tests.Objects;

public class DoorTests
{
    private sealed class Yard : IDisposable
    {
        public readonly TestRuntime T = new();
        public DoorOpenClose Hinge = null!;
        public DoorSlide Slide = null!;
        public AnimationController Garage = null!;
        public SoundSource Opened = null!, Closed = null!, GarageSound = null!;
        public PickUp Hands = null!;

        public Yard()
        {
            GameContent.Register(T.Runtime.Content);
            T.Load(s =>
            {
                s.CreateObject("Sound").AddComponent<SoundManager>();
                Hands = s.CreateObject("HandAnchor").AddComponent<PickUp>();
                var door = s.CreateObject("HouseDoor");
                Opened = door.AddComponent<SoundSource>(a => a.Clip = ObjectSounds.DoorOpen);
                // The closing sound sits on a child object, so the two sources can be played and
                // asked about separately.
                Closed = s.CreateObject("CloseSound", door.Transform).AddComponent<SoundSource>(a => a.Clip = ObjectSounds.DoorClose);
                Hinge = door.AddComponent<DoorOpenClose>(d =>
                {
                    d.Y = true;
                    d.target_angel = 90f;
                    d.Door_Open = Opened;
                    d.Door_Close = Closed;
                });
                Slide = s.CreateObject("ShopDoor").AddComponent<DoorSlide>(d => d.target_Position = new Vector3(2, 0, 0));
                var garage = s.CreateObject("Garrage");
                Garage = garage.AddComponent<AnimationController>();
                GarageSound = garage.AddComponent<SoundSource>(a => a.Clip = ObjectSounds.DoorOpen);
            }, partial: true);
            T.Frames(1);
        }

        /// <summary>
        /// Sets the door directly instead of aiming at it, so the yard needs neither a view nor
        /// colliders.
        /// </summary>
        public void Press(SceneObject door)
        {
            Hands.current_Door_Object = door;
            Hands.Calling_current_Door();
        }

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void A_hinged_door_opens_to_its_target_within_a_second_with_the_opening_sound_and_closes_with_the_closing_one()
    {
        using var y = new Yard();
        y.Press(y.Hinge.SceneObject);
        Assert.False(y.Hinge._isInIntialState);
        Assert.True(y.Opened.IsPlaying);
        Assert.False(y.Closed.IsPlaying);
        // A little more than the one second the turn may take, so frame rounding can't leave the
        // last step undone.
        y.T.Run(1.02f);
        Assert.False(y.Hinge.IsTurning);
        var e = y.Hinge.Transform.LocalEulerAngles;
        Assert.Equal(90f, e.Y, 3);

        y.Press(y.Hinge.SceneObject);
        Assert.True(y.Hinge._isInIntialState);
        Assert.True(y.Closed.IsPlaying);
        y.T.Run(1.02f);
        // The dot product with the identity is the cosine of half the remaining angle, so 0.99999
        // allows about half a degree. It also avoids Euler angles, where a tiny negative turn may
        // read as nearly 360.
        Assert.True(Quaternion.Dot(Quaternion.Identity, y.Hinge.Transform.LocalRotation) > 0.99999f);
    }

    [Fact]
    public void Pressing_halfway_sends_the_door_back_from_where_it_is()
    {
        using var y = new Yard();
        y.Press(y.Hinge.SceneObject);
        y.T.Run(0.3f);
        float halfway = y.Hinge.Transform.LocalEulerAngles.Y;
        // Shows that the door is really under way; at either end the checks below would prove
        // nothing about turning back.
        Assert.InRange(halfway, 1f, 89f);
        y.Press(y.Hinge.SceneObject);
        y.T.Frames(1);
        Assert.InRange(y.Hinge.Transform.LocalEulerAngles.Y, halfway - 0.01f, halfway + 0.01f); // the factor restarts at 0
        y.T.Run(1f);
        Assert.Equal(0f, y.Hinge.Transform.LocalEulerAngles.Y, 3);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.25f)]
    public void A_sliding_door_moves_by_the_time_before_each_frame_and_snaps_at_the_end(float dt)
    {
        using var y = new Yard();
        y.Press(y.Slide.SceneObject);
        y.T.Frames(1, dt);
        Assert.Equal(Vector3.Zero, y.Slide.Transform.LocalPosition); // the first frame does not move
        y.T.Frames(1, dt);
        // With dt = 0.25 the door stands at 0.25 after the second frame, an eighth of its way to
        // 2.
        Assert.Equal(dt, y.Slide.Transform.LocalPosition.X, 4);
        y.T.Run(1f, dt);
        Assert.Equal(new Vector3(2, 0, 0), y.Slide.Transform.LocalPosition);
        Assert.False(y.Slide.IsMoving);
    }

    [Fact]
    public void A_garage_door_flips_its_open_parameter_and_does_not_restart_a_playing_sound()
    {
        using var y = new Yard();
        y.Press(y.Garage.SceneObject);
        Assert.True(y.Garage.GetBool("Open"));
        Assert.True(y.GarageSound.IsPlaying);
        y.T.Frames(3);
        // A restart would put the playback time back below this value, which the second press must
        // not do.
        float played = y.GarageSound.PlaybackTime;
        y.Press(y.Garage.SceneObject);
        Assert.False(y.Garage.GetBool("Open"));
        Assert.True(y.GarageSound.PlaybackTime >= played);
    }
}
