using System.Numerics;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>What stands at the end of the road for the ending.</summary>
/// <param name="Grandma">Hidden until the ending; she walks from her door towards the road.</param>
internal sealed record RoadEnd(SceneObject Grandma);

/// <summary>
/// The end of the road, north of the settlement: Grandma's cottage on its east side with its path to the road, a
/// barrier across the road beyond it, and Grandma herself by her door. Props keep clear of it.
/// </summary>
internal static class RoadEndBuilder
{
    /// <summary>Where the road ends for the story: the middle of the line the player crosses to end it.</summary>
    public static readonly Vector3 EndOfRoad = LandLayout.RoadEnd;
    public static readonly Vector3 Cottage = new(12.5f, 0f, 428f);
    public const float CottageWidth = 6f, CottageDepth = 5f;
    /// <summary>Where Grandma stands, by her door, when the ending starts.</summary>
    public static readonly Vector3 GrandmaAtDoor = Cottage + new Vector3(-CottageDepth / 2f - 0.9f, 0f, -0.4f);
    /// <summary>Where Grandma walks to, at the height of her eyes: the edge of the road in front of her cottage.</summary>
    public static readonly Vector3 MeetingPoint = new(5.2f, GrandmaFigure.EyeHeight, 421.8f);
    private static readonly Vector3 Barrier = new(0f, 0f, 436f);
    /// <summary>Half the size of the ground kept clear of props.</summary>
    private static readonly Vector2 ClearHalfSize = new(32f, 34f);

    /// <summary>True where a prop would stand in the way of the ending or inside the cottage.</summary>
    public static bool Covers(float x, float z, float margin)
    {
        var middle = new Vector2(0f, (EndOfRoad.Z + Barrier.Z) / 2f);
        return MathF.Abs(x - middle.X) < ClearHalfSize.X + margin && MathF.Abs(z - middle.Y) < ClearHalfSize.Y + margin;
    }

    public static RoadEnd Build(WorldKit kit, Transform parent)
    {
        var p = kit.Paint;
        var place = kit.Group("RoadEnd", parent, Vector3.Zero);
        var plan = new BuildingPlan
        {
            Name = "GrandmaCottage",
            Width = CottageWidth,
            Depth = CottageDepth,
            Height = 2.7f,
            WallMaterial = p.HouseWall,
            RoofMaterial = p.Roof,
            FloorMaterial = p.Floor,
            RefuseDrops = true,
            Front = [Opening.Door(0.4f), Opening.Window(-1.7f, 1f), Opening.Window(2.1f, 0.9f)],
            Back = [Opening.Window(0f)],
        };
        var cottage = BuildingShell.Build(kit, place.Transform, plan, Cottage, LandLayout.FacingWest);
        var c = cottage.Transform;
        // The door stands open: she has come out to meet whoever drove up.
        var door = kit.HingedBlock(c, "GrandmaCottage_Door", new Vector3(-0.1f, 0.1f, -CottageDepth / 2f + 0.1f), new Vector3(0.98f, 2.04f, 0.06f),
            new Vector3(0.49f, 1.02f, 0f), p.Trim);
        door.Transform.LocalEulerAngles = new Vector3(0f, -100f, 0f);
        kit.Block(c, "GrandmaCottage_Step", new Vector3(0.4f, 0.06f, -CottageDepth / 2f - 0.45f), new Vector3(1.6f, 0.12f, 0.7f), p.Concrete);
        Garden(kit, c);
        RoadBarrier(kit, place.Transform);

        var walk = MeetingPoint - GrandmaAtDoor;
        float yaw = MathF.Atan2(walk.X, walk.Z) * 180f / MathF.PI;
        var grandma = GrandmaFigure.Build(kit, place.Transform, "GrandMa", GrandmaAtDoor, yaw);
        grandma.SetActive(false);
        return new RoadEnd(grandma);
    }

    /// <summary>A path from the door towards the road and flower beds under the front windows.</summary>
    private static void Garden(WorldKit kit, Transform cottage)
    {
        var p = kit.Paint;
        kit.Shape(cottage, "GrandmaCottage_Path", Mesh.Plane(1.2f, 2.6f), new Vector3(0.4f, 0.03f, -CottageDepth / 2f - 1.3f), p.Concrete);
        int flower = 0;
        foreach (float side in new[] { -1f, 1f })
            for (int i = 0; i < 4; i++)
                kit.Shape(cottage, "GrandmaCottage_Flower_" + ++flower, Mesh.Sphere(0.13f),
                    new Vector3(0.4f + side * (1.3f + i * 0.42f), 0.14f, -CottageDepth / 2f - 0.35f), p.Flower);
    }

    /// <summary>A striped barrier on two posts across the road: this is where it ends.</summary>
    private static void RoadBarrier(WorldKit kit, Transform parent)
    {
        var p = kit.Paint;
        var barrier = kit.Group("RoadBarrier", parent, Barrier);
        var b = barrier.Transform;
        float half = LandLayout.RoadHalfWidth + 1f;
        foreach (float side in new[] { -1f, 1f })
            kit.Solid(b, side < 0 ? "RoadBarrier_PostW" : "RoadBarrier_PostE", Mesh.Box(0.14f, 1.1f, 0.14f), new Vector3(side * half, 0.55f, 0f), p.SignWhite);
        const int stripes = 10;
        float stripe = 2f * half / stripes;
        for (int i = 0; i < stripes; i++)
            kit.Shape(b, "RoadBarrier_Stripe_" + (i + 1), Mesh.Box(stripe, 0.22f, 0.08f), new Vector3(-half + (i + 0.5f) * stripe, 0.95f, 0f),
                i % 2 == 0 ? p.SignRed : p.SignWhite);
        WorldKit.Collide(barrier, new Vector3(2f * half, 0.3f, 0.1f), new Vector3(0f, 0.95f, 0f));
    }
}
