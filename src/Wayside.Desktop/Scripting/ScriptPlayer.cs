using System.Globalization;
using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Platform;

namespace Wayside.Desktop.Scripting;

/// <summary>
/// Plays a <see cref="PlayScript"/> into the runtime's input before each frame, the way a player's
/// mouse and keyboard would: UI buttons are pressed by moving the pointer onto them, the view turns by
/// mouse-look deltas, walking holds the key the player walks forward with. Script time is real time from the first frame,
/// except that a frame slower than the game clock's cap counts only as the cap, as it does for the world: a key held
/// for three seconds moves the player or a car as far on a starved machine as on a quick one. A script
/// goes on while the game is paused; it stands still while a blocking action (a wait on a condition, a walk)
/// is under way. A button that is missing when the script presses it, or a wait that times out, is a script
/// error: it is logged, and the game is asked to end.
/// </summary>
public sealed class ScriptPlayer : IFrameHook
{
    /// <summary>Walking keeps the walk key down while the target lies within this many degrees of the view.</summary>
    public const float WalkCone = 40f;
    /// <summary>The fastest the view turns while walking, degrees a second (a brisk flick of the mouse).</summary>
    public const float WalkTurnSpeed = 360f;
    /// <summary>An aim is done once the crosshair is this close to the middle of the target, degrees.</summary>
    public const float AimTolerance = 0.05f;
    /// <summary>An aim keeps correcting this long after its time is up, then lets go quietly.</summary>
    public const float AimGrace = 1f;

    private readonly PlayScript script;
    private readonly List<(PointerGlide glide, Vector2 from)> glides = new();
    private readonly List<(LookTurn turn, float done)> turns = new();
    private readonly List<Aim> aims = new();
    private int next;
    private float? startTime;
    private float lastReal;
    /// <summary>Real seconds the script's clock has stood still for blocking actions.</summary>
    private float held;
    private BlockingAction? waiting;
    private float waitingSince;
    private Key walkKey = Key.None;
    /// <summary>The pass of a repeat under way, and whether its condition has held since the repeat began.</summary>
    private ScriptPlayer? pass;
    private bool repeatHeld;

    public ScriptPlayer(PlayScript script) => this.script = script;

    /// <summary>End the game at the first script error (the default for --script).</summary>
    public bool StopOnError { get; init; } = true;

    /// <summary>The first script error, with its line; null while all goes well.</summary>
    public string? Error { get; private set; }
    public bool Finished => next >= script.Actions.Count && waiting == null && glides.Count == 0 && turns.Count == 0 && aims.Count == 0;

    /// <summary>Seconds of script time played so far.</summary>
    public float ScriptTime => lastReal - held;

