/*
 * Assembles the gameplay HUD in code and connects it to the game. Build makes the canvas, then
 * runs one method per section; these create the controls and store them in the components that use
 * them, such as Ui, HudButtons, the player, the needs and the hands. HudButtons is the shared
 * register: TouchControls, ActionButtons and TopRight fill it, and WireTouchInput, WireHands and
 * OpeningCanvas read it, so the order of calls in Build matters. Controls that depend on the
 * situation are mostly built switched off, and the components holding them turn them on.
 */
using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Game.Objects;
using Wayside.Game.Story;
using Wayside.Game.Survival;
using Wayside.Game.Wildlife;
using Wayside.Platform;
using Wayside.Platform.Audio;
using Wayside.Platform.UI;

namespace Wayside.Game.World;

/// <summary>
/// The gameplay HUD, laid out on the 1280x720 reference screen: status at the top left (health, stamina,
/// the three needs), warnings at the top, the crosshair and its prompts in the middle, the held object on
/// the left, the touch stick at the bottom left, the action buttons at the bottom right, pause and tasks
/// at the top right; then the shop, game-over and sleep panels over everything, on a canvas of their own that
/// keeps the menus' size. Beside it: the driving canvas, the opening's canvas with its skip button, and the pause
/// menu. The HUD is sized by the player's HUD scale, and has a touch layout and a desktop one (see
/// <see cref="HudLayout"/>).
/// </summary>
public static partial class Hud
{
    public const int HudSortOrder = 0;
    public const int PanelsSortOrder = 1;
    public const int OpeningSortOrder = 5;
    /// <summary>Skipping the opening skips the task chain with it, so the button says so.</summary>
    public const string SkipOpeningLabel = "Skip story and tasks";

    // The action button grid at the bottom right: columns from the right edge, rows from the bottom.
    private const float GridRight = 24f, GridBottom = 34f, GridColumn = 108f, GridRow = 116f;

    /// <summary>
    /// Needs ctx to hold the scene, the player and the other game components already, since the
    /// sections write straight into them. It sets ctx.Hud and ctx.Ui first because the sections
    /// take their parent and their targets from there. A second call would build a second HUD and
    /// point the components at that one.
    /// </summary>
    public static void Build(GameplayContext ctx)
    {
        var scene = ctx.Scene;
        ctx.Hud = scene.CreateObject("FPSCanvas");
        HudScaleFollower.Follow(ctx.Hud.AddComponent<Canvas>(c => c.SortOrder = HudSortOrder));
        var buttons = ctx.Hud.AddComponent<HudButtons>();
        ctx.Ui = ctx.Hud.AddComponent<Ui>();
        var ui = ctx.Ui;
        ui.player = ctx.Player;
        ui.foodList = ctx.FoodList;
        ui.pharmacy = ctx.Pharmacy;
        var root = ctx.Hud.Transform;

        // Under everything: the bite flash, then the controls of walking about, which the driving view puts away.
        ui.Blood_Splatter = UiKit.Image(scene, "BloodSplatter", root, r => r.Fill(), null, UiColors.Red.WithAlpha(0f));
        var walking = UiKit.Group(scene, "WalkingControls", root).Transform;
        // Stretches from the middle of the top edge to the bottom right corner, so it covers x
        // from 640 to 1280 on the reference screen. It is created before the crosshair and the
        // action buttons, which therefore lie over it and get their own touches first.
        buttons.lookArea = UiKit.Group(scene, "LookArea", walking, r => r.Stretch(new Vector2(0.5f, 0f), UiAnchor.BottomRight));
        UiKit.Image(scene, "Crosshair", walking, r => r.Place(UiAnchor.Center, Vector2.Zero, new Vector2(30, 30)), Pictures.Crosshair,
            UiColors.White.WithAlpha(0.9f));

        Status(ctx);
        Clock(ctx);
        Warnings(scene, root, ui);
        Prompts(scene, walking, ui);
        HeldObject(scene, walking, ui);
        // The steps from here on lean on one another. ActionButtons needs the inventory list made
        // here, the two wiring steps need the finished buttons, and TaskPanels and OpeningCanvas
        // copy the info button that TopRight stores. References are copied, not looked up later,
        // so a step moved too early would hand on a null or fail on one.
        TouchControls(scene, walking, buttons, ctx.Inventory);
        ActionButtons(ctx, buttons, walking);
        DesktopLayout(ctx, buttons);
        WireTouchInput(ctx, buttons);
        WireHands(ctx, buttons);
        ctx.Hud.AddComponent<CursorLock>(c => c.ui = ui);
        TopRight(ctx, buttons);
        var cash = Panels(ctx);
        TaskPanels(ctx);
        DrivingCanvas(ctx, buttons);
        WireCameras(ctx, buttons, walking.SceneObject);
        OpeningCanvas(ctx, buttons);
        EndingCanvas(ctx);
        PauseMenu.Build(ctx, cash);
        AddSoundManager(ctx);
    }

