using Wayside.Platform;

namespace Wayside.Desktop;

/// <summary>Runs before every frame of the game loop, windowed or headless (a play script, for example).</summary>
public interface IFrameHook
{
    void BeforeFrame(GameRuntime runtime);
}
