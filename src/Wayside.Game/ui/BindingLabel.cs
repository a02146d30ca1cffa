using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.Interface;

/// <summary>
/// Prints the first key bound to a button's action on it, and follows the player's rebinding; with no key
/// bound the label (and its badge) is hidden rather than showing a key that does nothing.
/// </summary>
public sealed class BindingLabel : Component
{
    [Required] public string? action;
    [Required] public UiText? text;
    /// <summary>What shows and hides with the label: its badge, or null for the text alone.</summary>
    public SceneObject? badge;

    private int shownVersion = -1;

    protected override void Created() => Refresh();

    protected override void BecameEnabled() => Refresh();

    protected override void FrameTick()
    {
        if (shownVersion != Actions.Version) Refresh();
    }

    private void Refresh()
    {
        shownVersion = Actions.Version;
        var key = action == null ? null : Actions.FirstOf(action, BindingSource.Key);
        string label = key is { } k ? UiKit.KeyLabel((Key)k.Code) : "";
        if (text == null) return;
        text.Text = label;
        (badge ?? text.SceneObject).SetActive(label.Length > 0);
    }
}
