/*
 * Builds the HUD's panels once, while the scene is put together, and hands their objects to Ui,
 * whose methods fill and switch them during play. Panels is the entry: it needs the HUD object, Ui
 * and the survival component already in the context, and calls one builder for each panel. Apart
 * from the cash chip, each panel is hidden at the end of its builder, so building it shows
 * nothing. Clicks go either to a Ui method, such as choosing or buying a meal, or to a small
 * lambda that just hides the panel. The shop and game over dialogs share the Cash helper, while
 * the chip's label is returned for its writer.
 */
using System.Globalization;
using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.World;

// The HUD's panels, in drawing order: tasks and the cash on the HUD itself; then, on a canvas of their own at
// the menus' size, the restaurant, the pharmacy and game over (each with the cash beside its prices), the sleep
// screen, and the "not enough cash" note on top of all.
public static partial class Hud
{
    public const string SleepText = "Sleeping...";
    public const string NotEnoughCashText = "Not enough cash";

    /// <summary>Builds the panels; returns the cash label, which the pause menu's component writes.</summary>
    private static UiText Panels(GameplayContext ctx)
    {
        var scene = ctx.Scene;
        var root = ctx.Hud.Transform;
        var ui = ctx.Ui;

        InfoPanel(scene, root, ui);
        var cash = CurrencyPanel(scene, root, ui);
        // A child canvas of the HUD with its own sort order. The builders below parent their
        // panels to it, while the info panel and the cash chip stay on the HUD root.
        var panels = UiKit.Canvas(scene, "HudPanels", PanelsSortOrder, root).SceneObject.Transform;
        RestaurantPanel(scene, panels, ui);
        // Has to run before the survival assignment that follows, because it is what sets
        // ui.sickPanel; the other way round, survival would get the value from before the panel
        // existed.
        PharmacyPanel(scene, panels, ui);
        // A cure puts the pharmacy away.
        ctx.Survival.sickPanel = ui.sickPanel;
        GameOverPanel(scene, panels, ui);
        SleepPanel(scene, panels, ui);
        NotEnoughCashPanel(scene, panels, ui);
        return cash;
    }

    /// <summary>
    /// The story text is composed once, here, from the runtime's actions, and Ui gets only the
    /// panel, so it can show the text but has no handle on the label from this method.
    /// </summary>
    private static void InfoPanel(Scene scene, Transform root, Ui ui)
    {
        var panel = UiKit.Panel(scene, "InfoPanel", root, r => r.Place(UiAnchor.TopRight, new Vector2(-20, 172), new Vector2(440, 300)),
            UiStyle.Card, radius: 18f, border: UiStyle.CardBorder).SceneObject;
        ui.infoPanel = panel;
        var p = panel.Transform;
        UiKit.Image(scene, "InfoIcon", p, r => r.Place(UiAnchor.TopLeft, new Vector2(20, 20), new Vector2(32, 32)), Pictures.Info, UiStyle.Accent);
        UiKit.Text(scene, "InfoTitle", p, ListTitle, UiStyle.HeadingSize * 0.8f, r => r.Place(UiAnchor.TopLeft, new Vector2(64, 16), new Vector2(300, 40)),
            UiStyle.Text, TextAlign.Left, bold: true);
        // Shown when the player asks for the next task and none is left: where the story goes from here.
        UiKit.Text(scene, "InfoText", p, TaskChain.AllDoneText(scene.Runtime.Actions), UiStyle.LabelSize, r => r.Stretch(UiAnchor.TopLeft, UiAnchor.BottomRight, 22, 72, 22, 20),
            UiStyle.Text, TextAlign.TopLeft);
        // Hides the panel directly through the captured local, without going through Ui.
        UiKit.Button(scene, HudButtons.Names.InfoClose, p, "", r => r.Place(UiAnchor.TopRight, new Vector2(-14, 14), new Vector2(44, 44)),
            () => panel.SetActive(false), action: GameActions.Back, icon: Pictures.Close);
        panel.SetActive(false);
    }

