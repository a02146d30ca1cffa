using Wayside.Platform;

namespace Wayside.Game;

/// <summary>The opening and ending cut scenes.</summary>
public sealed class CutSceneManager : Component
{
    public static CutSceneManager? Instance;

    /// <summary>The opening is running.</summary>
    public bool enableStartCutScene;
    public SceneObject? skipBtn;

    protected override void Created() => Instance = this;
}
