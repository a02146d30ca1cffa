using Raylib_cs;
using Wayside.Platform;

namespace Wayside.Desktop.Window;

/// <summary>The window's input and UI: fills the runtime's input before each step and draws every enabled canvas after the 3D view.</summary>
public sealed class UiLayer : IWindowLayer
{
    private readonly InputReader input = new();
    private UiFonts? fonts;
    private UiPainter? painter;

    public void Load(GameRuntime runtime)
    {
        // Escape is the game's pause key, not the window's close key.
        Raylib.SetExitKey(KeyboardKey.Null);
        fonts = new UiFonts();
        painter = new UiPainter(fonts);
    }

    public void BeforeStep(GameRuntime runtime) => input.Read(runtime);

    public void DrawOverlay(GameRuntime runtime) => painter?.Draw(runtime);

    public void Unload()
    {
        fonts?.Dispose();
        fonts = null;
        painter = null;
    }
}