    /// <summary>
    /// A meal is known by its index in foods, from the click through Ui.SelectFoodItem to
    /// Ui.selectedFood and the highlight. Choosing and buying are two steps: a meal button only
    /// selects, and the buy button calls OnBuyClickFood.
    /// </summary>
    private static void RestaurantPanel(Scene scene, Transform root, Ui ui)
    {
        var (dimmer, card) = UiKit.Dialog(scene, "RestaurantPanel", root, new Vector2(720, 470));
        ui.restaurentPanel = dimmer;
        var c = card.Transform;
        UiKit.Image(scene, "RestaurantIcon", c, r => r.Place(UiAnchor.TopLeft, new Vector2(28, 26), new Vector2(40, 40)), Pictures.Food, UiStyle.Accent);
        UiKit.Text(scene, "RestaurantTitle", c, "Restaurant", UiStyle.HeadingSize, r => r.Place(UiAnchor.TopLeft, new Vector2(80, 22), new Vector2(400, 48)),
            UiStyle.Text, TextAlign.Left, bold: true);
        UiKit.Text(scene, "RestaurantHint", c, "Pick a meal. It goes straight into your hands.", UiStyle.SmallSize,
            r => r.Place(UiAnchor.TopLeft, new Vector2(82, 70), new Vector2(520, 26)), UiStyle.TextDim, TextAlign.Left);
        UiKit.Button(scene, HudButtons.Names.RestaurantClose, c, "", r => r.Place(UiAnchor.TopRight, new Vector2(-20, 20), new Vector2(48, 48)),
            () => ui.ShowRestaurentPanel(false), action: GameActions.Back, icon: Pictures.Close);

        // The order here is the meal's number everywhere: sprite, button name, choice action and
        // selection. The words serve both as button labels and as picture names, so renaming one
        // also changes which picture is looked up.
        string[] foods = ["Burger", "Fries", "Pizza"];
        ui.foodItemsSprites = foods.Select(Picture.Named).ToArray();
        // The chosen meal is lit for as long as its price shows: a fresh opening starts with none.
        var highlight = card.AddComponent<ChoiceHighlight>(h => h.chosen = () => ui.foodPrice is { ActiveSelf: true } ? Ui.selectedFood : -1);
        var meals = new List<UiButton>();
        for (int i = 0; i < foods.Length; i++)
        {
            // A for loop has one variable shared by all its lambdas. Without this copy, each click
            // would run after the loop has ended and select 3, which is past the last meal.
            int index = i;
            // Rows are 62 high and start 76 apart, leaving gaps of 14: tops at 118, 194 and 270.
            // The last ends at 332, level with the preview's lower edge (118 + 214).
            var meal = UiKit.Button(scene, HudButtons.Names.FoodItem(i), c, foods[i],
                r => r.Place(UiAnchor.TopLeft, new Vector2(36, 118 + index * 76), new Vector2(260, 62)),
                () => ui.SelectFoodItem(index), action: GameActions.Choice(index), icon: Pictures.Food);
            // Only the button is passed, so the buttons must be added in index order to match the
            // number that chosen returns.
            highlight.Add(meal);
            meals.Add(meal);
        }
        Cash(scene, c, r => r.Place(UiAnchor.BottomLeft, new Vector2(40, -40), new Vector2(280, 40)));

        var preview = UiKit.Panel(scene, "FoodPreview", c, r => r.Place(UiAnchor.TopRight, new Vector2(-36, 118), new Vector2(340, 214)),
            UiStyle.Button, radius: 16f).SceneObject;
        // Starts with the first meal's picture but at alpha 0, so the preview looks empty until a
        // meal is chosen.
        ui.foodItemImage = UiKit.Image(scene, "FoodItemImage", preview.Transform, r => r.Place(UiAnchor.Top, new Vector2(0, 18), new Vector2(130, 130)),
            foods[0], UiColors.White.WithAlpha(0f));
        // Also the switch for the highlight above, whose lambda reads this property each time it
        // runs. Until it is set here, the null fails the pattern and the answer is -1.
        ui.foodPrice = UiKit.Group(scene, "FoodPrice", preview.Transform, r => r.Place(UiAnchor.Bottom, new Vector2(0, -16), new Vector2(300, 40)));
        ui.foodPriceText = UiKit.Text(scene, "FoodPriceText", ui.foodPrice.Transform, "", UiStyle.BodySize, null, UiStyle.Accent, bold: true);
        // Ui.selectedFood is static and can still hold an earlier choice; with the price hidden,
        // no meal is lit whatever its value.
        ui.foodPrice.SetActive(false);

        ui.buyFoodBtn = UiKit.Button(scene, HudButtons.Names.BuyFood, c, "Buy", r => r.Place(UiAnchor.BottomRight, new Vector2(-36, -30), new Vector2(340, 62)),
            ui.OnBuyClickFood, ButtonLook.Accent, GameActions.Confirm, Pictures.Cash);
        // Nothing can be bought before a meal is chosen. This method does not enable the button
        // again, so that is left to Ui.
        ui.buyFoodBtn.Interactable = false;
        // With the keys or a pad the menu opens on the first meal, and choosing one takes the focus on to the buy button.
        dimmer.GetComponent<UiFocusScope>()!.DefaultFocus = meals[0].SceneObject;
        var buy = ui.buyFoodBtn.SceneObject;
        var navigation = scene.Runtime.Ui.Navigation;
        // A second loop, because the buy button these handlers capture is created after the meals.
        foreach (var meal in meals)
            meal.Clicked += () =>
            {
                // Focus moves only if it is being shown, so a player using the pointer does not
                // get a focus mark on the buy button.
                if (navigation.FocusShown) navigation.Focus(buy);
            };
        dimmer.SetActive(false);
    }

