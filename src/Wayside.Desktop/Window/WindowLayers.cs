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
        var layers = new List<IWindowLayer>();
        // Each subsystem of the window adds its layer here, e.g. layers.Add(new InputLayer());
        return layers;
    }
}
