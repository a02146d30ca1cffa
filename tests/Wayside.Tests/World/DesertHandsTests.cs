using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Game.Session;
using Wayside.Game.Survival;
using Wayside.Platform;
using Wayside.Tests.Interface;
using N = Wayside.Game.Interface.HudButtons.Names;

using static Wayside.Tests.World.InTheLand;

namespace Wayside.Tests.World;

/// <summary>
/// The desert as a new player meets it: walk up to things, aim at them, and use the HUD buttons (by their
/// keys, as on the desktop). Each test stands the player near its target and aims the view at it.
/// </summary>
public class DesertHandsTests
{
    [Theory]
    [InlineData("FuelCan")]
    [InlineData("Gun")]
    [InlineData("Sponge")]
    public void A_thing_of_the_yard_is_picked_with_its_prompt_carried_and_thrown(string name)
    {
        using var game = Desert();
        Approach(game, name, new Vector3(-1, 0, -1));
        Assert.True(game.IsButtonShown(N.Pick), $"aiming at the {name} offers no pick button");
        Key(game, Wayside.Platform.Key.E);
        Assert.Equal(name, Held?.Name);
        Assert.Equal(Layers.Carried, Held!.Layer);
        Assert.Equal(name == "Gun", GameHandler.isGunPicked);
        Assert.Equal(name == "Gun", game.IsButtonShown(N.Fire));

        // Thrown: looking up at the sky there is nothing within reach to place it on.
        var thing = Held;
        Body.Pitch = -60f;
        var before = thing.Transform.Position;
        Key(game, Wayside.Platform.Key.Q);
        Assert.Null(Held);
        game.Run(0.3f);
        Assert.True(Vector3.Distance(before, thing.Transform.Position) > 0.3f, "the thrown thing did not fly");
        Assert.False(GameHandler.isGunPicked);
    }

    [Fact]
    public void The_garage_door_opens_and_closes_from_the_door_button()
    {
        using var game = Desert();
        Approach(game, "Garrage", new Vector3(-1, 0, 0), distance: 3f);
        Assert.True(game.IsButtonShown(N.Door));
        var garage = game.Scene.Find("GarageDoor")!.GetComponent<AnimationController>()!;
        Key(game, Wayside.Platform.Key.G);
        Assert.True(garage.GetBool("Open"));
        game.Run(1.5f);
        Key(game, Wayside.Platform.Key.G);
        Assert.False(garage.GetBool("Open"));
    }

    [Fact]
    public void A_burger_is_bought_at_the_restaurant_counter_with_its_price_taken_from_the_cash()
    {
        using var game = Desert();
        int cash = CurrencyManager.GetTotalCurrency();
        int price = game.Only<FoodList>().foodItemTemplates[0].price;
        Approach(game, "RestaurantCounter", new Vector3(1, 0, 0));
        Assert.True(game.IsButtonShown(N.Interact), "the counter offers no interaction");
        Key(game, Wayside.Platform.Key.F);
        Assert.True(game.Shown("RestaurantPanel"));
        game.Press(N.FoodItem(0));
        game.Press(N.BuyFood);
        Assert.Equal(cash - price, CurrencyManager.GetTotalCurrency());
        Assert.Equal("Burger", Held?.GetComponent<FoodItem>()?.foodName);
        Assert.False(game.Shown("RestaurantPanel"));
        Assert.True(game.IsButtonShown(N.Use)); // eat it
    }

    [Fact]
    public void The_crouch_key_lowers_the_eye_and_brings_it_back()
    {
        using var game = Desert();
        var eye = Camera.Current(game.Scene)!.Transform;
        float standing = eye.Position.Y - Body.Transform.Position.Y;
        Key(game, Wayside.Platform.Key.C);
        game.Run(1.2f);
        float crouched = eye.Position.Y - Body.Transform.Position.Y;
        Assert.InRange(crouched, standing * 0.55f, standing * 0.65f);
        Key(game, Wayside.Platform.Key.C);
        game.Run(1.2f);
        Assert.Equal(standing, eye.Position.Y - Body.Transform.Position.Y, 2);
    }
}
