using Wayside.Platform;

namespace Wayside.Game;

/// <summary>The gameplay HUD and its panels.</summary>
public sealed class Ui : Component
{
    private static Ui? instance;

    public SceneObject? _gameOverPanel;
    public string gameOverResaonText = "";

    /// <summary>The session controller's restore already writes to the HUD, so the HUD starts first.</summary>
    public override int StartOrder => -100;

    public static Ui? GetInstance() => instance;

    protected override void SceneStarted() => instance = this;

    public void SetGameOverReason(string text) => gameOverResaonText = text;
}
