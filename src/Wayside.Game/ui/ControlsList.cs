using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.Interface;

/// <summary>
/// The settings' list of controls: for every action, the key (or mouse button) and the pad's button bound to it,
/// each a cell that rebinds it. Pressing a cell waits for the next key, mouse button or pad button (Esc, or a
/// few seconds with nothing, gives up) and binds it in place of the one shown, keeping the action's other
/// controls. Two actions of one group on one control are shown in red and named under the list; the player
/// decides which to change. Reset puts back the game's controls.
/// </summary>
public sealed class ControlsList : Component
{
    /// <summary>Seconds of real time a cell waits for a control.</summary>
    public const float WaitSeconds = 8f;

    /// <summary>One cell: the binding of <see cref="Action"/> for a way of a 2D action (or none), on the pad or not.</summary>
    public sealed record Cell(UiButton Button, UiText Text, string Action, AxisDirection Direction, bool Pad)
    {
        public bool Editable { get; init; } = true;
    }

    public readonly List<Cell> cells = new();
    /// <summary>Names the conflicts, and while waiting says what to press.</summary>
    [Required] public UiText? note;

    private Cell? waiting;
    private float waitingSince;
    private long waitingFrom;
    private int shownVersion = -1;

    /// <summary>The cell waiting for a control, if any.</summary>
    public Cell? Waiting => waiting;

    protected override void Created()
    {
        foreach (var cell in cells)
        {
            var c = cell;
            if (c.Editable) c.Button.Clicked += () => Wait(c);
            else c.Button.Interactable = false;
        }
        Refresh();
    }

    protected override void BecameDisabled() => Stop();

    protected override void Destroyed() => Stop();

    /// <summary>Starts waiting for the control to bind to <paramref name="cell"/>.</summary>
    public void Wait(Cell cell)
    {
        if (!cell.Editable) return;
        waiting = cell;
        waitingSince = Time.UnscaledTime;
        // Enter or the pad's button that chose the cell is down in this frame; the control to bind comes after it.
        waitingFrom = Time.FrameCount + 1;
        Runtime.Ui.ControlsSuspended = true;
        Refresh();
    }

    protected override void FrameTick()
    {
        if (waiting is { } cell && Time.FrameCount >= waitingFrom)
        {
            foreach (var control in Actions.ControlsDown)
            {
                if (control == InputBinding.Key(Key.Escape))
                {
                    Stop();
                    break;
                }
                if (!Takes(cell, control)) continue;
                Bind(cell, control);
                Stop();
                break;
            }
            if (waiting != null && Time.UnscaledTime - waitingSince > WaitSeconds) Stop();
        }
        if (shownVersion != Actions.Version) Refresh();
    }

    /// <summary>Resets every action to the game's controls.</summary>
    public void ResetAll()
    {
        Stop();
        Actions.ResetAllToDefaults();
        Refresh();
    }

    /// <summary>The control a cell shows: its device's first binding for its way of the action.</summary>
    public InputBinding? Shown(Cell cell)
    {
        var a = Actions.Find(cell.Action);
        if (a == null) return null;
        foreach (var b in a.Bindings)
            if (Belongs(b, cell)) return b;
        return null;
    }

    /// <summary>Binds <paramref name="control"/> to the cell's action in place of the control it shows (or beside the
    /// others when it shows none), taking it away from the action's other ways, so no control is bound twice.</summary>
    public void Bind(Cell cell, InputBinding control)
    {
        var a = Actions.Find(cell.Action);
        if (a == null) return;
        var bound = control.Control with
        {
            Direction = control.Source == BindingSource.GamepadAnalog ? control.Control.Direction : cell.Direction,
        };
        var list = a.Bindings.ToList();
        int at = list.FindIndex(b => Belongs(b, cell));
        if (at >= 0) list[at] = bound;
        else list.Add(bound);
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].Control == bound.Control && list[i] != bound) list.RemoveAt(i);
        // The same control may have stood for this way already.
        list = list.Distinct().ToList();
        Actions.Rebind(cell.Action, list.ToArray());
        Log.Write($"Controls: '{cell.Action}'{(cell.Direction == AxisDirection.None ? "" : " " + cell.Direction)} is now {bound}.");
    }

    private static bool Takes(Cell cell, InputBinding control) => cell.Pad
        ? control.Source == BindingSource.GamepadButton ||
          control is { Source: BindingSource.GamepadAnalog, Code: (int)GamepadAnalog.LeftTrigger or (int)GamepadAnalog.RightTrigger, Direction: AxisDirection.Positive }
        : control.Source is BindingSource.Key or BindingSource.MouseButton;

    private static bool Belongs(InputBinding b, Cell cell)
    {
        bool pad = b.Source is BindingSource.GamepadButton or BindingSource.GamepadAnalog or BindingSource.GamepadStick;
        if (pad != cell.Pad) return false;
        // A stick or the mouse's motion walks or looks every way at once: a cell of one way shows it, unchosen.
        if (!cell.Editable && b.Source is BindingSource.GamepadStick or BindingSource.MouseMotion) return true;
        if (cell.Direction == AxisDirection.None) return b.IsDigital || b.Source == BindingSource.GamepadAnalog;
        return b.IsDigital && b.Direction == cell.Direction;
    }

    private void Stop()
    {
        if (waiting == null) return;
        waiting = null;
        Runtime.Ui.ControlsSuspended = false;
        Refresh();
    }

    private void Refresh()
    {
        shownVersion = Actions.Version;
        var conflicts = Actions.FindConflicts();
        foreach (var cell in cells)
        {
            if (cell == waiting)
            {
                cell.Text.Text = cell.Pad ? "Press a pad button..." : "Press a key...";
                cell.Text.Color = UiStyle.Accent;
                continue;
            }
            var shown = Shown(cell);
            cell.Text.Text = shown is { } s ? ControlNames.Long(s) : "-";
            bool clash = shown is { } c && conflicts.Any(x => x.Control == c.Control && (x.First == cell.Action || x.Second == cell.Action));
            cell.Text.Color = clash ? UiStyle.Danger : cell.Editable ? UiStyle.Text : UiStyle.TextDim;
        }
        if (note == null) return;
        if (waiting is { } w)
        {
            note.Text = (w.Pad ? "Press the pad button for " : "Press the key or mouse button for ") + GameActions.Label(w.Action) +
                        ". Esc gives up.";
            note.Color = UiStyle.Accent;
        }
        else if (conflicts.Count > 0)
        {
            note.Text = string.Join("\n", conflicts.Take(2).Select(x =>
                $"{ControlNames.Long(x.Control)} does both '{GameActions.Label(x.First)}' and '{GameActions.Label(x.Second)}' ({GameActions.GroupLabel(x.Group)})"));
            note.Color = UiStyle.Danger;
        }
        else
        {
            note.Text = "Choose a control to change it.";
            note.Color = UiStyle.TextDim;
        }
    }
}
