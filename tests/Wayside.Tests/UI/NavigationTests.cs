/*
 * Drives the menu focus with keys, pad stick and mouse and checks which control ends up focused or
 * clicked. The tests start from Menu, which defines the actions, hands them to the runtime's
 * UiNavigation, lays out the controls and runs one frame so that a focus exists. From there a test
 * taps keys or changes the scene, running a frame after such a change, and reads Focused and
 * Clicks. While the focus is hidden, the first arrow only shows it, which is why several tests
 * begin with a Down that moves nothing.
 */
using System.Numerics;
using Wayside.Platform;
using Wayside.Platform.UI;
using static Wayside.Platform.InputBinding;
using K = Wayside.Platform.Key;

namespace Wayside.Tests.UI;

public class NavigationTests
{
    /// <summary>A menu of three buttons in a column and one to the right of the middle one, a slider under them;
    /// the arrows and the pad's d-pad navigate, Enter and the pad's bottom button press.</summary>
    private sealed class Menu : IDisposable
    {
        public readonly UiScene Ui = new();
        public readonly Canvas Canvas;
        public readonly SceneObject Scope;
        public readonly Dictionary<string, UiButton> Buttons = new();
        public readonly List<string> Clicks = new();
        public readonly UiSlider Slider;

        /// <summary>
        /// The frame at the end comes after the controls are in place, so the first focus is chosen
        /// among them: Top at y 0, then Middle, Bottom and the slider 100 apart, with Side 10 lower
        /// than Middle.
        /// </summary>
        public Menu()
        {
            var actions = Ui.Runtime.Actions;
            actions.Define("nav", InputActionKind.Axis2D, "menus",
                Key(K.Up, AxisDirection.Up), Key(K.Down, AxisDirection.Down), Key(K.Left, AxisDirection.Left), Key(K.Right, AxisDirection.Right),
                Pad(GamepadButton.DpadUp, AxisDirection.Up), Pad(GamepadButton.DpadDown, AxisDirection.Down), Stick(GamepadStick.Left));
            actions.Define("ok", InputActionKind.Button, "menus", Key(K.Enter), Pad(GamepadButton.South));
            Ui.Runtime.Ui.Navigation.Use("nav", "ok");
            Canvas = Ui.Canvas();
            Scope = Ui.Box("Menu", Canvas.SceneObject, UiAnchor.TopLeft, Vector2.Zero, new Vector2(600, 600));
            Scope.AddComponent<UiFocusScope>();
            Add("Top", new Vector2(0, 0));
            Add("Middle", new Vector2(0, 100));
            Add("Bottom", new Vector2(0, 200));
            Add("Side", new Vector2(300, 110));
            Slider = Ui.Box("Slider", Scope, UiAnchor.TopLeft, new Vector2(0, 300), new Vector2(200, 40)).AddComponent<UiSlider>(s =>
            {
                s.Max = 10;
                s.WholeNumbers = true;
            });
            Ui.Frame();
        }

        /// <summary>
        /// Buttons and Clicks go by name, so a second button of the same name would replace the
        /// first in the dictionary and their clicks could not be told apart. Without a parent the
        /// button goes into the menu's scope.
        /// </summary>
        public UiButton Add(string name, Vector2 at, SceneObject? parent = null)
        {
            var b = Ui.Button(name, parent ?? Scope, at, new Vector2(200, 60));
            b.Clicked += () => Clicks.Add(name);
            Buttons[name] = b;
            return b;
        }

        public UiNavigation Nav => Ui.Runtime.Ui.Navigation;
        public string? Focused => Nav.Focused?.Name;

