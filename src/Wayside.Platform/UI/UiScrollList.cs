using System.Numerics;

namespace Wayside.Platform.UI;

/// <summary>
/// A scrolling list. Its rectangle is the visible window; the items are the active children of
/// <see cref="Content"/>, laid out one after another in child order (top to bottom, or left to right
/// when <see cref="Horizontal"/>), each keeping its own height (width). Items outside the window are
/// clipped. The wheel over the list, or a drag on it (also a drag that starts on an item button),
/// scrolls it.
/// </summary>
public sealed class UiScrollList : UiElement, IPointerReceiver
{
    private SceneObject? content;
    private float scrollOffset;

    public bool Horizontal;
    /// <summary>Between items, in reference units.</summary>
    public float Spacing = 8f;
    /// <summary>Around the items, in reference units.</summary>
    public float Padding = 8f;
    /// <summary>Reference units scrolled per wheel notch.</summary>
    public float WheelStep = 60f;

    public override bool BlocksPointer { get; set; } = true;

    /// <summary>The object that holds the items; made as a child named "Content" when first asked for.</summary>
    public SceneObject Content
    {
        get
        {
            if (content == null || content.IsDestroyed)
            {
                content = Scene.CreateObject("Content", Transform);
                content.AddComponent<UiRect>();
            }
            return content;
        }
        set => content = value;
    }

    /// <summary>The items in list order (active children of the content, not about to be destroyed).</summary>
    public IReadOnlyList<SceneObject> Items
    {
        get
        {
            var list = new List<SceneObject>();
            foreach (var child in Content.Transform.Children)
                if (IsItem(child.SceneObject)) list.Add(child.SceneObject);
            return list;
        }
    }

    /// <summary>How many <see cref="Items"/> there are, counted without making the list (asked every frame).</summary>
    public int ItemCount
    {
        get
        {
            var children = Content.Transform.Children;
            int n = 0;
            for (int i = 0; i < children.Count; i++)
                if (IsItem(children[i].SceneObject)) n++;
            return n;
        }
    }

    private static bool IsItem(SceneObject o) => o.ActiveSelf && !o.IsDestroyed && !o.DestroyPending;

    /// <summary>Length of all items with spacing and padding, in reference units.</summary>
    public float ContentLength { get; private set; }

    /// <summary>How far the list is scrolled from its start, in reference units; kept within the content.</summary>
    public float ScrollOffset
    {
        get => scrollOffset;
        set
        {
            scrollOffset = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxScroll) : 0f;
            if (content?.GetComponent<UiRect>() is { } rect)
                rect.Offset = Horizontal ? new Vector2(-scrollOffset, 0) : new Vector2(0, -scrollOffset);
        }
    }

    public float MaxScroll => MathF.Max(0f, ContentLength - ViewportLength);

    private float ViewportLength
    {
        get
        {
            var box = Box;
            float scale = Scale;
            return (Horizontal ? box.Width : box.Height) / (scale <= 0 ? 1 : scale);
        }
    }

    /// <summary>Appends an item (moved under the content, given a rectangle if it has none) and lays the list out.</summary>
    public SceneObject Add(SceneObject item)
    {
        item.Transform.SetParent(Content.Transform, keepWorldPose: false);
        if (item.GetComponent<UiRect>() == null) item.AddComponent<UiRect>();
        Layout();
        return item;
    }

    /// <summary>Removes an item: it is destroyed at the end of the frame and leaves the layout at once.</summary>
    public void Remove(SceneObject item)
    {
        if (item.Transform.Parent != Content.Transform) return;
        Scene.Destroy(item);
        Layout();
    }

    public void Clear()
    {
        foreach (var item in Items) Scene.Destroy(item);
        Layout();
    }

    public void ScrollBy(float referenceUnits) => ScrollOffset = scrollOffset + referenceUnits;

    /// <summary>Scrolls just far enough that <paramref name="item"/> (an item, or anything inside one) is in the window.</summary>
    public void ScrollIntoView(SceneObject item)
    {
        var t = item.Transform;
        while (t.Parent != null && t.Parent != Content.Transform) t = t.Parent;
        if (t.Parent != Content.Transform) return;
        Layout();
        var rect = t.SceneObject.GetComponent<UiRect>();
        if (rect == null) return;
        float start = Horizontal ? rect.Offset.X : rect.Offset.Y;
        float end = start + (Horizontal ? rect.Size.X : rect.Size.Y);
        float view = ViewportLength;
        if (start - Padding < scrollOffset) ScrollOffset = start - Padding;
        else if (end + Padding > scrollOffset + view) ScrollOffset = end + Padding - view;
    }

    /// <summary>Places the content and its items; the UI does this every frame before input and drawing.</summary>
    public void Layout()
    {
        var contentRect = Content.GetComponent<UiRect>() ?? Content.AddComponent<UiRect>();
        float along = Padding;
        bool first = true;
        var content = Content.Transform;
        for (int i = 0; i < content.ChildCount; i++)
        {
            var item = content.GetChild(i).SceneObject;
            if (!IsItem(item)) continue;
            var rect = item.GetComponent<UiRect>() ?? item.AddComponent<UiRect>();
            if (!first) along += Spacing;
            first = false;
            if (Horizontal)
            {
                rect.AnchorMin = new Vector2(0, 0);
                rect.AnchorMax = new Vector2(0, 1);
                rect.Pivot = new Vector2(0, 0);
                rect.Offset = new Vector2(along, Padding);
                rect.Size = new Vector2(rect.Size.X, -2 * Padding);
                along += rect.Size.X;
            }
            else
            {
                rect.AnchorMin = new Vector2(0, 0);
                rect.AnchorMax = new Vector2(1, 0);
                rect.Pivot = new Vector2(0, 0);
                rect.Offset = new Vector2(Padding, along);
                rect.Size = new Vector2(-2 * Padding, rect.Size.Y);
                along += rect.Size.Y;
            }
        }
        ContentLength = along + Padding;
        ScrollOffset = scrollOffset;

        // The content spans the list across and the items along; scrolling slides it back.
        if (Horizontal)
        {
            contentRect.AnchorMin = new Vector2(0, 0);
            contentRect.AnchorMax = new Vector2(0, 1);
            contentRect.Pivot = new Vector2(0, 0);
            contentRect.Offset = new Vector2(-scrollOffset, 0);
            contentRect.Size = new Vector2(ContentLength, 0);
        }
        else
        {
            contentRect.AnchorMin = new Vector2(0, 0);
            contentRect.AnchorMax = new Vector2(1, 0);
            contentRect.Pivot = new Vector2(0, 0);
            contentRect.Offset = new Vector2(0, -scrollOffset);
            contentRect.Size = new Vector2(0, ContentLength);
        }
    }

    void IPointerReceiver.PointerWentDown(PointerEvent e) { }
    void IPointerReceiver.PointerWentUp(PointerEvent e) { }

    void IPointerReceiver.PointerDragged(PointerEvent e)
    {
        float scale = Scale <= 0 ? 1 : Scale;
        ScrollBy(-(Horizontal ? e.Delta.X : e.Delta.Y) / scale);
        Layout();
    }
}
