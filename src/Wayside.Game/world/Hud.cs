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
        ctx.Ui.gameOverResaonText = scene.CreateObject("GameOverReason", ctx.Ui._gameOverPanel.Transform)
            .AddComponent<Wayside.Platform.UI.UiText>();
        ctx.Ui._gameOverPanel.SetActive(false);
        ctx.Player.player_HealthBr = scene.CreateObject("HealthBar", ctx.Hud.Transform)
            .AddComponent<Wayside.Platform.UI.UiSlider>(s => s.Max = ctx.Player.max_Player_Health);
        ctx.Player.health_Colors = scene.CreateObject("HealthFill", ctx.Hud.Transform).AddComponent<Wayside.Platform.UI.UiImage>();
        ctx.PauseButton = scene.CreateObject("PauseBtn", ctx.Hud.Transform);
        ctx.InfoButton = scene.CreateObject("InfoBtn", ctx.Hud.Transform);
        ctx.Tasks.skipTaskBtn = scene.CreateObject("SkipTaskBtn", ctx.Hud.Transform);
        ctx.CutScenes.skipBtn = scene.CreateObject("SkipCutSceneBtn", ctx.Hud.Transform);
    }
}
