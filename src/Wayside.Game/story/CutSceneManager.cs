using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.Story;

/// <summary>The opening and ending cut scenes.</summary>
public sealed class CutSceneManager : Component
{
    public static CutSceneManager? Instance;

    /// <summary>The opening is running.</summary>
    public bool enableStartCutScene;
    [Required] public SceneObject? skipBtn;

    // What the skip button puts right (the rest of the opening's objects belong with the opening).
    [Required] public SceneObject? fpsCamera;
    [Required] public SceneObject? startSceneCamera;
    public SceneObject? mailBox1;
    public SceneObject? mailBox2;
    public SceneObject? envelop;
    /// <summary>The letter panel.</summary>
    public UiImage? fade;
    /// <summary>Ends the letter panel's darkening routine at its next step.</summary>
    public bool stopLoop;
    [Required] public SceneObject? fpsCanvas;
    [Required] public SceneObject? pauseBtn;

    protected override void Created() => Instance = this;

    /// <summary>The skip button: the opening ends at once, the player is back, and every task counts as done.</summary>
    public void SkipCutScene()
    {
        enableStartCutScene = false;
        skipBtn?.SetActive(false);
        stopLoop = true;

        fade?.SceneObject.SetActive(false);
        mailBox1?.SetActive(true);
        mailBox2?.SetActive(false);
        envelop?.SetActive(false);

        fpsCamera?.SetActive(true);
        fpsCanvas?.SetActive(true);
        pauseBtn?.SetActive(true);
        startSceneCamera?.SetActive(false);

        TaskController.Instance?.SkipTasks();
    }
}
