namespace Wayside.Game;

/// <summary>The gameplay HUD canvas with its panels and buttons.</summary>
public static class Hud
{
    public static void Build(GameplayContext ctx)
    {
        var scene = ctx.Scene;
        ctx.Hud = scene.CreateObject("FPSCanvas");
        ctx.Ui = ctx.Hud.AddComponent<Ui>();
        ctx.Ui._gameOverPanel = scene.CreateObject("GameOverPanel", ctx.Hud.Transform);
        ctx.Ui._gameOverPanel.SetActive(false);
        ctx.PauseButton = scene.CreateObject("PauseBtn", ctx.Hud.Transform);
        ctx.InfoButton = scene.CreateObject("InfoBtn", ctx.Hud.Transform);
        ctx.Tasks.skipTaskBtn = scene.CreateObject("SkipTaskBtn", ctx.Hud.Transform);
        ctx.CutScenes.skipBtn = scene.CreateObject("SkipCutSceneBtn", ctx.Hud.Transform);
    }
}
