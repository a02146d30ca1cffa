/*
 * Builds the settings pages and binds each row to the value it edits. Build makes the tabs and
 * five pages, then fills them through Choice, Switch and the two Slider methods, which give a
 * SettingRow the delegates to read, format and step its value. Those delegates go to the settings
 * table or the action map on every call, so this class keeps no state of its own. The controls
 * page goes another way: ControlsPage walks the actions, ControlRow lays out a line for each, and
 * Cell registers its key and pad buttons with the ControlsList component.
 */
using System.Globalization;
using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Platform;
using Wayside.Platform.UI;
using S = Wayside.Game.Interface.PlayerSettings;

namespace Wayside.Game.World;

/// <summary>
/// The right-hand side of the settings panel: the player's settings on five pages behind tabs (display, view,
/// volume, the mouse and the pad, the controls list). Each row steps its value with arrows, a slider or the
/// keys; every change is applied and kept at once.
/// </summary>
public static class SettingsPanel
{
    /// <summary>
    /// Object names are derived from the setting's key, so a row's parts can be found from the key
    /// alone: "window-size" gives "Setting-window-size", with "-Less", "-More" or "-Slider" added
    /// for its controls. A key must be used for only one row, or these names collide.
    /// </summary>
    public static class Names
    {
        public static string Tab(int index) => "SettingsTab" + index.ToString(CultureInfo.InvariantCulture);
        public const string PreviousPage = "SettingsPreviousBtn";
        public const string NextPage = "SettingsNextBtn";
        public static string Row(string setting) => "Setting-" + setting;
        public static string Less(string setting) => Row(setting) + "-Less";
        public static string More(string setting) => Row(setting) + "-More";
        public static string Slider(string setting) => Row(setting) + "-Slider";
        public static string KeyCell(string action, AxisDirection way = AxisDirection.None) => "Keys-" + Way(action, way);
        public static string PadCell(string action, AxisDirection way = AxisDirection.None) => "Pad-" + Way(action, way);
        public const string ControlsList = "ControlsList";
        public const string ControlsNote = "ControlsNote";
        public const string ResetControls = "ResetControlsBtn";

        /// <summary>
        /// An action without a direction keeps its plain name; otherwise the direction follows in
        /// lower case, as in "-up".
        /// </summary>
        private static string Way(string action, AxisDirection way) =>
            way == AxisDirection.None ? action : action + "-" + way.ToString().ToLowerInvariant();
    }

    /// <summary>Rows of the pages that are not settings of the table but of the action map.</summary>
    public const string MouseSensitivity = "mouse-sensitivity", InvertMouse = "invert-mouse", StickSpeed = "stick-speed",
        InvertStick = "invert-stick", WindowSize = "window-size", GraphicsPreset = "graphics-preset";

    /// <summary>
    /// The order matters: Build fills the pages by number, 0 to 4, so moving a title here without
    /// moving its rows there puts them under the wrong tab.
    /// </summary>
    public static readonly string[] Pages = ["Display", "View", "Volume", "Look", "Controls"];

    /// <summary>
    /// Rows are 50 high and 56 apart, leaving a gap of 6. The controls of a row start at 330 and
    /// are 360 wide, so they end at 690, 10 short of the page's edge.
    /// </summary>
    private const float Width = 700f, RowHeight = 50f, RowStep = 56f, ControlLeft = 330f, ControlWidth = 360f;

