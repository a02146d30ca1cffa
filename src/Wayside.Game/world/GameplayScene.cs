using Wayside.Game.Objects;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>Builds one of the four gameplay scenes: the land and its sky, the player, the world's triggers, the HUD,
/// the rabbits and the session.</summary>
public static class GameplayScene
{
    public static void Build(Scene scene, GameSettings settings, Land land, bool night)
    {
        Layers.SetCollisionRules(scene.Runtime.Physics);
        var ctx = new GameplayContext(scene, settings, land, night);
        SessionObjects.AddSurvivors(scene);
        ctx.Systems = scene.CreateObject("Systems");
        SubsystemObjects.Build(ctx);
        LandScape.Build(ctx);
        TaskChain.Build(ctx);
        OpeningScene.Build(ctx);
        EndingScene.Build(ctx);
        PlayerRig.Build(ctx);
        DrivingRig.Build(ctx);
        WorldTriggers.Build(ctx);
        Hud.Build(ctx);
        CarCleaning.Build(ctx);
        WildlifeObjects.Build(ctx);
        SessionObjects.AddSessionController(ctx);
    }
}
