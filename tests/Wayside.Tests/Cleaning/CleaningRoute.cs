using System.Globalization;
using System.Text;

namespace Wayside.Tests.Cleaning;

/// <summary>
/// Play-script pieces for cleaning the saloon from a continued game in the desert: the walk from where the game
/// puts the player to the tool table and the brush, from there to the front of the saloon, and a stroke that
/// circles over what the crosshair is on.
/// </summary>
internal static class CleaningRoute
{
    /// <summary>Round the yard to the tool table; the brush into the hand.</summary>
    public const string ToTheBrush = """
        at 1 look -49.8 0 over 0.5
        wait 0.2
        hold key W for 7.37
        wait 0.3
        look -84.8 0 over 0.5
        wait 0.2
        hold key W for 0.77
        wait 0.3
        aim Brush over 0.4
        wait 0.5
        press key E
        wait 0.8
        """;

    /// <summary>From the tool table round the saloon's nose to stand before its hood, looking at it.</summary>
    public const string ToTheHood = """
        aim Car_1_Hood over 0.4
        wait 0.3
        look 39 0 over 0.4
        wait 0.2
        hold key W for 1.68
        wait 0.3
        aim Car_1_Hood over 0.4
        wait 0.3
        look 35.4 0 over 0.4
        wait 0.2
        hold key W for 0.72
        wait 0.3
        aim Car_1_Hood over 0.4
        wait 0.5
        """;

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
