using System.Globalization;
using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.Interface;

/// <summary>Shows what something costs ("Price: 50 $"), read from the thing on sale, so a changed price shows at once.</summary>
public sealed class PriceLabel : Component
{
    [Required] public UiText? text;
    /// <summary>The price now; null hides the label (nothing on sale).</summary>
    [Required] public Func<int?>? price;

    private int? shown;
    private bool first = true;

    protected override void AfterFrameTick()
    {
        if (text == null || price == null) return;
        var now = price();
        if (!first && now == shown) return;
        first = false;
        shown = now;
        text.Text = now is { } p ? "Price: " + p.ToString(CultureInfo.InvariantCulture) + " $" : "";
    }
}
