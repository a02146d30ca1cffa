using Wayside.Platform;

namespace Wayside.Game.Story;

/// <summary>One task of the guiding chain: its texts, what to highlight, and its two steps.</summary>
public sealed class Tasks
{
    public bool isCompleted;
    public int priorityIndex;
    public string taskName = "";
    /// <summary>What the task panel says while this task is the current one.</summary>
    public string instText = "";
    /// <summary>What the completion panel says when it is done.</summary>
    public string completText = "";
    /// <summary>The tool to take; it glows while the task waits for it.</summary>
    public SceneObject? outline;
    /// <summary>What to use the tool on; it glows while the tool is in hand.</summary>
    public SceneObject? targetOutlineObject;
    /// <summary>Sub-task 0 holds while the tool is in hand, sub-task 1 once the job is done.</summary>
    public List<SubTasks> subTasks = [new(), new()];
}

/// <summary>One step of a task.</summary>
public sealed class SubTasks
{
    public bool isCompleted;
}
