using System.Numerics;
using Wayside.Game.Cleaning;
using Wayside.Game.Interface;
using Wayside.Game.Objects;
using Wayside.Game.Survival;
using Wayside.Game.World;
using Wayside.Platform;
using Wayside.Platform.UI;
using Wayside.Tests.Interface;
using Wayside.Tests.Objects;
using N = Wayside.Game.Interface.HudButtons.Names;

namespace Wayside.Tests.World;

/// <summary>
/// What the player bought, stored, put down and carried is where it was after the game saves and is continued:
/// the shops' records, the inventory's, the world objects' and the hands'.
/// </summary>
public class KeptThingsTests
{
    private static readonly Vector3 FromSouthWest = new(-1, 0, -1);

    private static Inventory Inventory => Wayside.Game.Objects.PickUp.GetInstance()!.Scene.FindFirst<Inventory>()!;
    private static FoodList Foods(DesertPlayer p) => p.Game.Only<FoodList>();

    /// <summary>Buys food number <paramref name="index"/> from the restaurant's panel, straight into the hands.</summary>
    private static SceneObject Buy(DesertPlayer p, int index)
    {
        p.Hud.ShowRestaurentPanel(true);
        p.Game.Press(N.FoodItem(index));
        p.Game.Press(N.BuyFood);
        Assert.NotNull(p.Held?.GetComponent<FoodItem>());
        return p.Held!;
    }

    /// <summary>The game saves, as quitting does, and is continued from the main menu.</summary>
    private static void SaveAndContinue(DesertPlayer p)
    {
        p.Game.Handler.saveData();
        p.Game.ContinueIn(MainMenuScene.Names.Desert);
        p.Game.Frames(3);
    }

    /// <summary>Turns the view onto a point, as the mouse would.</summary>
    private static void LookAt(DesertPlayer p, Vector3 point)
    {
        var to = point - p.Eye.Position;
        p.Body.Yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        p.Body.Pitch = -MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * 180f / MathF.PI;
        p.Game.Frames(3);
    }

    private static SceneObject? StoredButton(SceneObject stored) => Inventory.ButtonOf(stored);

    private static string? PictureOf(SceneObject button)
    {
        var picture = button.Transform.GetChild(0).SceneObject;
        return picture.ActiveSelf ? picture.GetComponent<UiImage>()!.Picture?.Name : null;
    }

    [Fact]
    public void A_burger_bought_and_stored_and_the_brush_carried_are_where_they_were_when_the_game_is_continued()
    {
        using var p = new DesertPlayer();
        int cash = CurrencyManager.GetTotalCurrency();
        var burger = Buy(p, 0);
        p.Key(Key.Tab);
        Assert.Null(p.Held);
        Assert.False(burger.ActiveSelf);
        p.PickUp("Brush", FromSouthWest);

        SaveAndContinue(p);

        var stored = Assert.Single(Inventory.inventoryItems);
        Assert.Equal("Burger1", stored.Name);
        Assert.False(stored.ActiveSelf);
        Assert.Same(p.Hands.Transform, stored.Transform.Parent);
        Assert.Equal(Pictures.Burger, PictureOf(StoredButton(stored)!));
        Assert.Equal("Brush", p.Held?.Name);
        Assert.True(p.Held!.GetComponent<Brush>()!.isReadyToClean);
        Assert.Equal(Layers.Carried, p.Held.Layer);
        Assert.Equal("Brush", p.Hud.PickUp_Name!.Text);
        Assert.Equal(cash - Foods(p).foodItemTemplates[0].price, CurrencyManager.GetTotalCurrency());

        // Taken out again, the burger is eaten as any other.
        p.Key(Key.Q);
        p.Game.Press(N.InventoryItem);
        Assert.Same(stored, p.Held);
        Assert.True(p.Shown(N.Use));
        p.Key(Key.R);
        Assert.Empty(Foods(p).generatedFoodItem);
    }

    [Fact]
    public void Of_three_burgers_bought_and_one_eaten_the_two_left_come_back_with_their_names_parents_places_and_turns()
    {
        using var p = new DesertPlayer();
        var house = p.Object("House").Transform;
        Buy(p, 0);
        p.Approach("House_Table", house.TransformDirection(Vector3.UnitZ));
        LookAt(p, p.Object("House_Table").Transform.Position);
        p.Key(Key.Q);
        Buy(p, 0);
        p.LookUp();
        p.Key(Key.Q);
        p.Game.Run(3f);
        Buy(p, 0);
        p.Key(Key.R);

        var before = Foods(p).generatedFoodItem.Select(f => f.SceneObject)
            .Select(o => (o.Name, Parent: o.Transform.Parent?.Name, o.Transform.LocalPosition, o.Transform.Rotation)).ToList();
        Assert.Equal(new[] { ("Burger1", (string?)"House_Table"), ("Burger2", null) }, before.Select(b => (b.Name, b.Parent)));

        SaveAndContinue(p);

        var after = Foods(p).generatedFoodItem.Select(f => f.SceneObject).ToList();
        Assert.Equal(before.Select(b => b.Name), after.Select(o => o.Name));
        for (int i = 0; i < after.Count; i++)
        {
            Assert.Equal(before[i].Parent, after[i].Transform.Parent?.Name);
            Near.Equal(before[i].LocalPosition, after[i].Transform.LocalPosition, 0.02f);
            Near.Same(before[i].Rotation, after[i].Transform.Rotation, 1e-3f);
        }
        Assert.Null(p.Scene.FindIncludingInactive("Burger3"));
        Assert.Equal("Burger3", Buy(p, 0).Name);
    }
}