    /// <summary>
    /// Offset of a grid cell from the bottom right corner; negative values go left and up. Column
    /// 0, row 0 gives (-24, -34), and column 2, row 1 gives -(24 + 2 * 108) = -240 and -(34 + 1 *
    /// 116) = -150. A button larger than 108 by 116 would run into its neighbours.
    /// </summary>
    private static Vector2 Cell(int column, int row) => new(-(GridRight + column * GridColumn), -(GridBottom + row * GridRow));

    private static void Status(GameplayContext ctx)
    {
        var scene = ctx.Scene;
        var root = ctx.Hud.Transform;
        // Holds three rows in its height of 146: health from 10, stamina from 50 and the need
        // chips from 86 to 136, which leaves a margin of 10 at the bottom. The task panel and the
        // clock are placed by this panel's edges.
        var status = UiKit.Panel(scene, "StatusPanel", root, r => r.Place(UiAnchor.TopLeft, new Vector2(12, 12), new Vector2(346, 146)),
            UiStyle.Chip, radius: 16f).SceneObject;
        status.GetComponent<UiPanel>()!.BlocksPointer = false;
        var s = status.Transform;

        ctx.Player.health_Colors = UiKit.Image(scene, "HealthFill", s, r => r.Place(UiAnchor.TopLeft, new Vector2(12, 10), new Vector2(34, 34)),
            Pictures.Heart, Player.HealthGreen);
        ctx.Player.player_HealthBr = UiKit.Group(scene, "HealthBar", s, r => r.Place(UiAnchor.TopLeft, new Vector2(56, 16), new Vector2(274, 22)))
            .AddComponent<UiSlider>(sl =>
            {
                // Read once while building, so this bar counts in health points up to the maximum
                // of that moment; raising the player's maximum later does not stretch it.
                sl.Max = ctx.Player.max_Player_Health;
                sl.Interactable = false;
                sl.FillColor = UiStyle.Health;
                sl.KnobColor = UiColors.Clear;
                HudBar(sl);
            });
        status.AddComponent<BarColourFollower>(f =>
        {
            f.bar = ctx.Player.player_HealthBr;
            f.colourOf = ctx.Player.health_Colors;
        });

        var stamina = ctx.Stamina;
        stamina.runner = ctx.PlayerRig.GetComponent<FirstPersonController>();
        stamina.staminaFillImage = UiKit.Image(scene, "StaminaFill", s, r => r.Place(UiAnchor.TopLeft, new Vector2(16, 50), new Vector2(26, 26)),
            Pictures.Jump, StaminaSystem.StaminaGreen);
        // The bar runs from empty to full stamina, whatever the stamina's own scale.
        stamina.staminaSlider = UiKit.Group(scene, "StaminaBar", s, r => r.Place(UiAnchor.TopLeft, new Vector2(56, 54), new Vector2(274, 16)))
            .AddComponent<UiSlider>(sl =>
            {
                // Unlike the health bar, this one takes a fraction, so its writer has to divide
                // first: 30 stamina out of 120 is 0.25.
                sl.Max = 1f;
                sl.Interactable = false;
                sl.FillColor = StaminaSystem.StaminaGreen;
                sl.KnobColor = UiColors.Clear;
                HudBar(sl);
            });

        // NeedChip returns the number's text and the bar's fill in that order, and the pairs are
        // unpacked straight into the needs' fields. The last argument is the chip's place in the
        // row, from 0.
        var needs = ctx.Survival;
        (needs.hungerUiText, needs.hungerBar) = NeedChip(scene, s, "Hunger", Pictures.Food, UiStyle.Hunger, 0);
        (needs.tiredUiText, needs.tiredBar) = NeedChip(scene, s, "Tired", Pictures.Bed, UiStyle.Tired, 1);
        (needs.dirtUiText, needs.dirtBar) = NeedChip(scene, s, "Dirt", Pictures.Sponge, UiStyle.Dirt, 2);
    }

    /// <summary>A slider drawn as a solid bar on a track that shows its full length.</summary>
    private static void HudBar(UiSlider bar)
    {
        bar.TrackFraction = 1f;
        bar.TrackColor = UiStyle.BarTrack;
        // The status bars are locked against dragging with Interactable = false, and a locked
        // slider would otherwise be greyed, losing the colours that show health and stamina.
        bar.GreysWhenLocked = false;
    }

