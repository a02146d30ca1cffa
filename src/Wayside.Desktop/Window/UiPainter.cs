/*
 * Paints one frame of the UI in window pixels. Draw refreshes the node list, walks it bottom first
 * and hands each enabled element to the method for its type, then adds the focus ring and switches
 * clipping off. Two fields carry state between these methods: the picture library, set at the
 * start of Draw, and the current scissor, which has to change only through SetScissor to stay in
 * step with raylib. The fonts come from the caller, which also disposes them.
 */
using System.Numerics;
using Raylib_cs;
using Wayside.Platform;
using Wayside.Platform.UI;
using Color = Raylib_cs.Color;

namespace Wayside.Desktop.Window;

/// <summary>Draws the shown UI nodes of the runtime over the 3D view, bottom first, clipping scroll lists.</summary>
public sealed class UiPainter(UiFonts fonts)
{
    private readonly PicturePainter pictures = new(fonts);
    /// <summary>
    /// The clip raylib is using now; null means clipping is off.
    /// </summary>
    private ScreenBox? scissor;
    /// <summary>
    /// An empty library until Draw replaces it with the runtime's own, which it does on each call.
    /// </summary>
    private PictureLibrary library = new();

    public void Draw(GameRuntime runtime)
    {
        var ui = runtime.Ui;
        library = runtime.Content.Pictures;
        ui.Refresh();
        var screen = ScreenBox.UiArea(runtime.Screen);
        foreach (var node in ui.Nodes)
        {
            // A button colours only the panel and image on its own object; text, sliders and
            // joysticks are drawn without the tint. White leaves colours unchanged when there is
            // no enabled button.
            var tint = node.Object.GetComponent<UiButton>() is { IsActiveAndEnabled: true } b ? b.Tint : UiColors.White;
            foreach (var c in node.Object.Components)
            {
                if (c is not UiElement { IsActiveAndEnabled: true } e) continue;
                var clip = node.Clip;
                if (clip.Intersect(node.Box).IsEmpty) continue;
                // A clip equal to the whole UI area cuts nothing, so it is passed as null and
                // needs no scissor.
                SetScissor(clip == screen ? null : clip);
                switch (e)
                {
                    case UiPanel p: DrawPanel(p, node, tint); break;
                    case UiImage i: DrawImage(i, node, tint); break;
                    case UiText t: DrawText(t, node); break;
                    case UiSlider s: DrawSlider(s, node); break;
                    case UiJoystick j: DrawJoystick(j, node); break;
                }
            }
        }
        DrawFocus(ui, screen);
        SetScissor(null);
    }

