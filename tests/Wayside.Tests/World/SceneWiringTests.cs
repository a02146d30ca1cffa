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
        g.Runtime.Scenes.Register(Broken, "BrokenDesert", s =>
        {
            GameplayScene.Build(s, new GameSettings(), Land.Desert, night: false);
            s.FindFirst<GameHandler>(includeInactive: true)!.pauseBtn = null;
        });

        var e = Assert.Throws<SceneWiringException>(() => g.Start(Broken));
        Assert.Contains("GameHandler on 'GameHandler': pauseBtn", e.Message);
        Assert.Single(e.Missing);
    }
}
