using System.Collections;
using Wayside.Game.Session;
using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.Story;

/// <summary>
/// The chain of guiding tasks: shows the current task's instruction, lights the tool to take and then what to
/// use it on, shows a completion message when a task is done and moves on to the next open one. The actions
/// themselves are noticed by the subsystems that see them happen, which report here by task index.
/// </summary>
public sealed class TaskController : Component, IRecordOwner
{
    public const int BrushTask = 0;
    public const int SpongeTask = 1;
    public const int SprayTask = 2;
    public const int FuelTask = 3;
    public const int WaterTask = 4;
    public const int EngineOilTask = 5;
    public const int GunTask = 6;

    /// <summary>How long the chain's opening panel stays up.</summary>
    public const float InstructionSeconds = 1f;
    /// <summary>How long a task's completion message stays up before the next task shows.</summary>
    public const float CompletionSeconds = 3.5f;

    /// <summary>The chain's opening panel, up for a second when it starts.</summary>
    [Required] public SceneObject? instructionPanel;
    /// <summary>The panel with the current task's instruction.</summary>
    [Required] public SceneObject? instructionPanel2;
    /// <summary>Shown when the player asks for the task and every task is done.</summary>
    [Required] public SceneObject? infoPanel;
    [Required] public SceneObject? infoBtn;
    [Required] public SceneObject? completionPanel;
    [Required] public UiText? instructionText;
    [Required] public UiText? completionText;

    /// <summary>The chain in order; callers read a task's flag before reporting it done.</summary>
    public Tasks[] tasks = [];
    public SceneObject[] outlineObjects = [];
    /// <summary>The task last selected.</summary>
    public int currentTaskIndex;
    private TaskData? taskData;
    public static TaskController? Instance;
    /// <summary>The skip-tasks button: shown by the session controller while tasks remain, hidden by the skip.</summary>
    [Required] public SceneObject? skipTaskBtn;

    /// <summary>There are tasks to follow (and to skip).</summary>
    public bool HasChain => tasks.Length > 0;

    /// <summary>The record written by the last save.</summary>
    public TaskData? LastSaved => taskData;

    /// <summary>Lets tests see the chain's hooks being called by the subsystems that detect the actions.</summary>
    internal static event Action<string, int>? HookCalled;

    private string SavePath => Data.Path + SaveFiles.TasksData;

    protected override void Created() => Instance = this;

    protected override void SceneStarted() => currentTaskIndex = 0;

    /// <summary>Shows the first open task, or the info panel when none is left.</summary>
    public void TaskSelection()
    {
        for (int i = 0; i < tasks.Length; i++)
        {
            var task = tasks[i];
            if (!task.isCompleted)
            {
                currentTaskIndex = i;
                instructionPanel2?.SetActive(true);
                if (instructionText != null) instructionText.Text = task.instText;
                bool toolInHand = task.subTasks.Count > 0 && task.subTasks[0].isCompleted;
                if (!toolInHand) SetOutline(task.outline, true);
                else if (task.targetOutlineObject != null) SetOutline(task.targetOutlineObject, true);
                return;
            }
            if (i == tasks.Length - 1)
            {
                Log.Write("Info Panel is Activting ");
                // The last instruction would otherwise stay up, telling the player to do what is done.
                instructionPanel2?.SetActive(false);
                infoPanel?.SetActive(true);
            }
        }
    }

    /// <summary>The tool of task <paramref name="index"/> came into the hand: what to use it on lights up instead.</summary>
    public void subTasksHighLightingOn(int index)
    {
        HookCalled?.Invoke(nameof(subTasksHighLightingOn), index);
        if (TaskAt(index) is not { isCompleted: false } task) return;
        SetOutline(task.outline, false);
        if (task.subTasks.Count == 0) return;
        task.subTasks[0].isCompleted = true;
        if (task.targetOutlineObject != null) SetOutline(task.targetOutlineObject, true);
    }

    /// <summary>The tool of task <paramref name="index"/> was put down: the tool lights up again.</summary>
    public void subTasksHighLightingOff(int index)
    {
        HookCalled?.Invoke(nameof(subTasksHighLightingOff), index);
        if (TaskAt(index) is not { isCompleted: false } task) return;
        SetOutline(task.outline, true);
        if (task.subTasks.Count == 0) return;
        if (task.targetOutlineObject != null) SetOutline(task.targetOutlineObject, false);
        task.subTasks[0].isCompleted = false;
    }