    /// <summary>The time of day beside the status panel, as the sky has it: hours and minutes, and the part of the day.
    /// Under the status panel is the task panel's place.</summary>
    private static void Clock(GameplayContext ctx)
    {
        var scene = ctx.Scene;
        // Starts 8 units right of the status panel, which ends at 12 + 346 = 358. Inside, the time
        // takes 12 to 88 and the part of the day begins at 90, so a wider time would run into it.
        var chip = UiKit.Panel(scene, "ClockPanel", ctx.Hud.Transform, r => r.Place(UiAnchor.TopLeft, new Vector2(366, 12), new Vector2(206, 44)),
            UiStyle.Chip, radius: 12f).SceneObject;
        chip.GetComponent<UiPanel>()!.BlocksPointer = false;
        var time = UiKit.Text(scene, "ClockTime", chip.Transform, "", 24f, r => r.Place(UiAnchor.Left, new Vector2(12, 0), new Vector2(76, 32)),
            UiStyle.Text, TextAlign.Left, bold: true);
        var part = UiKit.Text(scene, "ClockPart", chip.Transform, "", UiStyle.SmallSize,
            r => r.Stretch(UiAnchor.TopLeft, UiAnchor.BottomRight, 90, 4, 10, 4), UiStyle.TextDim, TextAlign.Left);
        chip.AddComponent<HudClock>(c =>
        {
            c.sky = ctx.DayNight;
            c.timeText = time;
            c.partText = part;
        });
    }

    /// <summary>One need: its icon, its number and a bar that shows how fine it is, which the needs write (see
    /// <see cref="NeedBarColour"/>).</summary>
    private static (UiText, UiImage) NeedChip(Scene scene, Transform parent, string name, string icon, Vector4 colour, int index)
    {
        // Chips are 104 wide and 112 apart, so indexes 0, 1 and 2 start at 10, 122 and 234, and
        // the last ends at 338 inside the status panel's 346. A fourth would not fit. The name is
        // also the prefix of the objects' names, as in HungerPanel and HungerText.
        var chip = UiKit.Panel(scene, name + "Panel", parent,
            r => r.Place(UiAnchor.TopLeft, new Vector2(10 + index * 112, 86), new Vector2(104, 50)), UiStyle.Button, radius: 10f).SceneObject;
        chip.GetComponent<UiPanel>()!.BlocksPointer = false;
        var c = chip.Transform;
        UiKit.Image(scene, name + "Icon", c, r => r.Place(UiAnchor.Left, new Vector2(8, -4), new Vector2(28, 28)), icon, colour);
        var text = UiKit.Text(scene, name + "Text", c, "", 24f, r => r.Place(UiAnchor.Right, new Vector2(-10, -4), new Vector2(56, 30)),
            UiStyle.Text, TextAlign.Right, bold: true);
        var fill = UiKit.Bar(scene, name + "Bar", c, r => r.Place(UiAnchor.Bottom, new Vector2(0, -6), new Vector2(88, 8)), colour);
        // Empty until the needs write their first value, as the number beside it is.
        fill.FillAmount = 0f;
        chip.AddComponent<NeedBarColour>(b =>
        {
            b.spent = fill;
            // UiKit.Bar returns the moving fill, not the track around it. The track is the fill's
            // parent and carries the UiPanel, so it is reached by going one step up; this breaks
            // if anything is put between the two.
            b.bar = fill.SceneObject.Transform.Parent!.SceneObject.GetComponent<UiPanel>();
        });
        return (text, fill);
    }

    private static void Warnings(Scene scene, Transform root, Ui ui)
    {
        // The two warnings have places of their own, this one from 84 to 142 and the car's from
        // 150 to 200, so both can be up at once without covering each other.
        var warning = UiKit.Panel(scene, "WarningPanel", root, r => r.Place(UiAnchor.Top, new Vector2(0, 84), new Vector2(540, 58)),
            UiStyle.Card, border: UiStyle.Warning.WithAlpha(0.7f)).SceneObject;
        ui.Warning_Panel = warning;
        ui.Warning_Text = UiKit.Text(scene, "WarningText", warning.Transform, "", UiStyle.BodySize,
            r => r.Fill(8f), UiStyle.Warning, bold: true);
        warning.SetActive(false);

        var car = UiKit.Panel(scene, "CarWarningPanel", root, r => r.Place(UiAnchor.Top, new Vector2(0, 150), new Vector2(500, 50)),
            UiStyle.Card, border: UiStyle.Danger).SceneObject;
        ui.Car_Wrning_Panel = car;
        UiKit.Image(scene, "CarWarningIcon", car.Transform, r => r.Place(UiAnchor.Left, new Vector2(14, 0), new Vector2(30, 30)),
            Pictures.Fuel, UiStyle.Danger);
        ui.Car_Warning_Text = UiKit.Text(scene, "CarWarningText", car.Transform, "", UiStyle.LabelSize,
            r => r.Stretch(UiAnchor.TopLeft, UiAnchor.BottomRight, 54, 4, 16, 4), UiStyle.Text, bold: true);
        car.SetActive(false);
    }

