/*
 * Checks that scenes come out of their builders complete, and that how a load is spread over
 * frames does not change the result. The first two tests use the required-reference check from
 * both sides: finished scenes report nothing missing, and a scene spoiled on purpose is refused.
 * The last loads one scene under two budgets and compares the inventories.
 */
using Wayside.Game;
using Wayside.Game.Session;
using Wayside.Game.World;
using Wayside.Platform;

namespace Wayside.Tests.World;

public class SceneWiringTests
{
    [Theory]
    [InlineData(SceneIndex.Splash)]
    [InlineData(SceneIndex.MainMenu)]
    [InlineData(SceneIndex.DesertDay)]
    [InlineData(SceneIndex.DesertNight)]
    [InlineData(SceneIndex.GreenDay)]
    [InlineData(SceneIndex.GreenNight)]
    public void Every_scene_is_built_with_all_its_required_references(int index)
    {
        using var g = new GameFixture();
        g.Start(index); // a missing reference would refuse the load here
        Assert.Equal(index, g.ActiveIndex);
        Assert.Empty(RequiredReferences.Find(g.Scene));
    }

    [Fact]
    public void A_forgotten_builder_step_in_a_gameplay_scene_fails_its_load_naming_component_and_field()
    {
        using var g = new GameFixture();
        const int Broken = 6;
        // The scene is built in full and then loses a single reference, so whatever is reported
        // comes from that field alone.
        g.Runtime.Scenes.Register(Broken, "BrokenDesert", s =>
        {
            GameplayScene.Build(s, new GameSettings(), Land.Desert, night: false);
            s.FindFirst<GameHandler>(includeInactive: true)!.pauseBtn = null;
        });

        var e = Assert.Throws<SceneWiringException>(() => g.Start(Broken));
        Assert.Contains("GameHandler on 'GameHandler': pauseBtn", e.Message);
        // Exactly one entry, so the report must not drag in fields that are properly set.
        Assert.Single(e.Missing);
    }

    /// <summary>Every object of the scene in order: its name, parent, place and components.</summary>
    private static List<string> Inventory(Scene scene) =>
    [
        .. scene.Objects.Select(o => string.Join(" ", o.Name, o.Transform.Parent?.SceneObject.Name ?? "-",
            o.Transform.Position.ToString("F4", System.Globalization.CultureInfo.InvariantCulture), o.ActiveSelf,
            string.Join(",", o.Components.Select(c => c.GetType().Name)))),
    ];

    [Theory]
    [InlineData(SceneIndex.MainMenu)]
    [InlineData(SceneIndex.DesertDay)]
    [InlineData(SceneIndex.GreenNight)]
    public void A_scene_built_part_by_part_over_many_frames_is_the_scene_built_at_once(int index)
    {
        List<string> Loaded(TimeSpan? budget)
        {
            using var g = new GameFixture();
            g.Start(SceneIndex.Splash);
            // Set before Load, so the whole build runs under this budget.
            g.Runtime.Scenes.LoadBudget = budget;
            g.Runtime.Scenes.Load(index);
            // The new scene's start waits for its walking grid, made on workers: rest while it does.
            for (int i = 0; i < 1_000_000 && !(g.ActiveIndex == index && !g.Runtime.Scenes.IsLoading); i++)
            {
                g.Runtime.Step(GameFixture.Dt);
                if (g.Runtime.Scenes.WaitingForHeldWork) Thread.Sleep(1);
            }
            // The loop also ends when its step limit runs out, so arrival is checked again before
            // the inventory is taken.
            Assert.True(g.ActiveIndex == index && !g.Runtime.Scenes.IsLoading);
            return Inventory(g.Scene);
        }

        var atOnce = Loaded(null);
        var spread = Loaded(TimeSpan.Zero); // one step a frame: every part of the build in a frame of its own
        Assert.True(atOnce.Count > 100, $"{atOnce.Count} objects");
        // Order counts as well as content, so a part built out of turn fails even if every object
        // is there.
        Assert.Equal(atOnce, spread);
    }
}
