using System.Runtime.CompilerServices;

namespace Wayside.Game;

/// <summary>
/// The HUD as the hands use it: the prompt panels under the crosshair, the panel naming the held object,
/// the spray button and label, the shop panels, the fuel button and the short warning. Every call goes to
/// the running scene's <see cref="Ui"/> and does nothing without one. Until the HUD lays these panels out
/// itself, their state is kept here per HUD, so the prompts work (and can be read back) all the same.
/// </summary>
internal static class HudAccess
{
    private sealed class Prompts
    {
        public string PickUpName = "", PickUpDetail = "";
        public string DetailName = "", DetailCurrent = "", DetailMax = "";
        public string ObjectName = "", Warning = "";
        public bool PickedUpPanel, DetailPanel, NamePanel, SprayButton, SprayText = true;
        public bool RestaurantPanel, SickPanel, FuelButton, WarningPanel;
    }

    private static readonly ConditionalWeakTable<Ui, Prompts> States = new();

    private static Prompts? Hud => Ui.GetInstance() is { } ui ? States.GetOrCreateValue(ui) : null;

    /// <summary>The held object's name and detail line.</summary>
    public static void SetPickedUp(string name, string detail)
    {
        if (Hud is not { } h) return;
        h.PickUpName = name;
        h.PickUpDetail = detail;
    }

    public static void ShowPickedUpPanel(bool show)
    {
        if (Hud is { } h) h.PickedUpPanel = show;
    }

    /// <summary>The detail prompt: an object's name with its current and maximum amount.</summary>
    public static void SetDetail(string name, string current, string max)
    {
        if (Hud is not { } h) return;
        h.DetailName = name;
        h.DetailCurrent = current;
        h.DetailMax = max;
    }

    public static void ShowDetailPanel(bool show)
    {
        if (Hud is { } h) h.DetailPanel = show;
    }

    public static bool DetailPanelShown => Hud?.DetailPanel ?? false;

    /// <summary>The name prompt of the object under the crosshair.</summary>
    public static void SetObjectName(string name)
    {
        if (Hud is { } h) h.ObjectName = name;
    }

    public static void ShowNamePanel(bool show)
    {
        if (Hud is { } h) h.NamePanel = show;
    }

    public static bool NamePanelShown => Hud?.NamePanel ?? false;

    public static void ShowSprayButton(bool show)
    {
        if (Hud is { } h) h.SprayButton = show;
    }

    /// <summary>Hides the spray counter label.</summary>
    public static void HideSprayText()
    {
        if (Hud is { } h) h.SprayText = false;
    }

    public static void ShowRestaurantPanel(bool show)
    {
        if (Hud is { } h) h.RestaurantPanel = show;
    }

    /// <summary>The pharmacy panel.</summary>
    public static void ShowSickPanel(bool show)
    {
        if (Hud is { } h) h.SickPanel = show;
    }

    public static void ShowFuelButton(bool show)
    {
        if (Hud is { } h) h.FuelButton = show;
    }

    /// <summary>A short warning that hides itself.</summary>
    public static void Warn(string text)
    {
        if (Hud is not { } h) return;
        h.Warning = text;
        h.WarningPanel = true;
    }

    /// <summary>What the HUD shows now, for the hands' tests.</summary>
    public static HudView Read(Ui ui)
    {
        var h = States.GetOrCreateValue(ui);
        return new HudView(h.PickUpName, h.PickUpDetail, h.PickedUpPanel, h.DetailName, h.DetailCurrent, h.DetailMax,
            h.DetailPanel, h.ObjectName, h.NamePanel, h.SprayButton, h.SprayText, h.RestaurantPanel, h.SickPanel,
            h.FuelButton, h.Warning, h.WarningPanel);
    }

    /// <summary>Gives a HUD built without them (a test's small scene) the panels and labels the hands write to.</summary>
    public static void EnsurePanels(Ui ui) => States.GetOrCreateValue(ui);
}

/// <summary>The prompt panels and labels of the HUD as they stand.</summary>
internal readonly record struct HudView(
    string PickUpName, string PickUpDetail, bool PickedUpPanel,
    string DetailName, string DetailCurrent, string DetailMax, bool DetailPanel,
    string ObjectName, bool NamePanel,
    bool SprayButton, bool SprayText,
    bool RestaurantPanel, bool SickPanel, bool FuelButton,
    string Warning, bool WarningPanel);
