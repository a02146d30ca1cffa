using Wayside.Platform;
using Wayside.Platform.Storage;

namespace Wayside.Game;

/// <summary>The player's cash, kept in the preferences so that it outlives every save file.</summary>
public static class CurrencyManager
{
    private static PreferenceStore? Prefs => GameRuntime.Current?.Prefs;

    public static int GetTotalCurrency() =>
        Prefs?.GetInt(PreferenceKeys.KestrovaCash, PreferenceKeys.KestrovaCashDefault) ?? PreferenceKeys.KestrovaCashDefault;

    public static void addCurrency(int amount) => SetBalance(GetTotalCurrency() + amount);

    public static void substractCurrency(int amount) => SetBalance(GetTotalCurrency() - amount);

    private static void SetBalance(int balance)
    {
        var prefs = Prefs;
        if (prefs == null) return;
        prefs.SetInt(PreferenceKeys.KestrovaCash, balance);
        prefs.Flush();
    }
}
