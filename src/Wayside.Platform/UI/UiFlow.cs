using System.Numerics;

namespace Wayside.Platform.UI;

/// <summary>
/// Lines up the shown ones of <see cref="Items"/> one after another from a point of their common parent, each
/// keeping its own size, so a hidden item leaves no gap: a column of prompts that grows with what is on offer,
/// a row of buttons packed against a corner. The items stay where they are in the hierarchy; only their
/// rectangles are set, every frame before input and drawing, while the flow is enabled.
/// </summary>
public sealed class UiFlow : Component
{
    public readonly List<UiRect> Items = new();

    /// <summary>The point of the items' parent the flow starts from, and the items' own point laid on it.</summary>
    public Vector2 Anchor = UiAnchor.TopLeft;
    /// <summary>From the anchor to the first item, in reference units.</summary>
    public Vector2 Start;
    /// <summary>Which way the items follow each other: (0, 1) down, (0, -1) up, (-1, 0) to the left...</summary>
    public Vector2 Direction = new(0f, 1f);
    /// <summary>Between items, in reference units.</summary>
    public float Spacing = 6f;
    /// <summary>Where the items line up across the flow: 0 at their left (top) edges, 0.5 centred, 1 at the right (bottom).</summary>
    public float Align;

    /// <summary>Places the shown items.</summary>
    public void Arrange()
    {
        var at = Start;
        foreach (var rect in Items)
        {
            if (rect == null || rect.IsDestroyed || !rect.SceneObject.ActiveInHierarchy) continue;
            var size = rect.Size;
            // Each item is pinned by the corner the flow comes from, so growing items push the next ones on.
            var pivot = new Vector2(Direction.X < 0 ? 1f : Direction.X > 0 ? 0f : Align, Direction.Y < 0 ? 1f : Direction.Y > 0 ? 0f : Align);
            rect.AnchorMin = rect.AnchorMax = Anchor;
            rect.Pivot = pivot;
            rect.Offset = at;
            at += Direction * (Vector2.Abs(Direction) * size + new Vector2(Spacing));
        }
    }
}
