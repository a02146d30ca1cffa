using System.Numerics;

namespace Wayside.Platform.UI;

/// <summary>
/// Moving between a screen's controls without a pointer: the arrows, a d-pad or a stick move the focus to the
/// nearest control in that direction, the submit action presses the focused button, and left and right change a
/// focused slider or choice. It works within the top-most shown <see cref="UiFocusScope"/>, so a dialog over a
/// menu keeps the focus to itself; with no scope shown (walking about) the same controls are the game's again.
/// The focus is drawn only while the player navigates: moving the mouse hides it, a navigation key shows it.
/// </summary>
/// <remarks>Run by the UI at the start of every frame, before the controls press the buttons bound to them; the
/// controls it uses up are taken out of those.</remarks>
public sealed class UiNavigation
{
    /// <summary>A held direction moves again after this long, then every <see cref="RepeatInterval"/> seconds.</summary>
    public const float RepeatDelay = 0.4f, RepeatInterval = 0.12f;

    private readonly GameRuntime runtime;
    private readonly UiSystem ui;
    private readonly List<SceneObject> candidates = new();
    private UiFocusScope? scope;
    private UiFocusScope? entered;
    private Vector2 heldWay;
    private float repeatAt;
    private bool navigating;

    internal UiNavigation(GameRuntime runtime, UiSystem ui)
    {
        this.runtime = runtime;
        this.ui = ui;
    }

    /// <summary>The colour of the ring drawn round the focused control.</summary>
    public Vector4 RingColor = new(1f, 1f, 1f, 0.95f);

    /// <summary>The 2D action whose controls move the focus.</summary>
    public string? MoveAction { get; private set; }
    /// <summary>The button action that presses the focused button.</summary>
    public string? SubmitAction { get; private set; }

    /// <summary>The control that has the focus, in the current scope.</summary>
    public SceneObject? Focused { get; private set; }

    /// <summary>The focus is shown (the player is navigating with keys or a pad, not pointing).</summary>
    public bool FocusShown => navigating && Focused != null;

    /// <summary>The scope the navigation works in now; null when none is shown.</summary>
    public UiFocusScope? Scope => scope;

    /// <summary>A modal scope is up: the screen is a menu or a dialog, and the controls are the menu's.</summary>
    public bool IsModal => scope is { Modal: true };

    /// <summary>Names the game's actions for moving and pressing.</summary>
    public void Use(string moveAction, string submitAction)
    {
        MoveAction = moveAction;
        SubmitAction = submitAction;
    }

    /// <summary>Takes the navigation into a scope that is not modal (it keeps it until <see cref="Leave"/>, or until
    /// it is hidden); the focus is shown at once.</summary>
    public void Enter(UiFocusScope target)
    {
        entered = target;
        navigating = true;
    }

    /// <summary>Gives back the navigation from an entered scope.</summary>
    public void Leave()
    {
        if (entered != null && scope == entered) Switch(null);
        entered = null;
    }

    /// <summary>Moves the focus to <paramref name="target"/> if it can take it in the current scope, and shows it.</summary>
    public bool Focus(SceneObject target)
    {
        if (scope == null) return false;
        Collect(scope);
        if (!candidates.Contains(target)) return false;
        SetFocus(target);
        navigating = true;
        return true;
    }

    internal void SceneReplaced()
    {
        scope = entered = null;
        Focused = null;
        heldWay = Vector2.Zero;
    }

