namespace Wayside.Game.Story;

/// <summary>The saved form of the task chain ("/TasksData.json"): every task as it is, in chain order. Only the
/// completion flags are ever read back; the texts and references always come from the scene.</summary>
public sealed class TaskData
{
    public Tasks[] Tasks = [];

    private TaskData()
    {
    }

    /// <summary>A new array of the chain's own task records.</summary>
    public TaskData(Tasks[] _tasks)
    {
        Tasks = new Tasks[_tasks.Length];
        Array.Copy(_tasks, Tasks, _tasks.Length);
    }
}
