using System.Numerics;

namespace Wayside.Platform.UI;

/// <summary>
/// An on-screen fixed joystick: a base circle in its rectangle and a knob that follows the finger.
/// <see cref="Direction"/> runs from -1 to 1 on each axis, +X right and +Y up. With no finger on it the
/// keys (W A S D by default) or the gamepad's left stick drive it, so the desktop walks the same way.
/// </summary>
public sealed class UiJoystick : UiElement, IPointerReceiver
{
    public Key KeyUp = Key.W;
    public Key KeyDown = Key.S;
    public Key KeyLeft = Key.A;
    public Key KeyRight = Key.D;
    public bool UseGamepad = true;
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

    /// <summary>Called by the UI each frame before the ticks: keys and gamepad when no finger holds the knob.</summary>
    internal void ReadDevices(InputState input)
    {
        if (IsHeld) return;
        var d = Vector2.Zero;
        if (input.GetKey(KeyUp)) d.Y += 1;
        if (input.GetKey(KeyDown)) d.Y -= 1;
        if (input.GetKey(KeyRight)) d.X += 1;
        if (input.GetKey(KeyLeft)) d.X -= 1;
        if (d == Vector2.Zero && UseGamepad && input.Gamepad.Connected) d = input.Gamepad.LeftStick;
        if (d.LengthSquared() > 1f) d = Vector2.Normalize(d);
        Direction = d;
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