    /// <summary>This frame's navigation: finds the scope, keeps the focus valid, and moves or presses from the
    /// controls that went down. Adds the controls it used to <paramref name="usedUp"/>.</summary>
    internal void Process(ActionMap actions, HashSet<InputBinding> usedUp)
    {
        var input = runtime.Input;
        if (input.PointerPressed || input.PointerDelta != Vector2.Zero) navigating = false;

        var next = FindScope();
        if (next != scope) Switch(next);
        if (scope == null) return;

        Collect(scope);
        if (Focused == null || !candidates.Contains(Focused)) SetFocus(DefaultOf(scope, actions));

        // While pointing, the button under the pointer is where the keys carry on from.
        if (!navigating && ui.Hovered is { } hovered && candidates.Contains(hovered)) SetFocus(hovered);

        if (MoveAction != null) UseUp(actions, MoveAction, usedUp);
        var way = MoveAction == null ? Vector2.Zero : Way(actions.Axis(MoveAction));
        float now = runtime.Clock.UnscaledTime;
        bool step = false;
        // A key let go and pressed again within one frame is a new press, though the held direction never changed.
        if (MoveAction != null && PressedWay(actions, MoveAction) is { } pressed)
        {
            heldWay = way = pressed;
            step = true;
            repeatAt = now + RepeatDelay;
        }
        else if (way != heldWay)
        {
            heldWay = way;
            step = way != Vector2.Zero;
            repeatAt = now + RepeatDelay;
        }
        else if (way != Vector2.Zero && now >= repeatAt)
        {
            step = true;
            repeatAt = now + RepeatInterval;
        }
        if (step)
        {
            // The first press only shows where the focus is.
            if (navigating) MoveFocus(way);
            navigating = true;
        }

        if (SubmitAction != null && navigating && Focused != null && DownOf(actions, SubmitAction) is { } submit)
        {
            usedUp.Add(submit);
            if (Focused.GetComponent<UiButton>() is { } button) ui.PressFromControl(button, submit);
            else
                foreach (var c in Focused.Components)
                    if (c is IUiAdjustable a && c.IsActiveAndEnabled)
                    {
                        a.Submit();
                        break;
                    }
        }
    }

