using System.Numerics;

namespace Wayside.Platform.UI;

/// <summary>A horizontal slider from <see cref="Min"/> (left) to <see cref="Max"/> (right); pressing or
/// dragging on it moves the knob to the pointer. The window draws track, fill and knob.</summary>
public sealed class UiSlider : UiElement, IPointerReceiver, IUiAdjustable
{
    private float value;

    public float Min;
    public float Max = 1f;
    public bool WholeNumbers;
    public bool Interactable = true;
    public Vector4 TrackColor = new(0.2f, 0.22f, 0.25f, 0.9f);
    public Vector4 FillColor = new(0.3f, 0.62f, 0.95f, 1f);
    public Vector4 KnobColor = UiColors.White;
    /// <summary>How much of the rectangle's height the track takes: thin under a knob, the whole height for a bar.</summary>
    public float TrackFraction = 0.3f;
    /// <summary>Drawn greyed while not interactable (a setting that is locked); off for a bar that only shows a level.</summary>
    public bool GreysWhenLocked = true;
    /// <summary>The keys and the pad can move the focus onto it; off when a row around it takes the focus.</summary>
    public bool TakesFocus = true;
    /// <summary>How far one press of the navigation's left or right moves the value; 0 moves a twentieth of the
    /// range (or one, for whole numbers).</summary>
    public float KeyStep;

    /// <summary>Raised with the new value whenever it changes (by a drag or by setting <see cref="Value"/>).</summary>
    public event Action<float>? ValueChanged;

    public override bool BlocksPointer { get; set; } = true;
    public bool IsDragged { get; private set; }

    public float Value
    {
        get => Clamp(value);
        set
        {
            float v = Clamp(value);
            if (v == this.value) return;
            this.value = v;
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>Where the value sits between Min and Max, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => Max == Min ? 0f : (Value - Min) / (Max - Min);
        set => Value = Min + (Max - Min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => value = Clamp(v);

    private float Clamp(float v)
    {
        if (!float.IsFinite(v)) v = Min;
        float lo = MathF.Min(Min, Max), hi = MathF.Max(Min, Max);
        v = Math.Clamp(v, lo, hi);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    private void MoveTo(Vector2 pointer)
    {
        var box = Box;
        if (box.Width > 0) NormalizedValue = (pointer.X - box.X) / box.Width;
    }

    bool IPointerReceiver.AcceptsPointer => Interactable;

    bool IUiAdjustable.Adjust(int direction)
    {
        if (!Interactable) return false;
        float step = KeyStep > 0 ? KeyStep : WholeNumbers ? 1f : MathF.Abs(Max - Min) / 20f;
        Value = Value + MathF.Sign(direction) * step * MathF.Sign(Max - Min);
        return true;
    }

    void IPointerReceiver.PointerWentDown(PointerEvent e)
    {
        if (e.FromKey) return;
        IsDragged = true;
        MoveTo(e.Position);
    }

    void IPointerReceiver.PointerDragged(PointerEvent e)
    {
        if (IsDragged) MoveTo(e.Position);
    }

    void IPointerReceiver.PointerWentUp(PointerEvent e) => IsDragged = false;

    protected override void OnCopied()
    {
        IsDragged = false;
        ValueChanged = null;
    }
}
