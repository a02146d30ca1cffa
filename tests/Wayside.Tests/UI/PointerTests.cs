/*
 * Sends pointer, key, gamepad and mouse input into small UI scenes and checks which control gets
 * it and which events it raises. Each test builds its own UiScene and records events through
 * handlers or a small component. Down, Up, Click and Press let the input take effect before they
 * return, so a check can follow at once; input set straight on Input waits for the next Frame,
 * which lets a test put several changes into one frame. A press belongs to the control that got it
 * until it is released or the control is hidden.
 */
using System.Numerics;
using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Tests.UI;

public class PointerTests
{
    /// <summary>
    /// Lies within the 100x100 buttons that tests place at the top-left corner.
    /// </summary>
    private static readonly Vector2 Inside = new(50, 50);

    [Fact]
    public void Top_most_button_gets_the_click_later_sibling_and_higher_canvas_win()
    {
        using var ui = new UiScene();
        var low = ui.Canvas("Low", sortOrder: 5);
        var high = ui.Canvas("High", sortOrder: 10);
        var under = ui.Button("Under", high.SceneObject, Vector2.Zero, new Vector2(100, 100));
        var over = ui.Button("Over", high.SceneObject, Vector2.Zero, new Vector2(100, 100));
        // Made last, but on the lower canvas: drawn beneath both.
        var beneath = ui.Button("Beneath", low.SceneObject, Vector2.Zero, new Vector2(100, 100));
        var clicks = new List<string>();
        under.Clicked += () => clicks.Add("Under");
        over.Clicked += () => clicks.Add("Over");
        beneath.Clicked += () => clicks.Add("Beneath");

        // Three clicks at one point peel the stack: Over first, Under once Over is inactive,
        // Beneath once the whole upper canvas is off. The list is compared whole, so it also shows
        // that no click reached two buttons.
        ui.Click(Inside);
        Assert.Equal(["Over"], clicks);

        over.SceneObject.SetActive(false);
        ui.Click(Inside);
        high.Enabled = false;
        ui.Click(Inside);
        Assert.Equal(["Over", "Under", "Beneath"], clicks);
    }

    /// <summary>
    /// The ways to take the top button out of play. NotInteractable differs from the rest: the
    /// click stops there and neither button counts it, while in the other four it falls through to
    /// the one below.
    /// </summary>
    public enum Hidden { ObjectInactive, ParentInactive, CanvasDisabled, NotInteractable, ComponentDisabled }

    [Theory]
    [InlineData(Hidden.ObjectInactive)]
    [InlineData(Hidden.ParentInactive)]
    [InlineData(Hidden.CanvasDisabled)]
    [InlineData(Hidden.NotInteractable)]
    [InlineData(Hidden.ComponentDisabled)]
    public void Hidden_or_disabled_button_on_top_does_not_take_the_click(Hidden how)
    {
        using var ui = new UiScene();
        var back = ui.Canvas("Back");
        var front = ui.Canvas("Front", sortOrder: 1);
        var group = ui.Scene.CreateObject("Group", front.Transform);
        var top = ui.Button("Top", group, Vector2.Zero, new Vector2(100, 100));
        var bottom = ui.Button("Bottom", back.SceneObject, Vector2.Zero, new Vector2(100, 100));
        int topClicks = 0, bottomClicks = 0;
        top.Clicked += () => topClicks++;
        bottom.Clicked += () => bottomClicks++;

        switch (how)
        {
            case Hidden.ObjectInactive: top.SceneObject.SetActive(false); break;
            case Hidden.ParentInactive: group.SetActive(false); break;
            case Hidden.CanvasDisabled: front.Enabled = false; break;
            case Hidden.NotInteractable: top.Interactable = false; break;
            // Switches off the image as well as the button, so that neither is left over the
            // button below.
            case Hidden.ComponentDisabled: top.Enabled = false; top.SceneObject.GetComponent<UiImage>()!.Enabled = false; break;
        }
        ui.Click(Inside);

        Assert.Equal(0, topClicks);
        // A button that is shown but not interactable still covers what lies under it.
        Assert.Equal(how == Hidden.NotInteractable ? 0 : 1, bottomClicks);
    }

