using Wayside.Desktop.Audio;
using Wayside.Platform;

namespace Wayside.Desktop.Window;

/// <summary>The layers of the window program, in the order they take their turn each frame.</summary>
public static class WindowLayers
{
    public static List<IWindowLayer> Create(GameRuntime runtime)
    {
        // Only the window program hands web pages to the system's browser; headless runs just log them.
        WebPages.Opener = new SystemWebOpener();
        return [new UiLayer(), new AudioLayer()];
    }
}
