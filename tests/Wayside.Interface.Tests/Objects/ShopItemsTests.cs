/*
 * Starts a gameplay scene with the saved-game preference set, inspects the shop's inactive
 * templates, then takes one food and follows it into the player's hands and out of the cash
 * balance.
 */
using Wayside.Game.Objects;
using Wayside.Game.Session;
using Wayside.Game.Survival;
using Wayside.Platform;

namespace Wayside.Tests.Objects;

public class ShopItemsTests
{
    [Fact]
    public void A_gameplay_scene_sells_three_foods_and_a_medicine_from_switched_off_templates_into_the_players_hands()
    {
        using var g = new GameFixture();
        g.Prefs.SetInt(PreferenceKeys.SaveData, 1);
        g.Start(SceneIndex.DesertDay);
        g.Frames(1);
        var foods = g.Scene.FindFirst<FoodList>()!;
        var pharmacy = g.Scene.FindFirst<Pharmacy>()!;
        var hands = PickUp.GetInstance()!;

        Assert.Equal(new[] { "Burger", "Fries", "Pizza" }, foods.foodItemTemplates.Select(f => f.foodName));
        Assert.Equal(new[] { 0, 1, 2 }, foods.foodItemTemplates.Select(f => f.id));
        Assert.Single(pharmacy.pharmacyItemTemplates);
        // Foods and the lone medicine go through the same checks, so a template of either kind
        // must be tagged and built for picking up.
        var templates = foods.foodItemTemplates.Select(f => f.SceneObject).Append(pharmacy.pharmacyItemTemplates[0].SceneObject);
        Assert.All(templates, t =>
        {
            Assert.False(t.ActiveSelf);
            Assert.Equal(Tags.Pick, t.Tag);
            Assert.NotNull(t.GetComponent<BoxCollider>());
            Assert.NotNull(t.GetComponent<RigidBody>());
            // The templates are switched off, so the search has to include inactive objects.
            Assert.NotEmpty(t.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        });
        Assert.All(foods.foodItemTemplates, f => Assert.True(f.price > 0 && f.health > 0));

        // Index 2 is Pizza, whose id equals its list position. What lands in the hands is active,
        // unlike the template.
        hands.InstantiateAndPickFoodItems(2);
        var pizza = hands.currentPickedUpobj!;
        Assert.Equal("Pizza1", pizza.Name);
        Assert.Same(hands.Transform, pizza.Transform.Parent);
        Assert.True(pizza.ActiveInHierarchy);
        Assert.Equal(PreferenceKeys.KestrovaCashDefault - foods.foodItemTemplates[2].price, CurrencyManager.GetTotalCurrency());
    }
}