    [Fact]
    public void Press_on_one_button_and_release_on_another_is_no_click_but_down_and_up_reach_the_pressed_one()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        var a = ui.Button("A", canvas.SceneObject, Vector2.Zero, new Vector2(100, 100));
        var b = ui.Button("B", canvas.SceneObject, new Vector2(200, 0), new Vector2(100, 100));
        var events = new List<string>();
        a.PointerDown += () => events.Add("A down");
        a.PointerUp += () => events.Add("A up");
        a.Clicked += () => events.Add("A click");
        b.PointerDown += () => events.Add("B down");
        b.Clicked += () => events.Add("B click");

        // The press starts on A and ends at (250, 50), within B, which spans x 200 to 300. B hears
        // nothing, while A still gets its up and so does not stay held.
        ui.Down(Inside);
        Assert.True(a.IsHeld);
        ui.MoveTo(new Vector2(250, 50));
        ui.Frame();
        Assert.True(a.IsHeld); // the press stays with the button that got it
        ui.Up();

        Assert.Equal(["A down", "A up"], events);
        Assert.False(a.IsHeld);
    }

    [Fact]
    public void Click_is_seen_by_components_in_the_same_frame_and_pointer_over_ui_is_set()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        var button = ui.Button("Fire", canvas.SceneObject, Vector2.Zero, new Vector2(100, 100));
        var watcher = ui.Scene.CreateObject("Watcher").AddComponent<ClickWatcher>();
        button.Clicked += () => watcher.Clicked = true;

        ui.Input.PointerPosition = Inside;
        ui.Input.SetPointer(true);
        ui.Input.SetPointer(false); // a press and release within one frame is still a click
        ui.Frame();
        Assert.True(watcher.SawClickInTick);
        Assert.True(watcher.SawPointerOverUi);

        ui.Click(new Vector2(600, 600));
        Assert.False(ui.Input.PointerOverUi);
    }

    /// <summary>
    /// Clicked is set by the button's handler and cleared at the end of each tick. After a single
    /// frame SawClickInTick is therefore true only if the click was handed out before this
    /// component ticked. The two Saw fields are or-ed and stay set once true.
    /// </summary>
    private sealed class ClickWatcher : Component
    {
        public bool Clicked, SawClickInTick, SawPointerOverUi;

        protected internal override void FrameTick()
        {
            SawClickInTick |= Clicked;
            SawPointerOverUi |= Input.PointerOverUi;
            Clicked = false;
        }
    }

    [Fact]
    public void Key_shortcut_clicks_on_key_down_and_holds_until_key_up()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        var fire = ui.Button("Fire", canvas.SceneObject, Vector2.Zero, new Vector2(100, 100), Key.F);
        int clicks = 0, downs = 0, ups = 0;
        fire.Clicked += () => clicks++;
        fire.PointerDown += () => downs++;
        fire.PointerUp += () => ups++;

        ui.Press(Key.F, true);
        Assert.Equal((1, 1, 0), (clicks, downs, ups));
        // Ten frames with the key down must not click again; the counts after the release still
        // show one click and one down.
        ui.Frames(10);
        Assert.True(fire.IsHeld);
        ui.Press(Key.F, false);
        Assert.Equal((1, 1, 1), (clicks, downs, ups));
        Assert.False(fire.IsHeld);
    }

    [Fact]
    public void A_key_let_go_and_pressed_again_within_one_frame_clicks_again_and_a_tap_within_one_frame_clicks_and_lets_go()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        var store = ui.Button("Store", canvas.SceneObject, Vector2.Zero, new Vector2(100, 100), Key.Tab);
        int clicks = 0, downs = 0, ups = 0;
        store.Clicked += () => clicks++;
        store.PointerDown += () => downs++;
        store.PointerUp += () => ups++;

        // Press has already run a frame, giving one click and one down. The release and new press
        // then land in one frame and must both count: two clicks, two downs and one up, with the
        // button held.
        ui.Press(Key.Tab, true);
        ui.Input.SetKey(Key.Tab, false);
        ui.Input.SetKey(Key.Tab, true);
        ui.Frame();
        Assert.Equal((2, 2, 1), (clicks, downs, ups));
        Assert.True(store.IsHeld);
        ui.Press(Key.Tab, false);

        // The release above made the ups 2, and this tap adds one to each count, so all three end
        // at 3.
        ui.Input.SetKey(Key.Tab, true);
        ui.Input.SetKey(Key.Tab, false);
        ui.Frame();
        Assert.Equal((3, 3, 3), (clicks, downs, ups));
        Assert.False(store.IsHeld);
    }

    /// <summary>
    /// The setters take the InputState as an argument because each run makes its own scene. The
    /// name only labels a failed assertion. The trigger is analog, so it goes to 1 and back to 0
    /// instead of being switched.
    /// </summary>
    public static TheoryData<string, Action<InputState, bool>> OtherControls => new()
    {
        { "pad", (input, down) => input.Gamepad.SetButton(GamepadButton.South, down) },
        { "mouse", (input, down) => input.SetMouseButton(MouseButton.Right, down) },
        { "trigger", (input, down) => input.Gamepad.RightTrigger = down ? 1f : 0f },
    };

    [Theory]
    [MemberData(nameof(OtherControls))]
    public void A_gamepad_or_mouse_control_bound_to_the_action_presses_the_button_like_a_key(string name, Action<InputState, bool> set)
    {
        using var ui = new UiScene();
        ui.Input.Gamepad.Connected = true;
        // All four controls feed one action, and the button is told only the action's name. Key F
        // is bound but not pressed here.
        ui.Runtime.Actions.Define("fire", InputActionKind.Button, "test", InputBinding.Key(Key.F), InputBinding.Pad(GamepadButton.South),
            InputBinding.Mouse(MouseButton.Right), InputBinding.Analog(GamepadAnalog.RightTrigger));
        var fire = ui.Button("Fire", ui.Canvas().SceneObject, Vector2.Zero, new Vector2(100, 100));
        fire.Action = "fire";
        int clicks = 0;
        fire.Clicked += () => clicks++;

        set(ui.Input, true);
        ui.Frames(3);
        Assert.True(fire.IsHeld, name);
        set(ui.Input, false);
        ui.Frame();
        Assert.False(fire.IsHeld, name);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Key_shortcut_reaches_only_a_button_the_pointer_could_press()
    {
        using var ui = new UiScene();
        var hud = ui.Canvas("Hud");
        var pause = ui.Button("Pause", hud.SceneObject, Vector2.Zero, new Vector2(100, 100), Key.Escape);
        var menu = ui.Canvas("Menu", sortOrder: 1);
        // The panel fills the upper canvas, so it covers Pause. Both buttons are bound to Escape,
        // and the covered one is passed over until the dialog is hidden.
        var dialog = ui.Scene.CreateObject("Dialog", menu.Transform);
        dialog.AddComponent<UiRect>(r => r.Fill());
        dialog.AddComponent<UiPanel>();
        var back = ui.Button("Back", dialog, new Vector2(500, 300), new Vector2(100, 100), Key.Escape);
        int pauses = 0, backs = 0;
        pause.Clicked += () => pauses++;
        back.Clicked += () => backs++;

        ui.Press(Key.Escape, true);
        ui.Press(Key.Escape, false);
        Assert.Equal((0, 1), (pauses, backs)); // the dialog covers the HUD's button

        dialog.SetActive(false);
        ui.Press(Key.Escape, true);
        ui.Press(Key.Escape, false);
        Assert.Equal((1, 1), (pauses, backs));
    }

    [Fact]
    public void Held_button_hidden_while_pressed_lets_go_without_a_click()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        var gas = ui.Button("Gas", canvas.SceneObject, Vector2.Zero, new Vector2(100, 100));
        int clicks = 0, ups = 0;
        gas.Clicked += () => clicks++;
        gas.PointerUp += () => ups++;

        ui.Down(Inside);
        // Hiding the button ends the press on the next frame, with an up but no click. It is shown
        // again before the pointer is released over it, and that release must not count as a
        // click, since the press is already over.
        gas.SceneObject.SetActive(false);
        ui.Frame();
        Assert.False(gas.IsHeld);
        Assert.Equal(1, ups);
        gas.SceneObject.SetActive(true);
        ui.Up();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Any_component_can_hear_pointer_down_and_up_on_its_rectangle()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        var field = ui.Box("TouchField", canvas.SceneObject, UiAnchor.TopLeft, Vector2.Zero, new Vector2(300, 300));
        var receiver = field.AddComponent<PressRecorder>();

        // The drag from (100, 100) to (130, 90) has a delta of (30, -10): y grows downward on
        // screen, so moving up is negative.
        ui.Down(new Vector2(100, 100));
        ui.MoveTo(new Vector2(130, 90));
        ui.Frame();
        Assert.True(receiver.Pressed);
        Assert.Equal(new Vector2(30, -10), receiver.LastDrag);
        ui.Up(new Vector2(900, 600)); // released far outside: still told
        Assert.False(receiver.Pressed);
    }

    /// <summary>
    /// A drag event overwrites LastDrag, so it holds the latest delta and not the sum of the moves.
    /// </summary>
    private sealed class PressRecorder : Component, IPointerReceiver
    {
        public bool Pressed;
        public Vector2 LastDrag;
        public void PointerWentDown(PointerEvent e) => Pressed = true;
        public void PointerWentUp(PointerEvent e) => Pressed = false;
        public void PointerDragged(PointerEvent e) => LastDrag = e.Delta;
    }

    [Fact]
    public void Slider_follows_a_drag_within_its_range()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        var obj = ui.Box("Volume", canvas.SceneObject, UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(200, 20));
        var slider = obj.AddComponent<UiSlider>(s => { s.Min = 0; s.Max = 10; s.WholeNumbers = true; });
        var seen = new List<float>();
        slider.ValueChanged += seen.Add;

        // 0.3 of the range 0 to 10 is 3. At x 400, beyond the right edge at 300, the value is held
        // at 10.
        ui.Down(new Vector2(160, 110)); // 60 of 200 pixels along
        Assert.Equal(3, slider.Value);
        ui.MoveTo(new Vector2(400, 110)); // past the end
        ui.Frame();
        ui.Up();
        Assert.Equal(10, slider.Value);
        // One event for each change: the release at the same place raises no third.
        Assert.Equal([3f, 10f], seen);
    }

    [Fact]
    public void Joystick_follows_the_finger_and_falls_back_to_keys()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        var obj = ui.Box("Stick", canvas.SceneObject, UiAnchor.TopLeft, Vector2.Zero, new Vector2(200, 200));
        ui.Runtime.Actions.Define("walk", InputActionKind.Axis2D, "test", InputBinding.Key(Key.W, AxisDirection.Up),
            InputBinding.Key(Key.S, AxisDirection.Down), InputBinding.Key(Key.A, AxisDirection.Left), InputBinding.Key(Key.D, AxisDirection.Right));
        var stick = obj.AddComponent<UiJoystick>(j => j.Axis = "walk");

        // The point is 100 above the centre at (100, 100), half the box's height. Direction has y
        // pointing up, opposite to the screen, so this gives (0, 1).
        ui.Down(new Vector2(100, 0)); // straight up, at the rim
        Assert.Equal(new Vector2(0, 1), stick.Direction);
        ui.Up();
        Assert.Equal(Vector2.Zero, stick.Direction);
        ui.Press(Key.D, true);
        Assert.Equal(new Vector2(1, 0), stick.Direction);
        // Keys count once the finger has let go. D and W together make (1, 1) of length 1.41,
        // which is scaled to length 1, about (0.71, 0.71).
        ui.Press(Key.W, true);
        Assert.Equal(Vector2.Normalize(new Vector2(1, 1)), stick.Direction); // no faster on the diagonal
    }
}
