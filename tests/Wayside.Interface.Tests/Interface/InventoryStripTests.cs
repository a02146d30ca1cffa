using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Platform;
using Wayside.Tests.World;

namespace Wayside.Tests.Interface;

public class InventoryStripTests
{
    private static void PadTap(DesertPlayer p, GamepadButton button)
    {
        var pad = p.Game.Runtime.Input.Gamepad;
        pad.Connected = true;
        pad.SetButton(button, true);
        p.Game.Frames(1);
        pad.SetButton(button, false);
        p.Game.Frames(1);
    }

    [Fact]
    public void With_empty_hands_the_store_control_puts_the_focus_on_the_strip_and_submit_takes_the_thing_back()
    {
        using var p = new DesertPlayer();
        var strip = p.Game.Only<InventoryStrip>();
        var nav = p.Game.Runtime.Ui.Navigation;
        Assert.False(strip.list!.Enabled); // nothing stored: no strip to see
        p.PickUp("Brush", new Vector3(-1, 0, -1));

        PadTap(p, GamepadButton.LeftShoulder); // stores the brush
        Assert.Null(p.Held);
        Assert.True(strip.list.Enabled);
        Assert.Null(nav.Scope); // storing is not choosing

        PadTap(p, GamepadButton.LeftShoulder); // empty hands: choose from the strip
        Assert.True(strip.IsEntered);
        Assert.True(nav.FocusShown);
        var before = p.Body.Transform.Position;
        p.Game.Runtime.Input.Gamepad.LeftStick = new Vector2(0, 1); // the stick chooses now, it does not walk
        p.Game.Frames(20);
        p.Game.Runtime.Input.Gamepad.LeftStick = Vector2.Zero;
        Assert.True(Vector3.Distance(before, p.Body.Transform.Position) < 0.05f);

        PadTap(p, GamepadButton.South);
        Assert.Equal("Brush", p.Held?.Name);
        p.Game.Frames(1);
        Assert.False(strip.IsEntered); // the hands are full again: the strip gives the focus back
        Assert.False(strip.list.Enabled);
    }

    [Fact]
    public void Back_leaves_the_strip_without_taking_anything()
    {
        using var p = new DesertPlayer();
        var strip = p.Game.Only<InventoryStrip>();
        p.PickUp("Brush", new Vector3(-1, 0, -1));
        p.Key(Key.Tab);
        p.Key(Key.Tab);
        Assert.True(strip.IsEntered);
        PadTap(p, GamepadButton.East);
        Assert.False(strip.IsEntered);
        Assert.Null(p.Held);
        Assert.Empty(p.Warning); // the pad's right button is "back" here, not a use with nothing to use
    }
}
