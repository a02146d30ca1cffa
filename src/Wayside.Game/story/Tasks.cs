namespace Wayside.Game;

/// <summary>One task of the guiding chain.</summary>
public sealed class Tasks
{
    public bool isCompleted;
}
