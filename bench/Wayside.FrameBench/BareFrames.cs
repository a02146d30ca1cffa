using Wayside.Desktop;
using Wayside.Desktop.Frames;
using Wayside.Desktop.Rendering;
using Wayside.Platform;

namespace Wayside.FrameBench;

/// <summary>
/// After each game frame has been shown, draws its draw list again through the bare pass and logs how long
/// that took, so the game and its bare limit alternate frame by frame and whatever else the machine is doing
/// weighs on both alike. Optionally saves one frame of each, side by side, for looking at.
/// </summary>
public sealed class BareFrames(FrameLog log, long screenshotFrame, string? gameShot, string? bareShot) : IFrameHook
{
    private BarePass? pass;
    private long frames;

    public void BeforeFrame(GameRuntime runtime)
    {
        if (frames++ == screenshotFrame && gameShot != null) ScreenshotRequests.Add(gameShot);
    }

    public void FrameDone(GameRuntime runtime, in FrameTiming frame, SceneRenderer? renderer)
    {
        if (renderer == null) return;
        pass ??= new BarePass();
        bool shoot = bareShot != null && frame.Frame == screenshotFrame;
        log.Write(pass.DrawFrame(renderer, frame, shoot ? bareShot : null));
    }

    public void Ended(GameRuntime runtime)
    {
        pass?.Dispose();
        log.Dispose();
    }
}
