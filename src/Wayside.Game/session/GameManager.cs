using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.Session;

/// <summary>
/// The one manager that outlives every scene load: the loading overlay, the background music and the
/// land the player chose.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>The loading overlay, shown before every scene load and hidden once a gameplay scene runs.</summary>
    public Canvas? _LoadingCanvas;
    public static GameManager? instance;
    public ReflectionProbe? reflectionProbe;
    /// <summary>Build index of the chosen land's day scene: 2 desert, 4 green land; 0 before the menu sets it.</summary>
    public int currentScene;

    /// <summary>Kept here, across loads, because a save is usually followed at once by a scene load that would
    /// take a warning on the old HUD with it.</summary>
    public SaveFailureNotice SaveFailures { get; } = new();

    protected override void Created()
    {
        if (instance == null || instance.IsDestroyed)
        {
            instance = this;
            SceneObject.KeepAcrossLoads();
        }
        else
        {
            Destroy(SceneObject);
        }
        instance.SetLoadingCanvas(false);
    }

    public void SetLoadingCanvas(bool shown)
    {
        if (_LoadingCanvas != null) _LoadingCanvas.Enabled = shown;
    }
}
