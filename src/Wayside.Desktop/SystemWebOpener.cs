using System.Diagnostics;
using Wayside.Platform;

namespace Wayside.Desktop;

/// <summary>Hands a checked web address to the system's opener as a single argument; no shell parses it.</summary>
public sealed class SystemWebOpener : IWebOpener
{
    public void Open(Uri address)
    {
        var url = address.AbsoluteUri;
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            // The shell's own URL handler; the address was checked to be plain http(s) before it got here.
            start = new ProcessStartInfo(url) { UseShellExecute = true };
        }
        else
        {
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
        }
        using var process = Process.Start(start);
    }
}
