/*
 * Checks the restaurant and pharmacy panels: choosing, paying, being refused and closing. Playing
 * continues a game with a given balance and stocks both shops with items of known price. The tests
 * then open a panel through Ui, press its buttons by name and look at which panels are shown.
 */
using Wayside.Game;
using Wayside.Platform.UI;
using N = Wayside.Game.HudButtons.Names;

namespace Wayside.Tests.Interface;

public class ShopTests
{
    /// <summary>
    /// Indexed by food id, so Burger costs 30, Fries 45 and Pizza 60.
    /// </summary>
    private static readonly int[] Prices = [30, 45, 60];

    private static GameFixture Playing(int cash)
    {
        var game = new GameFixture();
        // The balance has to be stored before the game is continued, so that it is there when the
        // scene starts. The shops are stocked afterwards, because their lists are found in the
        // loaded scene.
        game.Prefs.SetInt(Wayside.Game.PreferenceKeys.KestrovaCash, cash);
        game.ContinueIn(MainMenuScene.Names.Desert);
        var food = game.Only<FoodList>();
        string[] names = ["Burger", "Fries", "Pizza"];
        for (int i = 0; i < 3; i++)
        {
            // A copy for each round: the lambda would otherwise capture the loop variable itself,
            // which all rounds share.
            int id = i;
            food.foodItemTemplates.Add(game.Scene.CreateObject(names[i]).AddComponent<FoodItem>(f =>
            {
                f.id = id;
                f.foodName = names[id];
                f.price = Prices[id];
            }));
        }
        game.Only<Pharmacy>().pharmacyItemTemplates.Add(game.Scene.CreateObject("Pills").AddComponent<PharmacyItem>(p => p.price = 80));
        return game;
    }

    [Fact]
    public void Choosing_a_food_shows_its_price_and_every_opening_starts_with_none_chosen()
    {
        using var game = Playing(800);
        var ui = Ui.GetInstance()!;
        ui.ShowRestaurentPanel(true);
        Assert.False(ui.buyFoodBtn!.Interactable);
        Assert.False(game.Shown("FoodPrice"));
        Assert.Equal(0f, ui.foodItemImage!.Alpha);

        game.Press(N.FoodItem(1));
        Assert.Equal(1, Ui.selectedFood);
        Assert.Equal("Price: 45 $", ui.foodPriceText!.Text);
        Assert.True(game.Shown("FoodPrice"));
        Assert.True(ui.buyFoodBtn.Interactable);
        Assert.Equal(1f, ui.foodItemImage.Alpha);
        Assert.Equal("Fries", ui.foodItemImage.Picture!.Name);

        // Closing and opening again must drop the choice made before: the buy button is disabled,
        // the price hidden and the picture transparent once more.
        ui.ShowRestaurentPanel(false);
        ui.ShowRestaurentPanel(true);
        Assert.False(ui.buyFoodBtn.Interactable);
        Assert.False(game.Shown("FoodPrice"));
        Assert.Equal(0f, ui.foodItemImage.Alpha);
    }

    /// <summary>
    /// Food 2 costs 60, so a balance of exactly 60 is enough and 59 is one short.
    /// </summary>
    [Theory]
    [InlineData(60, true)]
    [InlineData(59, false)]
    public void Buying_food_checks_the_balance_first(int cash, bool buys)
    {
        using var game = Playing(cash);
        var ui = Ui.GetInstance()!;
        ui.ShowRestaurentPanel(true);
        game.Press(N.FoodItem(2));
        game.Press(N.BuyFood);
        // A purchase closes the shop without a warning; a refusal leaves it open and shows the
        // warning as well.
        Assert.Equal(!buys, game.Shown("RestaurantPanel"));
        Assert.Equal(!buys, game.Shown("NotEnoughCashPanel"));
        Assert.Equal(cash, CurrencyManager.GetTotalCurrency()); // the hands take the money
    }

    /// <summary>
    /// The pills cost 80, which puts the two balances on either side of the limit. Nothing has to
    /// be chosen first, unlike in the restaurant.
    /// </summary>
    [Theory]
    [InlineData(80, true)]
    [InlineData(79, false)]
    public void Buying_medicine_checks_the_balance_first(int cash, bool buys)
    {
        using var game = Playing(cash);
        Ui.GetInstance()!.ShowSickPanel(true);
        game.Press(N.BuyMedicine);
        Assert.Equal(!buys, game.Shown("PharmacyPanel"));
        Assert.Equal(!buys, game.Shown("NotEnoughCashPanel"));
    }

    [Fact]
    public void The_shops_close_from_their_buttons()
    {
        using var game = Playing(800);
        var ui = Ui.GetInstance()!;
        // Only one shop is opened at a time, so each close button is tested on its own panel.
        ui.ShowRestaurentPanel(true);
        game.Press(N.RestaurantClose);
        Assert.False(game.Shown("RestaurantPanel"));
        ui.ShowSickPanel(true);
        game.Press(N.PharmacyClose);
        Assert.False(game.Shown("PharmacyPanel"));
    }
}
