using System.Numerics;

namespace Wayside.Platform.UI;

/// <summary>
/// Where a UI element sits inside its parent's rectangle. The anchors pin it to fractions of the parent
/// (equal anchors: a point; different anchors: a stretched span); the pivot is the element's own point
/// that <see cref="Offset"/> moves away from the anchors; <see cref="Size"/> is added to the span.
/// Offsets and sizes are in the canvas's reference units, so the layout follows any window size.
/// An object without a rectangle fills its parent.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin = UiAnchor.Center;
    public Vector2 AnchorMax = UiAnchor.Center;
    public Vector2 Pivot = UiAnchor.Center;
    /// <summary>From the anchor point (the anchors blended at the pivot) to the pivot, in reference units; +Y is down.</summary>
    public Vector2 Offset;
    /// <summary>Added to the anchors' span, in reference units: the size itself when both anchors are equal.</summary>
    public Vector2 Size = new(100f, 100f);

    /// <summary>A fixed-size box pinned at <paramref name="anchor"/> (also its pivot): Place(TopRight, (-20, 20), (80, 80)).</summary>
    public UiRect Place(Vector2 anchor, Vector2 offset, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        Offset = offset;
        Size = size;
        return this;
    }

    /// <summary>Stretches between two anchors with margins (left, top, right, bottom) in reference units.</summary>
    public UiRect Stretch(Vector2 anchorMin, Vector2 anchorMax, float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        SetMargins(left, top, right, bottom);
        return this;
    }

    /// <summary>Fills the parent, less the margins.</summary>
    public UiRect Fill(float margin = 0) => Stretch(UiAnchor.TopLeft, UiAnchor.BottomRight, margin, margin, margin, margin);

    /// <summary>Keeps the anchors and pivot; sets offset and size so the edges sit these distances inside the anchors.</summary>
    public void SetMargins(float left, float top, float right, float bottom)
    {
        Size = new Vector2(-(left + right), -(top + bottom));
        Offset = new Vector2(left * (1 - Pivot.X) - right * Pivot.X, top * (1 - Pivot.Y) - bottom * Pivot.Y);
    }

    /// <summary>This rectangle inside <paramref name="parent"/> at <paramref name="scale"/> pixels per reference unit.</summary>
    public ScreenBox Within(ScreenBox parent, float scale)
    {
        var span = parent.Size * (AnchorMax - AnchorMin);
        var size = Vector2.Max(Vector2.Zero, span + Size * scale);
        var anchorPoint = parent.PointAt(Vector2.Lerp(AnchorMin, AnchorMax, Pivot));
        var min = anchorPoint + Offset * scale - size * Pivot;
        return new ScreenBox(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The rectangle on the screen now.</summary>
    public ScreenBox Box => UiLayout.BoxOf(SceneObject);

    /// <summary>Anchors, pivot, offset and size together, to keep a layout and put it back.</summary>
    public UiPlacement Placement
    {
        get => new(AnchorMin, AnchorMax, Pivot, Offset, Size);
        set => (AnchorMin, AnchorMax, Pivot, Offset, Size) = (value.AnchorMin, value.AnchorMax, value.Pivot, value.Offset, value.Size);
    }
}

/// <summary>Where a <see cref="UiRect"/> sits, as one value.</summary>
public readonly record struct UiPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Offset, Vector2 Size)
{
    /// <summary>A fixed-size box pinned at <paramref name="anchor"/> (also its pivot), as <see cref="UiRect.Place"/> makes one.</summary>
    public static UiPlacement At(Vector2 anchor, Vector2 offset, Vector2 size) => new(anchor, anchor, anchor, offset, size);
}
