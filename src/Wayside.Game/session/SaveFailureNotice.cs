namespace Wayside.Game.Session;

/// <summary>
/// Whether saving is failing, and whether the player has been told since it began to: the player hears of a
/// failure once per run of failed saves, not at every save, and again after a save has gone through.
/// </summary>
public sealed class SaveFailureNotice
{
    public const string Text = "The game could not be saved; it will try again.";

    /// <summary>The last save pass left some file or the preferences unwritten.</summary>
    public bool Failing { get; private set; }

    /// <summary>The player has been told since saving began to fail.</summary>
    public bool Told { get; set; }

    public void PassEnded(bool saved)
    {
        Failing = !saved;
        if (saved) Told = false;
    }

    public bool ShouldTell => Failing && !Told;
}
