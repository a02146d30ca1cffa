using System.Numerics;

namespace Wayside.Platform.UI;

/// <summary>
/// The UI of the active scene. At the start of every frame, before any component ticks, it lays out the
/// enabled canvases, finds the top-most UI object under the pointer (canvases by sort order, then
/// hierarchy order; later draws on top) and sends pointer down, drag, up and clicks to it, presses buttons
/// from the controls bound to their actions, and records <see cref="InputState.PointerOverUi"/>. The window draws
/// <see cref="Nodes"/>; with no window everything works the same, so tests press buttons through it.
/// </summary>
public sealed class UiSystem : IInputService
{
    /// <summary>A press that moves further than this (pixels) inside a scroll list becomes a scroll.</summary>
    public const float DragThreshold = 10f;

    private readonly GameRuntime runtime;
    private readonly List<UiNode> nodes = new();
    private readonly Dictionary<SceneObject, int> nodeIndex = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<InputBinding, SceneObject> controlPresses = new();
    private readonly List<InputBinding> controlsWithoutButton = new();
    private readonly HashSet<InputBinding> usedUp = new();
    private readonly HashSet<InputBinding> pressedAgain = new();
    // Refilled every frame; kept so that a steady frame allocates nothing.
    private readonly List<Canvas> canvases = new();
    private readonly List<(InputBinding Control, SceneObject Object)> vanishedPresses = new();
    private SceneObject? captured;
    private Vector2 pressPosition;
    private SceneObject? hovered;

    public UiSystem(GameRuntime runtime)
    {
        this.runtime = runtime;
        Navigation = new UiNavigation(runtime, this);
    }

    /// <summary>The focus, and moving it with keys or a gamepad.</summary>
    public UiNavigation Navigation { get; }

    /// <summary>While set, keys and gamepad buttons neither press buttons nor navigate: something reads them itself
    /// (the settings waiting for the control a player binds to an action). The pointer works as ever.</summary>
    public bool ControlsSuspended { get; set; }

    /// <summary>The shown UI objects in drawing order (bottom first), as of the last <see cref="Refresh"/>.</summary>
    public IReadOnlyList<UiNode> Nodes => nodes;

    /// <summary>The object that got the current pointer press, until it is let go.</summary>
    public SceneObject? PointerCapture => captured;

    /// <summary>The controls that went down this frame with no shown button of theirs to press, so the game can
    /// say why what they ask for is not on offer.</summary>
    public IReadOnlyList<InputBinding> ControlsWithoutButton => controlsWithoutButton;

    /// <summary>The top-most object under the pointer that takes presses, if any.</summary>
    public SceneObject? Hovered => hovered;

    /// <summary>The pointer's press went down on something drawn to be pressed or read (a button, a panel, a
    /// slider), not on the open view or on a bare area that only follows drags (a look area). Gameplay that
    /// acts on a press in the world leaves such presses to the UI.</summary>
    public bool PressIsOnControl { get; private set; }

    public bool PointerOverUi => runtime.Input.PointerOverUi;

    /// <summary>Lays out the flows and scroll lists and rebuilds <see cref="Nodes"/> from the enabled canvases.</summary>
    public void Refresh()
    {
        var scene = runtime.ActiveScene;
        foreach (var flow in scene.AllOfType<UiFlow>())
            if (Scene.Counts(flow, includeInactive: false) && flow.IsActiveAndEnabled) flow.Arrange();
        foreach (var list in scene.AllOfType<UiScrollList>())
            if (Scene.Counts(list, includeInactive: false) && list.IsShown) list.Layout();

        nodes.Clear();
        nodeIndex.Clear();
        CollectCanvases(scene);
        var screen = ScreenBox.UiArea(runtime.Screen);
        foreach (var canvas in canvases)
            Visit(canvas.SceneObject, screen, screen, canvas.Scale, canvas, root: true);
        canvases.Clear();
    }

