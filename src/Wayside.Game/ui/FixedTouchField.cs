using System.Numerics;
using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.Interface;

/// <summary>A free area of the screen that turns the view: how far the finger moved since the last frame.</summary>
public class FixedTouchField : Component, IPointerReceiver
{
    /// <summary>Read before the controls that use it, so a drag turns the view in the frame it happens.</summary>
    public override int TickOrder => -300;

    public Vector2 TouchDist;
    public Vector2 PointerOld;
    protected int PointerId;
    public bool Pressed;

    void IPointerReceiver.PointerWentDown(PointerEvent e)
    {
        Pressed = true;
        PointerId = e.PointerId;
        PointerOld = e.Position;
    }

    void IPointerReceiver.PointerWentUp(PointerEvent e) => Pressed = false;

    protected override void FrameTick()
    {
        if (!Pressed)
        {
            TouchDist = Vector2.Zero;
            return;
        }
        var position = PointerId >= 0 && PointerId < Input.TouchCount ? Input.GetTouch(PointerId).Position : Input.PointerPosition;
        TouchDist = position - PointerOld;
        PointerOld = position;
    }
}
