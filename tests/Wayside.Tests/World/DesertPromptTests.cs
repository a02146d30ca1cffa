/*
 * Compares the HUD's prompts and warnings with what the player aims at and carries. Each theory
 * row names a target, and the From table says which side to approach it from. Anything to be
 * carried is picked up first, because picking up moves the player and turns the view. Prompts then
 * flattens the visible buttons and panels into one string, so a prompt too many fails a test as
 * surely as a missing one.
 */
using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Game.Survival;
using Wayside.Game.Vehicle;
using Wayside.Platform;
using N = Wayside.Game.Interface.HudButtons.Names;

namespace Wayside.Tests.World;

/// <summary>
/// What the HUD offers for the desert's things under the crosshair, what it puts away when the aim moves on,
/// and what it says when a key asks for something that is not on offer.
/// </summary>
public class DesertPromptTests
{
    /// <summary>The prompt buttons and panels shown now, by short names.</summary>
    private static string Prompts(DesertPlayer p)
    {
        // The order is fixed: buttons as listed here, then the name panel, then the detail panel,
        // joined by spaces. Expected strings must follow it, and an empty string means that
        // nothing is offered.
        var shown = new List<string>();
        foreach (var (button, name) in new[]
        {
            (N.Pick, "pick"), (N.Drop, "drop"), (N.Door, "door"), (N.Interact, "interact"),
            (N.Drive, "drive"), (N.Attach, "attach"), (N.Pour, "pour"),
        })
            if (p.Shown(button)) shown.Add(name);
        var hud = p.Hud;
        if (hud.Object_Name_Panel!.ActiveSelf) shown.Add("name:" + hud.Object_Name!.Text);
        if (hud.Detial_Panel!.ActiveSelf)
            shown.Add($"detail:{hud.Detail_Text_1!.Text}|{hud.Detail_Text_curr!.Text}|{hud.Detail_Text_max!.Text}");
        return string.Join(" ", shown);
    }

    /// <summary>
    /// Has to stay above From: static fields are initialised in textual order, so below it the
    /// table would be filled with zero vectors. Only the direction counts, since Approach
    /// normalises it and applies its own distance.
    /// </summary>
    private static readonly Vector3 SouthWest = new(-1, 0, -1);

    /// <summary>Where each thing is walked up to from, and where the things to carry are taken from.</summary>
    private static readonly Dictionary<string, Vector3> From = new()
    {
        ["FuelCan"] = SouthWest, ["waterCan"] = SouthWest, ["Gun"] = SouthWest, ["Sponge"] = SouthWest, ["Brush"] = SouthWest,
        ["House_Door"] = new(-1, 0, 0), ["Car_1_Interior"] = new(0, 0, 1), ["RestaurantCounter"] = new(1, 0, 0),
        ["FirstAidKit"] = new(1, 0, 0), ["Bed_Place"] = new(-1, 0, 0), ["House_Shelf_2"] = new(0, 0, -1),
        ["House_WallBack_4"] = new(-1, 0, 0), ["BulletBox"] = new(0, 0, -1), ["Car_1_RadiatorCap"] = new(-1, 0, 0),
        ["Car_1_FuelCap"] = new(1, 0, 0), ["Car_1_Hood"] = new(-1, 0, 0), ["House_Shower"] = new(0, 0, 1),
    };

    /// <summary>
    /// Each row gives the target, what is carried and the exact prompts. For example, the bed
    /// offers "interact" to empty hands and "drop interact" with the brush, while the back wall
    /// with the brush offers nothing, not even the drop.
    /// </summary>
    [Theory]
    [InlineData("FuelCan", null, "pick detail:Fuel Can|20L|20L")]
    [InlineData("Gun", null, "pick detail:Gun|30|30")]
    [InlineData("Sponge", null, "pick name:Sponge")]
    [InlineData("Sponge", "Brush", "drop")]
    [InlineData("House_Door", null, "door")]
    [InlineData("Car_1_Interior", null, "drive")]
    [InlineData("RestaurantCounter", null, "interact")]
    [InlineData("FirstAidKit", null, "interact")]
    [InlineData("Bed_Place", null, "interact")]
    [InlineData("Bed_Place", "Brush", "drop interact")]
    [InlineData("House_Shower", null, "interact")]
    [InlineData("House_Shelf_2", null, "")]
    [InlineData("House_Shelf_2", "Brush", "drop")]
    [InlineData("House_WallBack_4", "Brush", "")]
    [InlineData("BulletBox", null, "pick detail:Bullets|13|30")]
    [InlineData("BulletBox", "Brush", "pick drop detail:Bullets|13|30")]
    [InlineData("Car_1_RadiatorCap", null, "detail:Radiator Water|06L|20L")]
    [InlineData("Car_1_RadiatorCap", "waterCan", "drop pour detail:Radiator Water|06L|20L")]
    [InlineData("Car_1_FuelCap", "waterCan", "drop detail:Fuel|14L|62L")]
    [InlineData("Car_1_Hood", null, "door attach")]
    public void The_prompts_offer_what_fits_the_aimed_thing(string target, string? carrying, string expected)
    {
        using var p = new DesertPlayer();
        // Comes before the approach to the target, because PickUp walks to the carried thing and
        // aims at that.
        if (carrying != null) p.PickUp(carrying, From[carrying]);
        // The radiator is under the hood.
        if (target == "Car_1_RadiatorCap") p.OpenHood("Car_1");

        p.Approach(target, From[target]);

        Assert.Equal(expected, Prompts(p));
    }

