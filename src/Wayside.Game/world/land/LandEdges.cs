using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>
/// The edges of the land: four unseen walls just inside where the ground runs on to the horizon, tall and
/// thick enough that no one gets over or through them on foot or in a car, and the land's play area, which
/// puts a player who is lost (under the ground, past an edge) back on safe ground near where they were.
/// </summary>
internal static class LandEdges
{
    /// <summary>Thick enough that a fast car is stopped in one physics step, tall enough that no dune lets a
    /// jump over it.</summary>
    public const float WallThickness = 20f;
    public const float WallHeight = 600f;

    public static SceneObject Build(WorldKit kit, Transform parent)
    {
        var edges = kit.Group("LandEdges", parent, Vector3.Zero);
        float w = LandLayout.EdgeHalfWidth, l = LandLayout.EdgeHalfLength, t = WallThickness;
        float across = 2f * (w + t), along = 2f * (l + t);
        Wall(edges, "LandEdge_North", new Vector3(0f, 0f, l + t / 2f), new Vector3(across, WallHeight, t));
        Wall(edges, "LandEdge_South", new Vector3(0f, 0f, -l - t / 2f), new Vector3(across, WallHeight, t));
        Wall(edges, "LandEdge_East", new Vector3(w + t / 2f, 0f, 0f), new Vector3(t, WallHeight, along));
        Wall(edges, "LandEdge_West", new Vector3(-w - t / 2f, 0f, 0f), new Vector3(t, WallHeight, along));

        var land = kit.Land;
        edges.AddComponent<PlayArea>(a =>
        {
            a.Min = new Vector2(-w, -l);
            a.Max = new Vector2(w, l);
            a.GroundHeight = (x, z) => LandTerrain.SurfaceHeight(land, x, z);
            a.Fallback = LandLayout.Spawn;
            a.IsGround = c => c.SceneObject.CompareTag(Tags.Ground);
        });
        return edges;
    }

    private static void Wall(SceneObject edges, string name, Vector3 middle, Vector3 size)
    {
        var wall = edges.Scene.CreateObject(name, edges.Transform);
        // Centred a third of the way up, so it reaches well below the lowest hollow of the ground.
        wall.Transform.LocalPosition = middle + new Vector3(0f, WallHeight / 6f, 0f);
        WorldKit.Collide(wall, size);
    }
}
