using static Wayside.Tests.Window.ScreenChecks;

namespace Wayside.Tests.Window;

[Collection(nameof(HandsWindowTests))] // only its own program runs: beside the in-process tests
public class HandsWindowTests
{
    /// <summary>From the player's start by the house: round the saloon to the tool table, the brush into the hand,
    /// back past the cans and across the yard to the house door, the door open, in, and the brush onto a shelf.
    /// Every step waits for what a player would wait for, so frame pacing never decides where the player is.</summary>
    private const string Walk = """
        wait until shown PauseBtn timeout 60
        wait until hidden LoadingCanvas
        walk to FuelCan within 1.5
        walk to Brush within 1.6
        aim Brush over 0.4
        wait until aimed at Brush
        wait until shown PickBtn
        press key E
        wait until shown PickedUpPanel
        screenshot {0}/brush.png
        walk to FuelCan within 1.5
        walk to Yard within 1
        walk to HousePath within 0.3
        aim House_Door over 0.4
        wait until aimed at House_Door
        wait until shown DoorBtn
        screenshot {0}/door.png
        press key G
        wait until not aimed at House_Door   # swung far enough into the room to clear the crosshair
        wait 1                               # and the rest of the way: a swing ends within a second of game time
        screenshot {0}/open.png
        walk to House_Table within 1.5
        aim House_Shelf_2 over 0.4
        wait until aimed at House_Shelf_2
        press key Q
        wait until hidden PickedUpPanel
        aim Brush over 0.3
        wait until aimed at Brush
        wait until shown PickBtn
        screenshot {0}/placed.png
        quit
        """;

    [WindowFact]
    public void A_player_takes_the_brush_from_the_yard_opens_the_house_and_puts_it_on_a_shelf()
    {
        using var run = new WindowPlay("hands");
        // A continued game (no opening) in the early afternoon, the sun on the walls the brightness checks read. The
        // day is made long so that the clock stands near three whatever the machine's pace, and the light with it.
        run.Preferences("""{ "saveData": 1, "_dayTime": 0.62 }""");
        run.Play(Walk, "--scene", "2", "--day-length", "3600");

        var log = run.Log();
        Assert.Contains("pick", log); // the pick button's ray met the brush, tagged "pick"
        Assert.Contains("House_Shelf_2", log); // the drop's ray met the shelf, a place

        // The held-object panel names the brush: a dark card with the name in white on it.
        var (holding, heldUi) = run.Shot("brush", 200);
        Assert.Equal("Brush", heldUi["PickUpName"].Text);
        Assert.True(MeanBrightness(holding, heldUi["PickedUpPanel"]) < 90, "the held-object panel is not a dark card");
        Assert.True(Count(holding, heldUi["PickUpName"], IsWhite) > 20, "the held-object panel shows no name");

        // The closed door is dark wood round the crosshair; open, the doorway shows the room behind it, lit
        // through its windows (by a ratio, so it holds in any light of the day). Both pictures are taken from the
        // same spot, so the view there must have changed too; where within reach the walk stopped moves how
        // much of the door's frame the closed picture holds (25-32 in good runs, against 41-46 open).
        var (closed, closedUi) = run.Shot("door", 200);
        var (open, openUi) = run.Shot("open", 200);
        Assert.True(closedUi.Has("DoorBtn"), "aiming at the door offers no door button");
        double before = MeanBrightness(closed, AroundCrosshair(closedUi));
        double after = MeanBrightness(open, AroundCrosshair(openUi));
        double changed = MeanDifference(closed, open, AroundCrosshair(openUi));
        Assert.True(changed > 8, $"the view at the door did not change when it opened (by {changed:0.0} a channel)");
        Assert.True(after > before * 1.3,
            $"the door did not open (brightness {before:0} then {after:0}, the clock at {closedUi["ClockTime"].Text} then {openUi["ClockTime"].Text})");

        // Placed: the held-object panel is gone and the brush on the shelf is offered to pick up again.
        var (placed, placedUi) = run.Shot("placed", 200);
        Assert.False(placedUi.Has("PickedUpPanel"), "the held-object panel stayed up");
        Assert.Equal("Brush", placedUi["ObjectNameText"].Text);
        Assert.True(Share(placed, placedUi["PickBtn"], IsWhite) > 0.05, "the pick-up button is not drawn");
    }

    /// <summary>A patch of the view just above the crosshair: what the player is looking at.</summary>
    private static ScreenNode AroundCrosshair(ScreenLayout ui)
    {
        var (x, y) = ui["Crosshair"].Centre;
        return new ScreenNode("view", "", x - 60, y - 130, 120, 110, null, false);
    }
}
