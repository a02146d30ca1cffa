/*
 * Checks the buttons of the playing HUD and the driving canvas in a continued game in the desert
 * scene: which are shown at the start, which key each one prints and answers to, and whether they
 * fit on the screen together. Playing supplies a new game for every test. The key tests go through
 * ButtonsWithActions, which forces the buttons visible and swaps their handlers for click
 * counters, so a key press can be traced to one button without setting off its action. The
 * remaining tests keep the real handlers and look at what the game does.
 */
using Wayside.Game.Interface;
using Wayside.Game.Objects;
using Wayside.Game.Survival;
using Wayside.Game.World;
using Wayside.Platform;
using Wayside.Platform.UI;
using N = Wayside.Game.Interface.HudButtons.Names;

namespace Wayside.Tests.Interface;

public class HudLayoutTests
{
    /// <summary>
    /// The caller owns the returned game and disposes it; a new one for each test keeps shown
    /// buttons and rebound keys from carrying over.
    /// </summary>
    private static GameFixture Playing()
    {
        var game = new GameFixture();
        game.ContinueIn(MainMenuScene.Names.Desert);
        return game;
    }

    /// <summary>
    /// Button names with whether they are shown right after the game is continued. A button also
    /// counts as hidden when its canvas is, as with CameraSwitch on the driving canvas.
    /// </summary>
    public static TheoryData<string, bool> Buttons => new()
    {
        { N.Pick, false }, { N.Drop, false }, { N.Door, false }, { N.Interact, false }, { N.Use, false }, { N.Drive, false },
        { N.Pour, false }, { N.Attach, false }, { N.Fire, false }, { N.Spray, false }, { N.FuelIn, false }, { N.FuelOut, false },
        // A continued game with tasks left offers the task list and their skip; storing, with the inventory.
        { N.Sit, true }, { N.Jump, true }, { N.CameraSwitch, false }, { N.Info, true }, { N.Inventory, true }, { N.Pause, true },
        { N.SkipTask, true },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Each_hud_button_has_one_object_and_its_starting_state(string name, bool shown)
    {
        using var game = Playing();
        // The name must be unique in the scene, because the other tests find buttons by name
        // alone.
        var objects = game.Scene.Objects.Where(o => o.Name == name).ToList();
        Assert.Single(objects);
        Assert.Equal(shown, game.IsButtonShown(name));
    }

    /// <summary>The HUD's buttons with an action, shown all at once, their own handlers replaced by a counter.</summary>
    private static List<(UiButton button, int[] clicks)> ButtonsWithActions(GameFixture game, SceneObject canvas)
    {
        // PickUp is switched off first, then the buttons are activated, and one frame is run at
        // the end so that the interface catches up before any key is tapped.
        var ui = Ui.GetInstance()!;
        PickUp.GetInstance()!.Enabled = false; // its prompts would hide the buttons they do not offer
        var found = new List<(UiButton, int[])>();
        foreach (var b in canvas.GetComponentsInChildren<UiButton>(includeInactive: true).Where(b => b.Action != null && !IsInPanel(b.SceneObject, ui)))
        {
            // Activates the button and its parents up to the canvas, but not the canvas itself;
            // the caller must have that active already.
            for (var t = b.Transform; t != canvas.Transform; t = t.Parent!) t.SceneObject.SetActive(true);
            b.RemoveAllHandlers();
            // A one-element array is shared by the handler and the returned list, so the test sees
            // the clicks counted later and can set them back to zero.
            var clicks = new int[1];
            b.Clicked += () => clicks[0]++;
            found.Add((b, clicks));
        }
        game.Frames(1);
        return found;
    }

    /// <summary>
    /// The first keyboard binding of the action. An action without one throws here and so fails the
    /// test.
    /// </summary>
    private static Key KeyOf(GameFixture game, string action) =>
        (Key)game.Runtime.Actions.FirstOf(action, BindingSource.Key)!.Value.Code;

    /// <summary>
    /// Reads the text from the button's KeyBadge child and its Key child; a button built without
    /// them fails the test.
    /// </summary>
    private static string Badge(UiButton button) => button.SceneObject.Transform.FindChild("KeyBadge")!.FindChild("Key")!.SceneObject
        .GetComponent<UiText>()!.Text;

    [Fact]
    public void Every_hud_button_prints_the_key_of_its_action_and_that_key_presses_it_alone()
    {
        using var game = Playing();
        var buttons = ButtonsWithActions(game, game.Object("FPSCanvas"));
        // A lower bound, so that the loop below cannot pass merely because few or no buttons were
        // found.
        Assert.True(buttons.Count >= 17);
        foreach (var (button, clicks) in buttons)
        {
            var key = KeyOf(game, button.Action!);
            Assert.Equal(UiKit.KeyLabel(key), Badge(button));
            game.Tap(key);
            Assert.True(clicks[0] == 1, $"{key} pressed {button.Name} {clicks[0]} times");
            // No other counter may have moved, which catches two shown buttons sharing a key. It
            // relies on the reset at the end of every round.
            Assert.All(buttons.Where(o => o.button != button), o => Assert.Equal(0, o.clicks[0]));
            clicks[0] = 0;
        }
    }

    [Fact]
    public void A_rebound_action_prints_its_new_key_and_only_the_new_key_presses_its_button()
    {
        using var game = Playing();
        var buttons = ButtonsWithActions(game, game.Object("FPSCanvas"));
        var (fire, clicks) = buttons.Single(b => b.button.Name == N.Fire);
        game.Runtime.Actions.Rebind(GameActions.Fire, InputBinding.Key(Key.M));
        game.Frames(1);
        Assert.Equal("M", Badge(fire));
        // X is the key Fire had before the rebinding, so it must no longer press the button.
        game.Tap(Key.X);
        Assert.Equal(0, clicks[0]);
        game.Tap(Key.M);
        Assert.Equal(1, clicks[0]);

        // An action left with no key hides the badge instead of printing a key that does nothing.
        game.Runtime.Actions.Rebind(GameActions.Fire, InputBinding.Analog(GamepadAnalog.RightTrigger));
        game.Frames(1);
        Assert.False(fire.SceneObject.Transform.FindChild("KeyBadge")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Every_button_of_the_driving_canvas_prints_the_key_of_its_action_and_that_key_presses_it_alone()
    {
        using var game = Playing();
        var holder = game.Object("FPSCanvas").GetComponent<HudButtons>()!;
        // ButtonsWithActions stops short of the canvas it is given, so the driving canvas has to
        // be activated here or its buttons would stay hidden.
        holder.drivingCanvas!.SetActive(true);
        // Both ways of steering, for the test: the HUD shows one of them at a time.
        game.Object("SteeringButtonControls").SetActive(true);
        game.Frames(1);
        var buttons = ButtonsWithActions(game, holder.drivingCanvas);
        // The list is exact, so adding or removing a driving button with an action means changing
        // it here. Sorting by name makes the check independent of the order in the scene.
        Assert.Equal([N.Brake, N.CameraSwitch, N.Handbrake, N.Headlights, N.SteerLeft, N.SteerRight, N.Throttle],
            buttons.Select(b => b.button.Name).Order());
        foreach (var (button, clicks) in buttons)
        {
            var key = KeyOf(game, button.Action!);
            Assert.Equal(UiKit.KeyLabel(key), Badge(button));
            game.Tap(key);
            Assert.True(clicks[0] == 1, $"{key} pressed {button.Name} {clicks[0]} times");
            Assert.All(buttons.Where(o => o.button != button), o => Assert.Equal(0, o.clicks[0]));
            clicks[0] = 0;
        }
    }

    [Fact]
    public void The_holder_has_every_button_and_the_touch_objects()
    {
        using var game = Playing();
        var holder = game.Object("FPSCanvas").GetComponent<HudButtons>()!;
        // Reflection goes through the public instance fields, so a field added to HudButtons later
        // is covered without touching this test.
        foreach (var field in typeof(HudButtons).GetFields().Where(f => !f.IsStatic && !f.IsLiteral))
            Assert.True(field.GetValue(holder) != null, field.Name + " is not wired");
        // A fresh player: every need fine, the stamina bar full.
        var needs = SurvivalManagment.Instance!;
        Assert.Equal(new[] { "00", "00", "00" }, new[] { needs.hungerUiText!.Text, needs.tiredUiText!.Text, needs.dirtUiText!.Text });
        Assert.Equal(1f, needs.Stamina!.staminaSlider!.Value);
    }

    [Fact]
    public void With_every_hud_button_shown_none_overlaps_another_or_leaves_the_screen()
    {
        using var game = Playing();
        var hud = game.Object("FPSCanvas");
        var ui = Ui.GetInstance()!;
        PickUp.GetInstance()!.Enabled = false; // its prompts would hide the buttons they do not offer
        // Unlike ButtonsWithActions, this also takes buttons that have no action, since they need
        // room on the screen too.
        var buttons = hud.GetComponentsInChildren<UiButton>(includeInactive: true)
            .Where(b => !IsInPanel(b.SceneObject, ui)).ToList();
        foreach (var b in buttons)
            for (var t = b.Transform; t != hud.Transform; t = t.Parent!) t.SceneObject.SetActive(true);
        game.Frames(1);
        // The boxes are read only after a frame and a refresh, so that they belong to the buttons
        // just activated.
        game.Runtime.Ui.Refresh();

        var screen = new ScreenBox(0, 0, 1280, 720);
        var boxes = buttons.Select(b => (b.Name, Box: game.Runtime.Ui.NodeOf(b.SceneObject)!.Value.Box)).ToList();
        Assert.True(boxes.Count >= 18);
        // Clipping a box to the screen must leave it unchanged. One reaching from x = 1270 to 1300
        // would be cut at 1280 and fail.
        foreach (var (name, box) in boxes)
            Assert.True(screen.Intersect(box) == box, $"{name} {box} leaves the screen");
        // Starting j at i + 1 compares every pair once and no button with itself.
        for (int i = 0; i < boxes.Count; i++)
        for (int j = i + 1; j < boxes.Count; j++)
            Assert.True(boxes[i].Box.Intersect(boxes[j].Box).IsEmpty, $"{boxes[i].Name} overlaps {boxes[j].Name}");
    }

    // Buttons inside the HUD's panels (shops, game over, tasks) are laid out with their panel.
    private static bool IsInPanel(SceneObject obj, Ui ui)
    {
        // A panel that is not set is null here and matches nothing. The walk starts at the object
        // itself, so a panel also counts as being inside itself.
        SceneObject?[] panels = [ui.restaurentPanel, ui.sickPanel, ui._gameOverPanel, ui.infoPanel, ui._NotEnoughCashPanel];
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (panels.Contains(t.SceneObject)) return true;
        return false;
    }

    [Fact]
    public void Keys_press_the_shown_buttons_and_nothing_when_they_are_hidden()
    {
        using var game = Playing();
        // The first tap comes while Fire is hidden and must log no shot; the second, with the
        // button shown, must log exactly one.
        game.Tap(Key.X);
        Assert.Equal(0, game.LogCount("Shoot"));
        game.Object(N.Fire).SetActive(true);
        game.Tap(Key.X);
        Assert.Equal(1, game.LogCount("Shoot"));

        game.Tap(Key.C);
        Assert.True(Player.GetInstance()!.IsCrouched);
        // The key crouches and the button stands the player up again, so both ways of pressing
        // reach the same toggle.
        game.Press(N.Sit);
        Assert.False(Player.GetInstance()!.IsCrouched);
    }

    [Fact]
    public void The_refuel_pair_is_hidden_at_start_and_shown_by_the_hands()
    {
        using var game = Playing();
        var ui = Ui.GetInstance()!;
        Assert.False(game.IsButtonShown(N.FuelIn));
        ui.show_Fuel(true);
        Assert.True(game.IsButtonShown(N.FuelIn));
        Assert.True(game.IsButtonShown(N.FuelOut));
        // With empty hands the pair pours nothing, from or into anything.
        var amounts = game.Scene.FindAll<ObjectsHealth>(includeInactive: true).Select(h => (h, h.health)).ToList();
        game.Press(N.FuelIn);
        game.Press(N.FuelOut);
        Assert.All(amounts, a => Assert.Equal(a.health, a.h.health));
        ui.show_Fuel(false);
        Assert.False(game.IsButtonShown(N.FuelOut));
    }

    [Fact]
    public void The_driving_canvas_holds_the_leave_button_and_the_opening_canvas_the_skip_button()
    {
        using var game = Playing();
        var holder = game.Object("FPSCanvas").GetComponent<HudButtons>()!;
        Assert.Same(holder.drivingCanvas, holder.cameraSwitchBtn!.SceneObject.GetComponentInParent<Canvas>()!.SceneObject);
        Assert.Same(holder.openingCanvas, holder.skipCutSceneBtn!.SceneObject.GetComponentInParent<Canvas>()!.SceneObject);
        Assert.False(game.IsButtonShown(N.SkipCutScene)); // a continued game has no opening
        // Only the canvas is activated, which shows that the leave button itself was active and
        // merely hidden by its parent.
        holder.drivingCanvas!.SetActive(true);
        Assert.True(game.IsButtonShown(N.CameraSwitch));
    }
}
