namespace Wayside.Game.Story;

/// <summary>One task of the guiding chain.</summary>
public sealed class Tasks
{
    public bool isCompleted;
}
