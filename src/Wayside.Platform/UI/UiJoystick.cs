using System.Numerics;

namespace Wayside.Platform.UI;

/// <summary>
/// An on-screen fixed joystick: a base circle in its rectangle and a knob that follows the finger.
/// <see cref="Direction"/> runs from -1 to 1 on each axis, +X right and +Y up. With no finger on it the
/// controls bound to its <see cref="Axis"/> action (keys, a gamepad stick) drive it, so the desktop walks the same way.
/// </summary>
public sealed class UiJoystick : UiElement, IPointerReceiver
{
    /// <summary>The 2D input action that moves the knob when no finger holds it.</summary>
    public string? Axis;
    public Vector4 BaseColor = new(1f, 1f, 1f, 0.25f);
    public Vector4 KnobColor = new(1f, 1f, 1f, 0.7f);
    /// <summary>Knob size as a fraction of the base.</summary>
    public float KnobFraction = 0.45f;

    public Vector2 Direction { get; private set; }
    public bool IsHeld { get; private set; }

    public override bool BlocksPointer { get; set; } = true;

    private void Follow(Vector2 pointer)
    {
        var box = Box;
        float radius = MathF.Min(box.Width, box.Height) * 0.5f;
        if (radius <= 0) return;
        var d = (pointer - box.Center) / radius;
        d = new Vector2(d.X, -d.Y);
        if (d.LengthSquared() > 1f) d = Vector2.Normalize(d);
        Direction = d;
    }

    /// <summary>Called by the UI each frame before the ticks: the bound controls when no finger holds the knob.</summary>
    internal void ReadDevices(ActionMap actions)
    {
        if (IsHeld) return;
        Direction = Axis == null ? Vector2.Zero : actions.Axis(Axis);
    }

    void IPointerReceiver.PointerWentDown(PointerEvent e)
    {
        if (e.FromKey) return;
        IsHeld = true;
        Follow(e.Position);
    }

    void IPointerReceiver.PointerDragged(PointerEvent e)
    {
        if (IsHeld) Follow(e.Position);
    }

    void IPointerReceiver.PointerWentUp(PointerEvent e)
    {
        IsHeld = false;
        Direction = Vector2.Zero;
    }

    protected internal override void BecameDisabled()
    {
        IsHeld = false;
        Direction = Vector2.Zero;
    }

    protected override void OnCopied()
    {
        IsHeld = false;
        Direction = Vector2.Zero;
    }
}