    /// <summary>A ring round the control the keys or the pad are on, over everything of its own scope.</summary>
    private void DrawFocus(UiSystem ui, ScreenBox screen)
    {
        var nav = ui.Navigation;
        if (!nav.FocusShown || nav.Focused is not { } focused || ui.NodeOf(focused) is not { } node) return;
        if (node.Clip.Intersect(node.Box).IsEmpty) return;
        SetScissor(node.Clip == screen ? null : node.Clip);
        float grow = 3f * node.Scale;
        var box = node.Box;
        var rect = new Rectangle(box.X - grow, box.Y - grow, box.Width + 2 * grow, box.Height + 2 * grow);
        // Adding the same growth to the corner radius keeps the ring parallel to the panel's
        // corners. Controls without a panel count as having a radius of 6.
        float radius = (focused.GetComponent<UiPanel>()?.CornerRadius ?? 6f) * node.Scale + grow;
        float shortSide = MathF.Min(rect.Width, rect.Height);
        // raylib wants roundness as a share of half the short side, not as pixels. A 64 pixel
        // square at scale 1 with radius 6 gives a 70 pixel ring of radius 9, so 18 / 70, about
        // 0.26.
        float roundness = shortSide <= 0 ? 0 : Math.Clamp(2 * radius / shortSide, 0, 1);
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 8, MathF.Max(2f, 3f * node.Scale), ToColor(nav.RingColor));
    }

    /// <summary>
    /// raylib's scissor does not nest, so the old one is ended before the next begins. Asking for
    /// the current clip returns early, which spares a flush of the draw batch for neighbours that
    /// share a clip.
    /// </summary>
    private void SetScissor(ScreenBox? box)
    {
        if (box == scissor) return;
        if (scissor != null) Raylib.EndScissorMode();
        scissor = box;
        if (box is { } b) Raylib.BeginScissorMode((int)MathF.Floor(b.X), (int)MathF.Floor(b.Y), (int)MathF.Ceiling(b.Width), (int)MathF.Ceiling(b.Height));
    }

    private static void DrawPanel(UiPanel p, UiNode node, Vector4 tint)
    {
        var rect = ToRect(node.Box);
        float radius = p.CornerRadius * node.Scale;
        Rounded(rect, radius, ToColor(p.Color * tint));
        // Tested apart from the fill, so a panel with a transparent fill can still show its
        // border.
        if (p.BorderWidth > 0 && p.BorderColor.W > 0)
        {
            float shortSide = MathF.Min(rect.Width, rect.Height);
            float roundness = shortSide <= 0 ? 0 : Math.Clamp(2 * radius / shortSide, 0, 1);
            Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 8, p.BorderWidth * node.Scale, ToColor(p.BorderColor * tint));
        }
    }

    private void DrawImage(UiImage image, UiNode node, Vector4 tint)
    {
        var colour = ToColor(image.Color * tint);
        if (colour.A == 0 || image.FillAmount <= 0) return;
        var box = node.Box;
        if (image.PreserveAspect && image.Picture != null)
        {
            // Takes the largest centred square; the fill below is then measured on that square,
            // not on the node's box.
            float side = MathF.Min(box.Width, box.Height);
            box = new ScreenBox(box.Center.X - side / 2, box.Center.Y - side / 2, side, side);
        }

        if (image.FillAmount < 1f && image.FillMethod == FillMethod.Radial)
        {
            // A clock-hand sweep from twelve o'clock; raylib's angles run clockwise on screen from three o'clock.
            float sweep = 360f * image.FillAmount;
            // A quarter fill sweeps 90 degrees: from -90 to 0 (twelve to three o'clock), or
            // reversed from -180 to -90 (nine to twelve).
            float start = image.FillReversed ? -90f - sweep : -90f;
            float radius = MathF.Min(box.Width, box.Height) * 0.5f;
            Raylib.DrawCircleSector(box.Center, radius, start, start + sweep, 48, colour);
            return;
        }

        var shown = box;
        if (image.FillAmount < 1f)
        {
            float f = image.FillAmount;
            // Horizontal fills grow from the left and the others from the bottom, unless reversed.
            // With width 200 and amount 0.25 the shown part is the left 50 pixels, or reversed the
            // 50 that start at x + 150.
            shown = image.FillMethod == FillMethod.Horizontal
                ? image.FillReversed ? box with { X = box.X + box.Width * (1 - f), Width = box.Width * f } : box with { Width = box.Width * f }
                : image.FillReversed ? box with { Height = box.Height * f } : box with { Y = box.Y + box.Height * (1 - f), Height = box.Height * f };
        }

        if (image.Picture == null)
        {
            Raylib.DrawRectangleRec(ToRect(shown), colour);
            return;
        }
        // A partly filled picture is drawn whole and cut to the filled part.
        var previous = scissor;
        // Intersecting with the clip in force keeps a partly filled picture inside its scroll
        // list. The earlier clip is put back after drawing.
        if (image.FillAmount < 1f) SetScissor(previous is { } p ? p.Intersect(shown) : shown);
        pictures.Draw(library, image.Picture.Name, box, colour);
        if (image.FillAmount < 1f) SetScissor(previous);
    }

    private void DrawText(UiText t, UiNode node)
    {
        if (string.IsNullOrEmpty(t.Text) || t.Color.W <= 0) return;
        var box = node.Box;
        float size = MathF.Max(1f, t.FontSize * node.Scale);
        var lines = Layout(t, box, size);
        if (t.ShrinkToFit)
        {
            float min = size * 0.5f;
            // Lines are broken again at each size because the wrapping changes with it. The test
            // comes before the step, so after at most nine steps the size ends at about 0.47 of
            // the start, and text that still does not fit is drawn anyway.
            while (size > min && !Fits(t, lines, box, size))
            {
                size *= 0.92f;
                lines = Layout(t, box, size);
            }
        }

        float lineHeight = size * 1.2f;
        float blockHeight = lines.Count * lineHeight;
        // The fraction places the block: 0 at the top, 0.5 in the middle, 1 at the bottom. The
        // last term puts half of the line's spare height above the glyphs. Two lines of size 20 in
        // a box 100 high, centred, start at 26 + 2 = 28.
        float y = box.Y + (box.Height - blockHeight) * t.VerticalFraction + (lineHeight - size) * 0.5f;
        var colour = ToColor(t.Color);
        foreach (var line in lines)
        {
            float width = fonts.Measure(line, size, t.Bold).X;
            float x = box.X + (box.Width - width) * t.HorizontalFraction;
            fonts.Draw(line, new Vector2(MathF.Round(x), MathF.Round(y)), size, t.Bold, colour);
            y += lineHeight;
        }
    }

    private List<string> Layout(UiText t, ScreenBox box, float size) =>
        TextLayout.Lines(t.Text, box.Width, t.WordWrap, s => fonts.Measure(s, size, t.Bold).X);

    /// <summary>
    /// The factor 1.2 has to match the line height in DrawText. Half a pixel of slack keeps
    /// rounding in the measurements from causing a needless shrink.
    /// </summary>
    private bool Fits(UiText t, List<string> lines, ScreenBox box, float size) =>
        lines.Count * size * 1.2f <= box.Height + 0.5f && lines.All(l => fonts.Measure(l, size, t.Bold).X <= box.Width + 0.5f);

    private static void DrawSlider(UiSlider s, UiNode node)
    {
        var box = node.Box;
        float trackHeight = MathF.Max(4f, box.Height * Math.Clamp(s.TrackFraction, 0f, 1f));
        var track = new Rectangle(box.X, box.Center.Y - trackHeight / 2, box.Width, trackHeight);
        // Scales alpha as well as colour, so a locked slider also turns more transparent.
        var dim = s.Interactable || !s.GreysWhenLocked ? Vector4.One : new Vector4(0.6f, 0.6f, 0.6f, 0.6f);
        Rounded(track, trackHeight / 2, ToColor(s.TrackColor * dim));
        float x = box.X + box.Width * s.NormalizedValue;
        // At value 0 the width is 0 and Rounded draws nothing, so no sliver of fill is left at the
        // start.
        Rounded(track with { Width = x - box.X }, trackHeight / 2, ToColor(s.FillColor * dim));
        if (s.KnobColor.W > 0f) Raylib.DrawCircleV(new Vector2(x, box.Center.Y), box.Height * 0.45f, ToColor(s.KnobColor * dim));
    }

    private static void DrawJoystick(UiJoystick j, UiNode node)
    {
        var box = node.Box;
        float r = MathF.Min(box.Width, box.Height) * 0.5f;
        Raylib.DrawCircleV(box.Center, r, ToColor(j.BaseColor));
        Raylib.DrawRing(box.Center, r * 0.94f, r, 0, 360, 48, ToColor(j.KnobColor.WithAlpha(j.BaseColor.W)));
        float knob = r * j.KnobFraction;
        // The stick's y points up and the screen's down, hence the minus. Travel is r - knob, so a
        // full push just touches the rim: radius 60 with fraction 0.4 gives a knob of 24 and a
        // travel of 36.
        var at = box.Center + new Vector2(j.Direction.X, -j.Direction.Y) * (r - knob);
        Raylib.DrawCircleV(at, knob, ToColor(j.KnobColor));
    }

    private static void Rounded(Rectangle rect, float radius, Color colour)
    {
        // Also keeps the division by the short side below from meeting zero.
        if (colour.A == 0 || rect.Width <= 0 || rect.Height <= 0) return;
        float shortSide = MathF.Min(rect.Width, rect.Height);
        float roundness = Math.Clamp(2 * radius / shortSide, 0, 1);
        if (roundness <= 0) Raylib.DrawRectangleRec(rect, colour);
        else Raylib.DrawRectangleRounded(rect, roundness, 8, colour);
    }

    public static Rectangle ToRect(ScreenBox b) => new(b.X, b.Y, b.Width, b.Height);

    /// <summary>
    /// Clamps each channel before scaling, so a tint that pushes a value above 1 saturates at 255
    /// instead of wrapping round.
    /// </summary>
    public static Color ToColor(Vector4 c)
    {
        static int Channel(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        return new Color(Channel(c.X), Channel(c.Y), Channel(c.Z), Channel(c.W));
    }
}
