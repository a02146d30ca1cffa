namespace Wayside.Tests.Window;

/// <summary>What a screenshot must show, read off a few regions of it.</summary>
public static class ScreenChecks
{
    public static bool IsOrange((byte r, byte g, byte b) c) => c.r > 120 && c.r > c.b + 60 && c.g > c.b + 10 && c.g < c.r;
    public static bool IsGreen((byte r, byte g, byte b) c) => c.g > 120 && c.g > c.r + 30 && c.g > c.b + 30;
    public static bool IsDark((byte r, byte g, byte b) c) => c.r < 45 && c.g < 45 && c.b < 55;
    public static bool IsWhite((byte r, byte g, byte b) c) => c.r > 215 && c.g > 215 && c.b > 215;

    /// <summary>How many pixels of the box (sampled every other pixel) pass the test.</summary>
    public static int Count(PngImage png, int x0, int y0, int x1, int y1, Func<(byte r, byte g, byte b), bool> test)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(png.Height, y1); y += 2)
        for (int x = Math.Max(0, x0); x < Math.Min(png.Width, x1); x += 2)
            if (test(png[x, y])) n++;
        return n;
    }

    /// <summary>How many pixels of the node's rectangle (sampled every other pixel) pass the test.</summary>
    public static int Count(PngImage png, ScreenNode node, Func<(byte r, byte g, byte b), bool> test) =>
        Count(png, node.X, node.Y, node.Right, node.Bottom, test);

    /// <summary>The share (0 to 1) of the node's rectangle that passes the test.</summary>
    public static double Share(PngImage png, ScreenNode node, Func<(byte r, byte g, byte b), bool> test)
    {
        int sampled = ((node.Width + 1) / 2) * ((node.Height + 1) / 2);
        return sampled == 0 ? 0 : (double)Count(png, node, test) / sampled;
    }

    public static double MeanBrightness(PngImage png, ScreenNode node) => MeanBrightness(png, node.X, node.Y, node.Right, node.Bottom);

    public static int DistinctColours(PngImage png)
    {
        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < png.Height; y += 3)
        for (int x = 0; x < png.Width; x += 3)
            colours.Add(png[x, y]);
        return colours.Count;
    }

    /// <summary>How far two pictures of the same size differ in a box: the mean difference of a channel (0 to 255).</summary>
    public static double MeanDifference(PngImage a, PngImage b, ScreenNode node)
    {
        double sum = 0;
        int n = 0;
        for (int y = Math.Max(0, node.Y); y < Math.Min(Math.Min(a.Height, b.Height), node.Bottom); y += 2)
        for (int x = Math.Max(0, node.X); x < Math.Min(Math.Min(a.Width, b.Width), node.Right); x += 2)
        {
            var (r1, g1, b1) = a[x, y];
            var (r2, g2, b2) = b[x, y];
            sum += (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2)) / 3.0;
            n++;
        }
        return n == 0 ? 0 : sum / n;
    }

    /// <summary>Mean brightness (0 to 255) of a box of the picture.</summary>
    public static double MeanBrightness(PngImage png, int x0, int y0, int x1, int y1)
    {
        double sum = 0;
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(png.Height, y1); y += 2)
        for (int x = Math.Max(0, x0); x < Math.Min(png.Width, x1); x += 2)
        {
            var (r, g, b) = png[x, y];
            sum += (r + g + b) / 3.0;
            n++;
        }
        return n == 0 ? 0 : sum / n;
    }

    public static double MeanBrightness(PngImage png)
    {
        double sum = 0;
        int n = 0;
        for (int y = 0; y < png.Height; y += 4)
        for (int x = 0; x < png.Width; x += 4)
        {
            var (r, g, b) = png[x, y];
            sum += (r + g + b) / 3.0;
            n++;
        }
        return sum / n;
    }
}
