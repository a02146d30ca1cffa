using System.Numerics;
using Wayside.Platform;

namespace Wayside.Tests.Platform;

public class MotionTests
{
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)] // a step short of the goal
    [InlineData(0f, 10f, 25f, 10f)] // a step past it stops on it
    [InlineData(5f, 5f, 1f, 5f)] // already there
    public void A_move_goes_towards_the_goal_by_its_step_and_never_past_it(float fromZ, float toZ, float step, float endZ)
    {
        var at = Motion.MoveTowards(new Vector3(1f, 2f, fromZ), new Vector3(1f, 2f, toZ), step);
        Assert.Equal(new Vector3(1f, 2f, endZ), at);
    }

    [Theory]
    [InlineData(90f, 10f, 10f)]
    [InlineData(90f, 120f, 90f)]
    [InlineData(0.2f, 0.05f, 0.05f)] // small turns keep their size
    [InlineData(-170f, 20f, 20f)] // the short way round
    public void A_turn_goes_towards_the_goal_by_at_most_its_step(float goalYaw, float step, float turned)
    {
        var goal = EulerAngles.ToQuaternion(0f, goalYaw, 0f);
        var now = Motion.RotateTowards(Quaternion.Identity, goal, step);
        Assert.Equal(turned, Motion.AngleBetween(Quaternion.Identity, now), 3);
        Assert.Equal(MathF.Abs(goalYaw) - turned, Motion.AngleBetween(now, goal), 3);
    }
}
