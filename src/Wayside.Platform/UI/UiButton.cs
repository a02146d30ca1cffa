using System.Numerics;

namespace Wayside.Platform.UI;

/// <summary>
/// A pressable button. The pointer going down on it raises <see cref="PointerDown"/>; going up raises
/// <see cref="PointerUp"/>, and <see cref="Clicked"/> when it is let go over the same button. Its
/// <see cref="Key"/>, while the button is shown, presses it from the keyboard: the key going down is a
/// press and a click, the key held keeps it held, the key going up releases it. Draw it with a panel or an
/// image on the same object; the window tints those by the button's state.
/// </summary>
public sealed class UiButton : UiElement, IPointerReceiver
{
    private bool pointerHolds;
    private int keyHolds;

    public bool Interactable = true;
    public Key Key = Key.None;

    public Vector4 HoverTint = new(0.9f, 0.9f, 0.9f, 1f);
    public Vector4 PressedTint = new(0.72f, 0.72f, 0.72f, 1f);
    public Vector4 DisabledTint = new(0.55f, 0.55f, 0.55f, 0.6f);

    public event Action? Clicked;
    public event Action? PointerDown;
    public event Action? PointerUp;

    public override bool BlocksPointer { get; set; } = true;

    /// <summary>Held by the pointer or its key right now (for buttons that act while held: gas, fire, jump).</summary>
    public bool IsHeld => pointerHolds || keyHolds > 0;
    /// <summary>The pointer is over this button and nothing above it.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The colour the window multiplies this object's panel and image by.</summary>
    public Vector4 Tint => !Interactable ? DisabledTint : IsHeld ? PressedTint : IsHovered ? HoverTint : UiColors.White;

    /// <summary>Raises <see cref="Clicked"/> as a player's click would, if the button is interactable.</summary>
    public void Click()
    {
        if (Interactable) Clicked?.Invoke();
    }

    /// <summary>Drops every handler: game code wires them up again after copying a template.</summary>
    public void RemoveAllHandlers()
    {
        Clicked = null;
        PointerDown = null;
        PointerUp = null;
    }

    bool IPointerReceiver.AcceptsPointer => Interactable;

    void IPointerReceiver.PointerWentDown(PointerEvent e)
    {
        bool was = IsHeld;
        if (e.FromKey) keyHolds++;
        else pointerHolds = true;
        if (!was) PointerDown?.Invoke();
    }

    void IPointerReceiver.PointerWentUp(PointerEvent e)
    {
        bool was = IsHeld;
        if (e.FromKey) keyHolds = Math.Max(0, keyHolds - 1);
        else pointerHolds = false;
        if (was && !IsHeld) PointerUp?.Invoke();
    }

    protected internal override void BecameDisabled()
    {
        IsHovered = false;
    }

    // A copy starts released, and with no handlers: they would still act on the template's objects.
    protected override void OnCopied()
    {
        pointerHolds = false;
        keyHolds = 0;
        IsHovered = false;
        RemoveAllHandlers();
    }
}
