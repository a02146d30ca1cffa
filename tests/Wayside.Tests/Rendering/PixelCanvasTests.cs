/*
 * Checks the PixelCanvas lettering by width and by single pixels. Letters are 5 cells wide with a
 * gap of 1, times the scale: "MENU" at 2 is (4 * 5 + 3) * 2 = 46.
 */
using Wayside.Platform;

namespace Wayside.Tests.Rendering;

public class PixelCanvasTests
{
    /// <summary>
    /// Rows follow each other at 4 bytes a pixel; reading the first byte is enough for black and
    /// white.
    /// </summary>
    private static bool Lit(PixelCanvas c, int x, int y) => c.Rgba[(y * c.Width + x) * 4] > 128;

    [Theory]
    [InlineData("", 3, 0)]
    [InlineData("I", 1, 5)]
    [InlineData("MENU", 2, 46)]
    [InlineData("30 $", 3, 69)]
    public void Text_is_as_wide_as_its_letters_and_the_gaps_between_them(string text, int scale, int width) =>
        Assert.Equal(width, PixelCanvas.TextWidth(text, scale));

    [Fact]
    public void Letters_land_cell_by_cell_lower_case_as_capitals_and_clipped_at_the_edges()
    {
        var c = new PixelCanvas(40, 20);
        c.Fill(Color.Black);
        c.Text("t", 2, 3, 2, Color.White);
        // T: the bar across the top, then the stem down the middle.
        for (int x = 2; x < 12; x++) Assert.True(Lit(c, x, 3), $"the bar misses x = {x}");
        // Column 2 of the T starts at x = 2 + 2 * 2 = 6.
        Assert.True(Lit(c, 6, 8) && Lit(c, 7, 16));
        Assert.False(Lit(c, 2, 8));
        // Off the canvas nothing is written and nothing breaks.
        c.Text("WW", 36, 15, 2, Color.White);
        c.Text("#", 20, 3, 2, Color.White);
        Assert.False(Lit(c, 22, 5), "a character with no shape is a space");
    }
}
