namespace Wayside.Platform;

/// <summary>The size of the drawing surface in pixels. The window keeps it current; with no window it
/// stays at the default size so that layouts and screen rays still make sense.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public float Aspect => Height <= 0 ? 1f : (float)Width / Height;

    /// <summary>Pixels at the top of the screen kept free of the UI, for an overlay of the window's own (the frame
    /// statistics): the canvases lay themselves out in the rest.</summary>
    public float TopInset
    {
        get => topInset;
        set => topInset = float.IsFinite(value) ? Math.Clamp(value, 0f, Height * 0.5f) : 0f;
    }

    private float topInset;
}
