using Wayside.Desktop.Frames;

namespace Wayside.FrameBench;

/// <summary>Median, 99th percentile and worst of a set of values.</summary>
public readonly record struct Spread(double Median, double P99, double Max, int Count)
{
    public static Spread Of(IEnumerable<double> values)
    {
        var sorted = values.Where(double.IsFinite).Order().ToArray();
        if (sorted.Length == 0) return new Spread(double.NaN, double.NaN, double.NaN, 0);
        return new Spread(Percentile(sorted, 0.5), Percentile(sorted, 0.99), sorted[^1], sorted.Length);
    }

    /// <summary>Frame times given in seconds, as milliseconds.</summary>
    public static Spread OfMilliseconds(IEnumerable<double> seconds) => Of(seconds.Select(s => s * 1000.0));

    /// <summary>Linear between the two nearest ranks of the sorted values.</summary>
    public static double Percentile(double[] sorted, double q)
    {
        double rank = q * (sorted.Length - 1);
        int lo = (int)Math.Floor(rank);
        int hi = Math.Min(lo + 1, sorted.Length - 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (rank - lo);
    }
}

/// <summary>What one path measured: the whole frames of the game and of the bare pass (milliseconds), and
/// the medians of the game's stages.</summary>
public sealed record PathFigures(BenchPath Path, Spread Game, Spread Bare, double Input, double Tick, double Collect,
    double Draw, double Ui, double End, double DrawCalls, double Triangles)
{
    /// <summary>The game's median frame over the bare pass's.</summary>
    public double Ratio => Game.Median / Bare.Median;

    /// <summary>Figures from the runs' logs: the frames after the warm-up, less the one saved as a screenshot.</summary>
    public static PathFigures Of(BenchPath path, IReadOnlyList<(List<FrameTiming> game, List<FrameTiming> bare)> runs)
    {
        long shot = PathRun.ScreenshotFrame(path);
        bool Counted(FrameTiming f) => f.GameTime >= BenchPath.WarmUpSeconds && f.Frame != shot;
        var game = runs.SelectMany(r => r.game.Where(Counted)).ToList();
        var bare = runs.SelectMany(r => r.bare.Where(Counted)).ToList();
        double Stage(Func<FrameTiming, double> stage) => Spread.OfMilliseconds(game.Select(stage)).Median;
        return new PathFigures(path, Spread.OfMilliseconds(game.Select(f => f.Total)), Spread.OfMilliseconds(bare.Select(f => f.Total)),
            Stage(f => f.Input), Stage(f => f.Tick), Stage(f => f.Collect), Stage(f => f.Draw), Stage(f => f.Ui), Stage(f => f.End),
            Spread.Of(game.Select(f => (double)f.DrawCalls)).Median, Spread.Of(game.Select(f => (double)f.Triangles)).Median);
    }
}
