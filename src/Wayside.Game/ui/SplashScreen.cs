using Wayside.Game.Session;
using Wayside.Platform;

namespace Wayside.Game.Interface;

/// <summary>The splash scene: a short wait, then the main menu.</summary>
public sealed class SplashScreen : Component
{
    public const float SplashSeconds = 4f;

    protected override void SceneStarted() => CallLater(nameof(LoadGameScene), SplashSeconds);

    public void LoadGameScene() => Scenes.Load(SceneIndex.MainMenu);
}
