/*
 * Checks how named input actions are bound to controls, stored, repaired and read. Each test makes
 * an ActionMap over a preference file in a temporary folder and a hand-driven InputState. Making a
 * second map over the same folder stands for a restart, since it reads the file through a new
 * store. Log lines from all maps of a test gather in one list, so a test can assert that nothing,
 * or exactly one thing, was reported.
 */
using System.Numerics;
using Wayside.Platform;
using Wayside.Platform.Storage;
using Wayside.Tests.Storage;
using static Wayside.Platform.InputBinding;
using K = Wayside.Platform.Key;

namespace Wayside.Tests.Platform;

public sealed class ActionMapTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly InputState input = new();
    /// <summary>
    /// Shared by the maps a test makes and not cleared between them, so an empty list vouches for
    /// the whole test so far.
    /// </summary>
    private readonly List<string> lines = [];
    /// <summary>
    /// The log of the newest map. Map() closes the one before, and Dispose closes the last before
    /// the folder is removed.
    /// </summary>
    private DebugLog? log;

    public void Dispose()
    {
        log?.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Each call opens a new store on the same file, so it sees what has reached the disk and not
    /// what another store merely holds in memory.
    /// </summary>
    private PreferenceStore Prefs() => new(folder.File("prefs.json"));

    /// <summary>A map over the folder's preferences, as the program makes one at start: a jump, a move and a fire
    /// action on foot, a honk while driving.</summary>
    private ActionMap Map(PreferenceStore? prefs = null)
    {
        log?.Dispose();
        log = new DebugLog(null);
        log.LineWritten += lines.Add;
        var map = new ActionMap(input, prefs ?? Prefs(), log);
        map.Define("jump", InputActionKind.Button, "foot", Key(K.Space), Pad(GamepadButton.South));
        map.Define("move", InputActionKind.Axis2D, "foot", Key(K.W, AxisDirection.Up),
            Key(K.D, AxisDirection.Right), Stick(GamepadStick.Left));
        map.Define("fire", InputActionKind.Button, "foot", Key(K.X), Analog(GamepadAnalog.RightTrigger));
        map.Define("honk", InputActionKind.Button, "car", Key(K.H));
        // Tests that expect the default look sensitivity compare against this 0.1.
        map.SetLookDefaults(0.1f);
        return map;
    }

    /// <summary>The map's turn at the start of a frame, after the devices were read.</summary>
    private static void Frame(ActionMap map) => ((IInputService)map).ProcessInput();

    [Fact]
    public void A_rebinding_and_the_look_settings_are_stored_and_read_back_by_the_next_run()
    {
        var map = Map();
        map.Rebind("jump", Key(K.J), Mouse(MouseButton.Right), Pad(GamepadButton.North));
        map.Rebind("move", Stick(GamepadStick.Right));
        map.LookSensitivity = 0.25f;
        map.InvertLook = true;

        var next = Map(); // a fresh store read from the file, as a restart reads it
        Assert.Equal([Key(K.J), Mouse(MouseButton.Right), Pad(GamepadButton.North)], next.Find("jump")!.Bindings);
        Assert.Equal([Stick(GamepadStick.Right)], next.Find("move")!.Bindings);
        // Only two actions were rebound, so the third must still have its defaults after the
        // restart.
        Assert.Equal(next.Find("fire")!.Defaults, next.Find("fire")!.Bindings);
        Assert.Equal(0.25f, next.LookSensitivity);
        Assert.True(next.InvertLook);
        Assert.Empty(lines);

        // The reset is made on the second map and checked on a third, which shows that it reached
        // the file too.
        next.ResetAllToDefaults();
        var reset = Map();
        Assert.Equal(reset.Find("jump")!.Defaults, reset.Find("jump")!.Bindings);
        Assert.Equal(0.1f, reset.LookSensitivity);
        Assert.False(reset.InvertLook);
    }

    [Fact]
    public void A_rebinding_to_fewer_controls_leaves_no_old_slot_behind()
    {
        var map = Map();
        // Three controls fill slots 0 to 2. The second call needs only slot 0, so it has to remove
        // the other two keys as well as lower the count.
        map.Rebind("jump", Key(K.J), Key(K.K), Key(K.L));
        map.Rebind("jump", Key(K.J));
        var prefs = Prefs();
        Assert.True(prefs.HasKey("input.jump.0"));
        Assert.False(prefs.HasKey("input.jump.1"));
        Assert.False(prefs.HasKey("input.jump.2"));
    }

    /// <summary>
    /// Each row pairs the key that the log line must name with an action that damages the store. A
    /// stored control holds its source from bit 24 upwards and its code below, as the row with code
    /// 999 shows. When the count says 2 and only slot 0 exists, the blame falls on the missing slot
    /// 1.
    /// </summary>
    public static TheoryData<string, Action<PreferenceStore>> Damage => new()
    {
        // 1.0 would be the integer 1; a fraction is no count.
        { "input.jump.count", p => p.SetFloat("input.jump.count", 1.5f) },
        { "input.jump.count", p => p.SetInt("input.jump.count", -1) },
        { "input.jump.count", p => p.SetInt("input.jump.count", ActionMap.MaxBindings + 1) },
        { "input.jump.1", p => { p.SetInt("input.jump.count", 2); p.SetInt("input.jump.0", Key(K.J).Encode()); } },
        { "input.jump.0", p => { p.SetInt("input.jump.count", 1); p.SetInt("input.jump.0", 9 << 24); } },
        { "input.jump.0", p => { p.SetInt("input.jump.count", 1); p.SetInt("input.jump.0", (int)BindingSource.Key << 24 | 999); } },
        { "input.jump.0", p => { p.SetInt("input.jump.count", 1); p.SetFloat("input.jump.0", 3.5f); } },
        // A real control, but a stick is no button.
        { "input.jump.0", p => { p.SetInt("input.jump.count", 1); p.SetInt("input.jump.0", Stick(GamepadStick.Left).Encode()); } },
        { "input.jump.1", p =>
            {
                // Both slots are valid by themselves; the second is refused because it repeats the
                // first, so the line names slot 1.
                p.SetInt("input.jump.count", 2);
                p.SetInt("input.jump.0", Key(K.J).Encode());
                p.SetInt("input.jump.1", Key(K.J).Encode());
            } },
        { "input.look-sensitivity", p => p.SetFloat("input.look-sensitivity", 0f) },
        { "input.look-sensitivity", p => p.SetFloat("input.look-sensitivity", 40f) },
        { "input.look-sensitivity", p => p.SetInt("input.look-sensitivity", 1) },
        { "input.look-invert", p => p.SetInt("input.look-invert", 7) },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_stored_binding_falls_back_to_the_defaults_with_a_log_line(string key, Action<PreferenceStore> damage)
    {
        // The damage is done and flushed before any map exists, so the map meets it while loading.
        // The text kept here is compared at the end to show that loading wrote nothing.
        var prefs = Prefs();
        damage(prefs);
        prefs.Flush();
        string stored = File.ReadAllText(folder.File("prefs.json"));

        var map = Map();
        // One bad slot throws out the whole stored list: in the rows where slot 0 holds a good J,
        // the action still returns to its defaults and does not keep J alone.
        Assert.Equal(map.Find("jump")!.Defaults, map.Find("jump")!.Bindings);
        Assert.Equal(0.1f, map.LookSensitivity);
        Assert.False(map.InvertLook);
        // Exactly one line per damage, also when the damaged entry has good neighbours.
        var line = Assert.Single(lines);
        Assert.Contains(key, line);
        // The other actions are untouched, and the damage is left for the next rebinding to overwrite.
        Assert.Equal(map.Find("fire")!.Defaults, map.Find("fire")!.Bindings);
        Assert.Equal(stored, File.ReadAllText(folder.File("prefs.json")));
    }

    [Fact]
    public void Two_actions_of_one_group_on_the_same_control_are_a_conflict_and_other_groups_are_not()
    {
        var map = Map();
        Assert.Empty(map.FindConflicts());

        map.Rebind("honk", Key(K.Space)); // the car's group: jump is not offered while driving
        Assert.Empty(map.FindConflicts());

        // The same key standing for a way of the move axis is the same control.
        map.Rebind("fire", Key(K.W), Analog(GamepadAnalog.RightTrigger));
        // The move axis holds W with a direction and fire holds it without one, yet they clash,
        // and the control is reported without the direction. The action defined earlier comes
        // first in the pair.
        var conflict = Assert.Single(map.FindConflicts());
        Assert.Equal(("foot", Key(K.W), "move", "fire"), (conflict.Group, conflict.Control, conflict.First, conflict.Second));
    }

    /// <summary>
    /// The rows in turn: a stick on a button, a direction on a button's key, a key without a
    /// direction on an axis, a trigger on an axis, and key code 0.
    /// </summary>
    [Theory]
    [InlineData("jump", BindingSource.GamepadStick, 0, AxisDirection.None)]
    [InlineData("jump", BindingSource.Key, (int)K.J, AxisDirection.Up)]
    [InlineData("move", BindingSource.Key, (int)K.J, AxisDirection.None)]
    [InlineData("move", BindingSource.GamepadAnalog, 0, AxisDirection.None)]
    [InlineData("jump", BindingSource.Key, 0, AxisDirection.None)]
    public void A_control_that_does_not_suit_the_action_is_refused(string action, BindingSource source, int code, AxisDirection direction)
    {
        var map = Map();
        Assert.Throws<ArgumentException>(() => map.Rebind(action, new InputBinding(source, code, direction)));
        // The refusal must come before anything is changed, so the action keeps its old controls.
        Assert.Equal(map.Find(action)!.Defaults, map.Find(action)!.Bindings);
    }

    [Fact]
    public void Keys_and_a_stick_add_up_to_a_direction_no_longer_than_full_tilt()
    {
        var map = Map();
        input.SetKey(K.W, true);
        Assert.Equal(new Vector2(0, 1), map.Axis("move"));
        input.SetKey(K.D, true);
        // W and D together give (1, 1) with length 1.41, which is scaled back to length 1, about
        // 0.71 each way. Without that, diagonal movement would be faster than straight.
        Assert.Equal(1f, map.Axis("move").Length(), 4);
        Assert.Equal(map.Axis("move").X, map.Axis("move").Y, 4);

        input.SetKey(K.W, false);
        input.SetKey(K.D, false);
        input.Gamepad.LeftStick = new Vector2(0.3f, 0f);
        Assert.Equal(Vector2.Zero, map.Axis("move")); // a pad that is not connected says nothing
        input.Gamepad.Connected = true;
        // A tilt of 0.3 comes through unchanged: only sums longer than 1 are shortened, and short
        // ones are not stretched.
        Assert.Equal(new Vector2(0.3f, 0f), map.Axis("move"));
    }

    [Fact]
    public void A_trigger_goes_down_once_as_it_passes_half_way_and_up_as_it_comes_back()
    {
        var map = Map();
        input.Gamepad.Connected = true;
        var edges = new List<(bool down, bool up, bool held)>();
        // The pull crosses the half-way mark upwards between 0.2 and 0.6 and downwards between 0.9
        // and 0.4. The map has to process every reading as its own frame, because an edge is the
        // difference from the frame before.
        foreach (float pull in new[] { 0.2f, 0.6f, 0.9f, 0.4f, 0.1f })
        {
            input.Gamepad.RightTrigger = pull;
            Frame(map);
            edges.Add((map.WentDown("fire"), map.WentUp("fire"), map.IsHeld("fire")));
        }
        Assert.Equal([(false, false, false), (true, false, true), (false, false, true), (false, true, false), (false, false, false)], edges);
    }

    [Fact]
    public void An_unknown_action_reads_as_idle_and_is_logged_once()
    {
        var map = Map();
        // Space is held and bound to jump, so a false answer comes from the misspelt name and not
        // from an idle key.
        input.SetKey(K.Space, true);
        Assert.False(map.IsHeld("jupm"));
        Assert.Equal(Vector2.Zero, map.Axis("jupm"));
        // Two different questions about the same unknown name still leave a single line.
        Assert.Equal("Input: there is no action 'jupm'.", Assert.Single(lines));
    }
}
