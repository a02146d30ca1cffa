using Wayside.Desktop.Audio;
using Wayside.Platform;

namespace Wayside.Desktop.Window;

/// <summary>
/// The window's layers, in the order they take their turn each frame (input first, so the game
/// steps with this frame's keys; then whatever draws over the 3D scene).
/// </summary>
public static class WindowLayers
{
    public static List<IWindowLayer> Create(GameRuntime runtime)
    {
        // Only the window program hands web pages to the system's browser; headless runs just log them.
        WebPages.Opener = new SystemWebOpener();
        return [new UiLayer(), new DebugOverlayLayer(), new AudioLayer()];
    }
}
