using System.Numerics;
using Wayside.Game.Session;
using Wayside.Game.Survival;
using Wayside.Game.World;
using Wayside.Platform;
using Wayside.Tests.Interface;

namespace Wayside.Tests.World;

/// <summary>
/// The land has edges nobody passes, on foot or in a car, with ground and road running on beyond them; and a
/// player who is lost anyway (under the ground, past an edge, saved in the middle of a fall) is put back on
/// safe ground near where they were.
/// </summary>
public class LandEdgeTests
{
    private const float W = LandLayout.EdgeHalfWidth, L = LandLayout.EdgeHalfLength;

    private static GameFixture Desert(Action<GameFixture>? beforeContinue = null)
    {
        var game = new GameFixture(day: 3600f, night: 3600f);
        beforeContinue?.Invoke(game);
        game.ContinueIn(MainMenuScene.Names.Desert);
        game.Frames(5);
        return game;
    }

    private static FirstPersonController Body => Player.GetInstance()!.GetComponent<FirstPersonController>()!;

    private static void Run(GameFixture game, float seconds)
    {
        var input = game.Runtime.Input;
        input.SetKey(Key.W, true);
        input.SetKey(Key.LeftShift, true);
        game.Run(seconds);
        input.SetKey(Key.W, false);
        input.SetKey(Key.LeftShift, false);
        game.Frames(2);
    }

