/*
 * Checks ray casts, sphere casts and overlap queries against small scenes whose answers can be
 * worked out by hand. Each test makes its own TestRuntime, loads a few boxes or a mesh into it and
 * then questions that runtime's physics world, so nothing carries over between tests. The vertical
 * tests share one ray that starts at height 10 and points straight down, which makes the expected
 * distance 10 minus the height of the struck surface.
 */
using System.Numerics;
using Wayside.Platform;

namespace Wayside.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// A box of size 1 centred at y = 2 has its top face at 2.5, so this ray meets it after 7.5.
    /// Moving the origin would shift the expected distances throughout the class.
    /// </summary>
    private static readonly Ray Down = new(new Vector3(0, 10, 0), -Vector3.UnitY);

    /// <summary>
    /// A collider is found when the bit of its layer is set in the mask. -8193 is ~(1 &lt;&lt; 13),
    /// so layer 13 is passed over and layer 11 is found. A trigger collider is left out under
    /// Default, because the world's own setting starts as false, and is found only under Include.
    /// Ignore leaves solid colliders findable.
    /// </summary>
    [Theory]
    [InlineData(0, PhysicsWorld.AllLayers, false, TriggerHits.Default, true)]
    [InlineData(13, -8193, false, TriggerHits.Default, false)] // the aim ray's mask: everything but the carried layer
    [InlineData(11, -8193, false, TriggerHits.Default, true)]
    [InlineData(5, 1 << 5, false, TriggerHits.Default, true)]
    [InlineData(5, 1 << 4, false, TriggerHits.Default, false)]
    [InlineData(0, 0, false, TriggerHits.Default, false)]
    [InlineData(0, PhysicsWorld.AllLayers, true, TriggerHits.Default, false)]
    [InlineData(0, PhysicsWorld.AllLayers, true, TriggerHits.Include, true)]
    [InlineData(0, PhysicsWorld.AllLayers, true, TriggerHits.Ignore, false)]
    [InlineData(0, PhysicsWorld.AllLayers, false, TriggerHits.Ignore, true)]
    public void LayerMaskAndTriggersDecideWhatIsHit(int layer, int mask, bool trigger, TriggerHits triggers, bool expectHit)
    {
        using var t = new TestRuntime();
        t.Load(s => PhysicsScenes.Box(s, "Target", new Vector3(0, 2, 0), Vector3.One, layer, trigger));
        bool hit = t.Runtime.Physics.Raycast(Down, out var h, 100f, mask, triggers);
        Assert.Equal(expectHit, hit);
        if (hit) Assert.Equal("Target", h.Collider.Name);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(5f)] // a direction that is not a unit vector still measures in metres
    [InlineData(0.2f)]
    public void DistancesAreInMetresWhateverTheLengthOfTheDirection(float length)
    {
        using var t = new TestRuntime();
        t.Load(s => PhysicsScenes.Box(s, "Target", new Vector3(0, 2, 0), Vector3.One));
        var physics = t.Runtime.Physics;
        // If the direction were not normalised, a factor of 5 would report 1.5 instead of 7.5, and
        // a factor of 0.2 would let the limit of 8 reach only 1.6 and miss the box.
        var ray = Down with { Direction = Down.Direction * length };
        Assert.True(physics.Raycast(ray, out var hit, 8f));
        Assert.Equal(7.5f, hit.Distance, 3);
        Assert.Equal(2.5f, hit.Point.Y, 3);
        Assert.True(physics.SphereCast(ray, 0.5f, out var swept, 8f));
        // The swept distance is that of the ball's centre: it stops at y = 3, one radius above the
        // top face at 2.5, after travelling 7.
        Assert.Equal(7f, swept.Distance, 2);
        Assert.False(physics.Raycast(ray, out _, 7f)); // the limit is in metres too
    }

    [Fact]
    public void ProjectDefaultDecidesForTriggersWhenTheQueryDoesNot()
    {
        using var t = new TestRuntime();
        t.Load(s => PhysicsScenes.Box(s, "Zone", new Vector3(0, 2, 0), Vector3.One, trigger: true));
        var physics = t.Runtime.Physics;
        // Pins the starting value, which the next assertion depends on. Neither cast passes a
        // trigger option, so the change of this property alone turns the miss into a hit.
        Assert.False(physics.QueriesHitTriggers);
        Assert.False(physics.Raycast(Down, out _));
        physics.QueriesHitTriggers = true;
        Assert.True(physics.Raycast(Down, out var h));
        Assert.Equal("Zone", h.Collider.Name);
    }

    [Fact]
    public void HitReportsPointNormalDistanceColliderAndStruckObject()
    {
        using var t = new TestRuntime();
        // The collider sits on the child and the body on the parent, so the hit has to name both:
        // the collider is the Door, the struck object is the Car. The door's centre is at 1 + 1 =
        // 2 and its half height is 0.25, which puts the top face at 2.25.
        t.Load(s =>
        {
            var car = s.CreateObject("Car");
            car.Transform.Position = new Vector3(0, 1, 0);
            var door = s.CreateObject("Door", car.Transform);
            door.Transform.LocalPosition = new Vector3(0, 1, 0);
            door.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 0.5f, 2));
            car.AddComponent<RigidBody>(b => b.IsKinematic = true);
        });
        Assert.True(t.Runtime.Physics.Raycast(Down, out var h, 100f));
        Assert.Equal(10f - 2.25f, h.Distance, 3);
        Assert.Equal(2.25f, h.Point.Y, 3);
        Assert.Equal(1f, h.Normal.Y, 3);
        Assert.Equal("Door", h.Collider.Name);
        Assert.NotNull(h.Body);
        Assert.Equal("Car", h.SceneObject.Name);
    }

    [Theory]
    [InlineData(7.4f, false)]
    [InlineData(7.6f, true)]
    public void MaximumDistanceIsHonoured(float maxDistance, bool expectHit)
    {
        using var t = new TestRuntime();
        t.Load(s => PhysicsScenes.Box(s, "Target", new Vector3(0, 2, 0), Vector3.One));
        Assert.Equal(expectHit, t.Runtime.Physics.Raycast(Down, out _, maxDistance)); // top face is 7.5 away
    }

    [Fact]
    public void RayStartingInsideAColliderReportsWhatLiesBeyond()
    {
        using var t = new TestRuntime();
        // The ray starts at the very centre of Shell, so Shell must not be reported at all,
        // neither at distance 0 nor at its inner face 1 below. The floor's top at 2.5 gives 7.5.
        t.Load(s =>
        {
            PhysicsScenes.Box(s, "Shell", new Vector3(0, 10, 0), new Vector3(2, 2, 2));
            PhysicsScenes.Box(s, "Floor", new Vector3(0, 2, 0), new Vector3(4, 1, 4));
        });
        Assert.True(t.Runtime.Physics.Raycast(Down, out var h));
        Assert.Equal("Floor", h.Collider.Name);
        Assert.Equal(7.5f, h.Distance, 3);
    }

    [Fact]
    public void RaycastAllListsEveryColliderNearestFirst()
    {
        using var t = new TestRuntime();
        // The boxes are created out of height order, so a result in creation order would fail.
        // Their tops are at 1.5, 5.5 and 3.5, and Aside begins at x = 4.5, well off the ray.
        t.Load(s =>
        {
            PhysicsScenes.Box(s, "Low", new Vector3(0, 1, 0), Vector3.One);
            PhysicsScenes.Box(s, "High", new Vector3(0, 5, 0), Vector3.One);
            PhysicsScenes.Box(s, "Middle", new Vector3(0, 3, 0), Vector3.One);
            PhysicsScenes.Box(s, "Aside", new Vector3(5, 3, 0), Vector3.One);
        });
        var hits = t.Runtime.Physics.RaycastAll(Down, 100f);
        Assert.Equal(new[] { "High", "Middle", "Low" }, hits.Select(h => h.Collider.Name));
        Assert.Equal(new[] { 4.5f, 6.5f, 8.5f }, hits.Select(h => MathF.Round(h.Distance, 3)));
    }

    [Fact]
    public void MovedStaticColliderIsFoundAtItsNewPlaceAfterTheNextStep()
    {
        using var t = new TestRuntime();
        t.Load(s => PhysicsScenes.Box(s, "Door", new Vector3(0, 2, 0), Vector3.One));
        // The move is made on a collider without a body. The frames that follow give the physics
        // world a step in which to take over the new place, where the top is at 4.5.
        t.Scene.Find("Door")!.Transform.Position = new Vector3(0, 4, 0);
        t.Frames(2);
        Assert.True(t.Runtime.Physics.Raycast(Down, out var h));
        Assert.Equal(5.5f, h.Distance, 3);
    }

    [Fact]
    public void SphereCastAndOverlapSphereFindShapesARayWouldMiss()
    {
        using var t = new TestRuntime();
        // The post's near side is at x = 0.7 - 0.25 = 0.45. A ray along x = 0 passes it, while a
        // ball of radius 0.5 touches it and one of radius 0.4 does not.
        t.Load(s => PhysicsScenes.Box(s, "Post", new Vector3(0.7f, 2, 0), new Vector3(0.5f, 4, 0.5f)));
        var physics = t.Runtime.Physics;
        var ray = new Ray(new Vector3(0, 2, -5), Vector3.UnitZ);
        Assert.False(physics.Raycast(ray, out _));
        Assert.True(physics.SphereCast(ray, 0.5f, out var h));
        Assert.Equal("Post", h.Collider.Name);
        // The ball touches the vertical edge at x = 0.45, z = -0.25, so the normal points from
        // there to the ball's centre, about (-0.9, 0, -0.44), and not straight out of either face.
        Assert.True(h.Normal.Z < -0.3f && h.Normal.X < -0.3f, $"normal {h.Normal} faces the ball round the post's edge");
        Assert.Equal(1f, h.Normal.Length(), 3);
        Assert.Equal(new[] { "Post" }, physics.OverlapSphere(new Vector3(0, 2, 0), 0.5f).Select(c => c.Name));
        Assert.Empty(physics.OverlapSphere(new Vector3(0, 2, 0), 0.4f));
    }

    [Fact]
    public void MeshColliderIsHitOnItsTrianglesOrOnItsHull()
    {
        using var t = new TestRuntime();
        // A bowl: a low square with a raised rim; its hull is a flat-topped block.
        var bowl = CollisionMesh.HeightGrid(4, 4, 4, 4, (x, z) => MathF.Abs(x) > 1.5f || MathF.Abs(z) > 1.5f ? 1f : 0f);
        t.Load(s =>
        {
            var o = s.CreateObject("Bowl");
            o.Transform.Position = new Vector3(0.1f, 0, 0.1f);
            o.AddComponent<MeshCollider>(m => m.Mesh = bowl);
        });
        var physics = t.Runtime.Physics;
        Assert.True(physics.Raycast(Down, out var h));
        Assert.Equal(10f, h.Distance, 2);
        // The same ray now meets the hull, whose top is level with the rim at height 1, so the
        // distance drops from 10 to 9. No frame runs in between: the change has to show in the
        // very next query.
        t.Scene.Find("Bowl")!.GetComponent<MeshCollider>()!.Convex = true;
        Assert.True(physics.Raycast(Down, out h));
        Assert.Equal(9f, h.Distance, 2);
    }
}
