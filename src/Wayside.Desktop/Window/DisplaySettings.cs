using Raylib_cs;
using Wayside.Platform;
using S = Wayside.Game.Interface.PlayerSettings;

namespace Wayside.Desktop.Window;

/// <summary>
/// Applies what the player set for the window and the drawing: its size or full screen, the frame cap and
/// vertical sync, the render scale, multisampling and the view distance. The game keeps the values; this reads
/// them and applies each one at once when it changes. Options on the command line hold for the run until the
/// player changes the same setting in the game.
/// </summary>
public sealed class DisplaySettings
{
    private readonly SettingTable table;
    private readonly Dictionary<string, int> seen = new(StringComparer.Ordinal);
    private int seenTable = -1;
    private bool fullscreen;

    public DisplaySettings(SettingTable table, CommandLine options)
    {
        this.table = table;
        foreach (var s in table.All) seen[s.Name] = s.Version;
        seenTable = table.Version;
        var (w, h) = S.WindowSize(table);
        Width = options.Width ?? w;
        Height = options.Height ?? h;
        fullscreen = options.Fullscreen || S.Switch(table, S.Fullscreen).Value;
        FrameCap = options.MaxFps ?? S.Number(table, S.FrameCap).Value;
        VSync = options.MaxFps is { } cap ? cap != 0 : S.Switch(table, S.VSync).Value;
        Msaa = options.Msaa || S.Switch(table, S.Msaa).Value;
        RenderScale = options.RenderScale ?? S.Number(table, S.RenderScale).Value / 100f;
        ViewDistance = S.Number(table, S.ViewDistance).Value;
    }

    /// <summary>The windowed size to open with and to return to from full screen.</summary>
    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>Frames per second at most; 0 for no cap.</summary>
    public int FrameCap { get; private set; }
    public bool VSync { get; private set; }
    public bool Msaa { get; private set; }
    /// <summary>The share of the window's pixels the 3D view is drawn at, 0.5 to 1.</summary>
    public float RenderScale { get; private set; }
    /// <summary>Metres the view reaches.</summary>
    public float ViewDistance { get; private set; }

    /// <summary>Once the window is open: vertical sync and full screen as they start. The window paces the frame cap
    /// itself (<see cref="FrameCap"/>).</summary>
    public void ApplyAtOpen()
    {
        ApplyVSync();
        if (fullscreen) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Every frame: applies whatever setting changed since the last one.</summary>
    public void Update()
    {
        if (table.Version == seenTable) return;
        seenTable = table.Version;
        if (Changed(S.WindowWidth) | Changed(S.WindowHeight))
        {
            (Width, Height) = S.WindowSize(table);
            if (!IsFullscreen) Raylib.SetWindowSize(Width, Height);
        }
        if (Changed(S.Fullscreen) && S.Switch(table, S.Fullscreen).Value != IsFullscreen) ToggleFullscreen();
        if (Changed(S.FrameCap)) FrameCap = S.Number(table, S.FrameCap).Value;
        if (Changed(S.VSync))
        {
            VSync = S.Switch(table, S.VSync).Value;
            ApplyVSync();
        }
        if (Changed(S.Msaa)) Msaa = S.Switch(table, S.Msaa).Value;
        if (Changed(S.RenderScale)) RenderScale = S.Number(table, S.RenderScale).Value / 100f;
        if (Changed(S.ViewDistance)) ViewDistance = S.Number(table, S.ViewDistance).Value;
    }

    /// <summary>The F11 key: full screen or back, kept in the settings like the panel's switch.</summary>
    public void ToggleFullscreenKey()
    {
        var setting = S.Switch(table, S.Fullscreen);
        setting.Value = !IsFullscreen;
        seen[S.Fullscreen] = setting.Version;
        if (setting.Value != IsFullscreen) ToggleFullscreen();
    }

    private bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        // Back in a window, it takes the size the player chose, not the one it had before going full screen.
        if (!IsFullscreen) Raylib.SetWindowSize(Width, Height);
    }

    private void ApplyVSync()
    {
        if (VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    private bool Changed(string name)
    {
        var s = table.Find(name);
        if (s == null || seen.GetValueOrDefault(name, -1) == s.Version) return false;
        seen[name] = s.Version;
        return true;
    }
}