    /// <summary>What the crosshair is on: its name just under it, its amounts below that.</summary>
    private static void Prompts(Scene scene, Transform root, Ui ui)
    {
        // Measured from the crosshair at the centre, this panel covers 27 to 69 downwards and the
        // detail panel 72 to 152. Each is switched by itself, so a thing without amounts can show
        // its name alone.
        var name = UiKit.Panel(scene, "ObjectNamePanel", root, r => r.Place(UiAnchor.Center, new Vector2(0, 48), new Vector2(360, 42)),
            UiStyle.Chip, radius: 10f).SceneObject;
        name.GetComponent<UiPanel>()!.BlocksPointer = false;
        ui.Object_Name_Panel = name;
        ui.Object_Name = UiKit.Text(scene, "ObjectNameText", name.Transform, "", UiStyle.LabelSize, r => r.Fill(6f), bold: true);
        name.SetActive(false);

        var detail = UiKit.Panel(scene, "DetailPanel", root, r => r.Place(UiAnchor.Center, new Vector2(0, 112), new Vector2(360, 80)),
            UiStyle.Chip, radius: 10f).SceneObject;
        detail.GetComponent<UiPanel>()!.BlocksPointer = false;
        ui.Detial_Panel = detail;
        var d = detail.Transform;
        ui.Detail_Text_1 = UiKit.Text(scene, "DetailName", d, "", UiStyle.LabelSize, r => r.Place(UiAnchor.Top, new Vector2(0, 6), new Vector2(340, 30)),
            bold: true);
        // The amounts are laid out around the slash, which covers -12 to 12. The current amount
        // fills -152 to -12 and is aligned right, the maximum fills 12 to 152 and is aligned left,
        // so both hug the slash and \"5 / 100\" keeps it in the middle however many digits either
        // side has.
        ui.Detail_Text_curr = UiKit.Text(scene, "DetailCurrent", d, "", UiStyle.LabelSize,
            r => r.Place(UiAnchor.Top, new Vector2(-82, 40), new Vector2(140, 30)), UiStyle.Accent, TextAlign.Right, bold: true);
        ui.Detail_Text_2 = UiKit.Text(scene, "DetailOf", d, "/", UiStyle.LabelSize, r => r.Place(UiAnchor.Top, new Vector2(0, 40), new Vector2(24, 30)),
            UiStyle.TextDim);
        ui.Detail_Text_max = UiKit.Text(scene, "DetailMax", d, "", UiStyle.LabelSize,
            r => r.Place(UiAnchor.Top, new Vector2(82, 40), new Vector2(140, 30)), UiStyle.TextDim, TextAlign.Left);
        detail.SetActive(false);
    }

    private static void HeldObject(Scene scene, Transform root, Ui ui)
    {
        // Three pieces are stacked at the left edge around the middle of the screen: this panel
        // from -62 to 22, the material's bar from 31 to 41 and the spray text from 49 to 75. They
        // are siblings, so hiding the panel leaves the other two as they are.
        var held = UiKit.Panel(scene, "PickedUpPanel", root, r => r.Place(UiAnchor.Left, new Vector2(16, -20), new Vector2(310, 84)),
            UiStyle.Chip).SceneObject;
        held.GetComponent<UiPanel>()!.BlocksPointer = false;
        ui.PickedUp_Panel = held;
        var h = held.Transform;
        UiKit.Image(scene, "PickedUpIcon", h, r => r.Place(UiAnchor.Left, new Vector2(12, 0), new Vector2(40, 40)), Pictures.Hand, UiStyle.Accent);
        // The name gets the upper half of the panel and the detail the lower half: each is 84 / 2
        // - 8 = 34 high, and both start at 64, past the icon that ends at 52.
        ui.PickUp_Name = UiKit.Text(scene, "PickUpName", h, "", UiStyle.LabelSize,
            r => r.Stretch(UiAnchor.TopLeft, UiAnchor.Right, 64, 8, 12, 0), UiStyle.Text, TextAlign.Left, bold: true);
        ui.PickUp_Detail = UiKit.Text(scene, "PickUpDetail", h, "", UiStyle.SmallSize,
            r => r.Stretch(UiAnchor.Left, UiAnchor.BottomRight, 64, 0, 12, 8), UiStyle.TextDim, TextAlign.Left);
        held.SetActive(false);

        var bar = UiKit.Bar(scene, "MaterialHealthBar", root, r => r.Place(UiAnchor.Left, new Vector2(16, 36), new Vector2(310, 10)), UiStyle.Accent);
        // Ui gets the fill's parent, the whole bar, so switching it off hides the track too and
        // not just the coloured part.
        ui.material_Health_Bar = bar.SceneObject.Transform.Parent!.SceneObject;
        ui.material_Health_Bar.SetActive(false);

        ui.Spray_Text = UiKit.Text(scene, "SprayText", root, "", UiStyle.SmallSize,
            r => r.Place(UiAnchor.Left, new Vector2(16, 62), new Vector2(310, 26)), UiStyle.Text, TextAlign.Left);
        ui.Spray_Text.SceneObject.SetActive(false);
    }

