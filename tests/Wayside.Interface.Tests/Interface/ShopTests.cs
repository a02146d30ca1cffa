/*
 * Plays the restaurant and pharmacy panels of a running desert game and checks what choosing,
 * buying and closing do to the cash, the player's hands and the panels. Tests get their game from
 * Playing, open a panel through Ui, then press buttons by name or, in one test, with a gamepad.
 * Outcomes are read from shared singletons such as PickUp and CurrencyManager, so a reading
 * belongs to the game started last. Prices are taken from the scene's own item lists, so expected
 * balances follow a price change without edits here.
 */
using Wayside.Game.Interface;
using Wayside.Game.Objects;
using Wayside.Game.Survival;
using Wayside.Game.World;
using N = Wayside.Game.Interface.HudButtons.Names;

namespace Wayside.Tests.Interface;

public class ShopTests
{
    /// <summary>A continued game in the desert, with the restaurant's and the pharmacy's own offer.</summary>
    private static GameFixture Playing(int cash)
    {
        // The cash preference has to be stored before ContinueIn, because the continued game takes
        // its starting balance from it. The caller owns the returned fixture and disposes it.
        var game = new GameFixture();
        game.Prefs.SetInt(Wayside.Game.Session.PreferenceKeys.KestrovaCash, cash);
        game.ContinueIn(MainMenuScene.Names.Desert);
        return game;
    }

    /// <summary>
    /// Looks the list up in the running scene, so it needs a game that has already been continued;
    /// index counts from 0, as in N.FoodItem.
    /// </summary>
    private static int FoodPrice(GameFixture game, int index) => game.Only<FoodList>().foodItemTemplates[index].price;
    private static int MedicinePrice(GameFixture game) => game.Only<Pharmacy>().pharmacyItemTemplates[0].price;

    [Fact]
    public void Choosing_a_food_shows_its_price_and_every_opening_starts_with_none_chosen()
    {
        using var game = Playing(800);
        var ui = Ui.GetInstance()!;
        ui.ShowRestaurentPanel(true);
        Assert.False(ui.buyFoodBtn!.Interactable);
        Assert.False(game.Shown("FoodPrice"));
        Assert.Equal(0f, ui.foodItemImage!.Alpha);

        // Index 1 is the second meal, the fries; the same index must lead to the price, the
        // picture and selectedFood.
        game.Press(N.FoodItem(1));
        Assert.Equal(1, Ui.selectedFood);
        Assert.Equal($"Price: {FoodPrice(game, 1)} $", ui.foodPriceText!.Text);
        Assert.True(game.Shown("FoodPrice"));
        Assert.True(ui.buyFoodBtn.Interactable);
        Assert.Equal(1f, ui.foodItemImage.Alpha);
        Assert.Equal("Fries", ui.foodItemImage.Picture!.Name);

        // Closing without buying and opening again must drop the choice, or a meal picked earlier
        // could be bought without being chosen again.
        ui.ShowRestaurentPanel(false);
        ui.ShowRestaurentPanel(true);
        Assert.False(ui.buyFoodBtn.Interactable);
        Assert.False(game.Shown("FoodPrice"));
        Assert.Equal(0f, ui.foodItemImage.Alpha);
    }