    private static void PharmacyPanel(Scene scene, Transform root, Ui ui)
    {
        var (dimmer, card) = UiKit.Dialog(scene, "PharmacyPanel", root, new Vector2(560, 350));
        ui.sickPanel = dimmer;
        var c = card.Transform;
        UiKit.Image(scene, "PharmacyIcon", c, r => r.Place(UiAnchor.TopLeft, new Vector2(28, 26), new Vector2(40, 40)), Pictures.Medicine, UiStyle.Leaf);
        UiKit.Text(scene, "PharmacyTitle", c, "Pharmacy", UiStyle.HeadingSize, r => r.Place(UiAnchor.TopLeft, new Vector2(80, 22), new Vector2(360, 48)),
            UiStyle.Text, TextAlign.Left, bold: true);
        UiKit.Button(scene, HudButtons.Names.PharmacyClose, c, "", r => r.Place(UiAnchor.TopRight, new Vector2(-20, 20), new Vector2(48, 48)),
            () => ui.ShowSickPanel(false), action: GameActions.Back, icon: Pictures.Close);
        // The negative bottom inset is measured from the top edge, so the text runs from 96 to 160
        // below it and ends 10 above the price line.
        UiKit.Text(scene, "PharmacyText", c, "Medicine cures sickness at once. Take it before it is too late.", UiStyle.LabelSize,
            r => r.Stretch(UiAnchor.TopLeft, UiAnchor.TopRight, 36, 96, 36, -160), UiStyle.TextDim, TextAlign.TopLeft);
        var price = UiKit.Text(scene, "MedicinePriceText", c, "", UiStyle.BodySize,
            r => r.Place(UiAnchor.TopLeft, new Vector2(36, 170), new Vector2(240, 40)), UiStyle.Accent, TextAlign.Left, bold: true);
        // Read once, here: Ui must have its pharmacy before the panels are built, since a later
        // assignment would not reach the lambda below and the price would stay blank.
        var pharmacy = ui.pharmacy;
        card.AddComponent<LiveText>(l =>
        {
            l.text = price;
            // The price is that of the first template, looked up at each call, so later changes to
            // the list show. A price of 50 gives "Price: 50 $"; a missing pharmacy, a missing list
            // or an empty one gives an empty text. The invariant culture keeps the decimal
            // separator a point on every system.
            l.value = () => pharmacy is { pharmacyItemTemplates.Count: > 0 } p
                ? "Price: " + p.pharmacyItemTemplates[0].price.ToString(CultureInfo.InvariantCulture) + " $"
                : "";
        });
        Cash(scene, c, r => r.Place(UiAnchor.TopRight, new Vector2(-36, 170), new Vector2(240, 40)), TextAlign.Right);
        UiKit.Button(scene, HudButtons.Names.BuyMedicine, c, "Buy medicine", r => r.Place(UiAnchor.Bottom, new Vector2(0, -30), new Vector2(320, 62)),
            ui.OnPharmacyBuyClick, ButtonLook.Accent, GameActions.Confirm, Pictures.Medicine);
        dimmer.SetActive(false);
    }