    private static void TouchControls(Scene scene, Transform root, HudButtons buttons, Inventory inventory)
    {
        var stick = UiKit.Group(scene, "MoveJoystick", root, r => r.Place(UiAnchor.BottomLeft, new Vector2(40, -40), new Vector2(200, 200)));
        buttons.moveJoystick = stick.AddComponent<UiJoystick>(j => j.Axis = GameActions.Move);

        // The inventory's list and its store button are offered only once the inventory has room to store into.
        var storage = UiKit.Group(scene, "InventoryControls", root);
        // CanStore is asked once, here. If the inventory gains room later, something else has to
        // switch this group on; the list, the template and the store button all hang under it.
        storage.SetActive(inventory.CanStore);
        var list = UiKit.Panel(scene, "InventoryList", storage.Transform, r => r.Place(UiAnchor.Bottom, new Vector2(40, -16), new Vector2(400, 84)),
            UiStyle.Chip.WithAlpha(0.35f), border: UiStyle.CardBorder).SceneObject;
        list.GetComponent<UiPanel>()!.BlocksPointer = false;
        buttons.inventoryList = list.AddComponent<UiScrollList>(l => l.Horizontal = true);
        var content = UiKit.Group(scene, "InventoryContent", list.Transform);
        // The scroll list and the inventory must share this one object: the inventory puts its
        // buttons into it, and the list scrolls it. With two different objects the stored things
        // would not move with the list.
        buttons.inventoryList.Content = content;
        buttons.inventoryContent = content;
        inventory.content = content;
        // The template hangs beside the list and not inside its content, so it never counts as one
        // of the stored things.
        inventory.inventoryBtnTemplate = InventoryItemButton(scene, storage.Transform);
        inventory.itemSpritesData = ItemPictures.Select(k => new Inventory.ItemSprites
        {
            ItemName = k.Kind,
            ItemSprite = Picture.Named(k.Picture),
        }).ToArray();
    }

    /// <summary>The picture of each kind of thing the inventory can hold.</summary>
    public static readonly (string Kind, string Picture)[] ItemPictures =
    [
        (ObjectKinds.Brush, Pictures.Brush),
        (ObjectKinds.Sponge, Pictures.Sponge),
        (ObjectKinds.Spray, Pictures.Spray),
        (ObjectKinds.WaterCan, Pictures.Water),
        (ObjectKinds.EngineOilCan, Pictures.Oil),
        (ObjectKinds.FuelCan, Pictures.Fuel),
        (ObjectKinds.Gun, Pictures.Gun),
        (ObjectKinds.Bottle, Pictures.Bottle),
        (ObjectKinds.Crate, Pictures.Crate),
        (FoodItem.Burger, Pictures.Burger),
        (FoodItem.Fries, Pictures.Fries),
        (FoodItem.Pizza, Pictures.Pizza),
        (ShopItems.MedicineName, Pictures.Medicine),
    ];

    /// <summary>The template of a stored thing's button, kept switched off: a square button whose first child is
    /// the thing's picture, with its name under it.</summary>
    private static SceneObject InventoryItemButton(Scene scene, Transform parent)
    {
        var button = UiKit.Panel(scene, HudButtons.Names.InventoryItem, parent, r => r.Place(UiAnchor.TopLeft, Vector2.Zero, new Vector2(70, 68)),
            UiStyle.Button, radius: 12f, border: UiStyle.ButtonBorder).SceneObject;
        button.AddComponent<UiButton>();
        // Has to be created before the name, because the picture is meant to be the button's first
        // child. It starts without a picture, which has to be set for each stored thing.
        UiKit.Image(scene, "Picture", button.Transform, r => r.Place(UiAnchor.Top, new Vector2(0, 6), new Vector2(38, 38)), null, UiStyle.Text);
        // Both anchors are on the lower edge, so the top inset of -20 reaches upwards: in a button
        // 68 high the name takes 48 to 66, just under the picture that ends at 6 + 38 = 44.
        UiKit.Text(scene, "Name", button.Transform, "", UiStyle.KeyHintSize - 2f,
            r => r.Stretch(UiAnchor.BottomLeft, UiAnchor.BottomRight, 4, -20, 4, 2), UiStyle.TextDim);
        button.SetActive(false);
        return button;
    }

