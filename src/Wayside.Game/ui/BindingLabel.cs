using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.Interface;

/// <summary>
/// Prints the control bound to a button's action on it: the key (or mouse button), or the pad's button while
/// the player plays with a gamepad, as a picture where one says it better. It follows rebinding and the device
/// in hand; with nothing bound for that device the label (and its badge) is hidden rather than showing a
/// control that does nothing.
/// </summary>
public sealed class BindingLabel : Component
{
    [Required] public string? action;
    [Required] public UiText? text;
    /// <summary>What shows and hides with the label: its badge, or null for the text alone.</summary>
    public SceneObject? badge;
    /// <summary>Shows the pad button's picture in place of the text, when it has one.</summary>
    public UiImage? icon;
    /// <summary>The badge's rectangle, widened to hold a long name ("Start", "Left Shift") at the text's own size.</summary>
    public UiRect? fit;
    /// <summary>Reference units a character of the label takes, and the narrowest the badge gets.</summary>
    public float charWidth = 10f, minWidth = 30f;

    private int shownVersion = -1;
    private InputDevice shownDevice;
    private float fitWidth;

    protected override void Created() => Refresh();

    protected override void BecameEnabled() => Refresh();

    protected override void FrameTick()
    {
        if (shownVersion != Actions.Version || shownDevice != Device) Refresh();
        // Whatever else lays the badge out (a change of the HUD's layout) keeps the width the label needs.
        if (fit != null && fit.Size.X != fitWidth) fit.Size = new System.Numerics.Vector2(fitWidth, fit.Size.Y);
    }

    private InputDevice Device => Input.LastDevice == InputDevice.Gamepad ? InputDevice.Gamepad : InputDevice.KeyboardMouse;

    private void Refresh()
    {
        shownVersion = Actions.Version;
        shownDevice = Device;
        if (text == null) return;
        var control = action == null ? null : ControlNames.Shown(Actions, action, shownDevice);
        var (picture, label) = control is { } c ? ControlNames.Badge(c) : (null, "");
        bool drawn = picture != null && icon != null;
        if (icon != null)
        {
            icon.Picture = drawn ? Picture.Named(picture!) : null;
            icon.SceneObject.SetActive(drawn);
        }
        text.Text = drawn ? "" : label;
        text.SceneObject.SetActive(!drawn && label.Length > 0);
        if (badge != null) badge.SetActive(label.Length > 0);
        fitWidth = drawn ? minWidth : MathF.Max(minWidth, 12f + charWidth * label.Length);
        if (fit != null) fit.Size = new System.Numerics.Vector2(fitWidth, fit.Size.Y);
    }
}