    /// <summary>Builds the tabs and pages in <paramref name="area"/> (its top-left is the pages' origin).</summary>
    public static SettingsPages Build(Scene scene, Transform area)
    {
        var runtime = scene.Runtime;
        var table = runtime.Settings;
        var actions = runtime.Actions;
        // Created before the arrow buttons because their callbacks capture it; the loop below
        // fills its list of tabs and pages.
        var pages = area.SceneObject.AddComponent<SettingsPages>();

        var prev = UiKit.Button(scene, Names.PreviousPage, area, "", r => r.Place(UiAnchor.TopLeft, new Vector2(0, 0), new Vector2(44, 46)),
            () => pages.Turn(-1), action: GameActions.PreviousTab, icon: Pictures.ArrowLeft);
        var next = UiKit.Button(scene, Names.NextPage, area, "", r => r.Place(UiAnchor.TopLeft, new Vector2(Width - 44, 0), new Vector2(44, 46)),
            () => pages.Turn(1), action: GameActions.NextTab, icon: Pictures.ArrowRight);
        // Only the pad's shoulders turn pages by their binding; the arrows of the tab row are for the pointer.
        prev.TakesFocus = next.TakesFocus = false;
        // Each tab takes 120 with its gap, so five of them start at 50, 170, 290, 410 and 530. The
        // last ends at 646, just before the next-page arrow at 656; a sixth tab or a wider one
        // would run into it.
        const float tabWidth = 116f;
        for (int i = 0; i < Pages.Length; i++)
        {
            // The layout lambda reads the loop's shared i, so it has to run before the loop moves
            // on.
            var tab = UiKit.Button(scene, Names.Tab(i), area, Pages[i],
                r => r.Place(UiAnchor.TopLeft, new Vector2(50 + i * (tabWidth + 4), 0), new Vector2(tabWidth, 46)), fontSize: UiStyle.SmallSize);
            var page = UiKit.Group(scene, "SettingsPage" + i, area, r => r.Place(UiAnchor.TopLeft, new Vector2(0, 64), new Vector2(Width, 470)));
            // Tab and page are added as a pair in the order of Pages, which is what lets the code
            // below pick a page by its index.
            pages.pages.Add((tab, page));
        }

        // Eight rows fill this page: the last starts at 7 * 56 = 392 and ends at 442, inside the
        // page height of 470. A ninth would end at 498.
        var display = pages.pages[0].Page.Transform;
        // The size is a width and a height in the table, so this row reads and steps them together
        // instead of going through a single setting.
        Choice(scene, display, WindowSize, "Window size", 0, () =>
        {
            var (w, h) = S.WindowSize(table);
            return S.SizeLabel(w, h);
        }, d => StepWindowSize(table, d));
        Switch(scene, display, table, S.Fullscreen, 1);
        Choice(scene, display, S.FrameCap, "Frame rate cap", 2, () => S.Number(table, S.FrameCap).ValueText, d => S.Number(table, S.FrameCap).StepBy(d));
        Switch(scene, display, table, S.VSync, 3);
        // Shows the preset worked out from the current settings, so changing a single one of them
        // can turn this text to Custom.
        Choice(scene, display, GraphicsPreset, "Graphics preset", 4, () => S.PresetOf(table).ToString(), d => StepPreset(table, d));
        Slider(scene, display, table, S.RenderScale, 5, v => v + " %");
        Switch(scene, display, table, S.Msaa, 6);
        Slider(scene, display, table, S.ViewDistance, 7, v => v + " m");

        var view = pages.pages[1].Page.Transform;
        Slider(scene, view, table, S.FieldOfView, 0, v => v + "\u00B0");
        Switch(scene, view, table, S.HeadBob, 1);
        Slider(scene, view, table, S.HudScale, 2, v => v + " %");
        Choice(scene, view, S.TouchControls, "Touch controls", 3, () => S.Number(table, S.TouchControls).ValueText,
            d => S.Number(table, S.TouchControls).StepBy(d));

        var volume = pages.pages[2].Page.Transform;
        Slider(scene, volume, table, S.MasterVolume, 0, v => v + " %");
        Slider(scene, volume, table, S.MusicVolume, 1, v => v + " %");
        Slider(scene, volume, table, S.EffectsVolume, 2, v => v + " %");
        // Placed under the third row, at 3 * 56 + 10 = 178; it has to move down if a row is added.
        UiKit.Text(scene, "VolumeNote", volume, "The sound and music switches mute them altogether.", UiStyle.SmallSize,
            r => r.Place(UiAnchor.TopLeft, new Vector2(12, 3 * RowStep + 10), new Vector2(Width - 24, 30)), UiStyle.TextDim, TextAlign.Left);

        var look = pages.pages[3].Page.Transform;
        // The look settings live in the action map and not in the table, so these rows pass their
        // own range, step and accessors.
        Slider(scene, look, MouseSensitivity, "Mouse sensitivity", 0, 0.02f, 0.5f, 0.01f, () => actions.LookSensitivity,
            v => actions.LookSensitivity = v, v => v.ToString("0.00", CultureInfo.InvariantCulture));
        // The direction is ignored, so either arrow flips the value.
        Choice(scene, look, InvertMouse, "Invert the mouse", 1, () => OnOff(actions.InvertLook), _ => actions.InvertLook = !actions.InvertLook);
        Slider(scene, look, StickSpeed, "Stick turning speed", 2, 40f, 400f, 10f, () => actions.PadLookSpeed, v => actions.PadLookSpeed = v,
            v => v.ToString("0", CultureInfo.InvariantCulture) + "\u00B0/s");
        Choice(scene, look, InvertStick, "Invert the stick", 3, () => OnOff(actions.InvertPadLook), _ => actions.InvertPadLook = !actions.InvertPadLook);

        ControlsPage(scene, pages.pages[4].Page.Transform, actions);
        return pages;
    }