    /// <summary>The rig walks from the joystick, jumps from the jump button and looks from the look area.</summary>
    private static void WireTouchInput(GameplayContext ctx, HudButtons b)
    {
        // Runs after TouchControls and ActionButtons, which fill these fields. The null checks
        // mean that a missing button leaves the matching input null without an error, so a wrong
        // order would show up only as a control that does nothing. The jump button was made
        // without a click handler; the FixedButton added here is its way into the rig's input.
        var axis = ctx.MobileAxis;
        axis.MovJoyStick = b.moveJoystick;
        axis.jumpButton = b.jumpBtn?.SceneObject.AddComponent<FixedButton>();
        axis.TouchField = b.lookArea?.AddComponent<FixedTouchField>();
    }

    /// <summary>The hands' buttons. The pick and drop buttons the hands wire themselves when they start.</summary>
    private static void WireHands(GameplayContext ctx, HudButtons b)
    {
        var hands = ctx.PickUp;
        hands.pickUpUI = b.pickUpUI;
        hands.DROPUI = b.DROPUI;
        // From here on the hands get the scene object and not the button: it is what they need to
        // show or hide the control, while the clicks are connected below.
        hands.Door_Open_Button = b.Door_Open_Button?.SceneObject;
        hands.interactionBtn = b.interactionBtn?.SceneObject;
        hands.pickUpInteractionBtn = b.pickUpInteractionBtn?.SceneObject;
        hands.Drive_Button = b.Drive_Button?.SceneObject;
        hands.shoot_Button = b.shoot_Button?.SceneObject;
        hands.attachDeattachBtn = b.attachDeattachBtn?.SceneObject;
        hands.Opener_Object = b.Opener_Object?.SceneObject;
        // Only buttons created with a null click are connected here. Drive and Fire already got
        // their handlers from Ui in ActionButtons, and adding another would make one press act
        // twice. For the same reason this method must run once per set of buttons, since += adds a
        // handler on each call.
        if (b.Door_Open_Button != null) b.Door_Open_Button.Clicked += hands.Calling_current_Door;
        if (b.interactionBtn != null) b.interactionBtn.Clicked += hands.Interaction;
        if (b.pickUpInteractionBtn != null) b.pickUpInteractionBtn.Clicked += hands.PickUpInteractions;
        if (b.attachDeattachBtn != null) b.attachDeattachBtn.Clicked += hands.AttachDeAttach;
        if (b.Opener_Object != null)
        {
            // Pouring follows press and release instead of a click, so the hands learn both when
            // it begins and when it ends.
            b.Opener_Object.PointerDown += hands.Opener_Down;
            b.Opener_Object.PointerUp += hands.Opener_Up;
        }

        // A key pressed for a button the hands do not offer says why.
        b.ExplainRefusal(b.pickUpUI, hands.WhyNoPick);
        b.ExplainRefusal(b.DROPUI, hands.WhyNoDrop);
        b.ExplainRefusal(b.Door_Open_Button, hands.WhyNoDoor);
        b.ExplainRefusal(b.interactionBtn, hands.WhyNoInteraction);
        b.ExplainRefusal(b.pickUpInteractionBtn, hands.WhyNoUse);
        // Drive, Fire and Spray are included although their clicks go to Ui: whether they are on
        // offer is still explained by the hands.
        b.ExplainRefusal(b.Drive_Button, hands.WhyNoDrive);
        b.ExplainRefusal(b.Opener_Object, hands.WhyNoPour);
        b.ExplainRefusal(b.shoot_Button, hands.WhyNoShot);
        b.ExplainRefusal(b.sprayButton, hands.WhyNoSpray);
    }

