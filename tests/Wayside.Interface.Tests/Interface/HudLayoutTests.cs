using System.Numerics;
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
    private static GameFixture Playing()
    {
        var game = new GameFixture();
        game.ContinueIn(MainMenuScene.Names.Desert);
        return game;
    }

    public static TheoryData<string, bool> Buttons => new()
    {
        { N.Pick, false }, { N.Drop, false }, { N.Door, false }, { N.Interact, false }, { N.Use, false }, { N.Drive, false },
        { N.Pour, false }, { N.Attach, false }, { N.Fire, false }, { N.Spray, false }, { N.FuelIn, false }, { N.FuelOut, false },
        // A continued game with tasks left offers the task list and their skip; storing, with the inventory;
        // crouch and jump are the touch layout's, and a desktop game starts without it.
        { N.Sit, false }, { N.Jump, false }, { N.CameraSwitch, false }, { N.Info, true }, { N.Inventory, true }, { N.Pause, true },
        { N.SkipTask, true },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Each_hud_button_has_one_object_and_its_starting_state(string name, bool shown)
    {
        using var game = Playing();
        var objects = game.Scene.Objects.Where(o => o.Name == name).ToList();
        Assert.Single(objects);
        Assert.Equal(shown, game.IsButtonShown(name));
    }

    /// <summary>The HUD's buttons with an action, shown all at once, their own handlers replaced by a counter. Without
    /// the touch layout its touch controls are left out: they are not on the screen.</summary>
    private static List<(UiButton button, int[] clicks)> ButtonsWithActions(GameFixture game, SceneObject canvas)
    {
        var ui = Ui.GetInstance()!;
        PickUp.GetInstance()!.Enabled = false; // its prompts would hide the buttons they do not offer
        var layout = game.Object("FPSCanvas").GetComponent<HudLayout>()!;
        var found = new List<(UiButton, int[])>();
        foreach (var b in canvas.GetComponentsInChildren<UiButton>(includeInactive: true).Where(b => b.Action != null && !IsInPanel(b.SceneObject, ui)))
        {
            if (!layout.IsTouch && layout.touchOnly.Contains(b.SceneObject)) continue;
            for (var t = b.Transform; t != canvas.Transform; t = t.Parent!) t.SceneObject.SetActive(true);
            b.RemoveAllHandlers();
            var clicks = new int[1];
            b.Clicked += () => clicks[0]++;
            found.Add((b, clicks));
        }
        game.Frames(1);
        return found;
    }

    private static Key KeyOf(GameFixture game, string action) =>
        (Key)game.Runtime.Actions.FirstOf(action, BindingSource.Key)!.Value.Code;

    private static string Badge(UiButton button) => button.SceneObject.Transform.FindChild("KeyBadge")!.FindChild("Key")!.SceneObject
        .GetComponent<UiText>()!.Text;

    private static void TouchLayout(GameFixture game, bool on)
    {
        PlayerSettings.Number(game.Runtime.Settings, PlayerSettings.TouchControls).Value = on ? 1 : 0;
        game.Frames(1);
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_hud_button_prints_the_key_of_its_action_and_that_key_presses_it_alone(bool touch)
    {
        using var game = Playing();
        TouchLayout(game, touch);
        var buttons = ButtonsWithActions(game, game.Object("FPSCanvas"));
        Assert.True(buttons.Count >= (touch ? 17 : 15));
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
    public void A_rebound_action_prints_its_new_key_and_only_the_new_key_presses_its_button()
    {
        using var game = Playing();
        var buttons = ButtonsWithActions(game, game.Object("FPSCanvas"));
        var (fire, clicks) = buttons.Single(b => b.button.Name == N.Fire);
        game.Runtime.Actions.Rebind(GameActions.Fire, InputBinding.Key(Key.M));
        game.Frames(1);
        Assert.Equal("M", Badge(fire));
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
        holder.drivingCanvas!.SetActive(true);
        // Both ways of steering, for the test: the HUD shows one of them at a time.
        game.Object("SteeringButtonControls").SetActive(true);
        game.Frames(1);
        var buttons = ButtonsWithActions(game, holder.drivingCanvas);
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
        foreach (var field in typeof(HudButtons).GetFields().Where(f => !f.IsStatic && !f.IsLiteral))
            Assert.True(field.GetValue(holder) != null, field.Name + " is not wired");
        // A fresh player: every need fine, the stamina bar full.
        var needs = SurvivalManagment.Instance!;
        Assert.Equal(new[] { "00", "00", "00" }, new[] { needs.hungerUiText!.Text, needs.tiredUiText!.Text, needs.dirtUiText!.Text });
        Assert.Equal(1f, needs.Stamina!.staminaSlider!.Value);
    }

    public static TheoryData<bool> Layouts => new() { false, true };

    /// <summary>The screens and HUD scales the HUD is made for.</summary>
    private static readonly (int Width, int Height)[] Screens = [(1280, 720), (1920, 1080), (2560, 1440), (1024, 768)];
    private static readonly int[] Scales = [75, 100, 125, 150];

    [Theory]
    [MemberData(nameof(Layouts))]
    public void With_everything_of_the_hud_shown_nothing_overlaps_or_leaves_the_screen_at_any_size_and_scale(bool touch)
    {
        using var game = Playing();
        var runtime = game.Runtime;
        PlayerSettings.Number(runtime.Settings, PlayerSettings.TouchControls).Value = touch ? 1 : 0;
        game.Frames(1);
        var items = ShowEverything(game);
        var failures = new List<string>();
        foreach (var (w, h) in Screens)
        foreach (int scale in Scales)
        foreach (float statistics in (float[])[0f, 56f]) // the window's statistics lines keep the top free
        {
            runtime.Screen.Width = w;
            runtime.Screen.Height = h;
            runtime.Screen.TopInset = statistics;
            PlayerSettings.Number(runtime.Settings, PlayerSettings.HudScale).Value = scale;
            game.Frames(1);
            runtime.Ui.Refresh();
            var screen = ScreenBox.UiArea(runtime.Screen);
            var boxes = items.Select(o => (o.Name, Box: Extent(runtime.Ui, o))).Where(b => !b.Box.IsEmpty).ToList();
            string at = $"{w}x{h} at {scale} %{(statistics > 0 ? " under the statistics" : "")}";
            foreach (var (name, box) in boxes)
                if (screen.Intersect(box) != box) failures.Add($"{at}: {name} {box} leaves the screen");
            for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                if (!boxes[i].Box.Intersect(boxes[j].Box).IsEmpty) failures.Add($"{at}: {boxes[i].Name} overlaps {boxes[j].Name}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.True(items.Count >= 25);
    }

    /// <summary>Shows every element of the HUD at once (the hands' prompts would hide what they do not offer) and returns
    /// them: each child of the HUD and, through its groups, of the groups. The full-screen layers (the bite flash, the look area,
    /// the sleep screen), the task list, which opens over the HUD's side, and the task toasts are left out.</summary>
    private static List<SceneObject> ShowEverything(GameFixture game)
    {
        var hud = game.Object("FPSCanvas");
        var ui = Ui.GetInstance()!;
        PickUp.GetInstance()!.Enabled = false;
        var holder = hud.GetComponent<HudButtons>()!;
        var layout = hud.GetComponent<HudLayout>()!;
        // The stored things' button template stays switched off: it is only ever copied.
        SceneObject?[] left = [ui.Blood_Splatter?.SceneObject, holder.lookArea, ui.waitePanel, ui.infoPanel, game.Only<Inventory>().inventoryBtnTemplate];
        // The task chain's banner and its done message take turns in one place over the view for a few seconds, as
        // toasts drawn above the rest.
        left = [.. left, game.Object("TaskListBanner"), game.Object("TaskDonePanel")];
        // The strip of stored things shows while it holds something.
        holder.inventoryList!.Add(game.Scene.CreateObject("StoredThing"));
        var items = new List<SceneObject>();
        void Collect(SceneObject parent)
        {
            foreach (var child in parent.Transform.Children.Select(c => c.SceneObject).ToList())
            {
                if (left.Contains(child) || child.GetComponent<Canvas>() != null) continue;
                if (!layout.IsTouch && layout.touchOnly.Contains(child)) continue;
                child.SetActive(true);
                // Groups (the walking controls, the storage and fuel rows) only hold what is laid out.
                bool group = child.GetComponents<UiElement>().Count == 0 && child.Transform.Children.Count > 0;
                if (group) Collect(child);
                else items.Add(child);
            }
        }
        Collect(hud);
        game.Frames(1);
        return items;
    }

    /// <summary>The screen box of an element and everything shown under it (a button's caption hangs below it).</summary>
    private static ScreenBox Extent(UiSystem ui, SceneObject obj)
    {
        var box = ui.NodeOf(obj)?.VisibleBox ?? default;
        foreach (var child in obj.Transform.Children)
        {
            var inner = Extent(ui, child.SceneObject);
            if (inner.IsEmpty) continue;
            box = box.IsEmpty ? inner : ScreenBox.FromMinMax(System.Numerics.Vector2.Min(box.Min, inner.Min), System.Numerics.Vector2.Max(box.Max, inner.Max));
        }
        return box;
    }

    // Buttons inside the HUD's panels (shops, game over, tasks) are laid out with their panel.
    private static bool IsInPanel(SceneObject obj, Ui ui)
    {
        SceneObject?[] panels = [ui.restaurentPanel, ui.sickPanel, ui._gameOverPanel, ui.infoPanel, ui._NotEnoughCashPanel];
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (panels.Contains(t.SceneObject)) return true;
        return false;
    }

    [Fact]
    public void Keys_press_the_shown_buttons_and_nothing_when_they_are_hidden()
    {
        using var game = Playing();
        game.Tap(Key.X);
        Assert.Equal(0, game.LogCount("Shoot"));
        game.Object(N.Fire).SetActive(true);
        game.Tap(Key.X);
        Assert.Equal(1, game.LogCount("Shoot"));

        // The crouch button is the touch layout's; on the desktop its key crouches all the same.
        Assert.False(game.IsButtonShown(N.Sit));
        game.Tap(Key.C);
        Assert.True(Player.GetInstance()!.IsCrouched);
        TouchLayout(game, on: true);
        game.Press(N.Sit);
        Assert.False(Player.GetInstance()!.IsCrouched);
    }

    [Fact]
    public void The_touch_controls_show_only_while_a_finger_plays_or_when_the_setting_asks_for_them()
    {
        using var game = Playing();
        var input = game.Runtime.Input;
        var hud = game.Object("FPSCanvas").GetComponent<HudButtons>()!;
        var pick = game.Object(N.Pick).GetComponent<HudButtonLook>()!;
        bool TouchShown() => game.Shown("MoveJoystick") && hud.lookArea!.ActiveInHierarchy && game.IsButtonShown(N.Jump) &&
                             game.IsButtonShown(N.Sit);
        bool TouchHidden() => !game.Shown("MoveJoystick") && !hud.lookArea!.ActiveInHierarchy && !game.Shown(N.Jump) && !game.Shown(N.Sit);

        Assert.True(TouchHidden());
        Assert.True(pick.IsRow); // the hands' buttons are prompts beside the crosshair

        // A finger on the screen brings up the touch layout; the mouse moving again takes it away.
        input.PointerIsFinger = true;
        input.PointerPosition = new Vector2(640, 40);
        input.SetPointer(true);
        game.Frames(1);
        input.SetPointer(false);
        game.Frames(1);
        Assert.True(TouchShown());
        Assert.False(pick.IsRow);
        input.PointerIsFinger = false;
        input.PointerPosition = new Vector2(600, 300);
        game.Frames(2);
        Assert.True(TouchHidden());

        // A gamepad never brings them; the setting shows them whatever plays.
        input.Gamepad.Connected = true;
        input.Gamepad.SetButton(GamepadButton.North, true);
        game.Frames(1);
        input.Gamepad.SetButton(GamepadButton.North, false);
        game.Frames(1);
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        Assert.True(TouchHidden());
        TouchLayout(game, on: true);
        Assert.True(TouchShown());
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
        holder.drivingCanvas!.SetActive(true);
        Assert.True(game.IsButtonShown(N.CameraSwitch));
    }
}
