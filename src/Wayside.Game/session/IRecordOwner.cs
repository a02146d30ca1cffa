namespace Wayside.Game.Session;

/// <summary>
/// A subsystem that keeps one save file: the session's save pass asks it to write its record, and the
/// restore asks it to read the record back once the file is known to exist. Each owner builds its own path
/// and goes through <see cref="SaveSystem"/>; the session only decides when, and in which order.
/// </summary>
public interface IRecordOwner
{
    void SaveRecord();
    void LoadRecord();
}
