using Wayside.Game.Interface;
using Wayside.Game.Session;
using Wayside.Platform;

namespace Wayside.Game.Survival;

/// <summary>The cash balance, kept in the preferences so it outlives every save and new game.</summary>
public static class CurrencyManager
{
    public static int GetTotalCurrency() =>
        GameRuntime.Current?.Prefs.GetInt(PreferenceKeys.KestrovaCash, PreferenceKeys.KestrovaCashDefault)
        ?? PreferenceKeys.KestrovaCashDefault;

    public static void addCurrency(int amount) => SetBalance(GetTotalCurrency() + amount);

    /// <summary>Nothing stops the balance from going below 0; buyers check it first.</summary>
    public static void substractCurrency(int amount) => SetBalance(GetTotalCurrency() - amount);

    private static void SetBalance(int balance)
    {
        var prefs = GameRuntime.Current?.Prefs;
        if (prefs == null) return;
        prefs.SetInt(PreferenceKeys.KestrovaCash, balance);
        prefs.Flush();
        var menu = Menu.Instance;
        if (menu != null && !menu.IsDestroyed) menu.ShowBalance();
    }
}
