using System.Numerics;

namespace Wayside.Platform.UI;

/// <summary>One shown UI object of this frame, in drawing order: its rectangle, the clip of the scroll lists
/// around it, its canvas and that canvas's scale.</summary>
public readonly record struct UiNode(SceneObject Object, ScreenBox Box, ScreenBox Clip, float Scale, Canvas Canvas)
{
    /// <summary>The part of the rectangle that is not clipped away.</summary>
    public ScreenBox VisibleBox => Box.Intersect(Clip);
    public bool Contains(Vector2 point) => Clip.Contains(point) && Box.Contains(point);
}
