/*
 * Assembles the menu scene as a lazy sequence: session objects first, then the backdrop from
 * LandScape part by part, then the camera and the whole canvas in one last step. The private
 * builders run in that step; each creates its widgets under the canvas root and stores the ones
 * Menu works with in that component's fields. Apart from hiding a dialog or asking to quit, the
 * widgets decide nothing themselves and pass presses on to Menu or RateUsManager. Each dialog is
 * built once and left inactive, and Menu keeps its dimmer, the object that is switched on and off.
 * The caller must run the sequence to its end, or the scene gets neither camera nor menu.
 */
using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Game.Story;
using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.World;

/// <summary>
/// The main menu: the title and five buttons on the left over the backdrop (the desert settlement on a late
/// afternoon, seen from a camera that circles it), the cash at the top right, and the dialogs for a new game,
/// the land, the settings and the controls.
/// </summary>
public static class MainMenuScene
{
    /// <summary>
    /// These strings become the names of the scene objects that carry the buttons, uneven casing
    /// and underscores included, so changing one changes what any search by name finds.
    /// </summary>
    public static class Names
    {
        public const string Start = "_startGameBtn";
        public const string Continue = "_LoadmoreBtn";
        public const string Settings = "_settingBtn";
        public const string RateUs = "_rateUsBtn";
        public const string MoreGames = "_moreGamesBtn";
        public const string Quit = "QuitBtn";
        public const string Desert = "OnDesertBtn";
        public const string Green = "OnGreenBtn";
        public const string EnvironmentBack = "EnvironmentBackBtn";
        public const string ConfirmYes = "ConfirmYesBtn";
        public const string ConfirmNo = "ConfirmNoBtn";
    }

    /// <summary>The backdrop's sky stands still at this hour: a low, warm sun.</summary>
    public const float BackdropTimeOfDay = 0.68f;

    /// <summary>The camera's loop: round the settlement at this distance from its middle and this height.</summary>
    public static readonly Vector3 BackdropCentre = new(8f, 2f, 2f);
    /// <summary>
    /// The height is added to the centre's own y of 2, so the way points stand at y = 12 and look
    /// down at about 12 degrees (10 over 48).
    /// </summary>
    public const float BackdropRadius = 48f, BackdropHeight = 10f;
    /// <summary>
    /// Eight points stand 45 degrees apart. A straight line between neighbours comes within about
    /// 44 of the middle (48 × cos 22.5°); fewer points would bring it closer to the buildings.
    /// </summary>
    public const int BackdropWaypoints = 8;