    /// <summary>Task <paramref name="index"/> is done: its completion message, then the next task.</summary>
    public void onCompleted(int index)
    {
        HookCalled?.Invoke(nameof(onCompleted), index);
        if (TaskAt(index) is not { } task) return;
        // Every task has its two steps; one that came without them gets them rather than failing.
        while (task.subTasks.Count < 2) task.subTasks.Add(new SubTasks());
        task.subTasks[1].isCompleted = true;
        // The task takes its last step's flag: a job done counts even if the tool was never seen in the hand.
        foreach (var step in task.subTasks) task.isCompleted = step.isCompleted;
        if (!task.isCompleted) return;

        completionPanel?.SetActive(true);
        if (completionText != null) completionText.Text = task.completText;
        if (task.targetOutlineObject != null) SetOutline(task.targetOutlineObject, false);
        StartRoutine(ShowNextAfterCompletion());
    }

    private IEnumerator ShowNextAfterCompletion()
    {
        yield return new WaitSeconds(CompletionSeconds);
        completionPanel?.SetActive(false);
        TaskSelection();
    }

    /// <summary>The chain's start, after the opening: its panel for a second, then the info button and the first
    /// task. Runs on the session controller.</summary>
    public IEnumerator startInstruction()
    {
        instructionPanel?.SetActive(true);
        yield return new WaitSeconds(InstructionSeconds);
        instructionPanel?.SetActive(false);
        infoBtn?.SetActive(true);
        instructionPanel2?.SetActive(true);
        TaskSelection();
    }

    /// <summary>Hides both instruction panels after three seconds.</summary>
    public IEnumerator DisableInstructionPanel()
    {
        yield return new WaitSeconds(3f);
        instructionPanel?.SetActive(false);
        instructionPanel2?.SetActive(false);
    }

    /// <summary>True when the chain has tasks and every one is done.</summary>
    public bool IsTaskCompleted() => tasks.Length > 0 && tasks.All(t => t.isCompleted);

    /// <summary>Completes every task at once and takes the task panels and the skip button away.</summary>
    public void SkipTasks()
    {
        foreach (var task in tasks)
        {
            foreach (var step in task.subTasks) step.isCompleted = true;
            task.isCompleted = true;
            // Nothing is asked of the player any more, so nothing glows to ask for it.
            SetOutline(task.outline, false);
            SetOutline(task.targetOutlineObject, false);
        }
        StopAllRoutines();
        // A completion message whose routine was just stopped would otherwise stay up for good.
        completionPanel?.SetActive(false);
        infoPanel?.SetActive(false);
        instructionPanel?.SetActive(false);
        instructionPanel2?.SetActive(false);
        skipTaskBtn?.SetActive(false);
    }

    public void saveTasksData()
    {
        taskData = new TaskData(tasks);
        SaveSystem.SaveData(taskData, SavePath);
    }

    /// <summary>
    /// Reads the completion flags back into the scene's chain by index. A save that tells fewer tasks leaves the
    /// rest as the scene has them, one that tells more has its extra ones ignored, and a damaged one gives back
    /// every flag it still holds; each of these is logged.
    /// </summary>
    public void LoadSavedData()
    {
        var problems = new List<string>();
        var saved = SavedTaskFlags.Read(SaveSystem.LoadJsonFromFile(SavePath), problems);
        for (int i = 0; i < saved.Count && i < tasks.Length; i++)
        {
            var (task, flags) = (tasks[i], saved[i]);
            if (flags.Task is { } done) task.isCompleted = done;
            if (flags.Tool is { } tool && task.subTasks.Count > 0) task.subTasks[0].isCompleted = tool;
            if (flags.Done is { } finished && task.subTasks.Count > 1) task.subTasks[1].isCompleted = finished;
        }
        if (saved.Count > tasks.Length)
            problems.Add($"it has {saved.Count} tasks and the chain {tasks.Length}; the last {saved.Count - tasks.Length} are ignored");
        else if (saved.Count < tasks.Length)
            problems.Add($"it has {saved.Count} of the chain's {tasks.Length} tasks; the others keep the scene's flags");
        if (problems.Count > 0) SaveSystem.ReportRepairs(SavePath, problems);

        if (!IsTaskCompleted()) TaskSelection();
    }

    /// <summary>The task last selected.</summary>
    public Tasks currentTask() => tasks[currentTaskIndex];

    /// <summary>Overwrites six fields of task <paramref name="index"/>.</summary>
    public void AddTasks(int index, bool _isCompleted, int _priorityIndex, string _taskName, string _instText, string _completText,
        SceneObject? _outline)
    {
        var task = tasks[index];
        task.isCompleted = _isCompleted;
        task.priorityIndex = _priorityIndex;
        task.taskName = _taskName;
        task.instText = _instText;
        task.completText = _completText;
        task.outline = _outline;
    }

    private Tasks? TaskAt(int index) => index >= 0 && index < tasks.Length ? tasks[index] : null;

    private static void SetOutline(SceneObject? obj, bool on)
    {
        if (obj?.GetComponent<Outline>() is { } outline) outline.Enabled = on;
    }

    void IRecordOwner.SaveRecord() => saveTasksData();
    void IRecordOwner.LoadRecord() => LoadSavedData();
}
