using System.Numerics;

namespace Wayside.Platform.UI;

/// <summary>
/// A pressable button. The pointer going down on it raises <see cref="PointerDown"/>; going up raises
/// <see cref="PointerUp"/>, and <see cref="Clicked"/> when it is let go over the same button. The controls
/// bound to its <see cref="Action"/> press it too while it is shown: a control going down is a press and a
/// click, held it keeps the button held, going up it releases it. Draw it with a panel or an image on the
/// same object; the window tints those by the button's state.
/// </summary>
public sealed class UiButton : UiElement, IPointerReceiver
{
    private bool pointerHolds;
    private int controlHolds;

    public bool Interactable = true;
    /// <summary>The keys and the pad can move the focus onto it; off for the parts of a control that takes the focus
    /// as a whole (the arrows of a choice).</summary>
    public bool TakesFocus = true;
    /// <summary>The input action (see <see cref="ActionMap"/>) whose keys and buttons press this one.</summary>
    public string? Action;

    public Vector4 HoverTint = new(0.9f, 0.9f, 0.9f, 1f);
    public Vector4 PressedTint = new(0.72f, 0.72f, 0.72f, 1f);
    public Vector4 DisabledTint = new(0.55f, 0.55f, 0.55f, 0.6f);

    public event Action? Clicked;
    public event Action? PointerDown;
    public event Action? PointerUp;

    public override bool BlocksPointer { get; set; } = true;

    /// <summary>Held by the pointer or a bound control right now (for buttons that act while held: gas, fire, jump).</summary>
    public bool IsHeld => pointerHolds || controlHolds > 0;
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
        if (e.FromKey) controlHolds++;
        else pointerHolds = true;
        if (!was) PointerDown?.Invoke();
    }

    void IPointerReceiver.PointerWentUp(PointerEvent e)
    {
        bool was = IsHeld;
        if (e.FromKey) controlHolds = Math.Max(0, controlHolds - 1);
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
        controlHolds = 0;
        IsHovered = false;
        RemoveAllHandlers();
    }
}
