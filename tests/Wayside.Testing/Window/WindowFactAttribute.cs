namespace Wayside.Tests.Window;

/// <summary>A test that runs the real program in a virtual display; skipped where xvfb-run is not installed.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!ProgramRun.OnPath("xvfb-run"))
            Skip = "xvfb-run is not installed (apt-get install -y --no-install-recommends xvfb xauth).";
    }
}
