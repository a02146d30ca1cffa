/*
 * Builds the pause menu of a gameplay scene in code and hands back the Menu component that drives
 * it. Build puts Menu on the canvas object first, because the button callbacks and the settings
 * and controls panels all refer to it, then fills its remaining fields as the buttons are made.
 * The panel is switched off once it is complete, and a click on the context's pause button calls
 * pauseScene(true) to bring it up.
 */
using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Platform.UI;

namespace Wayside.Game.World;

/// <summary>The menu component of a gameplay scene: the pause panel with its settings and controls.</summary>
public static class PauseMenu
{
    /// <summary>
    /// Below the rate-us panel's 50 and the loading overlay's 100 in ServicePanels, so keep the
    /// three in that order when changing one.
    /// </summary>
    public const int SortOrder = 10;

    public static class Names
    {
        public const string Resume = "_resumeBtn";
        public const string Settings = "_settingBtnPPanel";
        public const string MainMenu = "_MainMenuBtnPPanel";
        public const string Back = "_pauseBackBtn";
    }

    /// <summary>
    /// The context must already hold the pause and info buttons and the Ui panels, since they are
    /// copied into Menu here and the pause button gets its click handler at the end. Call it once
    /// per context: a second call would add a second handler to the same pause button.
    /// </summary>
    public static Menu Build(GameplayContext ctx, UiText cashText)
    {
        var scene = ctx.Scene;
        var canvas = UiKit.Canvas(scene, "PauseCanvas", SortOrder);
        var root = canvas.SceneObject.Transform;
        var ui = ctx.Ui;
        var menu = canvas.SceneObject.AddComponent<Menu>(m =>
        {
            m._pauseBtn = ctx.PauseButton;
            m.infoBtn = ctx.InfoButton;
            m._canvas = canvas.SceneObject;
            m._currencyPanel = ui._currencyPanel;
            m._cuurencyText = cashText;
            m._NotEnoughCashPanel = ui._NotEnoughCashPanel;
        });

        var (dimmer, card) = UiKit.Dialog(scene, "PausePanel", root, new Vector2(460, 440));
        var c = card.Transform;
        UiKit.Text(scene, "PauseTitle", c, "Paused", UiStyle.HeadingSize * 1.2f, r => r.Place(UiAnchor.Top, new Vector2(0, 26), new Vector2(380, 60)),
            UiStyle.Text, bold: true);
        // The three main buttons sit 80 apart (116, 196, 276), which is 64 of height and a gap of
        // 16.
        menu._resumeBtn = UiKit.Button(scene, Names.Resume, c, "Resume", r => r.Place(UiAnchor.Top, new Vector2(0, 116), new Vector2(340, 64)),
            () => menu.pauseScene(false), ButtonLook.Accent, GameActions.Pause, Pictures.Play).SceneObject;
        menu._settingBtnPPanel = UiKit.Button(scene, Names.Settings, c, "Settings", r => r.Place(UiAnchor.Top, new Vector2(0, 196), new Vector2(340, 64)),
            menu.OpenSettingGamePlay, icon: Pictures.Gear).SceneObject;
        menu._MainMenuBtnPPanel = UiKit.Button(scene, Names.MainMenu, c, "Main Menu", r => r.Place(UiAnchor.Top, new Vector2(0, 276), new Vector2(340, 64)),
            menu.MainMenuScene, icon: Pictures.ArrowLeft).SceneObject;
        menu._pauseBackBtn = UiKit.Button(scene, Names.Back, c, "", r => r.Place(UiAnchor.TopRight, new Vector2(-16, 16), new Vector2(48, 48)),
            () => menu.pauseScene(false), action: GameActions.Back, icon: Pictures.Close).SceneObject;
        UiKit.Text(scene, "PauseHint", c, "Your world is saved when you go back to the main menu.", UiStyle.SmallSize,
            r => r.Place(UiAnchor.Bottom, new Vector2(0, -22), new Vector2(420, 26)), UiStyle.TextDim);
        menu.Pause_Panel = dimmer;
        // The keys and the pad start on Resume, not on the close mark above it.
        dimmer.GetComponent<UiFocusScope>()!.DefaultFocus = menu._resumeBtn;
        // Hidden only after the focus scope has been given its default, so the panel is complete
        // the first time it is shown.
        dimmer.SetActive(false);

        MenuPanels.Settings(scene, root, menu, inGame: true);
        MenuPanels.Controls(scene, root, menu);

        ctx.PauseButton.GetComponent<UiButton>()!.Clicked += () => menu.pauseScene(true);
        return menu;
    }
}
