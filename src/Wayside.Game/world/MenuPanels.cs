using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Platform;
using Wayside.Platform.UI;
using Wayside.Platform.Vehicles;

namespace Wayside.Game.World;

/// <summary>The settings and controls panels, the same in the main menu and in the pause menu.</summary>
public static class MenuPanels
{
    public static class Names
    {
        public const string SoundOn = "_soundOnBtn";
        public const string SoundOff = "_soundOffBtn";
        public const string MusicOn = "_musicOnBtn";
        public const string MusicOff = "_musicOfBtn";
        public const string Controls = "_controlBtn";
        public const string RateUsInSettings = "_rateUsBtnSetting";
        public const string SettingsBack = "SettingBackBtn";
        public const string SteeringWheel = "SteeringWheelBtn";
        public const string TouchButtons = "TouchButtonsBtn";
        public const string ControlsBack = "ControlBackBtn";
    }

    /// <summary>
    /// The settings panel, hidden: the sound and music switches, the driving controls and the rating on the left,
    /// the player's settings on their pages on the right (see <see cref="SettingsPanel"/>). Each switch has two faces
    /// in one place; pressing the shown face passes the value it stands for turning to (the "on" face passes 0, the
    /// "off" face 1). In the game the switches go through the sound component, in the main menu straight to the music.
    /// </summary>
    public static SceneObject Settings(Scene scene, Transform parent, Menu menu, bool inGame)
    {
        var (dimmer, card) = UiKit.Dialog(scene, "SettingPanel", parent, new Vector2(1060, 640), UiColors.Hex("#05070A99"));
        var c = card.Transform;
        UiKit.Image(scene, "SettingIcon", c, r => r.Place(UiAnchor.TopLeft, new Vector2(30, 28), new Vector2(38, 38)), Pictures.Gear, UiStyle.Accent);
        UiKit.Text(scene, "SettingTitle", c, "Settings", UiStyle.HeadingSize, r => r.Place(UiAnchor.TopLeft, new Vector2(80, 22), new Vector2(220, 50)),
            UiStyle.Text, TextAlign.Left, bold: true);

        Action<int> sound = inGame ? menu.SoundOnOffGamePlay : menu.SoundOnOff;
        Action<int> music = inGame ? menu.MusciOnOffGamePlay : menu.MuscicOnOff;
        SwitchRow(scene, c, "Sound", 100, Names.SoundOn, Names.SoundOff, Pictures.SoundOn, Pictures.SoundOff, sound, out menu._soundOnBtn, out menu._soundOffBtn);
        SwitchRow(scene, c, "Music", 168, Names.MusicOn, Names.MusicOff, Pictures.MusicOn, Pictures.MusicOff, music, out menu._musicOnBtn, out menu._musicOfBtn);

        menu._controlBtn = UiKit.Button(scene, Names.Controls, c, "Steering", r => r.Place(UiAnchor.TopLeft, new Vector2(30, 256), new Vector2(260, 58)),
            menu.openControlPanel, icon: Pictures.Car).SceneObject;
        menu._rateUsBtnSetting = UiKit.Button(scene, Names.RateUsInSettings, c, "Rate Us", r => r.Place(UiAnchor.TopLeft, new Vector2(30, 326), new Vector2(260, 58)),
            () => RateUsManager.rateus?.OnRateus(), icon: Pictures.Star).SceneObject;
        UiKit.Button(scene, Names.SettingsBack, c, "Back", r => r.Place(UiAnchor.BottomLeft, new Vector2(30, -30), new Vector2(260, 60)),
            inGame ? menu.BacktoPause : menu.BacktoMain, ButtonLook.Accent, GameActions.Back, Pictures.ArrowLeft);

        var pages = UiKit.Group(scene, "SettingPages", c, r => r.Place(UiAnchor.TopLeft, new Vector2(330, 30), new Vector2(700, 580)));
        SettingsPanel.Build(scene, pages.Transform);

        menu.Setting_Panel = dimmer;
        dimmer.SetActive(false);
        return dimmer;
    }

    private static void SwitchRow(Scene scene, Transform card, string label, float top, string onName, string offName, string onIcon,
        string offIcon, Action<int> press, out SceneObject onFace, out SceneObject offFace)
    {
        UiKit.Text(scene, label + "Label", card, label, UiStyle.BodySize, r => r.Place(UiAnchor.TopLeft, new Vector2(34, top + 10), new Vector2(110, 40)),
            UiStyle.Text, TextAlign.Left, bold: true);
        void Place(UiRect r) => r.Place(UiAnchor.TopLeft, new Vector2(150, top), new Vector2(140, 58));
        onFace = UiKit.Button(scene, onName, card, "On", Place, () => press(0), ButtonLook.Accent, icon: onIcon).SceneObject;
        offFace = UiKit.Button(scene, offName, card, "Off", Place, () => press(1), icon: offIcon).SceneObject;
        offFace.SetActive(false);
    }

    /// <summary>The driving controls panel, hidden; the chosen mode's button is lit and the line under the title says it.</summary>
    public static SceneObject Controls(Scene scene, Transform parent, Menu menu)
    {
        var (dimmer, card) = UiKit.Dialog(scene, "ControlPanel", parent, new Vector2(620, 380), UiColors.Hex("#05070A99"));
        var c = card.Transform;
        UiKit.Text(scene, "ControlTitle", c, "Driving controls", UiStyle.HeadingSize, r => r.Place(UiAnchor.Top, new Vector2(0, 24), new Vector2(560, 50)),
            UiStyle.Text, bold: true);
        var mode = UiKit.Text(scene, "ControlModeText", c, ModeLine(scene.Runtime), UiStyle.LabelSize, r => r.Place(UiAnchor.Top, new Vector2(0, 82), new Vector2(560, 34)),
            UiStyle.TextDim);
        var lit = card.AddComponent<ChoiceHighlight>(h => h.chosen = () => scene.Runtime.Vehicles.OnScreenControls == OnScreenControls.SteeringWheel ? 0 : 1);
        lit.Add(UiKit.Button(scene, Names.SteeringWheel, c, "Steering wheel", r => r.Place(UiAnchor.Center, new Vector2(-142, 20), new Vector2(260, 70)),
            () =>
            {
                menu.controlstoSteeringWheels();
                mode.Text = ModeLine(scene.Runtime);
            }, icon: Pictures.Car));
        lit.Add(UiKit.Button(scene, Names.TouchButtons, c, "Buttons", r => r.Place(UiAnchor.Center, new Vector2(142, 20), new Vector2(260, 70)),
            () =>
            {
                menu.controlstoButtons();
                mode.Text = ModeLine(scene.Runtime);
            }, icon: Pictures.ArrowUp));
        UiKit.Button(scene, Names.ControlsBack, c, "Back", r => r.Place(UiAnchor.Bottom, new Vector2(0, -28), new Vector2(220, 60)),
            menu.backToSetting, ButtonLook.Accent, GameActions.Back, Pictures.ArrowLeft);
        // The line follows the mode however it changed (the driving HUD has its own switch).
        card.AddComponent<LiveText>(l =>
        {
            l.text = mode;
            l.value = () => ModeLine(scene.Runtime);
        });

        menu.Control_Panel = dimmer;
        dimmer.SetActive(false);
        return dimmer;
    }

    private static string ModeLine(GameRuntime runtime) => runtime.Vehicles.OnScreenControls == OnScreenControls.SteeringWheel
        ? "Cars are steered with a wheel on the screen."
        : "Cars are steered with left and right buttons.";
}
