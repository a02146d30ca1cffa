using Wayside.Desktop.Window;
using Wayside.Platform;

namespace Wayside.Tests.UI;

public class DesktopUiTests
{
    [Theory]
    [InlineData("W", Key.W)]
    [InlineData("w", Key.W)]
    [InlineData("7", Key.Digit7)]
    [InlineData("esc", Key.Escape)]
    [InlineData("Space", Key.Space)]
    [InlineData("F11", Key.F11)]
    [InlineData("leftshift", Key.LeftShift)]
    public void Key_names_of_scripts_are_read(string name, Key key)
    {
        Assert.True(KeyNames.TryParse(name, out var parsed));
        Assert.Equal(key, parsed);
    }

    [Theory]
    [InlineData("70")]
    [InlineData("None")]
    [InlineData("WW")]
    [InlineData("")]
    public void Other_strings_are_not_keys(string name) => Assert.False(KeyNames.TryParse(name, out _));

    [Fact]
    public void Text_breaks_between_words_at_newlines_and_inside_words_too_long_for_the_box()
    {
        // Every character is 10 wide.
        var lines = TextLayout.Lines("Inventory Full \n Remove Item to add. Supercalifragilistic", 100, wrap: true, s => s.Length * 10f);
        Assert.Equal(["Inventory", "Full ", "Remove", "Item to", "add.", "Supercalif", "ragilistic"], lines);
        Assert.Equal(["one two three"], TextLayout.Lines("one two three", 50, wrap: false, s => s.Length * 10f));
    }
}
