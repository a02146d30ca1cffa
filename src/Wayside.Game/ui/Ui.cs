using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game;

/// <summary>The gameplay HUD and its panels.</summary>
public sealed class Ui : Component
{
    private static Ui? instance;

    public bool isBloodSplatter;
    public SceneObject? _gameOverPanel;
    public SceneObject? _PauseBtn;
    public SceneObject? _currencyPanel;
    public SceneObject? _infoBtn;
    public UiText? gameOverResaonText;
    public SceneObject? infoPanel;

    /// <summary>The session controller's restore already writes to the HUD, so the HUD starts first.</summary>
    public override int StartOrder => -100;

    public static Ui? GetInstance() => instance;

    protected override void SceneStarted() => instance = this;
}
