/*
 * Gives a test's Ui the panels and labels that game code writes to, and reads their state back as
 * one value. Furnish creates the scene objects and stores them in the Ui's fields; Read later
 * copies the texts and active flags out of those same fields. A HudView is a snapshot, so take a
 * new one after each step that may change the HUD.
 */
using Wayside.Game.Interface;
using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Tests.Objects;

/// <summary>What the HUD's prompt panels and labels show now.</summary>
internal readonly record struct HudView(
    string PickUpName, string PickUpDetail, bool PickedUpPanel,
    string DetailName, string DetailCurrent, string DetailMax, bool DetailPanel,
    string ObjectName, bool NamePanel,
    bool SprayButton, bool SprayText,
    bool RestaurantPanel, bool SickPanel, bool FuelButton,
    string Warning, bool WarningPanel)
{
    /// <summary>
    /// A field that is still null reads as an empty text or as not shown, so a Ui without these
    /// panels can be read too. Text is copied even while its panel is hidden, so check the panel's
    /// flag along with it.
    /// </summary>
    public static HudView Read(Ui ui) => new(
        ui.PickUp_Name?.Text ?? "", ui.PickUp_Detail?.Text ?? "", Shown(ui.PickedUp_Panel),
        ui.Detail_Text_1?.Text ?? "", ui.Detail_Text_curr?.Text ?? "", ui.Detail_Text_max?.Text ?? "", Shown(ui.Detial_Panel),
        ui.Object_Name?.Text ?? "", Shown(ui.Object_Name_Panel),
        Shown(ui.Spray_Button), ui.Spray_Text?.SceneObject.ActiveSelf ?? false,
        Shown(ui.restaurentPanel), Shown(ui.sickPanel), Shown(ui.Fuel_Button),
        ui.Warning_Text?.Text ?? "", Shown(ui.Warning_Panel));

    /// <summary>
    /// Looks at the object's own switch only; a hidden parent does not make this false.
    /// </summary>
    private static bool Shown(SceneObject? o) => o?.ActiveSelf ?? false;
}

/// <summary>Gives a small test HUD the panels and labels the hands write to, laid out as nothing in particular.</summary>
internal static class HudPanels
{
    public static void Furnish(Scene scene, Ui ui)
    {
        var root = ui.Transform;
        SceneObject Panel(string name)
        {
            var o = scene.CreateObject(name, root);
            // Panels start hidden, so a true panel flag in a HudView means something switched it
            // on after Furnish.
            o.SetActive(false);
            return o;
        }
        UiText Label(string name, SceneObject? parent = null) =>
            scene.CreateObject(name, parent?.Transform ?? root).AddComponent<UiText>();

        // Each panel is assigned before its labels, because Label reads the field for its parent
        // and would fall back to the root on null.
        ui.PickedUp_Panel = Panel("PickedUpPanel");
        ui.PickUp_Name = Label("PickUpName", ui.PickedUp_Panel);
        ui.PickUp_Detail = Label("PickUpDetail", ui.PickedUp_Panel);
        ui.Detial_Panel = Panel("DetailPanel");
        ui.Detail_Text_1 = Label("DetailName", ui.Detial_Panel);
        ui.Detail_Text_curr = Label("DetailCurrent", ui.Detial_Panel);
        ui.Detail_Text_max = Label("DetailMax", ui.Detial_Panel);
        ui.Object_Name_Panel = Panel("ObjectNamePanel");
        ui.Object_Name = Label("ObjectName", ui.Object_Name_Panel);
        ui.Spray_Button = Panel("SprayBtn");
        ui.Spray_Text = Label("SprayText");
        ui.restaurentPanel = Panel("RestaurantPanel");
        ui.sickPanel = Panel("PharmacyPanel");
        ui.Fuel_Button = Panel("FuelButtons");
        ui.Warning_Panel = Panel("WarningPanel");
        ui.Warning_Text = Label("WarningText", ui.Warning_Panel);
    }
}
