using System.Globalization;

namespace Wayside.Desktop;

/// <summary>The program's options. Unknown or malformed options are reported, not guessed at.</summary>
public sealed class CommandLine
{
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public float FrameTime { get; private set; } = 1f / 60f;
    public string? Scene { get; private set; }
    public string? DataDir { get; private set; }
    public int? Seed { get; private set; }
    public float? DayLength { get; private set; }
    public float? NightLength { get; private set; }
    /// <summary>Leave the rabbits out of the lands.</summary>
    public bool NoRabbits { get; private set; }
    public bool Verbose { get; private set; }
    /// <summary>Full screen for this run, whatever the settings say.</summary>
    public bool Fullscreen { get; private set; }
    /// <summary>The window's size for this run; null takes the player's settings.</summary>
    public int? Width { get; private set; }
    public int? Height { get; private set; }
    public string? Script { get; private set; }
    public List<(float time, string file)> ScreenshotsAt { get; } = new();
    public bool ShowHelp { get; private set; }
    public bool RenderShowcase { get; private set; }
    /// <summary>Frame cap of the window for this run, with vertical sync unless 0 (as fast as it can). Null takes the
    /// player's settings.</summary>
    public int? MaxFps { get; private set; }
    public bool ShowStats { get; private set; }
    public bool Msaa { get; private set; }
    /// <summary>The share of the window's size the 3D pass is drawn at for this run (the HUD is always full size).
    /// Null takes the player's settings.</summary>
    public float? RenderScale { get; private set; }
    /// <summary>Where to write every frame's time by stage, as CSV; null writes nothing.</summary>
    public string? FrameLog { get; private set; }
    /// <summary>The most a frame spends on loading a scene, in milliseconds, for this run; null takes the
    /// program's default (<see cref="SceneLoadBudget"/>).</summary>
    public float? LoadBudgetMs { get; private set; }
    /// <summary>Every scene load done at the end of one frame, as the tests do.</summary>
    public bool LoadAtOnce { get; private set; }

    /// <summary>How long a frame may spend loading a scene. Headless, about twice a steady frame's own work, so that
    /// no frame of a load stands out; in the window most of a frame at 60 fps, since the loading overlay costs
    /// little to draw and the player waits for the load, not for the frame.</summary>
    public TimeSpan? SceneLoadBudget => LoadAtOnce ? null
        : TimeSpan.FromMilliseconds(LoadBudgetMs ?? (Headless ? 0.5f : 10f));

    public const string Usage = """
        Usage: Wayside [options]
          --headless             run the game loop with no window
          --frames N             stop after N frames (default: until the game quits)
          --dt S                 fixed frame time in seconds for --headless (default 0.016667)
          --scene INDEX|NAME     start in this scene instead of the splash
          --data-dir DIR         where saves, preferences and the log live
          --seed N               seed of the game's random numbers
          --day-length S         length of a day scene in seconds
          --night-length S       length of a night scene in seconds
          --no-rabbits           leave the rabbits out of the lands
          --script FILE          play timed input from FILE (see README)
          --screenshot-at T:FILE save the frame shown at game time T as a PNG (window only)
          --width W --height H   window size for this run (default: the settings' size, 1280x720)
          --fullscreen           start in full screen (F11 toggles)
          --verbose              echo the debug log to standard error
          --max-fps N            cap the frame rate for this run (0: no cap; default: the settings' cap)
          --msaa                 smooth edges with 4x multisampling for this run
          --render-scale P       draw the 3D at P percent of the window for this run, 25 to 100 (default: the settings')
          --stats                show the frame statistics line at start (F3 toggles)
          --frame-log FILE       write every frame's time by stage to FILE (CSV)
          --load-budget MS|off   the most time a frame spends loading a scene (default 0.5 headless, 10 in the
                                 window); off loads each scene at the end of one frame
          --render-showcase      start in a small scene that shows off the drawing
        """;

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Next()
            {
                if (i + 1 >= args.Count) throw new ArgumentException($"{a} needs a value.");
                return args[++i];
            }

            switch (a)
            {
                case "--headless": c.Headless = true; break;
                case "--frames": c.Frames = PositiveInt(a, Next()); break;
                case "--dt": c.FrameTime = PositiveFloat(a, Next()); break;
                case "--scene": c.Scene = Next(); break;
                case "--data-dir": c.DataDir = Next(); break;
                case "--seed": c.Seed = Int(a, Next()); break;
                case "--day-length": c.DayLength = PositiveFloat(a, Next()); break;
                case "--night-length": c.NightLength = PositiveFloat(a, Next()); break;
                case "--no-rabbits": c.NoRabbits = true; break;
                case "--script": c.Script = Next(); break;
                case "--screenshot-at":
                {
                    string v = Next();
                    int colon = v.IndexOf(':');
                    if (colon <= 0 || colon == v.Length - 1)
                        throw new ArgumentException("--screenshot-at wants TIME:FILE, for example 5:menu.png.");
                    c.ScreenshotsAt.Add((NonNegativeFloat(a, v[..colon]), v[(colon + 1)..]));
                    break;
                }
                case "--width": c.Width = PositiveInt(a, Next()); break;
                case "--height": c.Height = PositiveInt(a, Next()); break;
                case "--fullscreen": c.Fullscreen = true; break;
                case "--verbose": c.Verbose = true; break;
                case "--max-fps": c.MaxFps = NonNegativeInt(a, Next()); break;
                case "--stats": c.ShowStats = true; break;
                case "--msaa": c.Msaa = true; break;
                case "--render-scale":
                    float percent = PositiveFloat(a, Next());
                    if (percent is < 25f or > 100f) throw new ArgumentException("--render-scale is a percentage from 25 to 100.");
                    c.RenderScale = percent / 100f;
                    break;
                case "--frame-log": c.FrameLog = Next(); break;
                case "--load-budget":
                {
                    string v = Next();
                    if (v == "off") c.LoadAtOnce = true;
                    else c.LoadBudgetMs = PositiveFloat(a, v);
                    break;
                }
                case "--render-showcase": c.RenderShowcase = true; break;
                case "--help" or "-h": c.ShowHelp = true; break;
                default: throw new ArgumentException($"Unknown option '{a}'.");
            }
        }
        return c;
    }

    private static int Int(string option, string v) =>
        int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)
            ? n
            : throw new ArgumentException($"{option} wants a whole number, not '{v}'.");

    private static int PositiveInt(string option, string v)
    {
        int n = Int(option, v);
        return n > 0 ? n : throw new ArgumentException($"{option} must be above 0.");
    }

    private static int NonNegativeInt(string option, string v)
    {
        int n = Int(option, v);
        return n >= 0 ? n : throw new ArgumentException($"{option} must not be below 0.");
    }

    private static float NonNegativeFloat(string option, string v) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f) && f >= 0
            ? f
            : throw new ArgumentException($"{option} wants a number of seconds, not '{v}'.");

    private static float PositiveFloat(string option, string v)
    {
        float f = NonNegativeFloat(option, v);
        return f > 0 ? f : throw new ArgumentException($"{option} must be above 0.");
    }
}
