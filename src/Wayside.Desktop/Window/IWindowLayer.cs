using Wayside.Platform;

namespace Wayside.Desktop.Window;

/// <summary>
/// A part of the window program that takes its turn every frame: the 3D scene, the UI, input,
/// sound. The window host calls every layer in the order they were added.
/// </summary>
public interface IWindowLayer
{
    /// <summary>Once, after the window and the audio device exist.</summary>
    void Load(GameRuntime runtime) { }

    /// <summary>Before the game steps: read the devices into the runtime's input.</summary>
    void BeforeStep(GameRuntime runtime) { }

    /// <summary>Inside the 3D pass (camera mode on).</summary>
    void Draw3D(GameRuntime runtime) { }

    /// <summary>After the 3D pass, in screen space.</summary>
    void DrawOverlay(GameRuntime runtime) { }

    void Unload() { }
}
