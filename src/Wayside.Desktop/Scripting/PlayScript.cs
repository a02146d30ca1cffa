/*
 * Turns the text of a play script into a list of timed actions; it sends no input itself. Parse
 * splits the text into lines, Tokenize cuts a line into words, and ParseLine reads the verb from a
 * Words reader and adds the matching actions, handing pad commands to PadCommand and wait
 * conditions to Until. What passes from one line to the next is the growing action list and the
 * cursor, the script time at which the next line starts. The helpers throw a FormatException that
 * says what is wrong, and Parse puts the source and line number in front of it.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Wayside.Platform;
using Wayside.Platform.Storage;

namespace Wayside.Desktop.Scripting;

/// <summary>
/// A play script: timed input for the real game, one command a line (the README's "Scripted play"). Parsing
/// turns it into <see cref="Actions"/> in time order; a mistake is a <see cref="FormatException"/>
/// naming the file and line. Times are script time: real seconds since the script started, less the time
/// spent in <see cref="BlockingAction"/>s (waiting on a condition, walking somewhere), so what follows a wait
/// keeps its spacing from the moment the wait ended.
/// </summary>
public sealed class PlayScript
{
    /// <summary>How long "press" holds a button or key when no "for" is given.</summary>
    public const float DefaultPress = 0.1f;
    /// <summary>
    /// Seconds of script time between the press and the release of "drag" when no "over" is given.
    /// </summary>
    public const float DefaultDrag = 0.5f;
    /// <summary>How long "wait until" waits before it is a script error, real seconds.</summary>
    public const float DefaultTimeout = 10f;
    /// <summary>How long "walk to" may take before it is a script error, real seconds.</summary>
    public const float DefaultWalkTimeout = 30f;
    /// <summary>How close "walk to" and "near" come, metres.</summary>
    public const float DefaultWithin = 1.5f;

    /// <summary>
    /// Private, so a script is made through Parse, which sorts the actions before handing them
    /// over.
    /// </summary>
    private PlayScript(string source, List<ScriptAction> actions)
    {
        Source = source;
        Actions = actions;
    }

    /// <summary>
    /// The label put before the line number in error messages: the path when the script came
    /// through Load, otherwise whatever the caller of Parse passed.
    /// </summary>
    public string Source { get; }
    public IReadOnlyList<ScriptAction> Actions { get; }

    /// <summary>Reads a script file; only a regular file of sane size is read (a FIFO would hang the start).</summary>
    public static PlayScript Load(string path) => Parse(SafeFile.ReadAllText(path), path);

    /// <summary>
    /// Stops at the first mistake, so a caller gets either the whole script or an exception, not a
    /// partly read list.
    /// </summary>
    public static PlayScript Parse(string text, string source = "script")
    {
        var actions = new List<ScriptAction>();
        // Each line starts where the one before it ended. With "press key W" first and "wait 2"
        // second, the cursor goes from 0 to 0.1 and then to 2.1, where the third line starts.
        float cursor = 0f;
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            List<string> words;
            try
            {
                words = Tokenize(lines[i]);
            }
            catch (FormatException e)
            {
                throw new FormatException($"{source}:{lineNo}: {e.Message}");
            }
            // A blank or comment-only line gives no words. It has to be skipped here, because
            // ParseLine expects a verb and would report that the line ends too early.
            if (words.Count == 0) continue;
            try
            {
                cursor = ParseLine(new Words(words), lineNo, cursor, actions);
            }
            catch (FormatException e)
            {
                throw new FormatException($"{source}:{lineNo}: {e.Message}");
            }
        }
        // In time order; actions at the same moment keep the order they were written in.
        return new PlayScript(source, actions.OrderBy(a => a.Time).ToList());
    }

    /// <summary>Parses one line starting at <paramref name="cursor"/>; returns the time the next line starts at.</summary>
    private static float ParseLine(Words w, int line, float cursor, List<ScriptAction> actions)
    {
        // The "at" prefix can stand before a command ("at 5 press key W") or alone on its line.
        if (w.Peek("at"))
        {
            w.Next();
            float at = w.Seconds("a time after 'at'");
            // The cursor is a sum of floats, so it can land a hair past the round number the
            // writer has in mind: ten presses of 0.1 s add up to about 1.0000001. The small
            // tolerance lets "at 1" through after them, while an "at" that is clearly earlier is
            // refused.
            if (at < cursor - 1e-4f)
                throw new FormatException($"'at {Num(at)}' is earlier than the script's time here ({Num(cursor)} s); times only go forward.");
            cursor = at;
            // A bare "at 5" adds no action; it just moves the start of the following lines to 5.
            if (w.Done) return cursor;
        }

        // Only the command words are matched without regard to case. Object names are passed on as
        // written.
        string verb = w.Next().ToLowerInvariant();
        // The start of this line stays in t, while the cursor is moved on by commands that take
        // script time.
        float t = cursor;
        switch (verb)
        {
            // Has to come before the plain "wait", which would try to read "until" as a number.
            // The cursor is left alone, because the script's clock stands still during the wait.
            case "wait" when w.Peek("until"):
                w.Next();
                actions.Add(Until(w, line, t));
                break;

            case "wait":
                // Adds no action, only spacing, so a "wait" at the very end of a script leaves no
                // trace in the list.
                cursor += w.Seconds("a number of seconds or 'until' after 'wait'");
                break;

            case "walk":
            {
                w.Expect("to");
                string name = w.Word("an object name after 'walk to'");
                var (within, timeout) = w.Options(DefaultWalkTimeout, takesWithin: true);
                // The walk takes no script time, so the next line may carry the same Time. It
                // still comes after the walk because the sort in Parse keeps written order for
                // equal times.
                actions.Add(new WalkTo(line, t, name, within, timeout));
                break;
            }

            // "press" and "hold" differ in one thing: "hold" must be given a "for", while "press"
            // falls back to the default.
            case "press" or "hold":
            {
                string what = w.Word("'button' or 'key'").ToLowerInvariant();
                if (what is not ("button" or "key"))
                    throw new FormatException($"'{verb}' is followed by 'button NAME' or 'key KEY', not '{what}'.");
                // One of name and key is just a filler, depending on the word read above; the
                // branches below use the one that was really read.
                string name = what == "button" ? w.Word("a button name") : "";
                var key = what == "key" ? w.Key() : Key.None;
                float hold = w.For(required: verb == "hold") ?? DefaultPress;
                if (what == "button")
                {
                    // The press is added before the release, and that order matters for "for 0":
                    // both then have the same Time, and the stable sort keeps the press first.
                    actions.Add(new ButtonPress(line, t, name, true));
                    actions.Add(new ButtonPress(line, t + hold, name, false));
                }
                else
                {
                    actions.Add(new KeyChange(line, t, key, true));
                    actions.Add(new KeyChange(line, t + hold, key, false));
                }
                cursor = t + hold;
                break;
            }

            // Adds a single change and leaves the cursor where it is, unlike "press button". The
            // name is required for "up" as well as for "down".
            case "button":
            {
                bool down = w.UpOrDown("button");
                actions.Add(new ButtonPress(line, t, w.Word("a button name"), down));
                break;
            }

            case "key":
            {
                // As the cursor does not move, a key can stay down across other commands: "key
                // down W", "wait 2", "press key Space", "key up W" holds W from 0 to 2.1 and Space
                // from 2 to 2.1.
                bool down = w.UpOrDown("key");
                actions.Add(new KeyChange(line, t, w.Key(), down));
                break;
            }

            case "pointer":
            {
                string what = w.Word("'move', 'down' or 'up'").ToLowerInvariant();
                switch (what)
                {
                    case "move":
                    {
                        var to = w.Point();
                        float over = w.Over() ?? 0f;
                        // Without "over", or with "over 0", the move becomes a jump rather than a
                        // glide of no length.
                        actions.Add(over > 0 ? new PointerGlide(line, t, to, over) : new PointerTo(line, t, to));
                        cursor = t + over;
                        break;
                    }
                    case "down":
                        // The point is optional: "pointer down" presses where the pointer is,
                        // "pointer down 100 50" moves there first. The move is added before the
                        // press so that the press lands on the new position.
                        if (!w.Done) actions.Add(new PointerTo(line, t, w.Point()));
                        actions.Add(new PointerButton(line, t, true));
                        break;
                    case "up":
                        actions.Add(new PointerButton(line, t, false));
                        break;
                    default:
                        throw new FormatException($"'pointer' is followed by 'move X Y', 'down' or 'up', not '{what}'.");
                }
                break;
            }

            case "click":
            {
                var at = w.Point();
                float hold = w.For(required: false) ?? DefaultPress;
                // Move and press share one Time, so their order in the list is what puts the
                // pointer in place before the button goes down.
                actions.Add(new PointerTo(line, t, at));
                actions.Add(new PointerButton(line, t, true));
                actions.Add(new PointerButton(line, t + hold, false));
                cursor = t + hold;
                break;
            }

            case "drag":
            {
                var from = w.Point();
                w.Expect("to");
                var to = w.Point();
                // "over 0" is accepted here and, unlike in "pointer move", still makes a
                // PointerGlide, so whatever plays the actions can meet a Duration of 0.
                float over = w.Over() ?? DefaultDrag;
                actions.Add(new PointerTo(line, t, from));
                actions.Add(new PointerButton(line, t, true));
                actions.Add(new PointerGlide(line, t, to, over));
                // The release has the Time at which the glide ends. A default drag at 3 presses
                // and starts gliding at 3, then releases at 3.5, where the next line starts.
                actions.Add(new PointerButton(line, t + over, false));
                cursor = t + over;
                break;
            }

            case "look":
            {
                // Reads a pair of angles with the same reader as a screen position, so negative
                // values and turns of more than a full circle are accepted.
                var degrees = w.Point();
                float over = w.Over() ?? 0f;
                actions.Add(new LookTurn(line, t, degrees, over));
                cursor = t + over;
                break;
            }

            case "aim":
            {
                string name = w.Next();
                float over = w.Over() ?? 0f;
                actions.Add(new AimAt(line, t, name, over));
                cursor = t + over;
                break;
            }

            case "pad":
                cursor = PadCommand(w, line, t, actions);
                break;

            case "log":
                // Takes the remaining words joined by single spaces, so quotes and runs of spaces
                // outside them are lost, and an unquoted # ends the text. With no words left the
                // text is empty.
                actions.Add(new LogLine(line, t, w.Rest()));
                return cursor;

            case "quit":
                actions.Add(new QuitGame(line, t));
                break;

            case "screenshot":
                actions.Add(new TakeScreenshot(line, t, w.Next()));
                break;

            default:
                throw new FormatException($"unknown command '{verb}' (known: at, wait, walk, press, hold, button, key, pointer, click, drag, look, aim, pad, log, screenshot, quit).");
        }
        // Leftover words are an error, so a misspelt option or an unquoted name with a space is
        // reported instead of silently dropped: "press key W fro 2" fails on "fro".
        if (!w.Done) throw new FormatException($"unexpected '{w.Next()}' at the end of the line.");
        return cursor;
    }

    /// <summary>The gamepad's commands: press, hold, down and up a button; push a stick or pull a trigger (for a while, or
    /// until told otherwise); connect and disconnect. Returns the time the next line starts at.</summary>
    private static float PadCommand(Words w, int line, float t, List<ScriptAction> actions)
    {
        string what = w.Word("a pad command (press, hold, down, up, stick, trigger, connect, disconnect)").ToLowerInvariant();
        switch (what)
        {
            case "press" or "hold":
            {
                var button = w.PadButton();
                float hold = w.For(required: what == "hold") ?? DefaultPress;
                actions.Add(new PadButtonChange(line, t, button, true));
                actions.Add(new PadButtonChange(line, t + hold, button, false));
                return t + hold;
            }
            case "down" or "up":
                actions.Add(new PadButtonChange(line, t, w.PadButton(), what == "down"));
                return t;
            case "stick":
            {
                string side = w.Word("'left' or 'right' after 'pad stick'").ToLowerInvariant();
                if (side is not ("left" or "right")) throw new FormatException($"'pad stick' is followed by 'left' or 'right', not '{side}'.");
                var stick = side == "left" ? GamepadStick.Left : GamepadStick.Right;
                var to = w.Point();
                // The slack lets a rounded diagonal through: 0.70711 0.70711 has a length of about
                // 1.000005. A push of 1 1, about 1.414 long, is refused.
                if (to.Length() > 1.0001f) throw new FormatException($"a stick reaches 1 at full tilt; ({Num(to.X)}, {Num(to.Y)}) is further.");
                float? hold = w.For(required: false);
                actions.Add(new PadStickTo(line, t, stick, to));
                // Without "for" the stick stays where it was pushed until a later command moves
                // it, and the next line starts at the same time. With "for" it goes back to the
                // middle after h seconds and the script moves on by as much.
                if (hold is not { } h) return t;
                actions.Add(new PadStickTo(line, t + h, stick, Vector2.Zero));
                return t + h;
            }
            case "trigger":
            {
                string side = w.Word("'left' or 'right' after 'pad trigger'").ToLowerInvariant();
                if (side is not ("left" or "right")) throw new FormatException($"'pad trigger' is followed by 'left' or 'right', not '{side}'.");
                float value = w.Number("how far the trigger is pulled");
                // Number has already refused NaN and infinity, so this range check is enough.
                if (value is < 0 or > 1) throw new FormatException($"a trigger is pulled from 0 to 1, not {Num(value)}.");
                float? hold = w.For(required: false);
                actions.Add(new PadTriggerTo(line, t, side == "left", value));
                // Same rule as for the stick: no "for" leaves the trigger pulled and takes no
                // script time.
                if (hold is not { } h) return t;
                actions.Add(new PadTriggerTo(line, t + h, side == "left", 0f));
                return t + h;
            }
            case "connect" or "disconnect":
                actions.Add(new PadConnection(line, t, what == "connect"));
                return t;
            default:
                throw new FormatException($"'pad' is followed by press, hold, down, up, stick, trigger, connect or disconnect, not '{what}'.");
        }
    }

    /// <summary>The condition of "wait until ..." and its options.</summary>
    private static WaitFor Until(Words w, int line, float t)
    {
        // One "not" is read. A second one would be taken for the condition and refused as unknown.
        bool negated = w.Peek("not");
        if (negated) w.Next();
        string what = w.Word("a condition after 'wait until' (shown, hidden, focused, aimed at, near)").ToLowerInvariant();
        ScriptCondition condition;
        float within = DefaultWithin;
        switch (what)
        {
            case "shown" or "hidden":
            {
                string name = w.Word("a UI object name");
                condition = what == "shown" ? new Shown(name) : new Hidden(name);
                break;
            }
            case "focused":
                condition = new Focused(w.Word("a UI object name after 'focused'"));
                break;
            case "aimed":
                w.Expect("at");
                condition = new AimedAt(w.Word("an object name after 'aimed at'"));
                break;
            case "near":
                // The distance is still the default here, because the options come after the name;
                // it is replaced once they are read.
                condition = new Near(w.Word("an object name after 'near'"), within);
                break;
            default:
                throw new FormatException($"'wait until' is followed by 'shown NAME', 'hidden NAME', 'focused NAME', 'aimed at NAME' or 'near NAME', not '{what}'.");
        }
        (within, float timeout) = w.Options(DefaultTimeout, takesWithin: condition is Near);
        // Has to happen before the condition is wrapped in Not, which would hide the Near from
        // this test. "wait until not near Gate within 3 timeout 20" becomes Not(Near("Gate", 3))
        // with a timeout of 20.
        if (condition is Near near) condition = near with { Within = within };
        return new WaitFor(line, t, negated ? new Not(condition) : condition, timeout);
    }

    /// <summary>Splits a line into words; "double quotes" keep spaces in a name; # starts a comment.</summary>
    private static List<string> Tokenize(string line)
    {
        var words = new List<string>();
        var sb = new StringBuilder();
        // inWord is kept apart from the length of the buffer so that a pair of quotes with nothing
        // between them still counts as a word, an empty one.
        bool quoted = false, inWord = false;
        foreach (char ch in line.TrimEnd('\r'))
        {
            if (quoted)
            {
                // A closing quote does not end the word; white space or the end of the line does.
                // So big" red "door is the single word "big red door".
                if (ch == '"') quoted = false;
                else sb.Append(ch);
                continue;
            }
            // Cuts the line even in the middle of a word, so a name containing # needs quotes. The
            // word begun before it is still added after the loop.
            if (ch == '#') break;
            if (ch == '"')
            {
                quoted = inWord = true;
                continue;
            }
            if (char.IsWhiteSpace(ch))
            {
                if (inWord) words.Add(sb.ToString());
                sb.Clear();
                inWord = false;
                continue;
            }
            sb.Append(ch);
            inWord = true;
        }
        // Lines are split before they reach this method, so a quoted name cannot run on to the
        // next line.
        if (quoted) throw new FormatException("a quoted name is not closed.");
        if (inWord) words.Add(sb.ToString());
        return words;
    }

    /// <summary>
    /// Writes at most three decimals and a point whatever the system's language, so 2.50 reads
    /// "2.5" in messages and descriptions. Being rounded, it is meant for display.
    /// </summary>
    internal static string Num(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>The words of one line, read left to right.</summary>
    private sealed class Words(List<string> words)
    {
        /// <summary>
        /// Index of the next unread word. It moves forward only, and equals the word count once the
        /// line is used up.
        /// </summary>
        private int at;

        public bool Done => at >= words.Count;
        /// <summary>
        /// Looks without consuming, and is false at the end of the line, so callers need not test
        /// Done first.
        /// </summary>
        public bool Peek(string word) => !Done && string.Equals(words[at], word, StringComparison.OrdinalIgnoreCase);
        public string Next() => Done ? throw new FormatException("the line ends too early.") : words[at++];

        /// <summary>
        /// Like Next, but the error names what was expected, which helps more when an argument is
        /// left out.
        /// </summary>
        public string Word(string what) => Done ? throw new FormatException($"{what} is missing.") : words[at++];

        public string Rest()
        {
            var rest = string.Join(' ', words.Skip(at));
            at = words.Count;
            return rest;
        }

        public void Expect(string word)
        {
            if (!Peek(word)) throw new FormatException($"'{word}' is missing{(Done ? "" : $", found '{words[at]}'")}.");
            at++;
        }

        public float Number(string what)
        {
            string s = Word(what);
            // The invariant culture makes "0.5" mean the same on every system. The parser also
            // accepts words such as "NaN" and "Infinity", hence the test for a finite value.
            if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f))
                throw new FormatException($"'{s}' is not a number ({what}).");
            return f;
        }

        public float Seconds(string what)
        {
            float f = Number(what);
            return f >= 0 ? f : throw new FormatException($"{Num(f)} is negative; {what} must be 0 or more.");
        }

        /// <summary>
        /// Arguments are evaluated left to right, so X is read before Y. They are two separate
        /// words: "10 20" works, "10,20" does not.
        /// </summary>
        public Vector2 Point() => new(Number("an X value"), Number("a Y value"));

        public bool UpOrDown(string verb)
        {
            string s = Word($"'down' or 'up' after '{verb}'").ToLowerInvariant();
            return s switch
            {
                "down" => true,
                "up" => false,
                _ => throw new FormatException($"'{verb}' is followed by 'down' or 'up', not '{s}'."),
            };
        }

        public Key Key()
        {
            string s = Word("a key name");
            return KeyNames.TryParse(s, out var key) ? key : throw new FormatException($"'{s}' is not a key name (for example W, Space, Escape, 1, F5).");
        }

        /// <summary>A gamepad button by where it sits: south, east, west, north (or bottom, right, left, top), lb, rb,
        /// back, start, ls, rs (the sticks pressed), dpad-up, dpad-down, dpad-left, dpad-right.</summary>
        public GamepadButton PadButton()
        {
            string s = Word("a pad button name");
            GamepadButton? button = s.ToLowerInvariant() switch
            {
                "south" or "bottom" => GamepadButton.South,
                "east" or "right" => GamepadButton.East,
                "west" or "left" => GamepadButton.West,
                "north" or "top" => GamepadButton.North,
                "lb" or "leftshoulder" => GamepadButton.LeftShoulder,
                "rb" or "rightshoulder" => GamepadButton.RightShoulder,
                "back" or "select" => GamepadButton.Select,
                "start" => GamepadButton.Start,
                "ls" or "leftstick" => GamepadButton.LeftStick,
                "rs" or "rightstick" => GamepadButton.RightStick,
                "dpad-up" or "dpadup" => GamepadButton.DpadUp,
                "dpad-down" or "dpaddown" => GamepadButton.DpadDown,
                "dpad-left" or "dpadleft" => GamepadButton.DpadLeft,
                "dpad-right" or "dpadright" => GamepadButton.DpadRight,
                _ => null,
            };
            // The message quotes the name as it was typed, not the lower-case form used for
            // matching.
            return button ?? throw new FormatException($"'{s}' is not a pad button (for example south, east, lb, start, dpad-up).");
        }

        /// <summary>The "within METRES" and "timeout SECONDS" that may end a blocking command, in either order.</summary>
        public (float within, float timeout) Options(float defaultTimeout, bool takesWithin)
        {
            float within = DefaultWithin, timeout = defaultTimeout;
            bool sawWithin = false, sawTimeout = false;
            while (!Done)
            {
                // Each option is taken at most once. A repeated one, a "within" where it is not
                // allowed, or any other word ends the loop and is left for ParseLine to report as
                // unexpected.
                if (takesWithin && !sawWithin && Peek("within"))
                {
                    at++;
                    within = Number("a distance in metres after 'within'");
                    if (!(within > 0f)) throw new FormatException($"{Num(within)} m is not a distance; 'within' takes more than 0.");
                    sawWithin = true;
                }
                else if (!sawTimeout && Peek("timeout"))
                {
                    at++;
                    // Zero is accepted for a timeout, whereas "within" must be more than 0.
                    timeout = Seconds("a number of seconds after 'timeout'");
                    sawTimeout = true;
                }
                else break;
            }
            return (within, timeout);
        }

        public float? For(bool required) => Suffix("for", required);
        public float? Over() => Suffix("over", required: false);

        /// <summary>
        /// Null means the word is absent, which lets each caller decide what that stands for: a
        /// default length, no duration, or a stick that stays put. If the word is there, a valid
        /// number of seconds must follow.
        /// </summary>
        private float? Suffix(string word, bool required)
        {
            if (!Peek(word))
                return required ? throw new FormatException($"'{word} SECONDS' is missing.") : null;
            at++;
            return Seconds($"a number of seconds after '{word}'");
        }
    }
}