    private static void ActionButtons(GameplayContext ctx, HudButtons b, Transform root)
    {
        var scene = ctx.Scene;
        var ui = ctx.Ui;
        // Makes one grid button. A null click means the handler is connected later, by WireHands,
        // by the hands themselves or, for Jump, through WireTouchInput. With shown false the
        // button exists and can be wired, but stays hidden until its moment comes. Without a
        // parent it goes under the walking controls and disappears with them.
        UiButton Action(string name, string caption, string icon, string action, int column, int row, Action? click, bool shown,
            Transform? parent = null)
        {
            var button = UiKit.ActionButton(scene, name, parent ?? root, caption, icon, action, Cell(column, row), click);
            button.SceneObject.SetActive(shown);
            return button;
        }

        b.jumpBtn = Action(HudButtons.Names.Jump, "Jump", Pictures.Jump, GameActions.Jump, 0, 0, null, shown: true);
        b.sitBtn = Action(HudButtons.Names.Sit, "Crouch", Pictures.Seat, GameActions.Crouch, 1, 0, ui.Ui_Sit_Player, shown: true);
        b.shoot_Button = Action(HudButtons.Names.Fire, "Fire", Pictures.Gun, GameActions.Fire, 2, 0, ui.onClickShoot, shown: false);

        b.pickUpUI = Action(HudButtons.Names.Pick, "Pick up", Pictures.Hand, GameActions.Pick, 0, 1, null, shown: false);
        b.DROPUI = Action(HudButtons.Names.Drop, "Drop", Pictures.ArrowDown, GameActions.Drop, 1, 1, null, shown: false);
        b.sprayButton = Action(HudButtons.Names.Spray, "Spray", Pictures.Spray, GameActions.Spray, 2, 1, ui.Spray_Ui, shown: false);
        // The same object is kept in Ui as well as in HudButtons, so Ui can show and hide the
        // button without knowing the register.
        ui.Spray_Button = b.sprayButton.SceneObject;

        b.pickUpInteractionBtn = Action(HudButtons.Names.Use, "Use", Pictures.Check, GameActions.Eat, 0, 2, null, shown: false);
        b.interactionBtn = Action(HudButtons.Names.Interact, "Interact", Pictures.Info, GameActions.Use, 1, 2, null, shown: false);
        b.Door_Open_Button = Action(HudButtons.Names.Door, "Door", Pictures.ArrowRight, GameActions.Door, 2, 2, null, shown: false);

        b.Drive_Button = Action(HudButtons.Names.Drive, "Drive", Pictures.Car, GameActions.Drive, 0, 3, ui.SwitchCamera, shown: false);
        b.Opener_Object = Action(HudButtons.Names.Pour, "Pour", Pictures.Water, GameActions.Pour, 1, 3, null, shown: false);
        b.attachDeattachBtn = Action(HudButtons.Names.Attach, "Attach", Pictures.Plus, GameActions.Attach, 2, 3, null, shown: false);

        // The refuel pair shows and hides as one.
        var fuel = UiKit.Group(scene, "FuelButtons", root);
        ui.Fuel_Button = fuel;
        // Both are created switched on, so the group's own state alone decides whether they are
        // seen. They stand in column 3, at -(24 + 3 * 108) = -348, left of the three main columns;
        // their cells are still measured from the screen's corner, because the group only gathers
        // them.
        b.fuelInBtn = Action(HudButtons.Names.FuelIn, "Fuel in", Pictures.Fuel, GameActions.FuelIn, 3, 1, ui.Fuel_in, shown: true, fuel.Transform);
        b.fuelOutBtn = Action(HudButtons.Names.FuelOut, "Fuel out", Pictures.Minus, GameActions.FuelOut, 3, 2, ui.Fuel_out, shown: true, fuel.Transform);

        // Hung under the list's parent, the InventoryControls group, so it stays hidden with the
        // list while the inventory cannot store. The list comes from TouchControls; without that
        // earlier call this line would fail on a null. Its offset is from the bottom centre and
        // not from the button grid.
        b.inventoryBtn = UiKit.ActionButton(scene, HudButtons.Names.Inventory, b.inventoryList!.Transform.Parent!, "Store", Pictures.Bag,
            GameActions.Store, new Vector2(-236, -30), ctx.Inventory.AddInventory, anchor: UiAnchor.Bottom);

        // A child of the fire button, so the bullet count is visible only while that button is,
        // with no switching of its own.
        ui.Bullet_text = UiKit.Text(scene, "BulletText", b.shoot_Button.SceneObject.Transform, "", UiStyle.SmallSize,
            r => r.Place(UiAnchor.TopLeft, new Vector2(-6, -6), new Vector2(44, 22)), UiStyle.Text, bold: true);
    }