    private static string OnOff(bool on) => on ? "On" : "Off";

    /// <summary>
    /// Lays out what all setting rows share, the panel and the label, and returns the panel's
    /// object for the caller to add its controls to. The index counts rows from the top of the
    /// page; the label ends at 316, before the controls begin at 330.
    /// </summary>
    private static SceneObject Row(Scene scene, Transform page, string name, string label, int index)
    {
        var row = UiKit.Panel(scene, Names.Row(name), page, r => r.Place(UiAnchor.TopLeft, new Vector2(0, index * RowStep), new Vector2(Width, RowHeight)),
            UiColors.Hex("#FFFFFF0D"), radius: 10f).SceneObject;
        UiKit.Text(scene, "Label", row.Transform, label, UiStyle.LabelSize, r => r.Place(UiAnchor.Left, new Vector2(16, 0), new Vector2(300, 40)),
            UiStyle.Text, TextAlign.Left);
        return row;
    }

    /// <summary>A value between two arrows; the row itself steps it on (a switch flips).</summary>
    private static SettingRow Choice(Scene scene, Transform page, string name, string label, int index, Func<string> text, Action<int> step)
    {
        var row = Row(scene, page, name, label, index);
        var t = row.Transform;
        // The value sits between the arrows with 10 to spare on each side: 386 to 634, with the
        // arrows at 330 to 376 and 644 to 690. Its text is left blank here and comes from the
        // row's text delegate.
        var value = UiKit.Text(scene, "Value", t, "", UiStyle.LabelSize,
            r => r.Place(UiAnchor.Left, new Vector2(ControlLeft + 56, 0), new Vector2(ControlWidth - 112, 40)), UiStyle.Text, bold: true);
        // Made before the arrows, whose callbacks call Adjust on it.
        var setting = row.AddComponent<SettingRow>(s =>
        {
            s.value = value;
            s.text = text;
            s.step = step;
        });
        var less = UiKit.Button(scene, Names.Less(name), t, "", r => r.Place(UiAnchor.Left, new Vector2(ControlLeft, 0), new Vector2(46, 40)),
            () => setting.Adjust(-1), icon: Pictures.ArrowLeft);
        var more = UiKit.Button(scene, Names.More(name), t, "", r => r.Place(UiAnchor.Left, new Vector2(ControlLeft + ControlWidth - 46, 0), new Vector2(46, 40)),
            () => setting.Adjust(1), icon: Pictures.ArrowRight);
        // Keeps the row a single stop for keys and pad; otherwise each setting would take three.
        less.TakesFocus = more.TakesFocus = false;
        row.AddComponent<UiButton>().Clicked += setting.Submit;
        return setting;
    }

