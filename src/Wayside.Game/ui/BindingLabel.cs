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

    private int shownVersion = -1;
    private InputDevice shownDevice;

    protected override void Created() => Refresh();

    protected override void BecameEnabled() => Refresh();

    protected override void FrameTick()
    {
        if (shownVersion != Actions.Version || shownDevice != Device) Refresh();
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
    }
}
