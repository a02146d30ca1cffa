namespace Wayside.Platform.UI;

public enum DebugOverlayKind
{
    /// <summary>A dark box with a line of text.</summary>
    Box,
    /// <summary>An upright track with a knob at the value, the minimum at the top.</summary>
    VerticalSlider,
}

/// <summary>One thing the debug overlay shows, at its place on the screen in pixels.</summary>
public readonly record struct DebugOverlayItem(DebugOverlayKind Kind, ScreenBox Box, string Text, float Value, float Min, float Max)
{
    /// <summary>Where the knob of a slider sits along its track: 0 at the top (the minimum), 1 at the bottom.</summary>
    public float Fraction => Max > Min ? Math.Clamp((Value - Min) / (Max - Min), 0f, 1f) : 0f;
}

/// <summary>
/// An immediate-mode overlay for developers: components describe what to show every frame they want it
/// shown, stacked from the top-left corner down, and it is gone the frame they stop. Nothing in it is
/// meant for players; it takes no input.
/// </summary>
/// <remarks>
/// What components add during a frame is shown after that frame (<see cref="Shown"/>), so the window
/// draws a whole frame's overlay at once whatever order the components ticked in.
/// </remarks>
public sealed class DebugOverlay : IFrameService
{
    public const float Left = 12f;
    public const float Top = 222f;
    public const float Width = 190f;
    public const float BoxHeight = 26f;
    public const float SliderHeight = 120f;
    public const float Gap = 4f;

    private List<DebugOverlayItem> building = new();
    private List<DebugOverlayItem> shown = new();
    private float cursor = Top;

    /// <summary>The overlay of <paramref name="runtime"/>, made on first use.</summary>
    public static DebugOverlay Of(GameRuntime runtime)
    {
        var overlay = runtime.GetService<DebugOverlay>();
        if (overlay == null)
        {
            overlay = new DebugOverlay();
            runtime.AddService(overlay);
        }
        return overlay;
    }

    /// <summary>What the last finished frame asked for, top first.</summary>
    public IReadOnlyList<DebugOverlayItem> Shown => shown;

    public void Box(string text) => Add(DebugOverlayKind.Box, BoxHeight, text, 0f, 0f, 0f);

    /// <summary>Shows <paramref name="value"/> on an upright slider and returns it: the overlay takes no input,
    /// so the value always comes back unchanged.</summary>
    public float VerticalSlider(float value, float min, float max)
    {
        Add(DebugOverlayKind.VerticalSlider, SliderHeight, "", value, min, max);
        return value;
    }

    private void Add(DebugOverlayKind kind, float height, string text, float value, float min, float max)
    {
        float width = kind == DebugOverlayKind.VerticalSlider ? 18f : Width;
        building.Add(new DebugOverlayItem(kind, new ScreenBox(Left, cursor, width, height), text, value, min, max));
        cursor += height + Gap;
    }

    void IFrameService.FrameStep(float deltaTime)
    {
        (shown, building) = (building, shown);
        building.Clear();
        cursor = Top;
    }

    void IFrameService.SceneReplaced(Scene old, Scene next)
    {
        building.Clear();
        shown.Clear();
        cursor = Top;
    }
}