    [Fact]
    public void Aiming_at_a_car_seat_chooses_that_car_for_the_drive_button()
    {
        using var p = new DesertPlayer();
        p.Approach("Car_1_Interior", From["Car_1_Interior"]);
        // The aim is on the interior, but the controller must hold the whole car object, Car_1.
        Assert.Same(p.Object("Car_1"), CarController.GetInstance()!.car);
    }

    [Theory]
    [InlineData("House_Door", N.Door)]
    [InlineData("Car_1_Interior", N.Drive)]
    [InlineData("RestaurantCounter", N.Interact)]
    [InlineData("Sponge", N.Pick)]
    public void A_button_goes_when_the_aim_leaves_what_it_works_on(string target, string button)
    {
        using var p = new DesertPlayer();
        p.Approach(target, From[target]);
        // Proves that the button was up at first; without this the check after looking away could
        // pass for a button that never appeared.
        Assert.True(p.Shown(button));

        p.LookUp();

        Assert.False(p.Shown(button), $"the {button} stays up with nothing aimed at");
        Assert.Equal("", Prompts(p));
    }

    [Fact]
    public void The_detail_panel_goes_with_the_can_it_describes()
    {
        using var p = new DesertPlayer();
        p.Approach("FuelCan", SouthWest);
        Assert.Equal("pick detail:Fuel Can|20L|20L", Prompts(p));
        // The can is taken while aimed at, and let go only after the view has turned to the sky.
        // The panel therefore has no aimed thing left to describe once the hands are empty.
        p.Key(Key.E);
        p.LookUp();
        p.Key(Key.Q);
        Assert.Null(p.Held);
        Assert.False(p.Hud.Detial_Panel!.ActiveSelf, "the panel still describes the can looking at the sky");
    }

    [Fact]
    public void Eaten_food_leaves_no_name_on_the_held_object_panel()
    {
        using var p = new DesertPlayer();
        // Puts the fries straight into the hands without the restaurant, so only the eating is
        // under test.
        p.Hands.InstantiateAndPickFoodItems(1);
        Assert.True(p.Hud.PickedUp_Panel!.ActiveSelf);
        Assert.Equal(FoodItem.Fries, p.Hud.PickUp_Name!.Text);

        p.Key(Key.R);

        Assert.Null(p.Held);
        Assert.False(p.Hud.PickedUp_Panel.ActiveSelf, "the panel still names the eaten fries");
    }

    /// <summary>
    /// Each row presses a key in a situation that does not allow it and expects that key's own
    /// warning. The same key can have different reasons: Q at the back wall says one thing with the
    /// brush in the hands and another with nothing. The bed and shower rows set no needs first and
    /// count on the starting ones being too low to act on.
    /// </summary>
    [Theory]
    [InlineData("House_WallBack_4", "Brush", Key.Q, PickUp.CannotPutDownText)]
    [InlineData("House_WallBack_4", null, Key.Q, PickUp.EmptyHandsText)]
    [InlineData("House_WallBack_4", null, Key.E, PickUp.NothingToPickText)]
    [InlineData("Sponge", "Brush", Key.E, PickUp.HandsFullText)]
    [InlineData("House_WallBack_4", null, Key.G, PickUp.NoDoorText)]
    [InlineData("House_WallBack_4", null, Key.F, PickUp.NothingToUseHereText)]
    [InlineData("House_WallBack_4", "Brush", Key.R, PickUp.NotConsumableText)]
    [InlineData("Car_1_RadiatorCap", "Brush", Key.P, PickUp.NoCanText)]
    [InlineData("Car_1_FuelCap", "waterCan", Key.P, PickUp.NoOpeningText)]
    [InlineData("House_WallBack_4", null, Key.X, PickUp.NoGunText)]
    [InlineData("Bed_Place", null, Key.F, SurvivalManagment.NoNeedToSleepText)]
    [InlineData("House_Shower", null, Key.F, SurvivalManagment.NoNeedToWashText)]
    public void A_key_for_what_is_not_on_offer_says_why(string target, string? carrying, Key key, string why)
    {
        using var p = new DesertPlayer();
        if (carrying != null) p.PickUp(carrying, From[carrying]);
        p.Approach(target, From[target]);
        // Taken before the key so that a refusal can be shown to change nothing in the hands; with
        // empty hands both sides are null.
        var held = p.Held;

        p.Key(key);

        Assert.Equal(why, p.Warning);
        Assert.Same(held, p.Held);
    }
}
