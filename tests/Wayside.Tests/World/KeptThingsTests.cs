/*
 * Takes the desert through saving and continuing, and checks that bought, stored, put down and
 * carried things return as they were. A typical test acts through DesertPlayer, notes names,
 * parents and poses, calls SaveAndContinue and compares them with what the new scene holds. Some
 * tests write or spoil a save file themselves to see how loading copes, and others stay in one
 * scene to check the inventory's buttons and limits. Objects fetched before a continue belong to
 * the scene that was left, so they are looked up again afterwards.
 */
using System.Numerics;
using Wayside.Game.Cleaning;
using Wayside.Game.Interface;
using Wayside.Game.Objects;
using Wayside.Game.Session;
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

    /// <summary>
    /// Searched for on each use through the current hands, so it gives the new scene's inventory
    /// after a continue. A copy kept in a local would still point at the old one.
    /// </summary>
    private static Inventory Inventory => Wayside.Game.Objects.PickUp.GetInstance()!.Scene.FindFirst<Inventory>()!;
    private static FoodList Foods(DesertPlayer p) => p.Game.Only<FoodList>();

    /// <summary>Buys food number <paramref name="index"/> from the restaurant's panel, straight into the hands.</summary>
    private static SceneObject Buy(DesertPlayer p, int index)
    {
        // Opens the panel directly instead of walking to the counter, then chooses the food and
        // confirms it. Callers come with empty hands, as the food goes straight into them.
        p.Hud.ShowRestaurentPanel(true);
        p.Game.Press(N.FoodItem(index));
        p.Game.Press(N.BuyFood);
        Assert.NotNull(p.Held?.GetComponent<FoodItem>());
        return p.Held!;
    }

    /// <summary>The game saves, as quitting does, and is continued from the main menu.</summary>
    private static void SaveAndContinue(DesertPlayer p)
    {
        // The order matters: the continue reads what saveData has just written. The three frames
        // let the restored scene run before anything is checked.
        p.Game.Handler.saveData();
        p.Game.ContinueIn(MainMenuScene.Names.Desert);
        p.Game.Frames(3);
    }

    /// <summary>Turns the view onto a point, as the mouse would.</summary>
    private static void LookAt(DesertPlayer p, Vector3 point)
    {
        // Yaw 0 faces +Z and 90 faces +X. Pitch is negated because looking up is negative: a point
        // 1 m ahead and 1 m above the eye gives -45.
        var to = point - p.Eye.Position;
        p.Body.Yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        p.Body.Pitch = -MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * 180f / MathF.PI;
        p.Game.Frames(3);
    }

    private static SceneObject? StoredButton(SceneObject stored) => Inventory.ButtonOf(stored);

    /// <summary>
    /// The picture sits on the button's first child. Null covers both a hidden picture object and
    /// one without a picture, so the child order of the button must stay as it is.
    /// </summary>
    private static string? PictureOf(SceneObject button)
    {
        var picture = button.Transform.GetChild(0).SceneObject;
        return picture.ActiveSelf ? picture.GetComponent<UiImage>()!.Picture?.Name : null;
    }

    /// <summary>Clicks this very button, as the pointer would.</summary>
    private static void Click(DesertPlayer p, SceneObject button)
    {
        var ui = p.Game.Runtime.Ui;
        // Brings the UI up to date before asking where the button is, since buttons come and go as
        // things are stored and taken. Clicking by position tells apart buttons that share a name.
        ui.Refresh();
        var at = ui.PressPoint(button) ?? throw new Xunit.Sdk.XunitException($"{button.Name} is not on the screen");
        var input = p.Game.Runtime.Input;
        input.PointerPosition = at;
        // Pressed for one frame and released for another, so the game sees both halves of the
        // click.
        input.SetPointer(true);
        p.Game.Frames(1);
        input.SetPointer(false);
        p.Game.Frames(1);
    }

    /// <summary>
    /// Save files hold Base64 over UTF-8 text, so they are decoded before their contents can be
    /// searched.
    /// </summary>
    private static string FileText(DesertPlayer p, string file) =>
        System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(File.ReadAllText(p.Game.SavePath(file))));

    [Fact]
    public void A_burger_bought_and_stored_and_the_brush_carried_are_where_they_were_when_the_game_is_continued()
    {
        using var p = new DesertPlayer();
        // Noted before the purchase, so the cash after the continue can be checked to be lower by
        // one burger's price.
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
        // A stored thing stays a hidden child of the hands, and the restored one has to be
        // attached in the same way.
        Assert.Same(p.Hands.Transform, stored.Transform.Parent);
        Assert.Equal(Pictures.Burger, PictureOf(StoredButton(stored)!));
        Assert.Equal("Brush", p.Held?.Name);
        Assert.True(p.Held!.GetComponent<Brush>()!.isReadyToClean);
        Assert.Equal(Layers.Carried, p.Held.Layer);
        Assert.Equal("Brush", p.Hud.PickUp_Name!.Text);
        Assert.Equal(cash - Foods(p).foodItemTemplates[0].price, CurrencyManager.GetTotalCurrency());

        // Taken out again, the burger is eaten as any other.
        p.Key(Key.Q);
        // The brush was let go just before, because the inventory gives nothing out while the
        // hands are full.
        p.Game.Press(N.InventoryItem);
        Assert.Same(stored, p.Held);
        Assert.True(p.Shown(N.Use));
        p.Key(Key.R);
        // Eating also takes the burger off the list of bought food, so it would not be saved
        // again.
        Assert.Empty(Foods(p).generatedFoodItem);
    }

    [Fact]
    public void Of_three_burgers_bought_and_one_eaten_the_two_left_come_back_with_their_names_parents_places_and_turns()
    {
        using var p = new DesertPlayer();
        var house = p.Object("House").Transform;
        Buy(p, 0);
        // The side is given in the house's own axes and turned into world space, so the approach
        // still fits if the house is rotated.
        p.Approach("House_Table", house.TransformDirection(Vector3.UnitZ));
        LookAt(p, p.Object("House_Table").Transform.Position);
        p.Key(Key.Q);
        Buy(p, 0);
        // Letting go while looking at the sky leaves the second burger without a parent, in
        // contrast to the first one on the table.
        p.LookUp();
        p.Key(Key.Q);
        // Time to fall and come to rest, so that the pose noted below is no longer changing.
        p.Game.Run(3f);
        Buy(p, 0);
        p.Key(Key.R);

        // Turned into a list of plain values at once, because the objects themselves do not
        // outlast the continue.
        var before = Foods(p).generatedFoodItem.Select(f => f.SceneObject)
            .Select(o => (o.Name, Parent: o.Transform.Parent?.Name, o.Transform.LocalPosition, o.Transform.Rotation)).ToList();
        Assert.Equal(new[] { ("Burger1", (string?)"House_Table"), ("Burger2", null) }, before.Select(b => (b.Name, b.Parent)));

        SaveAndContinue(p);

        // The record read back holds the very numbers saved; the things made from it lie there, settling a little.
        var read = Foods(p).foodData!.foodItems;
        // The record writes "no parent" as an empty string, which is mapped back to null for the
        // comparison. These values must match exactly, while the objects below get a tolerance of
        // 0.02.
        Assert.Equal(before, read.Select(d => (d.name, (string?)(d.parent.Length == 0 ? null : d.parent), d.position, d.rotation)));
        var after = Foods(p).generatedFoodItem.Select(f => f.SceneObject).ToList();
        Assert.Equal(before.Select(b => b.Name), after.Select(o => o.Name));
        for (int i = 0; i < after.Count; i++)
        {
            Assert.Equal(before[i].Parent, after[i].Transform.Parent?.Name);
            Near.Equal(before[i].LocalPosition, after[i].Transform.LocalPosition, 0.02f);
            Near.Same(before[i].Rotation, after[i].Transform.Rotation, 1e-3f);
        }
        // The eaten third burger must not return, and its number is free again: with two foods
        // left, the next one bought is Burger3.
        Assert.Null(p.Scene.FindIncludingInactive("Burger3"));
        Assert.Equal("Burger3", Buy(p, 0).Name);
    }

    [Fact]
    public void A_bought_thing_whose_parent_is_gone_lies_at_the_scene_root_where_it_was_and_an_entry_of_no_template_is_skipped_alone()
    {
        // Uses the bare fixture because the record has to be on disk before the desert loads, and
        // DesertPlayer already continues the game in its constructor.
        using var game = new GameFixture();
        var record = new FoodData();
        record.foodItems.Add(Detail(0, "Burger1", new Vector3(14f, 0.6f, -8f), "NoSuchShelf"));
        // No food template has the number 7, so this entry alone is dropped. It stands between two
        // good ones to show that loading carries on after it.
        record.foodItems.Add(Detail(7, "Burger2", new Vector3(14f, 0.6f, -9f), ""));
        record.foodItems.Add(Detail(1, "Fries3", new Vector3(15f, 0.6f, -8f), ""));
        SaveSystem.SaveData(record, game.SavePath(SaveFiles.FoodData));
        game.ContinueIn(MainMenuScene.Names.Desert);

        var foods = game.Only<FoodList>().generatedFoodItem;
        Assert.Equal(new[] { "Burger1", "Fries3" }, foods.Select(f => f.SceneObject.Name));
        var burger = foods[0].Transform;
        Assert.Null(burger.Parent);
        // Height is left out, as the burger starts at 0.6 with nothing named to lie on and may
        // drop.
        Assert.Equal((14f, -8f), (burger.Position.X, burger.Position.Z));
        // Both problems must leave a trace in the log: the missing parent together with the
        // burger's name, and the skipped entry under the file's name.
        Assert.Contains(game.Runtime.Log.History, l => l.Contains("NoSuchShelf") && l.Contains("Burger1"));
        Assert.Contains(game.Runtime.Log.History, l => l.StartsWith("FoodData.json: ") && l.Contains("Burger2"));
        Assert.Null(game.Scene.FindIncludingInactive("Burger2"));

        static FoodItemDetail Detail(int id, string name, Vector3 at, string parent) =>
            new() { id = id, name = name, position = at, rotation = Quaternion.Identity, parent = parent };
    }

    [Fact]
    public void A_full_inventory_refuses_the_next_thing_which_stays_in_the_hands_and_empty_hands_store_nothing()
    {
        using var p = new DesertPlayer();
        p.Key(Key.Tab);
        // Storing with empty hands only writes a log line.
        Assert.Contains("No Pickup Item", p.Game.Runtime.Log.History);
        // Lowered so that three purchases fill it and the fourth meets the limit.
        Inventory.maxInventoryCapacity = 3;
        for (int i = 0; i < 3; i++)
        {
            Buy(p, i);
            p.Key(Key.Tab);
        }
        var fourth = Buy(p, 0);
        p.Key(Key.Tab);
        // A refusal must not lose the food: it stays held and visible, and neither the list nor
        // the row of buttons grows.
        Assert.Same(fourth, p.Held);
        Assert.True(fourth.ActiveSelf);
        Assert.Equal(Inventory.FullText, p.Warning);
        Assert.Equal(3, Inventory.inventoryItems.Count);
        Assert.Equal(3, p.Game.Object("InventoryContent").Transform.Children.Count(c => c.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Taking_the_second_of_three_stored_things_leaves_the_others_in_order_and_their_buttons_take_the_right_ones()
    {
        using var p = new DesertPlayer();
        // The closing ToList makes the purchases happen here, once and in order. Left as a lazy
        // query, each later pass over it would buy three more. The numbers in the names run across
        // kinds, giving Burger1, Fries2 and Pizza3.
        var stored = Enumerable.Range(0, 3).Select(i =>
        {
            var food = Buy(p, i);
            p.Key(Key.Tab);
            return food;
        }).ToList();
        Assert.Equal(new[] { "Burger1", "Fries2", "Pizza3" }, stored.Select(s => s.Name));
        var buttons = stored.Select(s => StoredButton(s)!).ToList();
        Assert.Equal(new[] { Pictures.Burger, Pictures.Fries, Pictures.Pizza }, buttons.Select(PictureOf));

        Click(p, buttons[1]);
        Assert.Same(stored[1], p.Held);
        // The gap closes without reordering: the first and third remain, and only the clicked
        // button is destroyed. The other buttons are kept as references from before, which shows
        // that each is tied to its thing and not to a position in the list.
        Assert.Equal(new[] { stored[0], stored[2] }, Inventory.inventoryItems);
        Assert.True(buttons[1].IsDestroyed);

        // With the fries in the hands the others stay put.
        Click(p, buttons[2]);
        Assert.Equal(Inventory.DropFirstText, p.Warning);
        Assert.Same(stored[1], p.Held);
        Assert.Equal(2, Inventory.inventoryItems.Count);

        // Eating the fries frees the hands, so the click that was just refused now works.
        p.Key(Key.R);
        Click(p, buttons[2]);
        Assert.Same(stored[2], p.Held);
        Assert.Equal(new[] { stored[0] }, Inventory.inventoryItems);
        p.Key(Key.R);
        Click(p, buttons[0]);
        Assert.Same(stored[0], p.Held);
        Assert.Empty(Inventory.inventoryItems);
    }

    [Fact]
    public void The_gun_stored_leaves_the_hands_its_reference_and_its_shoot_button_and_taken_back_brings_them_again()
    {
        using var p = new DesertPlayer();
        var gun = p.PickUp("Gun", FromSouthWest);
        Assert.True(p.Shown(N.Fire));
        p.Key(Key.Tab);
        // A held gun shows in three places: the hands' reference, the static flag and the shoot
        // button. Storing it must clear all three, or the player could still fire a gun that is
        // put away.
        Assert.Null(p.Hands.gunPick);
        Assert.False(GameHandler.isGunPicked);
        Assert.False(p.Shown(N.Fire));
        Assert.Equal(Pictures.Gun, PictureOf(StoredButton(gun)!));

        Click(p, StoredButton(gun)!);
        Assert.Same(gun, p.Held);
        // The same object comes back, and the three signs of a held gun return with it.
        Assert.Same(gun, p.Hands.gunPick);
        Assert.True(GameHandler.isGunPicked);
        Assert.True(p.Shown(N.Fire));
    }

    [Fact]
    public void A_stored_thing_whose_kind_has_no_picture_gets_a_button_without_one()
    {
        using var p = new DesertPlayer();
        // Builds a thing whose kind has no inventory picture. It gets the pick tag and a small
        // collider so it can be aimed at and taken, and lies 0.4 from the brush so that the same
        // approach direction serves.
        var pebble = p.Scene.CreateObject("Pebble");
        pebble.Tag = Tags.Pick;
        pebble.Transform.Position = p.Object("Brush").Transform.Position + new Vector3(0f, 0f, 0.4f);
        pebble.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.1f));
        HandsYard.Identify(pebble, "pebble", "Pebble");
        p.Game.Frames(1);
        p.PickUp("Pebble", FromSouthWest);
        p.Key(Key.Tab);
        var button = StoredButton(pebble)!;
        // The button must still be usable without a picture, so its text has to name the thing.
        Assert.Null(PictureOf(button));
        Assert.Equal("Pebble", button.GetComponentInChildren<UiText>()!.Text);
    }

    [Fact]
    public void The_inventory_comes_back_in_order_at_the_poses_things_were_stored_in_and_an_empty_one_is_written_too()
    {
        using var p = new DesertPlayer();
        p.PickUp("Brush", FromSouthWest);
        p.Key(Key.Tab);
        Buy(p, 2);
        p.Key(Key.Tab);
        // Poses are local to the parent, so they can be compared exactly after the continue even
        // if the player stands elsewhere.
        var before = Inventory.inventoryItems.Select(o => (o.Name, o.Transform.LocalPosition, o.Transform.LocalRotation)).ToList();

        SaveAndContinue(p);

        Assert.Equal(before, Inventory.inventoryItems.Select(o => (o.Name, o.Transform.LocalPosition, o.Transform.LocalRotation)));
        Assert.All(Inventory.inventoryItems, o => Assert.False(o.ActiveSelf));
        var buttons = p.Game.Object("InventoryContent").Transform.Children.Select(c => c.SceneObject).ToList();
        // The buttons are built in the order of the list, brush first and pizza second, which the
        // click on the first one below relies on.
        Assert.Equal(new[] { Pictures.Brush, Pictures.Pizza }, buttons.Select(PictureOf));

        Click(p, buttons[0]);
        Assert.Equal("Brush", p.Held?.Name);
        Assert.True(p.Held!.GetComponent<Brush>()!.isReadyToClean);
        p.LookUp();
        p.Key(Key.Q);
        // With the brush gone from the list, index 0 is now the pizza. Taking and eating it leaves
        // the inventory empty for the last save.
        Click(p, StoredButton(Inventory.inventoryItems[0])!);
        p.Key(Key.R);
        p.Game.Handler.saveData();
        // An empty inventory is written as an empty list. If the write were skipped, the earlier
        // file with the brush and pizza would be read at the next start.
        Assert.Contains("\"inventoryItem\": []", FileText(p, SaveFiles.Inventory));
    }

    [Fact]
    public void With_empty_hands_the_carried_record_is_deleted_and_the_next_start_finds_the_hands_empty()
    {
        using var p = new DesertPlayer();
        p.PickUp("Brush", FromSouthWest);
        p.Game.Handler.saveData();
        // Shows that the record was there, so its absence after the second save means that it was
        // deleted and not merely never written.
        Assert.True(File.Exists(p.Game.SavePath(SaveFiles.PickUp)));
        p.LookUp();
        p.Key(Key.Q);
        p.Game.Handler.saveData();
        Assert.False(File.Exists(p.Game.SavePath(SaveFiles.PickUp)));

        // Saves once more with empty hands, when there is no record left to delete, and then loads
        // without one.
        SaveAndContinue(p);
        Assert.Null(p.Held);
        Assert.False(p.Shown(N.Drop));
    }

    /// <summary>
    /// Each name leads to its own case in the switch below. The first three lie in the desert and
    /// are picked up, while Burger1 exists only once it has been bought.
    /// </summary>
    public static TheoryData<string> Carried => new() { "waterCan", "Gun", "PolishSpray", "Burger1" };

    [Theory]
    [MemberData(nameof(Carried))]
    public void A_thing_carried_at_the_save_is_back_in_the_hands_at_its_pose_with_its_panel_buttons_and_flags(string name)
    {
        using var p = new DesertPlayer();
        var thing = name == "Burger1" ? Buy(p, 0) : p.PickUp(name, FromSouthWest);
        // Local to the hands, so it must come back exactly, wherever the player stands.
        var pose = (thing.Transform.LocalPosition, thing.Transform.LocalRotation);
        string shown = p.Hud.PickUp_Name!.Text;

        SaveAndContinue(p);

        var held = p.Held;
        Assert.Equal(name, held?.Name);
        Assert.Same(p.Hands.Transform, held!.Transform.Parent);
        Assert.Equal(pose, (held.Transform.LocalPosition, held.Transform.LocalRotation));
        Assert.Equal(Layers.Carried, held.Layer);
        // Kinematic, so that physics does not pull the thing out of the hands.
        Assert.True(held.GetComponent<RigidBody>()!.IsKinematic);
        Assert.True(p.Game.Shown("PickedUpPanel"));
        Assert.Equal(shown, p.Hud.PickUp_Name!.Text);
        // With nothing aimed at, the buttons that remain come from the carried thing alone.
        p.LookUp();
        Assert.True(p.Shown(N.Drop));
        switch (name)
        {
            case "waterCan":
                // The flag alone is not enough, so the can is also tried at the radiator, which
                // can be reached only once the hood is open.
                Assert.True(p.Hands.hasPickedWaterTank);
                p.OpenHood("Car_1");
                p.Approach("Car_1_RadiatorCap", new Vector3(-1f, 0f, 0f));
                Assert.True(p.Shown(N.Pour), "the restored water can offers no pour at the radiator");
                break;
            case "Gun":
                Assert.True(GameHandler.isGunPicked);
                Assert.Same(held, p.Hands.gunPick);
                Assert.True(p.Shown(N.Fire));
                break;
            case "PolishSpray":
                Assert.True(held.GetComponent<Jizz>()!.hasPickedSpray);
                Assert.True(p.Shown(N.Spray));
                break;
            // Burger1 comes here: it must still be food that can be used and eaten, not just an
            // object with the right name.
            default:
                Assert.True(p.Shown(N.Use));
                p.Key(Key.R);
                Assert.Null(p.Held);
                break;
        }
    }

    [Fact]
    public void The_world_objects_keep_their_amounts_places_and_parents_and_a_used_bullet_box_comes_back_where_it_was()
    {
        using var p = new DesertPlayer();
        // An amount set by hand, so that its return can only come from the saved record.
        p.Object("FuelCan").GetComponent<ObjectsHealth>()!.health = 7.5f;
        p.Approach("BulletBox", new Vector3(0, 0, -1));
        p.Key(Key.E);
        var box = p.Object("BulletBox");
        Assert.False(box.ActiveSelf);
        // Using the box only hides it, so its pose can still be read and is the one it must
        // reappear at.
        var boxPose = (box.Transform.LocalPosition, box.Transform.LocalRotation);

        p.PickUp("Brush", FromSouthWest);
        // The direction is the house's own X axis turned into world space, so the brush is put
        // down on the right side of the shelf.
        p.Approach("House_Shelf_2", p.Object("House").Transform.TransformDirection(Vector3.UnitX));
        p.Key(Key.Q);
        var brush = p.Object("Brush");
        Assert.Equal("House_Shelf_2", brush.Transform.Parent?.Name);
        var brushPose = (brush.Transform.LocalPosition, brush.Transform.LocalRotation);

        p.Game.Handler.saveData();
        var record = p.Game.Only<ObjectDataObj>().LastSaved!._objectDetail;
        var saved = record.Single(d => d.name == "BulletBox");
        // A hidden box is recorded too, with its amount. Being hidden is not kept, which is why
        // the box is active again after the continue.
        Assert.Equal(12.7f, saved.health);
        Assert.Contains(record, d => d.name == "Brush" && d.parent == "House_Shelf_2");

        SaveAndContinue(p);

        Assert.Equal(7.5f, p.Object("FuelCan").GetComponent<ObjectsHealth>()!.health);
        box = p.Object("BulletBox");
        Assert.True(box.ActiveSelf);
        Assert.Equal(boxPose, (box.Transform.LocalPosition, box.Transform.LocalRotation));
        brush = p.Object("Brush");
        Assert.Equal("House_Shelf_2", brush.Transform.Parent?.Name);
        Assert.Equal(brushPose, (brush.Transform.LocalPosition, brush.Transform.LocalRotation));
        // Carrying had moved the brush to the Carried layer; once put down and restored, it must
        // be an ordinary thing again.
        Assert.Equal(Layers.Default, brush.Layer);
    }

    [Fact]
    public void A_thing_whose_carried_record_is_lost_is_let_go_in_front_of_the_player_instead_of_hanging_out_of_reach()
    {
        using var p = new DesertPlayer();
        p.PickUp("Brush", FromSouthWest);
        p.Game.Handler.saveData();
        // Spoiled after the save, so the world objects' record still dates from when the brush was
        // carried, while the hands' own record cannot be read.
        File.WriteAllText(p.Game.SavePath(SaveFiles.PickUp), "not a record");

        // Continues directly, because SaveAndContinue would save first and write over the spoiled
        // file.
        p.Game.ContinueIn(MainMenuScene.Names.Desert);
        p.Game.Run(2f);

        Assert.Null(p.Held);
        var brush = p.Object("Brush");
        Assert.Null(brush.Transform.Parent);
        Assert.Equal(Layers.Default, brush.Layer);
        Assert.InRange(brush.Transform.Position.Y, -0.05f, 0.5f); // on the ground by the player
        // Within 3 m of the player, so the brush can be found and picked up again.
        Assert.True(Vector3.Distance(brush.Transform.Position, p.Body.Transform.Position) < 3f);
    }

    [Fact]
    public void Through_the_mid_day_reload_and_into_the_night_the_stored_burger_the_carried_brush_and_the_needs_stay()
    {
        using var p = new DesertPlayer();
        Buy(p, 0);
        p.Key(Key.Tab);
        p.PickUp("Brush", FromSouthWest);
        var needs = SurvivalManagment.Instance!;
        // One tick moves hunger off its starting value, so a reload that merely reset the needs
        // would be noticed.
        needs.HungerDecrease();
        float hunger = needs.Hunger;

        // Runs on through the day by itself; the test makes no save of its own, so what survives
        // was carried over by the scene changes.
        Assert.True(p.Game.RunUntil(() => p.Game.ActiveIndex == SceneIndex.DesertNight), "the night never came");
        p.Game.Frames(3);

        Assert.Equal("Burger1", Assert.Single(Inventory.inventoryItems).Name);
        Assert.Equal("Brush", p.Held?.Name);
        Assert.Equal(hunger, SurvivalManagment.Instance!.Hunger); // each half restarts the timers, too short for a tick
    }
}