    public void BeforeFrame(GameRuntime runtime)
    {
        startTime ??= runtime.Clock.CappedUnscaledTime;
        float real = runtime.Clock.CappedUnscaledTime - startTime.Value;
        float frame = real - lastReal;
        lastReal = real;
        var input = runtime.Input;

        if (waiting != null) held = real - waiting.Time; // the clock stands at the blocking action's time
        float now = real - held;

        // Edges of this frame: a release never lands in the frame of its press (or of the last move
        // of a drag), so the game always sees the press.
        bool pointerWentDown = false, pointerMoved = false;
        var keysDown = new HashSet<Key>();
        var padDown = new HashSet<GamepadButton>();
        var keysUp = new HashSet<Key>();
        var padUp = new HashSet<GamepadButton>();

        pointerMoved |= RunGlides(input, now);
        RunTurns(runtime, now);
        RunAims(runtime, now, real);
        if (waiting != null && !KeepWaiting(runtime, real, frame)) return;

        while (next < script.Actions.Count && script.Actions[next].Time <= now + 1e-4f)
        {
            var action = script.Actions[next];
            bool releasesPointer = action is PointerButton { Down: false } or ButtonPress { Down: false };
            if (releasesPointer && (pointerWentDown || pointerMoved)) break;
            if (action is KeyChange { Down: false } ku && keysDown.Contains(ku.Key)) break;
            if (action is PadButtonChange { Down: false } pu && padDown.Contains(pu.Button)) break;
            // Nor does a press land in the frame its control was let go (taps one after another, a long frame).
            if (action is KeyChange { Down: true } kd && keysUp.Contains(kd.Key)) break;
            if (action is PadButtonChange { Down: true } pd && padUp.Contains(pd.Button)) break;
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
                    (k.Down ? keysDown : keysUp).Add(k.Key);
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
                    if (!StartAim(runtime, aim, real)) return;
                    RunAims(runtime, now, real);
                    break;
                case TakeScreenshot shot:
                    // The picture shows the game as the script stands at the screenshot: what comes after it waits
                    // for the next frame, though a long frame (a scene loading) has made it due already.
                    ScreenshotRequests.Add(shot.File);
                    return;
                case PadButtonChange pb:
                    Pad(input).SetButton(pb.Button, pb.Down);
                    (pb.Down ? padDown : padUp).Add(pb.Button);
                    break;
                case PadStickTo ps:
                    if (ps.Stick == GamepadStick.Left) Pad(input).LeftStick = ps.Direction;
                    else Pad(input).RightStick = ps.Direction;
                    break;
                case PadTriggerTo pt:
                    if (pt.Left) Pad(input).LeftTrigger = pt.Value;
                    else Pad(input).RightTrigger = pt.Value;
                    break;
                case PadConnection pc:
                    if (pc.Connected) Pad(input);
                    else input.Gamepad.Disconnect();
                    break;
                case BlockingAction blocking:
                    if (blocking is WalkTo) aims.Clear(); // the walk steers the view now
                    pass = null;
                    repeatHeld = false;
                    waiting = blocking;
                    waitingSince = real;
                    held = real - blocking.Time;
                    if (!KeepWaiting(runtime, real, frame)) return;
                    now = real - held;
                    break;
            }
        }
    }

    /// <summary>The script's gamepad, plugged in: the window leaves a scripted pad to the script.</summary>
    private static Gamepad Pad(InputState input)
    {
        var pad = input.Gamepad;
        if (!pad.Connected)
        {
            pad.Connected = true;
            pad.Name = "Play script";
        }
        pad.Scripted = true;
        return pad;
    }

    /// <summary>One frame of the blocking action under way; true once it is done and the script goes on.</summary>
    private bool KeepWaiting(GameRuntime runtime, float real, float frame)
    {
        var action = waiting!;
        bool done = action switch
        {
            WaitFor w => ScriptSenses.Holds(runtime, w.Condition),
            WalkTo walk => Walk(runtime, walk, frame),
            RepeatUntil repeat => Repeat(runtime, repeat),
            _ => true,
        };
        if (done)
        {
            waiting = null;
            return true;
        }
        if (Error != null && StopOnError)
        {
            waiting = null; // a pass of the repeat failed
            pass = null;
            return false;
        }
        if (real - waitingSince <= action.Timeout + 1e-4f) return false;
        StopWalking(runtime);
        pass = null;
        Fail(runtime, action.Line, $"gave up {action.Describe()} after {Seconds(action.Timeout)} s{Situation(runtime, action)}.");
        waiting = null;
        return !StopOnError;
    }

    /// <summary>Turns towards the target and holds the walk key while it is roughly ahead; true once within reach.</summary>
    private bool Walk(GameRuntime runtime, WalkTo walk, float frame)
    {
        var target = walk.Name == null ? null : ScriptSenses.Find(runtime, walk.Name);
        var camera = Camera.Current(runtime.ActiveScene);
        if ((walk.Name != null && target == null) || camera == null)
        {
            StopWalking(runtime);
            return false; // it may appear (a scene still loading); the timeout says so if it never does
        }
        var eye = camera.Transform.Position;
        var goal = target == null ? walk.Spot : Ground(ScriptSenses.MiddleOf(target));
        if (ScriptSenses.GroundDistance(eye, goal) <= walk.Within)
        {
            StopWalking(runtime);
            return true;
        }
        float error = Steering.ErrorTo(camera, new Vector3(goal.X, eye.Y, goal.Y)).X;
        float most = WalkTurnSpeed * MathF.Max(frame, 1f / 120f);
        Steering.Turn(runtime, new Vector2(Math.Clamp(error, -most, most), 0f));
        bool ahead = MathF.Abs(error) < WalkCone;
        if (ahead != (walkKey != Key.None))
        {
            if (ahead)
            {
                walkKey = ForwardKey(runtime);
                runtime.Input.SetKey(walkKey, true);
            }
            else StopWalking(runtime);
        }
        return false;
    }

    private static Vector2 Ground(Vector3 point) => new(point.X, point.Z);

    private void StopWalking(GameRuntime runtime)
    {
        if (walkKey == Key.None) return;
        runtime.Input.SetKey(walkKey, false);
        walkKey = Key.None;
    }

    /// <summary>The key the player has bound to walking forward (W unless they chose another).</summary>
    private static Key ForwardKey(GameRuntime runtime)
    {
        foreach (var b in runtime.Actions.Find(GameActions.Move)?.Bindings ?? [])
            if (b.Source == BindingSource.Key && b.Direction == AxisDirection.Up) return (Key)b.Code;
        return Key.W;
    }

    /// <summary>Where things stood when a wait gave up, so the error says what was missing.</summary>
    private static string Situation(GameRuntime runtime, BlockingAction action)
    {
        if (action is WalkTo { Name: null } toSpot)
            return Camera.Current(runtime.ActiveScene) is { } eye
                ? $"; still {PlayScript.Num(ScriptSenses.GroundDistance(eye.Transform.Position, toSpot.Spot))} m away"
                : "; there is no camera";
        string? name = action switch
        {
            WalkTo { Name: { } w } => w,
            WaitFor { Condition: AimedAt a } => a.Name,
            WaitFor { Condition: Near n } => n.Name,
            _ => null,
        };
        if (name == null) return "";
        var target = ScriptSenses.Find(runtime, name);
        if (target == null) return $"; there is no object named '{name}'";
        var camera = Camera.Current(runtime.ActiveScene);
        if (camera == null) return "; there is no camera";
        string far = PlayScript.Num(ScriptSenses.GroundDistance(camera.Transform.Position, target));
        if (action is WaitFor { Condition: AimedAt })
            return $"; the crosshair is on '{ScriptSenses.AimedObject(runtime)?.Name ?? "nothing"}', {far} m away from it";
        return $"; still {far} m away";
    }

    /// <summary>One frame of a repeat: the pass under way plays on, the condition is watched; a finished pass is
    /// followed, from the next frame, by another unless the condition has held meanwhile.</summary>
    private bool Repeat(GameRuntime runtime, RepeatUntil repeat)
    {
        repeatHeld |= ScriptSenses.Holds(runtime, repeat.Condition);
        if (pass == null || (pass.Finished && pass.ScriptTime >= repeat.Body.Length - 1e-4f))
        {
            pass = null;
            if (repeatHeld)
            {
                repeatHeld = false;
                return true;
            }
            pass = new ScriptPlayer(repeat.Body) { StopOnError = StopOnError };
            return false;
        }
        pass.BeforeFrame(runtime);
        if (pass.Error != null && Error == null)
        {
            Error = pass.Error;
            if (StopOnError) next = script.Actions.Count; // the pass has logged it and asked the game to end
        }
        repeatHeld |= ScriptSenses.Holds(runtime, repeat.Condition);
        return false;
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

    /// <summary>An aim under way: it turns a share of what is left each frame, measured afresh, so it arrives
    /// on time and on target.</summary>
    private sealed class Aim(AimAt action, SceneObject target, float startedReal)
    {
        public AimAt Action { get; } = action;
        public SceneObject Target { get; } = target;
        /// <summary>In real time, so an aim that cannot arrive (past the pitch limit) lets go even while the clock stands.</summary>
        public float GiveUpAt { get; } = startedReal + action.Duration + AimGrace;
        public float LastNow { get; set; } = action.Time;
    }

    private bool StartAim(GameRuntime runtime, AimAt aim, float real)
    {
        var target = ScriptSenses.Find(runtime, aim.Name);
        if (target == null || Camera.Current(runtime.ActiveScene) == null)
        {
            Fail(runtime, aim.Line, target == null
                ? $"there is no object named '{aim.Name}' to aim at at {Seconds(aim.Time)} s."
                : $"there is no camera to aim with at {Seconds(aim.Time)} s.");
            return !StopOnError;
        }
        aims.Clear(); // a new aim replaces the one under way
        aims.Add(new Aim(aim, target, real));
        return true;
    }

    private void RunAims(GameRuntime runtime, float now, float real)
    {
        var camera = Camera.Current(runtime.ActiveScene);
        for (int i = aims.Count - 1; i >= 0; i--)
        {
            var aim = aims[i];
            float end = aim.Action.Time + aim.Action.Duration;
            // Taken into the hands, the target is no longer something to look at.
            if (camera == null || aim.Target.IsDestroyed || real > aim.GiveUpAt || aim.Target.Transform.IsChildOf(camera.Transform.Root))
            {
                aims.RemoveAt(i);
                continue;
            }
            var error = Steering.ErrorTo(camera, ScriptSenses.MiddleOf(aim.Target));
            if (now >= end && MathF.Abs(error.X) < AimTolerance && MathF.Abs(error.Y) < AimTolerance)
            {
                aims.RemoveAt(i);
                continue;
            }
            float step = now - aim.LastNow;
            float left = end - aim.LastNow;
            aim.LastNow = now;
            float share = left <= step + 1e-5f ? 1f : step / left;
            if (share > 0f) Steering.Turn(runtime, error * share);
        }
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
        for (int i = turns.Count - 1; i >= 0; i--)
        {
            var (l, done) = turns[i];
            float f = l.Duration <= 0 ? 1f : Math.Clamp((now - l.Time) / l.Duration, 0f, 1f);
            Steering.Turn(runtime, l.Degrees * (f - done));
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
            waiting = null;
            glides.Clear();
            turns.Clear();
            aims.Clear();
            runtime.RequestQuit();
        }
    }

    private static string Seconds(float t) => t.ToString("0.###", CultureInfo.InvariantCulture);
}