    private UiFocusScope? FindScope()
    {
        var nodes = ui.Nodes;
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            if (nodes[i].Object.GetComponent<UiFocusScope>() is not { IsActiveAndEnabled: true } s) continue;
            if (s.Modal) return s;
            if (s == entered) return s;
        }
        if (entered != null && ui.NodeOf(entered.SceneObject) == null) entered = null;
        return null;
    }

    private void Switch(UiFocusScope? next)
    {
        if (scope != null && scope.RemembersFocus) scope.Remembered = Focused;
        scope = next;
        Focused = null;
        heldWay = Vector2.Zero;
        // A player on a pad sees the focus as soon as a menu opens; a mouse player only once they navigate.
        if (runtime.Input.LastDevice == InputDevice.Gamepad) navigating = true;
        if (next == null) return;
        Collect(next);
        var back = next.RemembersFocus ? next.Remembered : null;
        SetFocus(back != null && candidates.Contains(back) ? back : DefaultOf(next, runtime.Actions));
    }

    private SceneObject? DefaultOf(UiFocusScope s, ActionMap actions)
    {
        if (s.DefaultFocus is { } d && candidates.Contains(d)) return d;
        if (SubmitAction != null)
            foreach (var c in candidates)
                if (c.GetComponent<UiButton>() is { Action: { } a } && a == SubmitAction) return c;
        SceneObject? first = null;
        foreach (var c in candidates)
        {
            if (first == null || ReadsBefore(c, first)) first = c;
        }
        return first;
    }

    private bool ReadsBefore(SceneObject a, SceneObject b)
    {
        var pa = BoxOf(a).Center;
        var pb = BoxOf(b).Center;
        return MathF.Abs(pa.Y - pb.Y) > 1f ? pa.Y < pb.Y : pa.X < pb.X;
    }

    private void SetFocus(SceneObject? target)
    {
        Focused = target;
        if (target?.GetComponentInParent<UiScrollList>() is { } list && list.SceneObject != target) list.ScrollIntoView(target);
    }

    /// <summary>The controls of the scope: shown, interactable buttons, sliders and choices under it, not covered by
    /// anything above them (an item scrolled out of its list counts while the list itself is uncovered).</summary>
    private void Collect(UiFocusScope s)
    {
        candidates.Clear();
        var root = s.SceneObject.Transform;
        // Every frame a scope has the keys: indexed, so that no enumerator is boxed.
        var nodes = ui.Nodes;
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            var obj = node.Object;
            if (!IsUnder(obj.Transform, root) || !Focusable(obj)) continue;
            var visible = node.VisibleBox;
            if (!visible.IsEmpty)
            {
                if (ui.TopAt(visible.Center) is not { } top || !IsUnder(top.Transform, obj.Transform)) continue;
            }
            else if (obj.GetComponentInParent<UiScrollList>() is not { } list || ui.PressPoint(list.SceneObject) is not { } p ||
                     ui.TopAt(p) is not { } over || !IsUnder(over.Transform, list.Transform))
                continue;
            candidates.Add(obj);
        }
    }

    private static bool Focusable(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is UiButton { Interactable: true, TakesFocus: true }) return true;
            if (c is UiSlider s) return s is { Interactable: true, TakesFocus: true };
            if (c is IUiAdjustable) return true;
        }
        return false;
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var at = t; at != null; at = at.Parent)
            if (at == root) return true;
        return false;
    }

    private void MoveFocus(Vector2 way)
    {
        if (Focused == null)
        {
            SetFocus(scope == null ? null : DefaultOf(scope, runtime.Actions));
            return;
        }
        if (way.Y == 0f)
            foreach (var c in Focused.Components)
                if (c is IUiAdjustable a && c.IsActiveAndEnabled && a.Adjust(way.X > 0 ? 1 : -1)) return;

        var from = BoxOf(Focused);
        SceneObject? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c == Focused) continue;
            float score = Score(from, BoxOf(c), way);
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        if (best != null) SetFocus(best);
    }

    /// <summary>How far a box lies in a direction from another: the gap along the way plus thrice the miss across
    /// it, so a control straight ahead wins over a nearer one off to the side. Infinite for one not ahead at all.</summary>
    internal static float Score(ScreenBox from, ScreenBox to, Vector2 way)
    {
        var delta = to.Center - from.Center;
        float along = Vector2.Dot(delta, way);
        if (along <= 0.5f) return float.MaxValue;
        bool horizontal = way.Y == 0f;
        float gap = horizontal
            ? (way.X > 0 ? to.X - (from.X + from.Width) : from.X - (to.X + to.Width))
            : (way.Y > 0 ? to.Y - (from.Y + from.Height) : from.Y - (to.Y + to.Height));
        float miss = horizontal
            ? MathF.Max(0f, MathF.Max(from.Y - (to.Y + to.Height), to.Y - (from.Y + from.Height)))
            : MathF.Max(0f, MathF.Max(from.X - (to.X + to.Width), to.X - (from.X + from.Width)));
        return MathF.Max(gap, 0f) + 3f * miss + 0.01f * along;
    }

    private ScreenBox BoxOf(SceneObject obj) => ui.NodeOf(obj)?.Box ?? default;

    /// <summary>One of the four ways, from the axis of the move action (+Y up), in screen terms (+Y down).</summary>
    private static Vector2 Way(Vector2 axis)
    {
        if (axis.Length() < ActionMap.PressThreshold) return Vector2.Zero;
        return MathF.Abs(axis.X) >= MathF.Abs(axis.Y)
            ? new Vector2(MathF.Sign(axis.X), 0f)
            : new Vector2(0f, -MathF.Sign(axis.Y));
    }

    /// <summary>The way of a key or button of the move action that went down this frame, if any.</summary>
    private static Vector2? PressedWay(ActionMap actions, string action)
    {
        if (actions.ControlsDown.Count == 0 || actions.Find(action) is not { } a) return null;
        foreach (var b in a.Bindings)
        {
            if (!b.IsDigital || !actions.ControlsDown.Contains(b.Control)) continue;
            return b.Direction switch
            {
                AxisDirection.Up => new Vector2(0, -1),
                AxisDirection.Down => new Vector2(0, 1),
                AxisDirection.Left => new Vector2(-1, 0),
                AxisDirection.Right => new Vector2(1, 0),
                _ => null,
            };
        }
        return null;
    }

    private static void UseUp(ActionMap actions, string action, HashSet<InputBinding> usedUp)
    {
        foreach (var c in actions.ControlsDown)
            if (actions.Binds(action, c)) usedUp.Add(c);
    }

    private static InputBinding? DownOf(ActionMap actions, string action)
    {
        foreach (var c in actions.ControlsDown)
            if (actions.Binds(action, c)) return c;
        return null;
    }
}
