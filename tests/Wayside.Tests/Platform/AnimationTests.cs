using System.Numerics;
using Wayside.Platform;

namespace Wayside.Tests.Platform;

public class AnimationTests
{
    private static (TestRuntime t, AnimationController anim, ParameterMotion motion) Door(MotionKind kind, string parameter)
    {
        var t = new TestRuntime();
        AnimationController anim = null!;
        ParameterMotion motion = null!;
        t.Load(s =>
        {
            var door = s.CreateObject("Garrage");
            anim = door.AddComponent<AnimationController>();
            motion = s.CreateObject("Leaf", door.Transform).AddComponent<ParameterMotion>(m =>
            {
                m.Parameter = parameter;
                m.Kind = kind;
                m.RotationOffset = new Vector3(-90, 0, 0);
                m.Duration = 1f;
            });
        });
        return (t, anim, motion);
    }

    [Fact]
    public void A_bool_swings_the_door_open_and_back_and_playback_can_be_held()
    {
        var (t, anim, motion) = Door(MotionKind.HoldWhileTrue, "Open");
        using var _ = t;
        anim.SetBool("Open", true);
        t.Run(0.5f);
        Assert.InRange(motion.Weight, 0.4f, 0.6f);
        t.Run(1f);
        Assert.Equal(1f, motion.Weight);
        Assert.Equal(270f, motion.Transform.LocalEulerAngles.X, 2);

        anim.SetBool("Open", false);
        anim.StopPlayback();
        t.Run(2f);
        Assert.Equal(1f, motion.Weight);
        anim.StartPlayback();
        t.Run(2f);
        Assert.Equal(0f, motion.Weight);
        Assert.True(Quaternion.Dot(Quaternion.Identity, motion.Transform.LocalRotation) > 0.9999f);
    }

    [Fact]
    public void A_trigger_plays_one_pulse_and_is_used_up()
    {
        var (t, anim, motion) = Door(MotionKind.PulseOnTrigger, "Shoot");
        using var _ = t;
        anim.SetTrigger("Shoot");
        t.Run(0.5f);
        Assert.False(anim.IsTriggerSet("Shoot"));
        Assert.InRange(motion.Weight, 0.95f, 1f);
        t.Run(0.6f);
        Assert.Equal(0f, motion.Weight);
        t.Runtime.Clock.TimeScale = 0f;
        anim.SetTrigger("Shoot");
        t.Run(1f);
        Assert.True(anim.IsTriggerSet("Shoot")); // nothing moves while the game is frozen
    }
}