        /// <summary>
        /// Press and release are two separate calls, each handled before it returns, so a test can
        /// check the focus right after a tap and the key is not held long enough to repeat.
        /// </summary>
        public void Tap(K key)
        {
            Ui.Press(key, true);
            Ui.Press(key, false);
        }

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void The_arrows_show_the_focus_first_then_move_it_to_the_nearest_control_that_way_and_enter_presses_it()
    {
        using var m = new Menu();
        Assert.Equal("Top", m.Focused); // the first in reading order
        Assert.False(m.Nav.FocusShown);

        m.Tap(K.Down); // shows where the focus is
        Assert.True(m.Nav.FocusShown);
        Assert.Equal("Top", m.Focused);

        m.Tap(K.Down);
        Assert.Equal("Middle", m.Focused);
        m.Tap(K.Right); // the button level with it, though the bottom one is nearer
        Assert.Equal("Side", m.Focused);
        m.Tap(K.Right); // nothing further right: the focus stays
        Assert.Equal("Side", m.Focused);
        // Left goes back to Middle and Down from there to Bottom, which the click at the end
        // proves; nothing was clicked on the way.
        m.Tap(K.Left);
        m.Tap(K.Down);
        m.Tap(K.Enter);
        Assert.Equal(["Bottom"], m.Clicks);
    }

    [Fact]
    public void Left_and_right_change_a_focused_slider_and_up_and_down_leave_it()
    {
        using var m = new Menu();
        // This Down only shows the focus on Top; the three in the loop pass Middle and Bottom and
        // reach the slider.
        m.Tap(K.Down);
        for (int i = 0; i < 3; i++) m.Tap(K.Down);
        Assert.Equal("Slider", m.Focused);
        // Whole numbers make a step 1: up twice and down once from 0 leaves 1.
        m.Tap(K.Right);
        m.Tap(K.Right);
        m.Tap(K.Left);
        Assert.Equal(1f, m.Slider.Value);
        Assert.Equal("Slider", m.Focused);
        m.Tap(K.Up);
        Assert.Equal("Bottom", m.Focused);
    }

    [Fact]
    public void A_dialog_over_the_menu_keeps_the_focus_to_itself_and_closing_it_gives_back_the_menus_focus()
    {
        using var m = new Menu();
        m.Tap(K.Down);
        m.Tap(K.Down);
        Assert.Equal("Middle", m.Focused);

        var dialog = m.Ui.Box("Dialog", m.Canvas.SceneObject, UiAnchor.TopLeft, Vector2.Zero, new Vector2(1280, 720));
        dialog.AddComponent<UiPanel>();
        dialog.AddComponent<UiFocusScope>();
        m.Add("Yes", new Vector2(500, 500), dialog);
        m.Add("No", new Vector2(800, 500), dialog).Action = "ok"; // the submit action's button is focused first
        m.Ui.Frame();
        Assert.Equal("No", m.Focused);
        m.Tap(K.Left);
        Assert.Equal("Yes", m.Focused);
        m.Tap(K.Up); // the menu's buttons lie under the dialog: out of reach
        Assert.Equal("Yes", m.Focused);

        // The menu's scope kept its own focus while the dialog was open: it comes back to Middle,
        // not to Top, the first in reading order.
        dialog.SetActive(false);
        m.Ui.Frame();
        Assert.Equal("Middle", m.Focused);
        m.Tap(K.Enter);
        Assert.Equal(["Middle"], m.Clicks);
    }

    [Fact]
    public void Moving_the_mouse_hides_the_focus_and_enter_then_goes_to_the_button_bound_to_it()
    {
        using var m = new Menu();
        // Bottom holds the submit action, so Enter has two possible targets: the focused control
        // while the focus is shown, this button once it is hidden.
        m.Buttons["Bottom"].Action = "ok";
        m.Tap(K.Down);
        m.Tap(K.Down);
        Assert.Equal("Middle", m.Focused);
        // The mouse comes to rest over the top button: the keys would carry on from there.
        m.Ui.MoveTo(new Vector2(100, 30));
        m.Ui.Frames(2);
        Assert.False(m.Nav.FocusShown);
        Assert.Equal("Top", m.Focused);
        m.Tap(K.Enter);
        Assert.Equal(["Bottom"], m.Clicks);
    }

