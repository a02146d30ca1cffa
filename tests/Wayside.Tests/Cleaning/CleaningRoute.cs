using System.Globalization;
using System.Numerics;
using System.Text;
using Wayside.Tests.World;

namespace Wayside.Tests.Cleaning;

/// <summary>
/// Play scripts for cleaning the saloon from a continued game in the desert: the walk from where the game puts
/// the player to the tool table and the brush, the walks between the table, the saloon's hood and the garage
/// shelf, and strokes that circle over what the crosshair is on.
/// </summary>
internal static class CleaningRoute
{
    /// <summary>Where a continued game puts the player, on the path before the house.</summary>
    private static readonly Vector2 Spawn = new(12.5f, -6.5f);

    /// <summary>Round the saloon's nose, clear of it and of the table.</summary>
    private static readonly Vector2 PastTheNose = new(7.4f, 14.6f);
    /// <summary>Before the hood, close enough to scrub and spray it.</summary>
    private static readonly Vector2 BeforeTheHood = new(7.7f, 12.7f);
    private static readonly Vector2 BeforeTheGarage = new(15.5f, 14f);
    /// <summary>Twice as many as the hood's twenty hits and more: on a busy machine some puffs come before the can's
    /// lock is over or their jet misses, and a finished hood only refuses more.</summary>
    private const int Puffs = 45;
    /// <summary>Real seconds of scrubbing for the hood's twenty of game time: well over, as a busy machine's long
    /// frames count for less game time than they take, and a finished hood ignores the rest of the stroke.</summary>
    private const float StrokeSeconds = 28f;

    /// <summary>The brush from the table, and the hood scrubbed bare with it.</summary>
    public static string BrushTheHood() => AtTheHood(Walk()).Line(Stroke(StrokeSeconds).TrimEnd()).ToString();

    /// <summary>
    /// The hood from rust to polish, with a screenshot ({0}/NAME.png) before and after each step: the brush from the
    /// table; the sponge from beside it, the brush put away; the spray from the garage shelf, the garage opened and
    /// the sponge put away.
    /// </summary>
    public static string RustToPolish()
    {
        var walk = AtTheHood(Walk()).Line("screenshot {0}/rusted.png").Line("wait 0.1")
            .Line(Stroke(StrokeSeconds).TrimEnd())
            .Line("wait 2").Face("Car_1_Hood").Line("screenshot {0}/brushed.png")
            .Line("press key Tab").Line("wait until hidden PickedUpPanel")
            .To(PastTheNose).WalkTo("Sponge", 1f).Face("Sponge").Line("wait until shown PickBtn").Line("press key E").Line("wait until shown PickedUpPanel");
        AtTheHood(walk).Line(Stroke(StrokeSeconds).TrimEnd())
            .Line("wait 2").Face("Car_1_Hood").Line("screenshot {0}/washed.png")
            .Line("press key Tab").Line("wait until hidden PickedUpPanel")
            .To(PastTheNose).To(BeforeTheGarage).Face("Garrage").Line("wait until shown DoorBtn").Line("press key G").Line("wait 2")
            .WalkTo("PolishSpray", 1.2f).Face("PolishSpray").Line("wait until shown PickBtn").Line("press key E").Line("wait until shown PickedUpPanel")
            .To(BeforeTheGarage);
        AtTheHood(walk);
        for (int i = 0; i < Puffs; i++) walk.Line("press key Z").Line("wait 1.2");
        return walk.Line("wait 1").Face("Car_1_Hood").Line("screenshot {0}/polished.png").Line("wait 0.3").ToString();
    }

    /// <summary>Round the saloon's nose to stand before its hood, looking at it.</summary>
    private static YardWalk AtTheHood(YardWalk walk) => walk.To(PastTheNose).To(BeforeTheHood).Face("Car_1_Hood");

    /// <summary>A walk from the brush, over the land as the game builds it.</summary>
    private static YardWalk Walk()
    {
        using var land = new DesertPlayer();
        var middles = new Dictionary<string, Vector2>();
        foreach (var name in new[] { "Car_1_Hood", "Sponge", "Garrage", "PolishSpray", "FuelCan", "Brush" })
        {
            var m = InTheLand.Middle(land.Game, name);
            middles[name] = new Vector2(m.X, m.Z);
        }
        // Round the saloon past the cans to the tool table, and the brush into the hand.
        return new YardWalk(Spawn, name => middles[name])
            .Line("wait until shown PauseBtn timeout 60").Line("wait until hidden LoadingCanvas")
            .WalkTo("FuelCan", 1.5f).WalkTo("Brush", 1.6f).Face("Brush")
            .Line("wait until shown PickBtn").Line("press key E").Line("wait until shown PickedUpPanel");
    }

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
