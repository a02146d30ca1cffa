using System.Globalization;
using System.Numerics;
using Wayside.Platform;

namespace Wayside.Desktop.Scripting;

/// <summary>
/// Plays a <see cref="PlayScript"/> into the runtime's input before each frame, the way a player's
/// mouse and keyboard would: UI buttons are pressed by moving the pointer onto them. Script time is real
/// time from the first frame, so a script goes on while the game is paused. A button that is missing or
/// hidden when the script presses it is a script error: it is logged, and the game is asked to end.
/// </summary>
public sealed class ScriptPlayer : IFrameHook
{
    private readonly PlayScript script;
    private readonly List<(PointerGlide glide, Vector2 from)> glides = new();
    private readonly List<(LookTurn turn, float done)> turns = new();
    private int next;
    private float? startTime;

    public ScriptPlayer(PlayScript script) => this.script = script;

    /// <summary>End the game at the first script error (the default for --script).</summary>
    public bool StopOnError { get; init; } = true;

    /// <summary>The first script error, with its line; null while all goes well.</summary>
    public string? Error { get; private set; }
    public bool Finished => next >= script.Actions.Count && glides.Count == 0 && turns.Count == 0;

    public void BeforeFrame(GameRuntime runtime)
    {
        startTime ??= runtime.Clock.UnscaledTime;
        float now = runtime.Clock.UnscaledTime - startTime.Value;
        var input = runtime.Input;

        // Edges of this frame: a release never lands in the frame of its press (or of the last move
        // of a drag), so the game always sees the press.
        bool pointerWentDown = false, pointerMoved = false;
        var keysDown = new HashSet<Key>();

        pointerMoved |= RunGlides(input, now);
        RunTurns(runtime, now);

        while (next < script.Actions.Count && script.Actions[next].Time <= now + 1e-4f)
        {
            var action = script.Actions[next];
            bool releasesPointer = action is PointerButton { Down: false } or ButtonPress { Down: false };
            if (releasesPointer && (pointerWentDown || pointerMoved)) break;
            if (action is KeyChange { Down: false } ku && keysDown.Contains(ku.Key)) break;
            next++;

            switch (action)
            {
                case PointerTo p:
                    input.PointerPosition = p.Position;
                    pointerMoved = true;
                    break;
                case PointerButton b:
                    input.SetPointer(b.Down);
                    pointerWentDown |= b.Down;
                    break;
                case ButtonPress bp when bp.Down:
                    if (!PressButton(runtime, bp)) return;
                    pointerWentDown = true;
                    break;
                case ButtonPress:
                    input.SetPointer(false);
                    break;
                case KeyChange k:
                    input.SetKey(k.Key, k.Down);
                    if (k.Down) keysDown.Add(k.Key);
                    break;
                case PointerGlide g:
                    glides.Add((g, input.PointerPosition));
                    pointerMoved |= RunGlides(input, now);
                    break;
                case LookTurn l:
                    turns.Add((l, 0f));
                    RunTurns(runtime, now);
                    break;
                case LogLine log:
                    runtime.Log.Write("Script: " + log.Text);
                    break;
                case QuitGame:
                    runtime.RequestQuit();
                    break;
                case AimAt aim:
                    if (!Aim(runtime, aim)) return;
                    RunTurns(runtime, now);
                    break;
                case TakeScreenshot shot:
                    ScreenshotRequests.Add(shot.File);
                    break;
            }
        }
    }

    private bool PressButton(GameRuntime runtime, ButtonPress bp)
    {
        runtime.Ui.Refresh();
        var button = runtime.Ui.FindButton(bp.Name);
        var point = button == null ? null : runtime.Ui.PressPoint(button.SceneObject);
        if (button == null || point == null)
        {
            Fail(runtime, bp.Line, $"there is no shown button named '{bp.Name}' to press at {Seconds(bp.Time)} s.");
            return !StopOnError;
        }
        if (!button.Interactable) runtime.Log.Write($"Script line {bp.Line}: button '{bp.Name}' is not interactable; pressing it anyway.");
        runtime.Input.PointerPosition = point.Value;
        runtime.Input.SetPointer(true);
        return true;
    }

    /// <summary>Turns the view, as the mouse would, until the crosshair rests on the middle of the named object.</summary>
    private bool Aim(GameRuntime runtime, AimAt aim)
    {
        var scene = runtime.ActiveScene;
        var target = scene.Find(aim.Name);
        var camera = Camera.Current(scene);
        if (target == null || camera == null)
        {
            Fail(runtime, aim.Line, target == null
                ? $"there is no object named '{aim.Name}' to aim at at {Seconds(aim.Time)} s."
                : $"there is no camera to aim with at {Seconds(aim.Time)} s.");
            return !StopOnError;
        }
        var eye = camera.Transform.Position;
        var to = MiddleOf(target) - eye;
        var forward = camera.Transform.Forward;
        static float Heading(Vector3 v) => MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;
        static float Elevation(Vector3 v) => MathF.Atan2(v.Y, MathF.Sqrt(v.X * v.X + v.Z * v.Z)) * 180f / MathF.PI;
        float right = EulerAngles.Signed(Heading(to) - Heading(forward));
        float up = Elevation(to) - Elevation(forward);
        turns.Add((new LookTurn(aim.Line, aim.Time, new Vector2(right, up), aim.Duration), 0f));
        return true;
    }

    private static Vector3 MiddleOf(SceneObject target)
    {
        var renderers = target.GetComponentsInChildren<MeshRenderer>();
        if (renderers.Count == 0) return target.Transform.Position;
        var bounds = renderers[0].WorldBounds;
        foreach (var r in renderers.Skip(1)) bounds = bounds.Encapsulate(r.WorldBounds);
        return bounds.Center;
    }

    private bool RunGlides(InputState input, float now)
    {
        bool moved = false;
        for (int i = glides.Count - 1; i >= 0; i--)
        {
            var (g, from) = glides[i];
            float f = g.Duration <= 0 ? 1f : Math.Clamp((now - g.Time) / g.Duration, 0f, 1f);
            input.PointerPosition = Vector2.Lerp(from, g.To, f);
            moved = true;
            if (f >= 1f) glides.RemoveAt(i);
        }
        return moved;
    }

    private void RunTurns(GameRuntime runtime, float now)
    {
        var actions = runtime.Actions;
        for (int i = turns.Count - 1; i >= 0; i--)
        {
            var (l, done) = turns[i];
            float f = l.Duration <= 0 ? 1f : Math.Clamp((now - l.Time) / l.Duration, 0f, 1f);
            // Through the player's look settings, so the view turns by the degrees asked whatever they are.
            var step = l.Degrees * (f - done) / actions.LookSensitivity;
            // Look deltas are mouse pixels: +Y is down.
            runtime.Input.LookDelta += new Vector2(step.X, actions.InvertLook ? step.Y : -step.Y);
            if (f >= 1f) turns.RemoveAt(i);
            else turns[i] = (l, f);
        }
    }

    private void Fail(GameRuntime runtime, int line, string message)
    {
        string text = $"{script.Source}:{line}: {message}";
        Error ??= text;
        runtime.Log.Write("Script error: " + text);
        if (StopOnError)
        {
            next = script.Actions.Count;
            glides.Clear();
            turns.Clear();
            runtime.RequestQuit();
        }
    }

    private static string Seconds(float t) => t.ToString("0.###", CultureInfo.InvariantCulture);
}
