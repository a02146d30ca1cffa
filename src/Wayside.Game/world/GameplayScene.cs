using Wayside.Game.Objects;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>Builds one of the four gameplay scenes: the land and its sky, the player, the world's triggers, the HUD,
/// the rabbits and the session.</summary>
public static class GameplayScene
{
    public static void Build(Scene scene, GameSettings settings, Land land, bool night)
    {
        foreach (var _ in BuildInParts(scene, settings, land, night)) { }
    }

    /// <summary><see cref="Build"/>, handing back after each of its parts (see <see cref="SceneManager.RegisterInParts"/>).</summary>
    public static IEnumerable<string> BuildInParts(Scene scene, GameSettings settings, Land land, bool night)
    {
        Layers.SetCollisionRules(scene.Runtime.Physics);
        var ctx = new GameplayContext(scene, settings, land, night);
        SessionObjects.AddSurvivors(scene);
        ctx.Systems = scene.CreateObject("Systems");
        SubsystemObjects.Build(ctx);
        yield return "systems";
        foreach (var part in LandScape.BuildInParts(ctx))
            yield return part;
        TaskChain.Build(ctx);
        OpeningScene.Build(ctx);
        EndingScene.Build(ctx);
        PlayerRig.Build(ctx);
        DrivingRig.Build(ctx);
        WorldTriggers.Build(ctx);
        yield return "player and story";
        Hud.Build(ctx);
        yield return "HUD";
        CarCleaning.Build(ctx);
        WildlifeObjects.Build(ctx);
        SessionObjects.AddSessionController(ctx);
        yield return "wildlife and session";
    }
}