    /// <summary>
    /// Builds on Choice with a step that ignores its direction: with two values, less and more both
    /// mean the other one.
    /// </summary>
    private static void Switch(Scene scene, Transform page, SettingTable table, string name, int index)
    {
        var s = S.Switch(table, name);
        Choice(scene, page, name, s.Label, index, () => s.ValueText, _ => s.Value = !s.Value);
    }

    /// <summary>
    /// Adapts a whole-number setting to the float slider below. A written value is rounded to a
    /// multiple of the step and then clamped, so with a step of 5 a slider at 83 gives 16.6, rounds
    /// to 17 and stores 85. The clamp matters where a limit is not itself a multiple of the step.
    /// </summary>
    private static void Slider(Scene scene, Transform page, SettingTable table, string name, int index, Func<int, string> format)
    {
        var s = S.Number(table, name);
        Slider(scene, page, name, s.Label, index, s.Min, s.Max, s.Step, () => s.Value, v => s.Value = Math.Clamp((int)MathF.Round(v / s.Step) * s.Step, s.Min, s.Max),
            v => format((int)MathF.Round(v)));
    }

    /// <summary>
    /// The general slider row: read and write are the only link to the value, so the same code
    /// serves the table and the action map. The step must not be zero, as the value is divided by
    /// it.
    /// </summary>
    private static void Slider(Scene scene, Transform page, string name, string label, int index, float min, float max, float step,
        Func<float> read, Action<float> write, Func<float, string> format)
    {
        var row = Row(scene, page, name, label, index);
        var t = row.Transform;
        var value = UiKit.Text(scene, "Value", t, "", UiStyle.LabelSize,
            r => r.Place(UiAnchor.Left, new Vector2(ControlLeft + ControlWidth - 90, 0), new Vector2(90, 40)), UiStyle.Text, TextAlign.Right, bold: true);
        // The track runs from 330 to 584, leaving a gap of 16 before the value text at 600.
        var slider = UiKit.Group(scene, Names.Slider(name), t, r => r.Place(UiAnchor.Left, new Vector2(ControlLeft, 0), new Vector2(ControlWidth - 106, 30)))
            .AddComponent<UiSlider>(sl =>
            {
                sl.Min = min;
                sl.Max = max;
                sl.KeyStep = step;
                sl.FillColor = UiStyle.Accent;
            });
        // Puts the handle at the stored value once the range is set, without raising a change that
        // would write the value straight back.
        slider.SetValueWithoutNotify(read());
        var setting = row.AddComponent<SettingRow>(s =>
        {
            s.value = value;
            s.text = () => format(read());
            // Arrow steps start from the stored value and stop at the limits: a stick speed of 400
            // stepped up gives 410 and is clamped to 400.
            s.step = d => write(Math.Clamp(read() + d * step, min, max));
            s.slider = slider;
            s.read = read;
            // Dragged values snap to steps counted from the minimum, not from zero: for a range
            // from 40 in steps of 10, 87 gives 4.7 steps, rounds to 5 and is written as 90.
            s.write = v => write(min + MathF.Round((v - min) / step) * step);
        });
        row.AddComponent<UiButton>();
        _ = setting;
    }

