using Wayside.Game.World;
using static Wayside.Tests.Window.ScreenChecks;

namespace Wayside.Tests.Window;

[Collection(nameof(StoryWindowTests))] // only its own program runs: beside the in-process tests
public class StoryWindowTests
{
    /// <summary>A new game in the desert: the glide to the mailbox, the letter, its close, Grandma's list, the first
    /// task, a walk to the brush, then the tasks skipped and the same look again. Every step waits for what a player
    /// would wait for.</summary>
    private const string Play = """
        wait until shown SkipCutSceneBtn timeout 60
        screenshot {0}/flight.png
        wait until shown LetterCloseBtn timeout 120
        screenshot {0}/letter.png
        press button LetterCloseBtn
        wait until shown TaskListBanner
        screenshot {0}/banner.png
        wait until shown TaskPanel timeout 20
        screenshot {0}/task.png
        walk to FuelCan within 1.5                 # round the saloon, past the cans
        walk to Brush within 1.6
        aim Brush over 0.4
        wait until aimed at Brush
        screenshot {0}/glow.png
        press button SkipTaskBtn
        wait until hidden SkipTaskBtn
        wait until hidden TaskPanel
        screenshot {0}/plain.png
        quit
        """;

    /// <summary>The warm gold of a tool's outline.</summary>
    private static bool IsOutlineGold((byte r, byte g, byte b) c) => c.r > 220 && c.g is > 150 and < 225 && c.b < 70;

    private static bool IsPaper((byte r, byte g, byte b) c) => c.r > 215 && c.g > 205 && c.b > 180;
    private static bool IsInk((byte r, byte g, byte b) c) => c.r < 100 && c.g < 90 && c.b < 80;

    [WindowFact]
    public void A_new_game_plays_the_opening_to_the_letter_and_closing_it_shows_the_first_task_with_the_brush_lit()
    {
        using var run = new WindowPlay("story");
        // The walk to the brush is the story's, not a rabbit's.
        run.Play(Play, "--scene", "2", "--no-rabbits");

        // The glide over the land, then the letter on paper over a screen gone dark.
        run.Shot("flight", leastColours: 200);
        var (letter, letterUi) = run.Shot("letter");
        var paper = letterUi["Letter"];
        Assert.True(Share(letter, paper, IsPaper) > 0.5, "no letter on the screen");
        Assert.True(Count(letter, letterUi["LetterText"], IsInk) > 300, "the letter has no writing");
        Assert.True(MeanBrightness(letter, 0, 0, paper.X - 10, letter.Height) < 12, "the screen round the letter is not dark");
        Assert.True(letterUi[Hud.LetterCloseName].Button, "the letter has no close button");

        // Closed: the chain's banner for a moment, then the first task at the left, telling of the brush.
        var (banner, bannerUi) = run.Shot("banner");
        Assert.True(Count(banner, bannerUi["TaskListBanner"], IsOrange) > 150, "no banner of Grandma's list");
        var (task, taskUi) = run.Shot("task");
        Assert.True(Count(task, taskUi["TaskPanel"], IsWhite) > 150, "no task written at the left");
        Assert.Contains("brush", taskUi["TaskText"].Text, StringComparison.OrdinalIgnoreCase);

        // The brush glows on its table; with the tasks skipped, the same view does not.
        var (glow, glowUi) = run.Shot("glow");
        var (plain, _) = run.Shot("plain");
        var (x, y) = glowUi["Crosshair"].Centre;
        int lit = Count(glow, x - 120, y - 120, x + 120, y + 120, IsOutlineGold);
        int unlit = Count(plain, x - 120, y - 120, x + 120, y + 120, IsOutlineGold);
        Assert.True(lit > unlit + 20, $"the brush does not glow ({lit} gold pixels lit, {unlit} with the tasks skipped)");
    }
}