    /// <summary>
    /// Unlike the shops, this dialog has no close button: its own ways out are Restart and Revive.
    /// </summary>
    private static void GameOverPanel(Scene scene, Transform root, Ui ui)
    {
        var (dimmer, card) = UiKit.Dialog(scene, "GameOverPanel", root, new Vector2(600, 360), UiColors.Hex("#1A0505D9"));
        ui._gameOverPanel = dimmer;
        var c = card.Transform;
        UiKit.Text(scene, "GameOverTitle", c, "Game Over", 64f, r => r.Place(UiAnchor.Top, new Vector2(0, 26), new Vector2(540, 76)),
            UiStyle.Danger, bold: true);
        ui.gameOverResaonText = UiKit.Text(scene, "GameOverReason", c, "", UiStyle.BodySize,
            r => r.Place(UiAnchor.Top, new Vector2(0, 112), new Vector2(540, 40)), UiStyle.Text);
        // The hint and the revive button both take the amount from Ui.RevivePrice, so the two
        // cannot disagree.
        UiKit.Text(scene, "ReviveHint", c, $"A revive costs {Ui.RevivePrice} $ and takes you back to the morning.", UiStyle.SmallSize,
            r => r.Place(UiAnchor.Top, new Vector2(0, 160), new Vector2(540, 28)), UiStyle.TextDim);
        Cash(scene, c, r => r.Place(UiAnchor.Top, new Vector2(0, 196), new Vector2(300, 36)), TextAlign.Center);
        // The buttons are 250 wide and centred 140 to either side of the middle, which leaves 30
        // between them.
        UiKit.Button(scene, HudButtons.Names.Restart, c, "Restart", r => r.Place(UiAnchor.Bottom, new Vector2(-140, -34), new Vector2(250, 64)),
            ui.Restart, icon: Pictures.ArrowLeft);
        var revive = UiKit.Button(scene, HudButtons.Names.Resume, c, $"Revive  {Ui.RevivePrice} $",
            r => r.Place(UiAnchor.Bottom, new Vector2(140, -34), new Vector2(250, 64)), ui.Resume, ButtonLook.Accent, icon: Pictures.Heart);
        // A pad player who presses on at once revives rather than throwing the game away.
        dimmer.GetComponent<UiFocusScope>()!.DefaultFocus = revive.SceneObject;
        dimmer.SetActive(false);
    }

    /// <summary>"You have 800 $" in a shop or a dialog, kept on the balance.</summary>
    private static void Cash(Scene scene, Transform card, Action<UiRect> place, TextAlign align = TextAlign.Left)
    {
        // The icon sits on the right for right-aligned text and on the left otherwise, and the
        // text gives up 40 units on that side. Centred text is centred in what remains: on a 300
        // wide line that is 260, so its middle lies 20 right of the line's.
        var line = UiKit.Group(scene, "CashLine", card, place);
        UiKit.Image(scene, "CashIcon", line.Transform, r => r.Place(align == TextAlign.Right ? UiAnchor.Right : UiAnchor.Left, Vector2.Zero,
            new Vector2(30, 30)), Pictures.Cash, UiStyle.Accent);
        var text = UiKit.Text(scene, "CashText", line.Transform, "", UiStyle.LabelSize,
            r => r.Stretch(UiAnchor.TopLeft, UiAnchor.BottomRight, align == TextAlign.Right ? 0 : 40, 0, align == TextAlign.Right ? 40 : 0, 0),
            UiStyle.Text, align == TextAlign.Right ? TextAlign.Right : align == TextAlign.Left ? TextAlign.Left : TextAlign.Center, bold: true);
        line.AddComponent<CashLabel>(l =>
        {
            l.text = text;
            l.prefix = "You have ";
        });
    }

