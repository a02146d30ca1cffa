using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.Interface;

/// <summary>Keeps a label on a value that others change (a price, the steering mode): it writes the text only when it
/// differs from what is shown.</summary>
public sealed class LiveText : Component
{
    [Required] public UiText? text;
    [Required] public Func<string>? value;

    protected override void Created() => Show();

    protected override void AfterFrameTick() => Show();

    private void Show()
    {
        if (text == null || value == null) return;
        string now = value();
        if (now != text.Text) text.Text = now;
    }
}