    /// <summary>The enabled canvases by sort order; equal orders keep the scene's order. While a scene loads only
    /// those kept across loads (the loading overlay) are shown: the rest are half gone or not yet started.</summary>
    private void CollectCanvases(Scene scene)
    {
        canvases.Clear();
        bool loading = runtime.Scenes.IsLoading;
        foreach (var c in scene.AllOfType<Canvas>())
        {
            if (!Scene.Counts(c, includeInactive: false) || !c.IsActiveAndEnabled) continue;
            if (loading && !KeptAcrossLoads(c.SceneObject)) continue;
            int at = canvases.Count;
            while (at > 0 && canvases[at - 1].SortOrder > c.SortOrder) at--;
            canvases.Insert(at, c);
        }
    }

    private static bool KeptAcrossLoads(SceneObject obj)
    {
        var t = obj.Transform;
        while (t.Parent != null) t = t.Parent;
        return t.SceneObject.SurvivesLoads;
    }

    private void Visit(SceneObject obj, ScreenBox parentBox, ScreenBox clip, float scale, Canvas canvas, bool root)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed || obj.DestroyPending) return;
        if (!root && obj.GetComponent<Canvas>() != null) return; // a nested canvas is drawn as its own root
        var rect = obj.GetComponent<UiRect>();
        var box = root ? parentBox : rect?.Within(parentBox, scale) ?? parentBox;
        nodeIndex[obj] = nodes.Count;
        nodes.Add(new UiNode(obj, box, clip, scale, canvas));
        var childClip = obj.GetComponent<UiScrollList>() is { IsActiveAndEnabled: true } ? clip.Intersect(box) : clip;
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            Visit(t.GetChild(i).SceneObject, box, childClip, scale, canvas, root: false);
    }

    /// <summary>The node of a shown object, if it is shown this frame.</summary>
    public UiNode? NodeOf(SceneObject obj) => nodeIndex.TryGetValue(obj, out int i) ? nodes[i] : null;

    /// <summary>The top-most object under <paramref name="point"/> that takes presses; <paramref name="overUi"/>
    /// tells whether any shown element that stops the pointer (or takes presses) lies there.</summary>
    public SceneObject? HitTest(Vector2 point, out bool overUi)
    {
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            var node = nodes[i];
            if (!node.Contains(point)) continue;
            if (TakesPresses(node.Object))
            {
                overUi = true;
                return node.Object;
            }
            if (Blocks(node.Object))
            {
                overUi = true;
                return null;
            }
        }
        overUi = false;
        return null;
    }

    /// <summary>The shown button of this object name that is top-most, or null.</summary>
    public UiButton? FindButton(string objectName)
    {
        for (int i = nodes.Count - 1; i >= 0; i--)
            if (nodes[i].Object.Name == objectName && nodes[i].Object.GetComponent<UiButton>() is { IsActiveAndEnabled: true } b)
                return b;
        return null;
    }

    /// <summary>Where a player would press this object: the middle of its visible part.</summary>
    public Vector2? PressPoint(SceneObject obj) =>
        NodeOf(obj) is { } n && !n.VisibleBox.IsEmpty ? n.VisibleBox.Center : null;

    public void ProcessInput()
    {
        var input = runtime.Input;
        Refresh();
        CancelVanished();

        var pos = input.PointerPosition;
        var hit = HitTest(pos, out bool overUi);

        if (input.PointerPressed)
        {
            PressIsOnControl = hit != null ? Blocks(hit) : overUi;
            if (captured != null) Release(cancelled: true, pos);
            if (hit != null) Press(hit, pos);
        }
        else if (captured != null && (input.PointerHeld || input.PointerReleased) && input.PointerDelta != Vector2.Zero)
        {
            HandOverToScrollList(pos);
            Drag(captured, pos, input.PointerDelta);
        }

        if (input.PointerReleased && captured != null)
        {
            var target = captured;
            Release(cancelled: false, pos);
            if (HitTest(pos, out _) == target)
                foreach (var b in target.GetComponents<UiButton>())
                    if (b.IsActiveAndEnabled) b.Click();
        }

        if (input.Scroll != 0f && overUi)
        {
            var listObj = hit ?? TopNodeAt(pos);
            if (listObj?.GetComponentInParent<UiScrollList>() is { IsActiveAndEnabled: true } list)
                list.ScrollBy(-input.Scroll * list.WheelStep);
        }

        usedUp.Clear();
        controlsWithoutButton.Clear();
        EndPressesPressedAgain(runtime.Actions);
        if (!ControlsSuspended)
        {
            Navigation.Process(runtime.Actions, usedUp);
            ProcessControls(runtime.Actions);
        }
        foreach (var stick in runtime.ActiveScene.AllOfType<UiJoystick>())
            if (Scene.Counts(stick, includeInactive: false) && stick.IsShown) stick.ReadDevices(runtime.Actions);

        SetHovered(captured == null ? hit : captured == hit ? hit : null);
        input.PointerOverUi = overUi || captured != null;
    }

    public void SceneReplaced(Scene old, Scene next)
    {
        captured = null;
        PressIsOnControl = false;
        hovered = null;
        controlPresses.Clear();
        controlsWithoutButton.Clear();
        nodes.Clear();
        nodeIndex.Clear();
        Navigation.SceneReplaced();
        ControlsSuspended = false;
    }

    private PointerEvent Event(Vector2 pos, Vector2 delta) => new(0, pos, delta, pressPosition);

    private void Release(bool cancelled, Vector2 pos)
    {
        var target = captured!;
        captured = null;
        Send(target, r => r.PointerWentUp(Event(pos, Vector2.Zero) with { Cancelled = cancelled }), onlyAccepting: false);
    }

    /// <summary>A press on an item of a scroll list that turns into a drag scrolls the list instead.</summary>
    private void HandOverToScrollList(Vector2 pos)
    {
        var obj = captured!;
        if (obj.GetComponent<UiScrollList>() != null || obj.GetComponent<UiSlider>() != null || obj.GetComponent<UiJoystick>() != null)
            return;
        var parent = obj.Transform.Parent?.SceneObject;
        if (parent?.GetComponentInParent<UiScrollList>() is not { IsActiveAndEnabled: true } list) return;
        var moved = pos - pressPosition;
        if (MathF.Abs(list.Horizontal ? moved.X : moved.Y) <= DragThreshold) return;
        Release(cancelled: true, pos);
        captured = list.SceneObject;
        Send(captured, r => r.PointerWentDown(Event(pressPosition, Vector2.Zero)), onlyAccepting: true);
    }

    /// <summary>Each control that went down presses one button: the top-most that is bound to it and could be
    /// pressed by the pointer now; the same control going up releases it.</summary>
    private void ProcessControls(ActionMap actions)
    {
        foreach (var control in actions.ControlsDown)
        {
            if (controlPresses.ContainsKey(control) || usedUp.Contains(control)) continue;
            var button = ButtonFor(control, actions);
            if (button == null)
            {
                controlsWithoutButton.Add(control);
                continue;
            }
            PressFromControl(button, control);
        }
        foreach (var control in actions.ControlsUp)
            if (!pressedAgain.Contains(control)) EndPress(control);
    }

    /// <summary>A control let go and pressed again within one frame (a quick double tap, a script's press right after
    /// its release) first ends its old press, so the new one presses a button afresh.</summary>
    private void EndPressesPressedAgain(ActionMap actions)
    {
        pressedAgain.Clear();
        foreach (var control in actions.ControlsUp)
        {
            if (!controlPresses.ContainsKey(control) || !actions.ControlsDown.Contains(control)) continue;
            pressedAgain.Add(control);
            EndPress(control);
        }
    }

    private void EndPress(InputBinding control)
    {
        if (!controlPresses.Remove(control, out var obj)) return;
        var at = PressPoint(obj) ?? Vector2.Zero;
        Send(obj, r => r.PointerWentUp(new PointerEvent(-1, at, Vector2.Zero, at) { FromKey = true }), onlyAccepting: false);
    }

    /// <summary>Presses and clicks <paramref name="button"/> as <paramref name="control"/> going down does; the same
    /// control going up releases it.</summary>
    internal void PressFromControl(UiButton button, InputBinding control)
    {
        var obj = button.SceneObject;
        controlPresses[control] = obj;
        var at = PressPoint(obj) ?? Vector2.Zero;
        Send(obj, r => r.PointerWentDown(new PointerEvent(-1, at, Vector2.Zero, at) { FromKey = true }), onlyAccepting: true);
        button.Click();
    }

    /// <summary>The top-most shown object at <paramref name="point"/> that takes presses or stops the pointer.</summary>
    internal SceneObject? TopAt(Vector2 point)
    {
        for (int i = nodes.Count - 1; i >= 0; i--)
            if (nodes[i].Contains(point) && (TakesPresses(nodes[i].Object) || Blocks(nodes[i].Object))) return nodes[i].Object;
        return null;
    }

    /// <summary>The top-most button bound to this control that the pointer could press now: shown, interactable,
    /// and not covered at its middle by something else (a dialog above it takes the controls too).</summary>
    private UiButton? ButtonFor(InputBinding control, ActionMap actions)
    {
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            if (nodes[i].Object.GetComponent<UiButton>() is not { IsActiveAndEnabled: true, Interactable: true, Action: { } action } b ||
                !actions.Binds(action, control))
                continue;
            if (PressPoint(b.SceneObject) is { } p && HitTest(p, out _) == b.SceneObject) return b;
        }
        return null;
    }

    private SceneObject? TopNodeAt(Vector2 pos)
    {
        for (int i = nodes.Count - 1; i >= 0; i--)
            if (nodes[i].Contains(pos) && Blocks(nodes[i].Object)) return nodes[i].Object;
        return null;
    }

    // The sends below capture the pointer in a closure; kept out of ProcessInput so that a frame with no
    // press or drag makes none.
    private void Press(SceneObject hit, Vector2 pos)
    {
        captured = hit;
        pressPosition = pos;
        Send(hit, r => r.PointerWentDown(Event(pos, Vector2.Zero)), onlyAccepting: true);
    }

    private void Drag(SceneObject target, Vector2 pos, Vector2 delta) =>
        Send(target, r => r.PointerDragged(Event(pos, delta)), onlyAccepting: false);

    /// <summary>A pressed object that was hidden, switched off or destroyed lets go of its press.</summary>
    private void CancelVanished()
    {
        if (captured != null && !nodeIndex.ContainsKey(captured)) Release(cancelled: true, runtime.Input.PointerPosition);
        vanishedPresses.Clear();
        foreach (var (control, obj) in controlPresses)
            if (!nodeIndex.ContainsKey(obj)) vanishedPresses.Add((control, obj));
        foreach (var (control, obj) in vanishedPresses)
        {
            controlPresses.Remove(control);
            Send(obj, r => r.PointerWentUp(new PointerEvent(-1, Vector2.Zero, Vector2.Zero, Vector2.Zero) { FromKey = true, Cancelled = true }),
                onlyAccepting: false);
        }
    }

    private void SetHovered(SceneObject? obj)
    {
        if (hovered == obj) return;
        if (hovered != null)
            foreach (var b in hovered.GetComponents<UiButton>()) b.IsHovered = false;
        hovered = obj;
        if (obj != null)
            foreach (var b in obj.GetComponents<UiButton>()) b.IsHovered = true;
    }

    // Both run for every node under the pointer each frame: indexed, so no enumerator is boxed.
    private static bool TakesPresses(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IPointerReceiver r && components[i].IsActiveAndEnabled && r.AcceptsPointer) return true;
        return false;
    }

    private static bool Blocks(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiElement { IsActiveAndEnabled: true, BlocksPointer: true }) return true;
        return false;
    }

    private static void Send(SceneObject obj, Action<IPointerReceiver> action, bool onlyAccepting)
    {
        foreach (var c in obj.Components.ToArray())
        {
            if (c is not IPointerReceiver r || c.IsDestroyed) continue;
            if (onlyAccepting && !(c.IsActiveAndEnabled && r.AcceptsPointer)) continue;
            action(r);
        }
    }
}
