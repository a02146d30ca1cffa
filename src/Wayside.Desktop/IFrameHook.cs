using Wayside.Desktop.Frames;
using Wayside.Desktop.Rendering;
using Wayside.Platform;

namespace Wayside.Desktop;

/// <summary>Takes part in every frame of the game loop, windowed or headless (a play script, the frame log).</summary>
public interface IFrameHook
{
    /// <summary>Before the frame's step.</summary>
    void BeforeFrame(GameRuntime runtime) { }

    /// <summary>After the frame has been shown, with where its time went; outside the frame's own timing, so
    /// what a hook does here is not counted in any frame. <paramref name="renderer"/> is null with no window.</summary>
    void FrameDone(GameRuntime runtime, in FrameTiming frame, SceneRenderer? renderer) { }

    /// <summary>The loop has ended (before the window closes).</summary>
    void Ended(GameRuntime runtime) { }
}
