/*
 * Drops one crate from height 3 and lets three seconds pass, enough to land and settle with its
 * centre about 0.25 above the ground.
 */
using System.Numerics;
using Wayside.Platform;

namespace Wayside.Tests.Physics;

public class SmokeTests
{
    [Fact]
    public void CrateFallsOntoGroundAndRests()
    {
        using var t = new TestRuntime();
        t.Load(s =>
        {
            PhysicsScenes.Ground(s);
            PhysicsScenes.Crate(s, "Crate", new Vector3(0, 3, 0));
        });
        t.Run(3f);
        var crate = t.Scene.Find("Crate")!;
        Assert.InRange(crate.Transform.Position.Y, 0.2f, 0.27f);
    }
}
