/*
 * Loads gameplay scenes in a GameFixture and checks their looks by reading scene objects,
 * materials and bounds instead of drawn pixels. Each test gets its own game from Started and
 * disposes it through using. The two theories run for both lands by day and by night, while the
 * menu board is checked in the desert by day alone.
 */
using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Game.Objects;
using Wayside.Game.Session;
using Wayside.Game.Survival;
using Wayside.Platform;

namespace Wayside.Tests.World;

/// <summary>What the lands show: moving decorations, rooms darker than outside, words painted from the game's lists.</summary>
public class LandLooksTests
{
    public static TheoryData<int> GameplayScenes => new() { SceneIndex.DesertDay, SceneIndex.DesertNight, SceneIndex.GreenDay, SceneIndex.GreenNight };

    private static GameFixture Started(int scene)
    {
        var g = new GameFixture();
        g.Start(scene);
        g.Frames(1);
        return g;
    }

    [Theory]
    [MemberData(nameof(GameplayScenes))]
    public void Decorations_spin_and_drift_as_game_time_passes_and_far_detail_is_on_the_culled_layer(int scene)
    {
        using var g = Started(scene);
        var spinners = g.Scene.FindAll<Rotate>().Select(r => r.Transform).ToList();
        var drifters = g.Scene.FindAll<Movement>().Select(m => m.Transform).ToList();
        Assert.True(spinners.Count >= 3, "the windmill, the weather vane and the flag should turn");
        Assert.NotEmpty(drifters);
        // ToList matters here: Select is lazy, so without it the rotations would be read after the
        // 30 frames and compared with themselves. Index i pairs each snapshot with its object.
        var turns = spinners.Select(t => t.Rotation).ToList();
        var places = drifters.Select(t => t.Position).ToList();
        g.Frames(30);
        // The dot of two unit quaternions is the cosine of half the angle between them, and Abs is
        // needed because q and -q are the same rotation. 0.999 therefore asks for a turn of more
        // than about 5 degrees.
        for (int i = 0; i < spinners.Count; i++)
            Assert.True(MathF.Abs(Quaternion.Dot(turns[i], spinners[i].Rotation)) < 0.999f, $"{spinners[i].SceneObject.Name} did not turn");
        for (int i = 0; i < drifters.Count; i++)
            Assert.True(Vector3.Distance(places[i], drifters[i].Position) > 0.1f, $"{drifters[i].SceneObject.Name} did not move");

        Assert.Contains(g.Scene.FindAll<MeshRenderer>(), r => r.SceneObject.Layer == Layers.SmallProps);
    }

    [Theory]
    [MemberData(nameof(GameplayScenes))]
    public void Every_room_darkens_inside_its_walls_and_not_their_outer_faces(int scene)
    {
        using var g = Started(scene);
        var rooms = g.Scene.FindAll<AmbientVolume>();
        Assert.True(rooms.Count >= 5, "the house, the garage, the restaurant, the pharmacy and the fuel station's shop each hold a room");
        foreach (var room in rooms)
        {
            var box = room.WorldBounds;
            var building = room.SceneObject;
            var floor = g.Scene.Find(building.Name + "_Floor");
            // The floor is optional, but a missing "_Walls" object fails the test. The point is
            // raised 0.1 so that it lies in the room's air and not on the box's lower face.
            if (floor != null) Assert.True(box.Contains(floor.Transform.Position + new Vector3(0f, 0.1f, 0f)), $"{building.Name}'s room misses its floor");
            var walls = g.Scene.Find(building.Name + "_Walls")!.Transform.Children
                .Select(c => c.SceneObject.GetComponent<MeshRenderer>()).Where(r => r != null).Select(r => r!.WorldBounds).ToList();
            // Aggregate has no seed, so a building without a single rendered wall throws here
            // instead of passing unchecked.
            var outside = walls.Aggregate((a, b) => a.Encapsulate(b));
            // The walls' outer faces lie beyond the room on every side; their inner faces within it.
            Assert.True(outside.Min.X < box.Min.X - 0.05f && outside.Max.X > box.Max.X + 0.05f, $"{building.Name}'s room reaches its outer walls across X");
            Assert.True(outside.Min.Z < box.Min.Z - 0.05f && outside.Max.Z > box.Max.Z + 0.05f, $"{building.Name}'s room reaches its outer walls across Z");
            // With the two checks above, this brackets the room: walls 10 across need a room wider
            // than 9.5 and narrower than 9.9.
            Assert.True(box.Size.X > outside.Size.X - 0.5f && box.Size.Z > outside.Size.Z - 0.5f, $"{building.Name}'s room stops short of its inner walls");
        }
    }

    [Fact]
    public void The_menu_board_lists_the_restaurants_own_meals_and_prices()
    {
        using var g = Started(SceneIndex.DesertDay);
        var board = g.Scene.Find("Restaurant_MenuBoard")!.GetComponent<MeshRenderer>()!.Material.MainTexture!;
        var meals = g.Scene.FindAll<FoodList>().Single().foodItemTemplates;
        Assert.Equal(3, meals.Count);
        // The texture's name holds the "name=price" pairs, so a changed meal or price fails here
        // until the board follows it.
        foreach (var meal in meals) Assert.Contains($"{meal.foodName}={meal.price}", board.Name);
        Assert.False(board.IsGenerated, "the board should carry its own painted picture");
    }
}