    /// <summary>
    /// Moves to the neighbouring entry in the list of window sizes and stops at either end. Both
    /// searches by area rely on that list running from small to large.
    /// </summary>
    private static void StepWindowSize(SettingTable table, int direction)
    {
        var (w, h) = S.WindowSize(table);
        var sizes = S.WindowSizes;
        int at = Array.FindIndex(sizes, s => s.Width == w && s.Height == h);
        // Not an exact match, so an index is chosen such that the single step below lands on the
        // right neighbour. For a size between entries 2 and 3, going up picks 2 and steps to 3,
        // while going down picks 3 and steps to 2.
        if (at < 0)
        {
            // A size of the player's own: step to the listed size just above or below it.
            long area = (long)w * h;
            // Areas are multiplied as long so that a very large size cannot overflow an int.
            at = direction > 0 ? Array.FindLastIndex(sizes, s => (long)s.Width * s.Height <= area) : Array.FindIndex(sizes, s => (long)s.Width * s.Height >= area);
            // Nothing lies on that side: going up from below the smallest, -1 steps to entry 0;
            // going down from above the largest, the list's length steps to the last entry.
            if (at < 0) at = direction > 0 ? -1 : sizes.Length;
        }
        // Only the sign of the direction counts, so a call moves one entry at most.
        int next = Math.Clamp(at + Math.Sign(direction), 0, sizes.Length - 1);
        S.Number(table, S.WindowWidth).Value = sizes[next].Width;
        S.Number(table, S.WindowHeight).Value = sizes[next].Height;
    }

    /// <summary>
    /// Steps through the presets numbered 0 to 2 and stays put at the ends. The casts depend on
    /// those numbers, so reordering the enum changes what the arrows do.
    /// </summary>
    private static void StepPreset(SettingTable table, int direction)
    {
        // From Custom both directions arrive at preset 1: going up starts at 0 and adds one, going
        // down starts at 2 and takes one away.
        var now = S.PresetOf(table);
        // From a mix of one's own, the first step goes to the nearest preset that way: Medium or High up, Low or Medium down.
        int at = now == S.Preset.Custom ? (direction > 0 ? 0 : 2) : (int)now;
        S.ApplyPreset(table, (S.Preset)Math.Clamp(at + Math.Sign(direction), 0, 2));
    }

    /// <summary>The controls page: a scrolling list of every action with its key and pad cells, a note of conflicts
    /// (or what to press while a cell waits), and the reset.</summary>
    private static void ControlsPage(Scene scene, Transform page, ActionMap actions)
    {
        UiKit.Text(scene, "KeysHeading", page, "Keyboard and mouse", UiStyle.SmallSize,
            r => r.Place(UiAnchor.TopLeft, new Vector2(300, 0), new Vector2(190, 26)), UiStyle.TextDim, bold: true);
        UiKit.Text(scene, "PadHeading", page, "Gamepad", UiStyle.SmallSize,
            r => r.Place(UiAnchor.TopLeft, new Vector2(500, 0), new Vector2(190, 26)), UiStyle.TextDim, bold: true);
        var listObj = UiKit.Panel(scene, Names.ControlsList, page, r => r.Place(UiAnchor.TopLeft, new Vector2(0, 30), new Vector2(Width, 340)),
            UiColors.Hex("#00000033"), radius: 10f).SceneObject;
        var list = listObj.AddComponent<UiScrollList>(l =>
        {
            l.Spacing = 4f;
            l.Padding = 6f;
        });
        // Made before the ControlsList, which is handed it as the place for its messages. It is
        // 470 wide, ending 10 before the reset button at 480.
        var note = UiKit.Text(scene, Names.ControlsNote, page, "", UiStyle.SmallSize,
            r => r.Place(UiAnchor.TopLeft, new Vector2(0, 378), new Vector2(Width - 230, 52)), UiStyle.TextDim, TextAlign.Left);
        var controls = listObj.AddComponent<ControlsList>(c => c.note = note);
        UiKit.Button(scene, Names.ResetControls, page, "Reset controls", r => r.Place(UiAnchor.TopLeft, new Vector2(Width - 220, 380), new Vector2(220, 48)),
            controls.ResetAll, fontSize: UiStyle.LabelSize);

        // A header is added whenever the group differs from the previous action's, so the actions
        // of a group must stand together in the map; a group that came back later would get a
        // second header.
        string? group = null;
        foreach (var action in actions.Actions)
        {
            if (action.Group != group)
            {
                group = action.Group;
                var header = UiKit.Group(scene, "Group-" + group, list.Content.Transform, r => r.Size = new Vector2(0, 30));
                UiKit.Text(scene, "Label", header.Transform, GameActions.GroupLabel(group), UiStyle.SmallSize, r => r.Fill(4f), UiStyle.Accent,
                    TextAlign.Left, bold: true);
                list.Add(header);
            }
            // A two-axis action is split into four rows if any of its bindings is digital. The
            // defaults are searched too, so an action whose digital bindings are currently gone
            // still shows the rows where they can be set again.
            bool ways = action.Kind == InputActionKind.Axis2D && action.Bindings.Concat(action.Defaults).Any(b => b.IsDigital);
            if (!ways)
            {
                ControlRow(scene, list, controls, action, AxisDirection.None, GameActions.Label(action.Name));
                continue;
            }
            foreach (var way in (AxisDirection[])[AxisDirection.Up, AxisDirection.Down, AxisDirection.Left, AxisDirection.Right])
                ControlRow(scene, list, controls, action, way, WayLabel(action.Name, way));
        }
    }

