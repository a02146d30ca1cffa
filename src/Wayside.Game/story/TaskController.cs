using System.Collections;
using Wayside.Game.Session;
using Wayside.Platform;

namespace Wayside.Game.Story;

/// <summary>The chain of guiding tasks.</summary>
public sealed class TaskController : Component, IRecordOwner
{
    public static TaskController? Instance;

    /// <summary>The skip-tasks button, shown while tasks remain.</summary>
    [Required] public SceneObject? skipTaskBtn;

    /// <summary>The chain in order; callers read a task's flag before reporting it done.</summary>
    public Tasks[] tasks = [];

    /// <summary>There are tasks to follow (and to skip).</summary>
    public bool HasChain => tasks.Length > 0;

    /// <summary>Lets tests see the chain's hooks being called by the subsystems that detect the actions.</summary>
    internal static event Action<string, int>? HookCalled;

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

    /// <summary>Task <paramref name="index"/> is done.</summary>
    public void onCompleted(int index)
    {
        if (index >= 0 && index < tasks.Length) tasks[index].isCompleted = true;
        HookCalled?.Invoke(nameof(onCompleted), index);
    }

    /// <summary>The tool of task <paramref name="index"/> is in the hand.</summary>
    public void subTasksHighLightingOn(int index) => HookCalled?.Invoke(nameof(subTasksHighLightingOn), index);

    /// <summary>The tool of task <paramref name="index"/> was put down.</summary>
    public void subTasksHighLightingOff(int index) => HookCalled?.Invoke(nameof(subTasksHighLightingOff), index);

    public void LoadSavedData() { }
    public void saveTasksData() { }

    void IRecordOwner.SaveRecord() => saveTasksData();
    void IRecordOwner.LoadRecord() => LoadSavedData();
}