    [Fact]
    public void With_no_scope_shown_the_arrows_are_not_used_up_and_with_one_they_reach_no_button_beneath()
    {
        using var m = new Menu();
        var runtime = m.Ui.Runtime;
        var hud = m.Ui.Canvas("Hud", sortOrder: -1);
        // A HUD button bound to the down arrow, as walking about binds the arrows.
        var walk = m.Ui.Button("Walk", hud.SceneObject, new Vector2(900, 600), new Vector2(100, 60), K.Down);
        int walked = 0;
        walk.Clicked += () => walked++;

        m.Tap(K.Down);
        Assert.Equal(0, walked);
        Assert.Empty(runtime.Ui.ControlsWithoutButton);

        m.Scope.SetActive(false);
        m.Ui.Frame();
        Assert.Null(m.Nav.Scope);
        m.Tap(K.Down);
        Assert.Equal(1, walked);
    }

    [Fact]
    public void A_held_stick_moves_once_then_repeats_after_a_pause()
    {
        using var m = new Menu();
        var pad = m.Ui.Input.Gamepad;
        pad.Connected = true;
        m.Ui.Input.LastDevice = InputDevice.Gamepad;
        m.Scope.SetActive(false);
        m.Ui.Frame();
        m.Scope.SetActive(true); // opened with the pad in hand: the focus shows at once
        m.Ui.Frame();
        Assert.True(m.Nav.FocusShown);

        pad.LeftStick = new Vector2(0f, -1f);
        m.Ui.Frame();
        Assert.Equal("Middle", m.Focused);
        // At 60 frames a second this stops just short of the repeat delay, counting the frame that
        // made the first move. The six frames after it cross the delay and must bring one repeat;
        // a second would move on to the slider.
        m.Ui.Frames((int)(UiNavigation.RepeatDelay * 60f) - 3);
        Assert.Equal("Middle", m.Focused);
        m.Ui.Frames(6);
        Assert.Equal("Bottom", m.Focused);
        pad.LeftStick = Vector2.Zero;
        m.Ui.Frames(60);
        Assert.Equal("Bottom", m.Focused);
    }

    [Fact]
    public void An_entered_strip_takes_the_navigation_and_scrolls_its_focused_item_into_view()
    {
        using var m = new Menu();
        m.Scope.SetActive(false);
        var listObj = m.Ui.Box("Strip", m.Canvas.SceneObject, UiAnchor.TopLeft, new Vector2(100, 600), new Vector2(300, 80));
        var list = listObj.AddComponent<UiScrollList>(l => l.Horizontal = true);
        var strip = listObj.AddComponent<UiFocusScope>(s => s.Modal = false);
        // Six items of 90 are at least 540 wide in a strip of 300, so the last one can only be
        // seen whole after scrolling.
        for (int i = 0; i < 6; i++)
        {
            var item = m.Add("Item" + i, Vector2.Zero, list.Content);
            item.SceneObject.GetComponent<UiRect>()!.Size = new Vector2(90, 60);
            list.Add(item.SceneObject);
        }
        m.Ui.Frame();
        Assert.Null(m.Nav.Scope); // not modal: the strip waits to be entered

        m.Nav.Enter(strip);
        m.Ui.Frame();
        Assert.True(m.Nav.FocusShown);
        Assert.Equal("Item0", m.Focused);
        for (int i = 0; i < 5; i++) m.Tap(K.Right);
        Assert.Equal("Item5", m.Focused);
        Assert.True(list.ScrollOffset > 0f);
        var box = m.Ui.Runtime.Ui.NodeOf(m.Nav.Focused!)!.Value;
        // Equal boxes mean that the list clips nothing off the focused item.
        Assert.Equal(box.Box, box.VisibleBox);
        m.Tap(K.Enter);
        Assert.Equal(["Item5"], m.Clicks);

        m.Nav.Leave();
        m.Ui.Frame();
        Assert.Null(m.Nav.Scope);
    }
}