    /// <summary>The cash at the top of the HUD; the menu component writes it on every change.</summary>
    private static UiText CurrencyPanel(Scene scene, Transform root, Ui ui)
    {
        var chip = UiKit.Panel(scene, "CurrencyPanel", root, r => r.Place(UiAnchor.TopRight, new Vector2(-188, 24), new Vector2(170, 56)),
            UiStyle.Card, border: UiStyle.AccentBorder).SceneObject;
        ui._currencyPanel = chip;
        UiKit.Image(scene, "CurrencyIcon", chip.Transform, r => r.Place(UiAnchor.Left, new Vector2(12, 0), new Vector2(34, 34)), Pictures.Cash, UiStyle.Accent);
        var text = UiKit.Text(scene, "CurrencyText", chip.Transform, "", UiStyle.BodySize,
            r => r.Stretch(UiAnchor.TopLeft, UiAnchor.BottomRight, 54, 4, 14, 4), UiStyle.Text, TextAlign.Right, bold: true);
        // The chip is only a display, so presses on it pass to whatever lies beneath.
        chip.GetComponent<UiPanel>()!.BlocksPointer = false;
        return text;
    }

    private static void SleepPanel(Scene scene, Transform root, Ui ui)
    {
        var panel = UiKit.Group(scene, "WaitePanel", root);
        ui.waitePanel = panel;
        // Black at alpha 0, so activating the panel does not darken the screen by itself; the
        // alpha has to be raised through waitePanelImage. It blocks the pointer even while
        // invisible, so the HUD under it cannot be pressed.
        ui.waitePanelImage = panel.AddComponent<UiImage>(i =>
        {
            i.Color = new Vector4(0f, 0f, 0f, 0f);
            i.BlocksPointer = true;
        });
        ui.waitePanelText = UiKit.Text(scene, "WaitePanelText", panel.Transform, SleepText, UiStyle.HeadingSize,
            r => r.Place(UiAnchor.Center, Vector2.Zero, new Vector2(800, 60)), UiStyle.Text);
        // Hidden separately from its panel: showing the sleep screen with its text takes two
        // switches, the panel and this object.
        ui.waitePanelText.SceneObject.SetActive(false);
        panel.SetActive(false);
    }

    private static void NotEnoughCashPanel(Scene scene, Transform root, Ui ui)
    {
        var (dimmer, card) = UiKit.Dialog(scene, "NotEnoughCashPanel", root, new Vector2(460, 230), UiColors.Hex("#05070A80"));
        ui._NotEnoughCashPanel = dimmer;
        var c = card.Transform;
        UiKit.Image(scene, "NotEnoughCashIcon", c, r => r.Place(UiAnchor.Top, new Vector2(0, 22), new Vector2(44, 44)), Pictures.Cash, UiStyle.Danger);
        UiKit.Text(scene, "NotEnoughCashText", c, NotEnoughCashText, UiStyle.BodySize, r => r.Place(UiAnchor.Top, new Vector2(0, 76), new Vector2(420, 40)),
            UiStyle.Text, bold: true);
        // Hides only this note, so a shop that was open beneath it stays open with its choice
        // untouched.
        UiKit.Button(scene, HudButtons.Names.NotEnoughCashOk, c, "OK", r => r.Place(UiAnchor.Bottom, new Vector2(0, -24), new Vector2(180, 56)),
            () => dimmer.SetActive(false), ButtonLook.Accent, GameActions.Confirm);
        dimmer.SetActive(false);
    }
}
