namespace Wayside.Platform;

/// <summary>Captures the surroundings for shiny surfaces. Rendering it is asked for explicitly, once or
/// when the scene changes a lot; the renderer takes the newest request.</summary>
public sealed class ReflectionProbe : Component
{
    public int RenderRequests { get; private set; }
    public long LastRenderFrame { get; private set; } = -1;

    public void RenderProbe()
    {
        RenderRequests++;
        LastRenderFrame = Time.FrameCount;
    }
}
