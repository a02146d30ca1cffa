using System.Globalization;
using Wayside.Game.Survival;
using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.Interface;

/// <summary>Keeps a label on the cash balance wherever the player needs it beside the HUD's own: in the shops
/// and over the game-over panel, where the price of what they want stands next to it.</summary>
public sealed class CashLabel : Component
{
    [Required] public UiText? text;
    /// <summary>Put before the amount ("You have ").</summary>
    public string prefix = "";

    private int shown = int.MinValue;

    protected override void Created() => Show();

    protected override void BecameEnabled() => Show();

    protected override void AfterFrameTick() => Show();

    private void Show()
    {
        int cash = CurrencyManager.GetTotalCurrency();
        if (cash == shown || text == null) return;
        shown = cash;
        text.Text = prefix + cash.ToString(CultureInfo.InvariantCulture) + " $";
    }
}
