namespace Wayside.Platform;

/// <summary>Opens a web page in the system's browser. The window program supplies the opener.</summary>
public interface IWebOpener
{
    /// <summary>Hands one checked absolute http or https address to the system; never through a shell.</summary>
    void Open(Uri address);
}

/// <summary>
/// Opening the game's store pages. Only absolute http and https addresses with a host are handed on;
/// anything else (files, scripts, relative paths, option-like or command-like strings) is refused and logged.
/// </summary>
public static class WebPages
{
    /// <summary>Set by the window program; with none (headless, tests) an accepted address is only logged.</summary>
    public static IWebOpener? Opener { get; set; }

    /// <summary>The address as it would be handed on, or null when it is refused.</summary>
    public static Uri? Check(string? address)
    {
        if (string.IsNullOrWhiteSpace(address)) return null;
        // Spaces, quotes and control characters have no place in a configured address; refusing them
        // (instead of escaping) keeps a pasted command from ever looking like one.
        foreach (char ch in address)
            if (char.IsControl(ch) || char.IsWhiteSpace(ch) || ch is '"' or '\'' or '`' or '\\') return null;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        if (string.IsNullOrEmpty(uri.Host) || uri.UserInfo.Length > 0) return null;
        if (!address.StartsWith(uri.Scheme + "://", StringComparison.OrdinalIgnoreCase)) return null;
        return uri;
    }

    /// <summary>Opens the page; false (with a log line) when the address is refused or the opener fails.</summary>
    public static bool Open(string? address, DebugLog? log = null)
    {
        var uri = Check(address);
        if (uri == null)
        {
            Write(log, $"Refused to open '{address}': only http and https addresses are opened.");
            return false;
        }
        if (Opener == null)
        {
            Write(log, $"Would open {uri.AbsoluteUri} (no browser in this run).");
            return true;
        }
        try
        {
            Opener.Open(uri);
            Write(log, $"Opened {uri.AbsoluteUri}");
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException or PlatformNotSupportedException)
        {
            Write(log, $"Could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    private static void Write(DebugLog? log, string line)
    {
        if (log != null) log.Write(line);
        else Console.Error.WriteLine(line);
    }
}
