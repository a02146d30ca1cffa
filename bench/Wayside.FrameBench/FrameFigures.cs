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

/// <summary>What one path measured: the whole frames of the game and of the bare pass (milliseconds), the
/// medians of the game's stages, and the frames that drew the sun's shadow map again against those that kept it.</summary>
public sealed record PathFigures(BenchPath Path, Spread Game, Spread Bare, double Input, double Tick, double Collect,
    double Draw, double Ui, double End, double DrawCalls, double Triangles, ShadowFigures Shadow)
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
            Spread.Of(game.Select(f => (double)f.DrawCalls)).Median, Spread.Of(game.Select(f => (double)f.Triangles)).Median,
            ShadowFigures.Of(game));
    }
}

/// <summary>How often the shadow map was drawn again, and what those frames cost against the frames that kept it
/// (whole frames and the draw stage, medians in milliseconds; NaN where there were none).</summary>
public sealed record ShadowFigures(int Redrawn, int Frames, double RedrawnFrame, double KeptFrame, double RedrawnDraw,
    double KeptDraw, double ShadowDrawCalls)
{
    public static ShadowFigures Of(IReadOnlyList<FrameTiming> game)
    {
        var redrawn = game.Where(f => f.ShadowDrawCalls > 0).ToList();
        var kept = game.Where(f => f.ShadowDrawCalls == 0).ToList();
        return new ShadowFigures(redrawn.Count, game.Count,
            Spread.OfMilliseconds(redrawn.Select(f => f.Total)).Median, Spread.OfMilliseconds(kept.Select(f => f.Total)).Median,
            Spread.OfMilliseconds(redrawn.Select(f => f.Draw)).Median, Spread.OfMilliseconds(kept.Select(f => f.Draw)).Median,
            Spread.Of(redrawn.Select(f => (double)f.ShadowDrawCalls)).Median);
    }
}