    /// <summary>
    /// Walking has wording of its own; any other action gets its label and the direction, such as
    /// ": up" at the end. Right is the fallback case, which holds because only the four directions
    /// are passed in.
    /// </summary>
    private static string WayLabel(string action, AxisDirection way) => action == GameActions.Move
        ? way switch { AxisDirection.Up => "Walk forward", AxisDirection.Down => "Walk back", AxisDirection.Left => "Step left", _ => "Step right" }
        : GameActions.Label(action) + ": " + way.ToString().ToLowerInvariant();

    private static void ControlRow(Scene scene, UiScrollList list, ControlsList controls, InputAction action, AxisDirection way, string label)
    {
        // The direction keeps its capital in this name, as in "-Up", unlike the cell names, which
        // use lower case.
        var row = UiKit.Group(scene, "Control-" + action.Name + (way == AxisDirection.None ? "" : "-" + way), list.Content.Transform,
            r => r.Size = new Vector2(0, 40));
        UiKit.Text(scene, "Label", row.Transform, label, UiStyle.SmallSize, r => r.Place(UiAnchor.Left, new Vector2(10, 0), new Vector2(280, 36)),
            UiStyle.Text, TextAlign.Left);
        // A stick is the pad's walking and looking; only controls that are keys or buttons are chosen here.
        bool keysEditable = action.Kind == InputActionKind.Button || way != AxisDirection.None;
        // A direction can be changed on the pad only where a gamepad button is, or by default was,
        // bound to that same direction. The test against None keeps a row without a direction from
        // matching a binding that has none either.
        bool padEditable = action.Kind == InputActionKind.Button || action.Bindings.Concat(action.Defaults)
            .Any(b => b.Source == BindingSource.GamepadButton && b.Direction == way && way != AxisDirection.None);
        // Both cells are made even when one cannot be edited, so the columns stay aligned: 290 to
        // 480 for keys, 490 to 680 for the pad.
        Cell(scene, row.Transform, controls, Names.KeyCell(action.Name, way), 290, action.Name, way, pad: false, keysEditable);
        Cell(scene, row.Transform, controls, Names.PadCell(action.Name, way), 490, action.Name, way, pad: true, padEditable);
        list.Add(row);
    }

    /// <summary>
    /// Makes one binding button and registers it with the controls list, together with the action,
    /// direction and device it stands for. The button gets no click handler here.
    /// </summary>
    private static void Cell(Scene scene, Transform row, ControlsList controls, string name, float x, string action, AxisDirection way, bool pad,
        bool editable)
    {
        var button = UiKit.Button(scene, name, row, " ", r => r.Place(UiAnchor.Left, new Vector2(x, 0), new Vector2(190, 36)), fontSize: UiStyle.SmallSize);
        // Depends on the button having a child named "Label" that carries a UiText; if the child
        // were missing, building the page would throw here.
        var text = button.SceneObject.Transform.FindChild("Label")!.SceneObject.GetComponent<UiText>()!;
        controls.cells.Add(new ControlsList.Cell(button, text, action, way, pad) { Editable = editable });
    }
}
