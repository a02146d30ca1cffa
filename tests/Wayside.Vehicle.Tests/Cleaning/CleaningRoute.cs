using System.Globalization;
using System.Text;

namespace Wayside.Tests.Cleaning;

/// <summary>
/// Play scripts for cleaning the saloon from a continued game in the desert, every leg waiting on what a player
/// would see: the walk from where the game puts the player to the tool table and the brush, round the saloon's
/// nose to its hood, the strokes that circle over what the crosshair is on until the hood says it is done, and the
/// walks to the sponge beside the brush and the spray on the garage shelf.
/// </summary>
internal static class CleaningRoute
{
    /// <summary>Spots on the ground (x z, metres) where nothing stands to walk to: round the saloon's nose (its nose
    /// points west, at x 8.4), clear of it and of the table; before the hood, close enough to scrub and spray it;
    /// before the garage door, from where the way back runs between the saloon and the table, well clear of both.</summary>
    private const string PastTheNose = "7.4 14.6";
    private const string BeforeTheHood = "7.7 12.7";
    private const string BeforeTheGarage = "15.5 14.5";

    /// <summary>Seconds of circling in one stroke; strokes follow each other until the hood refuses the tool.</summary>
    private const float StrokeSeconds = 3f;

    /// <summary>The brush from the table, and the hood scrubbed bare with it.</summary>
    public static string BrushTheHood() => new StringBuilder().Append(TakeTheBrush()).Append(ToTheHood()).Append(Scrub("Already Brushed")).ToString();

    /// <summary>
    /// The hood from rust to polish, with a screenshot ({0}/NAME.png) before and after each step: the brush from the
    /// table; the sponge from beside it, the brush put away; the spray from the garage shelf, the garage opened and
    /// the sponge put away.
    /// </summary>
    public static string RustToPolish() => new StringBuilder()
        .Append(TakeTheBrush()).Append(ToTheHood())
        .AppendLine("screenshot {0}/rusted.png").AppendLine("wait 0.1")
        .Append(Scrub("Already Brushed")).Append(LookAtTheHood()).AppendLine("screenshot {0}/brushed.png")
        .Append(PutAway())
        .AppendLine($"walk to {PastTheNose} within 0.4").AppendLine("walk to Sponge within 1.5").Append(Take("Sponge"))
        .Append(ToTheHood())
        .Append(Scrub("Already Cleaned")).Append(LookAtTheHood()).AppendLine("screenshot {0}/washed.png")
        .Append(PutAway())
        .AppendLine($"walk to {PastTheNose} within 0.4").AppendLine($"walk to {BeforeTheGarage} within 0.25")
        .Append(Face("Garrage")).AppendLine("wait until shown DoorBtn").AppendLine("press key G")
        // The spray on the back shelf comes into sight once the door has swung up out of the way.
        .AppendLine("aim PolishSpray over 0.6").AppendLine("wait until aimed at PolishSpray timeout 20")
        .AppendLine("walk to PolishSpray within 1.2").Append(Take("PolishSpray"))
        .AppendLine($"walk to {BeforeTheGarage} within 0.25")
        .Append(ToTheHood())
        // A puff at most once a second, the crosshair kept on the hood before each as a player keeps it; some jets
        // miss or come before the can is ready, so it sprays on until a puff on the finished hood is refused.
        .AppendLine("repeat until shown WarningText saying \"Already Ploished\" timeout 180")
        .AppendLine($"  walk to {BeforeTheHood} within 0.3").Append(LookAtTheHood())
        .AppendLine("  press key Z").AppendLine("  wait 1.1")
        .AppendLine("end")
        .AppendLine("wait 1").Append(LookAtTheHood()).AppendLine("screenshot {0}/polished.png").AppendLine("wait 0.3")
        .ToString();

    /// <summary>From the start, round the saloon past the cans to the tool table, and the brush into the hand.</summary>
    private static string TakeTheBrush() => """
        wait until shown PauseBtn timeout 60
        wait until hidden LoadingCanvas
        walk to FuelCan within 1.5
        walk to Brush within 1.6

        """ + Take("Brush");

    private static string Take(string name) => Face(name) + """
        wait until shown PickBtn
        press key E
        wait until shown PickedUpPanel

        """;

    /// <summary>The tool in the hand is stored away (Tab).</summary>
    private static string PutAway() => "press key Tab\nwait until hidden PickedUpPanel\n";

    /// <summary>Round the saloon's nose to stand before its hood, looking at it.</summary>
    private static string ToTheHood() => $"walk to {PastTheNose} within 0.4\nwalk to {BeforeTheHood} within 0.3\n" + LookAtTheHood();

    private static string LookAtTheHood() => Face("Car_1_Hood");

    /// <summary>Turns the view onto the object's middle and waits until the crosshair rests on it.</summary>
    private static string Face(string name) => $"aim {name} over 0.4\nwait until aimed at {name}\n";

    /// <summary>Strokes over the hood, one after another, until pressing on it is refused with <paramref name="done"/>:
    /// the tool has finished its step.</summary>
    private static string Scrub(string done) =>
        $"repeat until shown WarningText saying \"{done}\" timeout 180\n" + Stroke(StrokeSeconds) + "end\nwait 0.5\n";

    /// <summary>The pointer goes down on the crosshair and circles beside it for <paramref name="seconds"/>, then
    /// lets go.</summary>
    public static string Stroke(float seconds, int width = 1280, int height = 720)
    {
        const float Radius = 60f, Turns = 1.5f;
        const int Steps = 12;
        var s = new StringBuilder();
        float cx = width / 2f, cy = height / 2f;
        s.AppendLine(Invariant($"pointer down {cx:0} {cy:0}"));
        int n = (int)(seconds * Turns * Steps);
        for (int i = 1; i <= n; i++)
        {
            float a = MathF.Tau * i / Steps;
            s.AppendLine(Invariant($"pointer move {cx + Radius * (MathF.Cos(a) - 1f):0} {cy + Radius * MathF.Sin(a):0} over {1f / (Turns * Steps):0.0000}"));
        }
        s.AppendLine("pointer up");
        return s.ToString();
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
