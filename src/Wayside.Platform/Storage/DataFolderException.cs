namespace Wayside.Platform.Storage;

/// <summary>The data folder cannot be used: it cannot be created or written, or something else holds its name.</summary>
public sealed class DataFolderException(string folder, string reason, Exception? inner = null)
    : IOException($"Wayside cannot use the data folder '{folder}': {reason}.", inner)
{
    public string Folder { get; } = folder;
    public string Reason { get; } = reason;
}