    /// <summary>Builds the menu, handing back after each part of its backdrop (see <see cref="SceneManager.RegisterInParts"/>).</summary>
    public static IEnumerable<string> BuildInParts(Scene scene)
    {
        // As this is an iterator, even this call waits until the caller asks for the first part.
        SessionObjects.AddSurvivors(scene);

        // The context only carries the scene and the choice of land into the builders; nothing is
        // read back from it here. The hour comes from the constant, not from these fresh settings.
        foreach (var part in LandScape.BuildBackdropInParts(new GameplayContext(scene, new GameSettings(), Land.Desert, night: false), BackdropTimeOfDay))
            yield return part;
        var eye = scene.CreateObject("MenuCamera", new Vector3(0f, 2.2f, -9f));
        eye.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 55f;
            c.FarClip = 700f;
        });
        // From up there the pebbles and tufts are specks; leaving them out keeps the menu light.
        eye.AddComponent<CameraCull>();
        eye.AddComponent<LiveScene>(l =>
        {
            l.waypoints = BackdropLoop(scene);
            l.moveSpeed = 3.5f;
            l.rotationSpeed = 8f;
        });
        var probe = scene.CreateObject("ReflectionProbe").AddComponent<ReflectionProbe>();

        // There is no yield from here until the last one, so the canvas, the buttons and the
        // dialogs all appear within one step and no half-built menu is handed back.
        var canvas = UiKit.Canvas(scene, "MenuCanvas", 0);
        var root = canvas.SceneObject.Transform;
        // Only these two fields are set while the component is being added. The builders below
        // fill in its buttons and panels afterwards, so they need this instance first.
        var menu = canvas.SceneObject.AddComponent<Menu>(m =>
        {
            m.reflectionProbe = probe;
            m._canvas = canvas.SceneObject;
        });

        // A dark wash over the backdrop, deeper on the left where the buttons are.
        UiKit.Panel(scene, "MenuShade", root, r => r.Fill(), UiColors.Hex("#0A0D1266"), radius: 0).BlocksPointer = false;
        // Covers the left 42 percent of the canvas at full height, on top of the wash that fills
        // it. Both let the pointer through, as neither is there to be pressed.
        UiKit.Panel(scene, "MenuSide", root, r => r.Stretch(UiAnchor.TopLeft, new Vector2(0.42f, 1f)), UiColors.Hex("#0A0D12B3"), radius: 0)
            .BlocksPointer = false;
        UiKit.Text(scene, "Title", root, "Wayside", UiStyle.TitleSize, r => r.Place(UiAnchor.TopLeft, new Vector2(76, 64), new Vector2(520, 116)),
            UiStyle.Accent, TextAlign.Left, bold: true);
        UiKit.Text(scene, "Subtitle", root, "Keep the cars running. Keep yourself alive.", UiStyle.LabelSize,
            r => r.Place(UiAnchor.TopLeft, new Vector2(82, 178), new Vector2(480, 32)), UiStyle.TextDim, TextAlign.Left);

        // The buttons can be wired before the dialogs exist, because their handlers look at Menu's
        // fields only when pressed, after the builders below have run.
        MainButtons(scene, root, menu);
        Cash(scene, root, menu);
        Confirmation(scene, root, menu);
        Environment(scene, root, menu);
        // Both panels store their own hidden dimmer in Menu, so the returned objects are not
        // needed here. The settings panel's Steering button opens the controls panel through Menu,
        // so the two belong together.
        MenuPanels.Settings(scene, root, menu, inGame: false);
        MenuPanels.Controls(scene, root, menu);
        yield return "menu";
    }

    /// <summary>Way points round the settlement, each looking at its middle from a little above.</summary>
    private static Transform[] BackdropLoop(Scene scene)
    {
        var group = scene.CreateObject("MenuWaypoints");
        var points = new Transform[BackdropWaypoints];
        for (int i = 0; i < points.Length; i++)
        {
            // Starts on the +Z side and turns towards +X: i = 0 gives (8, 12, 50) and i = 2, a
            // quarter turn on, gives (56, 12, 2).
            float a = i * MathF.Tau / points.Length;
            var at = BackdropCentre + new Vector3(MathF.Sin(a) * BackdropRadius, BackdropHeight, MathF.Cos(a) * BackdropRadius);
            var w = scene.CreateObject("MenuWaypoint_" + (i + 1), group.Transform);
            w.Transform.Position = at;
            w.Transform.LookAt(BackdropCentre);
            points[i] = w.Transform;
        }
        return points;
    }

    private static void MainButtons(Scene scene, Transform root, Menu menu)
    {
        // One row is a button and a gap of 12. The panel is six steps high for rows 0 to 5, so a
        // further button needs a larger count there too.
        const float step = UiStyle.MenuButtonHeight + 12f;
        var panel = UiKit.Group(scene, "MenuPanel", root,
            r => r.Place(UiAnchor.TopLeft, new Vector2(80, 232), new Vector2(UiStyle.MenuButtonWidth, 6 * step)));
        menu.Menu_Panel = panel;
        panel.AddComponent<UiFocusScope>();
        var p = panel.Transform;
        // Places a button by its row number. Without an action the button has no key of its own,
        // as with Settings and the rows below it.
        SceneObject Item(string name, string label, int row, Action click, string icon, ButtonLook look = ButtonLook.Plain, string? action = null) =>
            UiKit.Button(scene, name, p, label, r => r.Place(UiAnchor.TopLeft, new Vector2(0, row * step),
                new Vector2(UiStyle.MenuButtonWidth, UiStyle.MenuButtonHeight)), click, look, action, icon).SceneObject;

        menu._startGameBtn = Item(Names.Start, "New Game", 0, menu.confirmationPanelCheck, Pictures.Play, ButtonLook.Accent, GameActions.NewGame);
        menu._LoadmoreBtn = Item(Names.Continue, "Continue", 1, menu.OnLoadGameClick, Pictures.ArrowRight, action: GameActions.Continue);
        menu._settingBtn = Item(Names.Settings, "Settings", 2, menu.openSetting, Pictures.Gear);
        // The manager is looked up at each press rather than now, so it may appear after the menu
        // is built; while there is none, a press does nothing.
        menu._rateUsBtn = Item(Names.RateUs, "Rate Us", 3, () => RateUsManager.rateus?.OnRateus(), Pictures.Star);
        menu._moreGamesBtn = Item(Names.MoreGames, "More Games", 4, menu.openPlayStoreLink, Pictures.Plus);
        // A desktop game is left from its menu; the program saves nothing more than a quit always does.
        Item(Names.Quit, "Quit", 5, () => scene.Runtime.RequestQuit(), Pictures.Close);
    }

    private static void Cash(Scene scene, Transform root, Menu menu)
    {
        var chip = UiKit.Panel(scene, "CurrencyPanel", root, r => r.Place(UiAnchor.TopRight, new Vector2(-32, 32), new Vector2(190, 58)),
            UiStyle.Card, border: UiStyle.AccentBorder).SceneObject;
        // The chain above ends in the scene object, so the panel has to be fetched from it again
        // to let the pointer through.
        chip.GetComponent<UiPanel>()!.BlocksPointer = false;
        UiKit.Image(scene, "CurrencyIcon", chip.Transform, r => r.Place(UiAnchor.Left, new Vector2(14, 0), new Vector2(34, 34)), Pictures.Cash, UiStyle.Accent);
        // Created empty and handed to Menu, as no amount is known here. The left inset of 58
        // clears the icon, which ends at 14 + 34 = 48.
        menu._cuurencyText = UiKit.Text(scene, "CurrencyText", chip.Transform, "", UiStyle.BodySize,
            r => r.Stretch(UiAnchor.TopLeft, UiAnchor.BottomRight, 58, 4, 16, 4), UiStyle.Text, TextAlign.Right, bold: true);
        menu._currencyPanel = chip;
    }

    private static void Confirmation(Scene scene, Transform root, Menu menu)
    {
        var (dimmer, card) = UiKit.Dialog(scene, "ConfirmationPanel", root, new Vector2(620, 300));
        var c = card.Transform;
        UiKit.Text(scene, "ConfirmTitle", c, "Start a new game?", UiStyle.HeadingSize, r => r.Place(UiAnchor.Top, new Vector2(0, 30), new Vector2(560, 52)),
            UiStyle.Text, bold: true);
        UiKit.Text(scene, "ConfirmText", c, "Your saved game will be replaced as soon as the new one saves.", UiStyle.LabelSize,
            r => r.Place(UiAnchor.Top, new Vector2(0, 96), new Vector2(540, 64)), UiStyle.TextDim);
        UiKit.Button(scene, Names.ConfirmYes, c, "New Game", r => r.Place(UiAnchor.Bottom, new Vector2(-130, -32), new Vector2(230, 62)),
            () =>
            {
                // Hidden before Menu is asked for the land choice, so the two dialogs are not left
                // showing one over the other.
                dimmer.SetActive(false);
                menu.ShowEnvironmentPanel();
            }, ButtonLook.Accent, GameActions.Confirm, Pictures.Play);
        // Cancelling only hides the dialog. The pair sits at -130 and 130 with a width of 230,
        // which leaves 30 between the buttons.
        UiKit.Button(scene, Names.ConfirmNo, c, "Cancel", r => r.Place(UiAnchor.Bottom, new Vector2(130, -32), new Vector2(230, 62)),
            () => dimmer.SetActive(false), action: GameActions.Back, icon: Pictures.Close);
        menu.confirmationPanel = dimmer;
        dimmer.SetActive(false);
    }

    private static void Environment(Scene scene, Transform root, Menu menu)
    {
        var (dimmer, card) = UiKit.Dialog(scene, "EnvironmentPanel", root, new Vector2(780, 440));
        var c = card.Transform;
        UiKit.Text(scene, "EnvironmentTitle", c, "Choose your land", UiStyle.HeadingSize, r => r.Place(UiAnchor.Top, new Vector2(0, 26), new Vector2(700, 52)),
            UiStyle.Text, bold: true);
        // Cards 340 wide centred at -186 and 186 leave 32 between them and 34 to each edge of the
        // 780 wide dialog; a change to either width needs new offsets.
        LandCard(scene, c, Names.Desert, "Desert", "Sand, heat and a long empty road.", UiStyle.Sand, -186, menu.OnDesertBtnClick, GameActions.ChooseDesert);
        LandCard(scene, c, Names.Green, "Green Land", "Fields, trees and a wet country road.", UiStyle.Leaf, 186, menu.OnGreenBtnClick, GameActions.ChooseGreen);
        // Leads back to the main buttons rather than to the confirmation, which was hidden on the
        // way here.
        UiKit.Button(scene, Names.EnvironmentBack, c, "Back", r => r.Place(UiAnchor.Bottom, new Vector2(0, -26), new Vector2(200, 56)),
            () => dimmer.SetActive(false), action: GameActions.Back, icon: Pictures.ArrowLeft);
        menu.environmentPanel = dimmer;
        dimmer.SetActive(false);
    }

    /// <summary>A big coloured card for one land: the whole card is the button.</summary>
    private static void LandCard(Scene scene, Transform card, string name, string title, string line, Vector4 colour, float x, Action click, string action)
    {
        var obj = UiKit.Panel(scene, name, card, r => r.Place(UiAnchor.Center, new Vector2(x, 0), new Vector2(340, 230)), colour, radius: 18f,
            border: UiColors.White.WithAlpha(0.35f)).SceneObject;
        // The button component sits on the panel itself, which makes the whole card pressable. The
        // same action is given to the key hint below, so the key shown is the one that works.
        var button = obj.AddComponent<UiButton>(b => b.Action = action);
        button.Clicked += click;
        UiKit.Image(scene, "Icon", obj.Transform, r => r.Place(UiAnchor.Top, new Vector2(0, 26), new Vector2(72, 72)), Pictures.Car, UiStyle.TextOnAccent);
        UiKit.Text(scene, "Label", obj.Transform, title, UiStyle.HeadingSize * 0.9f, r => r.Place(UiAnchor.Top, new Vector2(0, 108), new Vector2(320, 48)),
            UiStyle.TextOnAccent, bold: true);
        UiKit.Text(scene, "Line", obj.Transform, line, UiStyle.SmallSize, r => r.Place(UiAnchor.Top, new Vector2(0, 160), new Vector2(300, 48)),
            UiStyle.TextOnAccent.WithAlpha(0.8f));
        UiKit.KeyHint(scene, obj.Transform, action, UiStyle.TextOnAccent, r => r.Place(UiAnchor.TopRight, new Vector2(-12, 10), new Vector2(30, 20)));
    }
}
