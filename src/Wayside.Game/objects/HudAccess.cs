using Wayside.Game.Interface;

namespace Wayside.Game.Objects;

/// <summary>
/// The HUD as the hands use it: the prompt panels under the crosshair, the panel naming the held object,
/// the spray button and label, the shop panels, the fuel button and the short warning. Every call goes to
/// the running scene's <see cref="Ui"/> and does nothing without one.
/// </summary>
internal static class HudAccess
{
    private static Ui? Hud => Ui.GetInstance();

    /// <summary>The held object's name and detail line.</summary>
    public static void SetPickedUp(string name, string detail) => Hud?.set_PicUp_Panel(name, detail);

    /// <summary>Only the held object's detail line (what is left in a can as it pours).</summary>
    public static void SetPickedUpDetail(string detail)
    {
        if (Hud?.PickUp_Detail is { } text) text.Text = detail;
    }

    public static void ShowPickedUpPanel(bool show) => Hud?.PickedUp_Panel?.SetActive(show);

    /// <summary>The detail prompt: an object's name with its current and maximum amount.</summary>
    public static void SetDetail(string name, string current, string max) => Hud?.set_Detail_Text(name, current, max);

    public static void ShowDetailPanel(bool show) => Hud?.Detial_Panel?.SetActive(show);

    public static bool DetailPanelShown => Hud?.Detial_Panel?.ActiveSelf ?? false;

    /// <summary>The name prompt of the object under the crosshair.</summary>
    public static void SetObjectName(string name) => Hud?.set_Object_Name(name);

    public static void ShowNamePanel(bool show) => Hud?.Object_Name_Panel?.SetActive(show);

    public static bool NamePanelShown => Hud?.Object_Name_Panel?.ActiveSelf ?? false;

    public static void ShowSprayButton(bool show) => Hud?.Spray_Button?.SetActive(show);

    /// <summary>Hides the spray counter label.</summary>
    public static void HideSprayText() => Hud?.Spray_Text?.SceneObject.SetActive(false);

    public static void ShowRestaurantPanel(bool show) => Hud?.ShowRestaurentPanel(show);

    /// <summary>The pharmacy panel.</summary>
    public static void ShowSickPanel(bool show) => Hud?.ShowSickPanel(show);

    public static void ShowFuelButton(bool show) => Hud?.show_Fuel(show);

    /// <summary>A short warning that hides itself.</summary>
    public static void Warn(string text) => Hud?.set_Warning_Text(text);
}
