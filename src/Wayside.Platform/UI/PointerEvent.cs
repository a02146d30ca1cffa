using System.Numerics;

namespace Wayside.Platform.UI;

/// <summary>A pointer notification for a UI object: which finger, where, and how it moved.</summary>
public readonly record struct PointerEvent(int PointerId, Vector2 Position, Vector2 Delta, Vector2 PressPosition)
{
    /// <summary>The press came from a key shortcut rather than the pointer.</summary>
    public bool FromKey { get; init; }
    /// <summary>On a release: the press ended without a click (the object went away, or a scroll list took the drag).</summary>
    public bool Cancelled { get; init; }
}

/// <summary>
/// A component on a UI object (one with a <see cref="UiRect"/> under a canvas) that hears the pointer
/// going down on its rectangle, moving while held and going up again. The release always reaches the
/// object that got the press, wherever the pointer is by then.
/// </summary>
public interface IPointerReceiver
{
    /// <summary>False makes the object let presses through to nothing (a button that is not interactable).</summary>
    bool AcceptsPointer => true;
    void PointerWentDown(PointerEvent e);
    void PointerWentUp(PointerEvent e);
    void PointerDragged(PointerEvent e) { }
}