    /// <summary>
    /// overPrice is what the player has beyond the price: 0 pays exactly and ends with 0 $, while
    /// -1 is one short, so the purchase is refused and price - 1 stays.
    /// </summary>
    [Theory]
    [InlineData(0, true)]   // exactly the price
    [InlineData(-1, false)]
    public void Buying_food_checks_the_balance_first_and_the_bought_food_lands_in_the_hands(int overPrice, bool buys)
    {
        int price;
        // The price is known only inside a running game, yet the cash must be set before one
        // starts. A first game is therefore started for the price alone and disposed at the end of
        // this statement, before the second begins.
        using (var probe = Playing(800)) price = FoodPrice(probe, 2);
        using var game = Playing(price + overPrice);
        var ui = Ui.GetInstance()!;
        ui.ShowRestaurentPanel(true);
        game.Press(N.FoodItem(2));
        game.Press(N.BuyFood);
        // A purchase closes the restaurant, while a refusal leaves it open with the cash notice
        // shown, so both panels are expected to be the opposite of buys.
        Assert.Equal(!buys, game.Shown("RestaurantPanel"));
        Assert.Equal(!buys, game.Shown("NotEnoughCashPanel"));
        Assert.Equal(buys ? 0 : price + overPrice, CurrencyManager.GetTotalCurrency());
        var held = PickUp.GetInstance()!.currentPickedUpobj;
        // Empty hands make the left side null, so the same comparison covers a refusal, where
        // nothing is held, and a purchase, where a FoodItem must be.
        Assert.Equal(buys, held?.GetComponent<FoodItem>() != null);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void Buying_medicine_checks_the_balance_first(int overPrice, bool buys)
    {
        int price;
        using (var probe = Playing(800)) price = MedicinePrice(probe);
        using var game = Playing(price + overPrice);
        // Nothing is chosen before buying here, unlike in the restaurant; the price charged is
        // that of the first pharmacy template.
        Ui.GetInstance()!.ShowSickPanel(true);
        game.Press(N.BuyMedicine);
        Assert.Equal(!buys, game.Shown("PharmacyPanel"));
        Assert.Equal(!buys, game.Shown("NotEnoughCashPanel"));
        Assert.Equal(buys ? 0 : price + overPrice, CurrencyManager.GetTotalCurrency());
    }

    [Fact]
    public void The_shops_close_from_their_buttons()
    {
        using var game = Playing(800);
        var ui = Ui.GetInstance()!;
        ui.ShowRestaurentPanel(true);
        game.Press(N.RestaurantClose);
        Assert.False(game.Shown("RestaurantPanel"));
        ui.ShowSickPanel(true);
        game.Press(N.PharmacyClose);
        Assert.False(game.Shown("PharmacyPanel"));
    }

    /// <summary>
    /// Presses for one frame and releases for another, so that two taps of the same button in a row
    /// count as two presses. The pad stays connected afterwards.
    /// </summary>
    private static void PadTap(GameFixture game, Wayside.Platform.GamepadButton button)
    {
        var pad = game.Runtime.Input.Gamepad;
        pad.Connected = true;
        pad.SetButton(button, true);
        game.Frames(1);
        pad.SetButton(button, false);
        game.Frames(1);
    }

    [Fact]
    public void A_pad_alone_chooses_a_meal_buys_it_and_sees_it_lit_the_cash_and_the_medicines_price_beside()
    {
        using var game = Playing(800);
        var ui = Ui.GetInstance()!;
        var nav = game.Runtime.Ui.Navigation;
        PadTap(game, Wayside.Platform.GamepadButton.DpadUp); // the pad is in the player's hands
        ui.ShowRestaurentPanel(true);
        // The focus is read only after a frame has run with the panel open.
        game.Frames(1);
        Assert.Equal(N.FoodItem(0), nav.Focused?.Name); // the menu opens on the first meal, not its close button
        Assert.True(nav.FocusShown);
        Assert.Equal("You have 800 $", game.Object("RestaurantPanel").Transform.FindChild("Card")!.FindChild("CashLine")!
            .FindChild("CashText")!.SceneObject.GetComponent<Wayside.Platform.UI.UiText>()!.Text);

        // Down moves the focus from meal 0 to meal 1, and only the South press chooses it; the
        // colours below tell the chosen meal from the one merely focused before.
        PadTap(game, Wayside.Platform.GamepadButton.DpadDown);
        PadTap(game, Wayside.Platform.GamepadButton.South); // chooses the fries...
        var lit = game.Object(N.FoodItem(1)).GetComponent<Wayside.Platform.UI.UiPanel>()!;
        Assert.Equal(UiStyle.Accent, lit.Color);
        Assert.Equal(UiStyle.Button, game.Object(N.FoodItem(0)).GetComponent<Wayside.Platform.UI.UiPanel>()!.Color);
        Assert.Equal(N.BuyFood, nav.Focused?.Name); // ...and takes the focus on to the buy button
        // No direction is pressed between choosing and buying: the second South works only because
        // the focus has already moved to the buy button.
        PadTap(game, Wayside.Platform.GamepadButton.South);
        Assert.False(game.Shown("RestaurantPanel"));
        Assert.Equal(800 - FoodPrice(game, 1), CurrencyManager.GetTotalCurrency());
        Assert.NotNull(PickUp.GetInstance()!.currentPickedUpobj);

        ui.ShowSickPanel(true);
        game.Frames(2);
        Assert.Equal($"Price: {MedicinePrice(game)} $", game.Object("MedicinePriceText").GetComponent<Wayside.Platform.UI.UiText>()!.Text);
        Assert.Equal(N.BuyMedicine, nav.Focused?.Name);
    }

    [Fact]
    public void Buying_with_full_hands_is_refused_without_charge_and_the_restaurant_closes()
    {
        using var game = Playing(800);
        var ui = Ui.GetInstance()!;
        ui.ShowRestaurentPanel(true);
        game.Press(N.FoodItem(0));
        game.Press(N.BuyFood);
        // The held object and the balance after the first purchase are the baseline that the
        // refused second one must leave untouched.
        var first = PickUp.GetInstance()!.currentPickedUpobj;
        int cash = CurrencyManager.GetTotalCurrency();

        ui.ShowRestaurentPanel(true);
        // A different meal is chosen with the first still in hand, and the cash is read again
        // afterwards, so a swap or a charge would both show.
        game.Press(N.FoodItem(2));
        game.Press(N.BuyFood);
        Assert.Equal(PickUp.HandsFullText, ui.Warning_Text!.Text);
        Assert.True(game.Shown("WarningPanel"));
        Assert.Same(first, PickUp.GetInstance()!.currentPickedUpobj);
        Assert.Equal(cash, CurrencyManager.GetTotalCurrency());
        // Refusal for full hands closes the restaurant, whereas refusal for lack of cash keeps it
        // open.
        Assert.False(game.Shown("RestaurantPanel"));
    }

    [Fact]
    public void A_sick_player_buys_medicine_takes_it_and_is_well_and_rested()
    {
        using var game = Playing(800);
        var needs = SurvivalManagment.Instance!;
        // Sickness is set directly instead of waiting for the needs to bring it on; the next frame
        // puts up the warning.
        needs.isSick = true;
        game.Frames(1);
        Assert.Equal(SurvivalManagment.SickWarningText, Ui.GetInstance()!.Warning_Text!.Text);

        Ui.GetInstance()!.ShowSickPanel(true);
        game.Press(N.BuyMedicine);
        Assert.NotNull(PickUp.GetInstance()!.currentPickedUpobj?.GetComponent<PharmacyItem>());
        // R uses up the held medicine. That has to cure the sickness, reset the tiredness to 0,
        // empty the hands, remove the item from the pharmacy's generatedItems and take the warning
        // down.
        game.Tap(Wayside.Platform.Key.R);

        Assert.False(needs.isSick);
        Assert.Equal(0f, needs.Tired);
        Assert.Null(PickUp.GetInstance()!.currentPickedUpobj);
        Assert.Empty(game.Only<Pharmacy>().generatedItems);
        Assert.False(game.Shown("WarningPanel"));
    }
}