    /// <summary>Runs from a start 25 m inside an edge straight at it, for longer than it takes to get there.</summary>
    [Theory]
    [InlineData(2f, L - 25f, 0f)]     // north along the road
    [InlineData(-2f, -L + 25f, 180f)] // south along the road
    [InlineData(W - 25f, 120f, 90f)]  // east over the dunes
    [InlineData(-W + 25f, -60f, 270f)]
    public void A_player_running_at_an_edge_is_stopped_there_on_the_ground_and_the_land_runs_on_beyond(float x, float z, float yaw)
    {
        using var game = Desert();
        Body.Motor.Teleport(new Vector3(x, LandTerrain.SurfaceHeight(Land.Desert, x, z) + 0.3f, z));
        Body.Yaw = yaw;
        game.Frames(10);
        Run(game, 12f); // 70 m at a run

        var feet = Body.Transform.Position;
        Assert.True(MathF.Abs(feet.X) <= W && MathF.Abs(feet.Z) <= L, $"the player ran out of the land to {feet}");
        Assert.True(new Vector2(feet.X - x, feet.Z - z).Length() > 20f, $"the player never got to the edge: {feet}");
        Assert.True(Body.Motor.IsGrounded, $"the player is not on the ground at {feet}");
        Assert.InRange(feet.Y - LandTerrain.SurfaceHeight(Land.Desert, feet.X, feet.Z), -0.1f, 0.5f);
        Assert.Equal(0, Body.GetComponent<FallRescue>()!.Rescues); // the edge stopped them, not the rescue

        // Beyond the edge the ground goes on, solid past the edge's wall and seen on out of sight, the road with it.
        var outward = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f));
        var past = feet + outward * (LandEdges.WallThickness + 5f);
        Assert.True(game.Runtime.Physics.RaycastAll(new Ray(past + new Vector3(0f, 300f, 0f), -Vector3.UnitY), 600f)
            .Any(h => h.Collider.SceneObject.CompareTag("Ground")), $"no ground at {past}");
        var seen = game.Object("Terrain").GetComponent<MeshRenderer>()!.WorldBounds;
        var road = game.Object("Carriageway").GetComponent<MeshRenderer>()!.WorldBounds;
        float beyond = 0.9f * LandLayout.Horizon;
        Assert.True(seen.Max.X >= W + beyond && seen.Min.X <= -W - beyond && seen.Max.Z >= L + beyond && seen.Min.Z <= -L - beyond);
        Assert.True(road.Max.Z >= L + beyond && road.Min.Z <= -L - beyond);
    }

    /// <summary>A car (and anything else thrown at an edge) is stopped by it too.</summary>
    [Theory]
    [InlineData(1200f, 4f, 1.4f, 1.8f, 35f)] // a saloon, flat out
    [InlineData(2f, 0.3f, 0.4f, 0.2f, 40f)]  // a can, thrown hard
    public void A_body_driven_at_an_edge_does_not_pass_it(float mass, float length, float height, float width, float speed)
    {
        using var game = Desert();
        var body = game.Scene.CreateObject("Runaway");
        body.Transform.Position = new Vector3(0f, height / 2f + 0.1f, L - 60f);
        body.AddComponent<BoxCollider>(c => c.Size = new Vector3(width, height, length));
        var rb = body.AddComponent<RigidBody>(b => b.Mass = mass);
        game.Frames(1);
        rb.Velocity = new Vector3(0f, 0f, speed);
        game.Run(6f);

        var at = body.Transform.Position;
        Assert.True(at.Z < L && MathF.Abs(at.X) < W, $"the body passed the edge: {at}");
    }

    [Fact]
    public void The_end_of_the_road_is_clear_flat_road_inside_the_edge_that_a_car_can_drive_up_to()
    {
        using var game = Desert();
        var end = LandLayout.RoadEnd;
        Assert.True(end.Z > 0f && L - end.Z >= 20f && L - end.Z <= 60f, "the end of the road is not near the north edge");
        Assert.True(MathF.Abs(end.X) + LandLayout.RoadEndRadius <= LandLayout.RoadHalfWidth + LandLayout.RoadEndRadius);
        // Nothing stands there but the ground.
        var blocking = game.Runtime.Physics.OverlapSphere(end + new Vector3(0f, LandLayout.RoadEndRadius, 0f), LandLayout.RoadEndRadius)
            .Where(c => !c.SceneObject.CompareTag("Ground")).Select(c => c.SceneObject.Name).ToList();
        Assert.Empty(blocking);
        // Level road all the way from the settlement to it and on to the edge.
        for (float z = 0f; z <= L; z += 10f)
            Assert.Equal(0f, LandTerrain.SurfaceHeight(Land.Desert, 0f, z), 3);
        Assert.False(game.Runtime.Physics.RaycastAll(new Ray(new Vector3(0f, 0.8f, 100f), Vector3.UnitZ), end.Z - 100f)
            .Any(h => !h.Collider.IsTrigger), "something stands on the road between the settlement and its end");
    }

    [Theory]
    [InlineData("fell through the ground", 14f, -20f, 4f)]
    [InlineData("got past the north edge", 2f, 3f, L + 40f)]
    [InlineData("fell off the west edge", -W - 30f, -400f, 20f)]
    public void A_lost_player_is_put_back_on_safe_ground_near_where_they_last_stood(string what, float x, float y, float z)
    {
        using var game = Desert();
        var stood = new Vector3(8f, 0f, 200f); // beside the road, far from the settlement
        Body.Motor.Teleport(stood + new Vector3(0f, 0.3f, 0f));
        game.Run(1f);
        var rescue = Body.GetComponent<FallRescue>()!;

        Body.Motor.Teleport(new Vector3(x, y, z));
        game.Run(1.5f);

        var feet = Body.Transform.Position;
        Assert.True(rescue.Rescues == 1, $"a player who {what} was put back {rescue.Rescues} times");
        Assert.True(new Vector2(feet.X - stood.X, feet.Z - stood.Z).Length() < 3f, $"put back at {feet}, far from {stood}");
        Assert.True(Body.Motor.IsGrounded && MathF.Abs(feet.Y - LandTerrain.SurfaceHeight(Land.Desert, feet.X, feet.Z)) < 0.2f,
            $"not standing on the ground at {feet}");
        Assert.Contains(game.Runtime.Log.History, l => l.StartsWith("Fell out of the land at"));
    }

    public static TheoryData<string, Vector3, Vector2> Saves => new()
    {
        // Saved mid-fall off the end of the old, shorter land.
        { "under the end of the road", new Vector3(0f, -762f, 520f), new Vector2(0f, L - PlayArea.EdgeInset) },
        { "under the yard", new Vector3(20f, -30f, 10f), new Vector2(20f, 10f) },
        { "out past the east edge", new Vector3(W + 80f, 4f, -100f), new Vector2(W - PlayArea.EdgeInset, -100f) },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void A_save_under_the_ground_or_outside_the_land_continues_on_safe_ground_near_it(string what, Vector3 saved, Vector2 near)
    {
        using var game = Desert(g =>
        {
            Directory.CreateDirectory(g.Runtime.Data.Path);
            SaveSystem.SaveData(new PlayerData { PlayerHealth = 80f, Player_Position = saved }, g.SavePath(SaveFiles.Player));
        });
        game.Run(1f);

        var feet = Body.Transform.Position;
        Assert.True(new Vector2(feet.X - near.X, feet.Z - near.Y).Length() < 4f, $"a player saved {what} continued at {feet}, not near {near}");
        Assert.True(Body.Motor.IsGrounded, $"a player saved {what} is not on the ground at {feet}");
        Assert.Equal(80f, Player.GetInstance()!.Player_Health);
        Assert.Contains(game.Runtime.Log.History, l => l.StartsWith("Player.json: Player_Position") && l.Contains("under the ground or outside the land"));

        // The next save writes where the player now is, so the continue after it starts there too.
        game.Handler.saveData();
        var again = SaveSystem.LoadDataFromFile<PlayerData>(game.SavePath(SaveFiles.Player)).Player_Position;
        Assert.True(Vector3.Distance(again, feet) < 0.5f, $"saved {again} after continuing at {feet}");
    }

    [Fact]
    public void A_save_on_the_ground_inside_the_land_continues_exactly_there()
    {
        var saved = new Vector3(15.5f, 0.02f, 5f);
        using var game = Desert(g =>
        {
            Directory.CreateDirectory(g.Runtime.Data.Path);
            SaveSystem.SaveData(new PlayerData { PlayerHealth = 80f, Player_Position = saved }, g.SavePath(SaveFiles.Player));
        });
        Assert.True(Vector3.Distance(saved, Body.Transform.Position) < 0.05f, $"continued at {Body.Transform.Position}");
        Assert.DoesNotContain(game.Runtime.Log.History, l => l.StartsWith("Player.json: "));
    }

    /// <summary>What a player stands on is the terrain's triangles; the rescue and the restore judge "under the
    /// ground" by the same height, in the fine cells round the settlement and the coarse ones far out.</summary>
    [Theory]
    [InlineData(Land.Desert)]
    [InlineData(Land.Green)]
    public void The_ground_height_used_to_judge_a_fall_is_the_height_of_the_terrain_a_player_stands_on(Land land)
    {
        using var game = new GameFixture();
        game.Start(land == Land.Desert ? SceneIndex.DesertDay : SceneIndex.GreenDay);
        game.Frames(1);
        var dice = new Random(7);
        for (int i = 0; i < 200; i++)
        {
            // Inside the edges and a little beyond, where the ground is solid.
            float x = (float)(dice.NextDouble() * 2 - 1) * (W + 40f), z = (float)(dice.NextDouble() * 2 - 1) * (L + 40f);
            var hit = game.Runtime.Physics.RaycastAll(new Ray(new Vector3(x, 400f, z), -Vector3.UnitY), 800f)
                .First(h => h.Collider.SceneObject.CompareTag("Ground"));
            Assert.True(MathF.Abs(hit.Point.Y - LandTerrain.SurfaceHeight(land, x, z)) < 0.02f,
                $"at ({x:0.#}, {z:0.#}) the ground is at {hit.Point.Y:0.###}, the height says {LandTerrain.SurfaceHeight(land, x, z):0.###}");
        }
    }
}
