using System.Globalization;
using Wayside.Game.Objects;
using Wayside.Game.Session;
using Wayside.Game.Survival;
using Wayside.Platform.UI;

namespace Wayside.Game.Interface;

// The restaurant and pharmacy panels, and leaving the game-over panel.
public sealed partial class Ui
{
    /// <summary>What the paid revive costs.</summary>
    public const int RevivePrice = 500;

    /// <summary>The restaurant sells the first three foods of its list.</summary>
    public const int FoodsOnOffer = 3;

    // ---- Restaurant ----

    /// <summary>Every opening starts with no food chosen: no picture, no price, nothing to buy.</summary>
    public void ShowRestaurentPanel(bool _isShow)
    {
        if (buyFoodBtn != null) buyFoodBtn.Interactable = false;
        restaurentPanel?.SetActive(_isShow);
        foodPrice?.SetActive(false);
        if (foodItemImage != null) foodItemImage.Color = UiColors.White.WithAlpha(0f);
    }

    public void SelectFoodItem(int _index)
    {
        selectedFood = _index;
        if (foodItemImage != null)
        {
            if (_index >= 0 && _index < foodItemsSprites.Length) foodItemImage.Picture = foodItemsSprites[_index];
            foodItemImage.Color = UiColors.White;
        }
        if (_index is >= 0 and < FoodsOnOffer && FoodTemplate(_index) is { } food && foodPriceText != null)
            foodPriceText.Text = "Price: " + food.price.ToString(CultureInfo.InvariantCulture) + " $";
        foodPrice?.SetActive(true);
        if (buyFoodBtn != null) buyFoodBtn.Interactable = true;
    }

    public void OnBuyClickFood() => BuyAndPickFoodItem(selectedFood);

    /// <summary>Checks the price against the balance; the hands take the money and the food (or refuse when full).</summary>
    public void BuyAndPickFoodItem(int _itemId)
    {
        var food = FoodTemplate(_itemId);
        if (food == null) return;
        if (CurrencyManager.GetTotalCurrency() < food.price)
        {
            _NotEnoughCashPanel?.SetActive(true);
            return;
        }
        PickUp.GetInstance()?.InstantiateAndPickFoodItems(_itemId);
        ShowRestaurentPanel(false);
    }

    private FoodItem? FoodTemplate(int index) =>
        foodList != null && index >= 0 && index < foodList.foodItemTemplates.Count ? foodList.foodItemTemplates[index] : null;

    // ---- Pharmacy ----

    public void ShowSickPanel(bool show) => sickPanel?.SetActive(show);

    public void OnPharmacyBuyClick()
    {
        if (pharmacy == null || pharmacy.pharmacyItemTemplates.Count == 0) return;
        var medicine = pharmacy.pharmacyItemTemplates[0];
        if (CurrencyManager.GetTotalCurrency() < medicine.price)
        {
            _NotEnoughCashPanel?.SetActive(true);
            return;
        }
        PickUp.GetInstance()?.InstantiateAndPickPharmacyItem(0);
        sickPanel?.SetActive(false);
    }

    // ---- Leaving the game-over panel ----

    /// <summary>A new game in the chosen land; the old save files stay until the new game first saves.</summary>
    public void Restart()
    {
        var manager = GameManager.instance;
        manager?.SetLoadingCanvas(true);
        Prefs.SetInt(PreferenceKeys.SaveData, 0);
        Prefs.Flush();
        Scenes.Load(manager?.currentScene ?? 0);
    }

    /// <summary>The paid revive: full health, cured and fed, saved, and back in the day scene of the chosen land.</summary>
    public void Resume()
    {
        if (CurrencyManager.GetTotalCurrency() < RevivePrice)
        {
            _NotEnoughCashPanel?.SetActive(true);
            return;
        }
        CurrencyManager.substractCurrency(RevivePrice);
        var manager = GameManager.instance;
        manager?.SetLoadingCanvas(true);
        if (player != null) player.Player_Health = 100f;
        SurvivalManagment.Instance?.ResetSurvivalOnRevive();
        GameHandler.Instance()?.saveData();
        Prefs.SetInt(PreferenceKeys.SaveData, 1);
        Prefs.Flush();
        Scenes.Load(manager?.currentScene ?? 0);
    }
}
