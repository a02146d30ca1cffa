using System.Collections;
using Wayside.Platform;

namespace Wayside.Game;

/// <summary>The chain of guiding tasks.</summary>
public sealed class TaskController : Component
{
    public static TaskController? Instance;

    /// <summary>The skip-tasks button, shown while tasks remain.</summary>
    public SceneObject? skipTaskBtn;

    protected override void Created() => Instance = this;

    /// <summary>True when the chain has tasks and every one is done.</summary>
    public bool IsTaskCompleted() => false;

    /// <summary>The chain's opening instruction; runs on the session controller.</summary>
    public IEnumerator startInstruction()
    {
        yield break;
    }

    /// <summary>Shows the current task.</summary>
    public void TaskSelection() { }

    /// <summary>Completes every task.</summary>
    public void SkipTasks() { }

    public void LoadSavedData() { }
    public void saveTasksData() { }
}