    private static void TopRight(GameplayContext ctx, HudButtons b)
    {
        var scene = ctx.Scene;
        var root = ctx.Hud.Transform;
        b.pauseBtn = UiKit.ActionButton(scene, HudButtons.Names.Pause, root, "Pause", Pictures.Pause, GameActions.Pause,
            new Vector2(-20, 20), anchor: UiAnchor.TopRight, size: 64f);
        ctx.PauseButton = b.pauseBtn.SceneObject;
        ctx.Ui._PauseBtn = ctx.PauseButton;

        // The task chain's two buttons are offered only in a scene that has a chain of tasks to show and skip;
        // the session and the menus show and hide the buttons themselves within it.
        var chain = UiKit.Group(scene, "TaskChainButtons", root);
        // Read once while building. A button inside is seen only when both it and this group are
        // on, so showing a button in a scene without a chain has no visible effect.
        chain.SetActive(ctx.Tasks.HasChain);
        b.infoBtn = UiKit.ActionButton(scene, HudButtons.Names.Info, chain.Transform, "Tasks", Pictures.Info, GameActions.Tasks,
            new Vector2(-108, 20), ctx.Ui.onInfoPress, anchor: UiAnchor.TopRight, size: 64f);
        ctx.InfoButton = b.infoBtn.SceneObject;
        ctx.Ui._infoBtn = ctx.InfoButton;

        // The controller is looked up when the button is pressed, not now, and with no instance at
        // that time the press does nothing.
        b.skipTaskBtn = UiKit.Button(scene, HudButtons.Names.SkipTask, chain.Transform, "Skip tasks",
            r => r.Place(UiAnchor.TopRight, new Vector2(-20, 116), new Vector2(190, 46)), () => TaskController.Instance?.SkipTasks(),
            fontSize: UiStyle.LabelSize);
        ctx.Tasks.skipTaskBtn = b.skipTaskBtn.SceneObject;
    }

    /// <summary>The opening's canvas hangs under its camera, so it is up exactly while the opening runs: the skip
    /// button, and over it the letter.</summary>
    private static void OpeningCanvas(GameplayContext ctx, HudButtons b)
    {
        var scene = ctx.Scene;
        var canvas = UiKit.Canvas(scene, "OpeningCanvas", OpeningSortOrder, ctx.CutSceneCamera.Transform);
        b.openingCanvas = canvas.SceneObject;
        b.skipCutSceneBtn = UiKit.Button(scene, HudButtons.Names.SkipCutScene, canvas.SceneObject.Transform, SkipOpeningLabel,
            r => r.Place(UiAnchor.BottomRight, new Vector2(-32, -32), new Vector2(300, 60)), null, ButtonLook.Accent,
            GameActions.Skip, Pictures.ArrowRight, fontSize: UiStyle.LabelSize);
        // Called after the skip button is made, because later children lie on top: the letter's
        // panel has to cover that button to keep the pointer off it.
        Letter(ctx, canvas.SceneObject.Transform);

        var cuts = ctx.CutScenes;
        cuts.skipBtn = b.skipCutSceneBtn.SceneObject;
        b.skipCutSceneBtn.Clicked += () => cuts.SkipCutScene();
        // Despite the field's name this is the whole player rig, the object that also carries the
        // FirstPersonController. The canvas, the pause button and the info button below are copies
        // of what earlier steps of Build stored, so the opening's canvas has to be built after
        // them.
        cuts.fpsCamera = ctx.PlayerRig;
        cuts.fpsCanvas = ctx.Hud;
        cuts.drivingCanvas = b.drivingCanvas;
        cuts.pauseBtn = ctx.PauseButton;
        cuts.infoBtn = ctx.InfoButton;
        cuts.startSceneCamera = ctx.CutSceneCamera;
    }

    /// <summary>The sound switch with the player's and the gun's sources.</summary>
    private static void AddSoundManager(GameplayContext ctx)
    {
        var obj = ctx.Scene.CreateObject("SoundManager");
        // Footsteps and gunshots get a source each, on objects of their own, so that one can play
        // or be silenced without touching the other. Both exist before the manager, which is
        // handed them as it is added.
        var player = ctx.Scene.CreateObject("PlayerSound", obj.Transform).AddComponent<SoundSource>(s => s.Clip = SurvivalSounds.Footstep);
        var gun = ctx.Scene.CreateObject("GunSound", obj.Transform).AddComponent<SoundSource>(s => s.Clip = WildlifeSounds.Gunshot);
        obj.AddComponent<SoundManager>(m =>
        {
            m._playerSound = player;
            m._gunDound = gun;
            // Copies the sirens known at this moment into the manager's own list. Sirens put into
            // ctx.Sirens after Build would not be in it, so the scene's sirens have to be
            // collected first.
            m.sirenSounds.AddRange(ctx.Sirens);
        });
    }
}
