/*
 * Checks how canvas scale, anchors, margins and parents turn into boxes in screen pixels. Each
 * test builds its own UiScene, whose screen starts at 1280x720, sets up its rectangles and reads
 * Box or Scale directly. No frame is run after a change of screen size, so the new size has to
 * show at once.
 */
using System.Numerics;
using Wayside.Platform.UI;

namespace Wayside.Tests.UI;

public class LayoutTests
{
    [Fact]
    public void Stretched_rectangle_keeps_its_margins_when_the_screen_changes_size()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        canvas.MatchWidthOrHeight = 1f; // scale by height
        var panel = ui.Scene.CreateObject("Panel", canvas.Transform);
        var rect = panel.AddComponent<UiRect>(r => r.Fill(20));

        Assert.Equal(new ScreenBox(20, 20, 1240, 680), rect.Box);

        // The scale becomes 1080 / 720 = 1.5, so a margin of 20 is 30 pixels and the box is 1920 -
        // 60 by 1080 - 60.
        ui.Runtime.Screen.Width = 1920;
        ui.Runtime.Screen.Height = 1080; // 1.5 pixels per reference unit
        Assert.Equal(new ScreenBox(30, 30, 1860, 1020), rect.Box);

        ui.Runtime.Screen.Width = 720; // a narrow window: still 20 units in from every edge
        Assert.Equal(new ScreenBox(30, 30, 660, 1020), rect.Box);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 10f)]        // top-left corner, pushed in
    [InlineData(1f, 0f, 1280 - 10 - 100, 10f)]
    [InlineData(1f, 1f, 1280 - 10 - 100, 720 - 10 - 50)]
    [InlineData(0.5f, 0.5f, 640 - 50 + 10, 360 - 25 + 10)]
    public void Pinned_box_sits_at_its_anchor_with_the_pivot_at_that_corner(float ax, float ay, float x, float y)
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        var anchor = new Vector2(ax, ay);
        // The offset points inward from whichever corner the box is pinned to.
        var inward = new Vector2(ax == 1 ? -10 : 10, ay == 1 ? -10 : 10);
        var box = ui.Box("B", canvas.SceneObject, anchor, inward, new Vector2(100, 50));
        Assert.Equal(new ScreenBox(x, y, 100, 50), box.GetComponent<UiRect>()!.Box);
    }

    [Fact]
    public void Child_is_laid_out_inside_its_parent_and_an_object_without_a_rectangle_fills_its_parent()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        var parent = ui.Box("Parent", canvas.SceneObject, UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(400, 200));
        var holder = ui.Scene.CreateObject("Holder", parent.Transform); // no rectangle of its own
        var child = ui.Scene.CreateObject("Child", holder.Transform);
        // The anchors span the right half of the 400x200 parent, x 300 to 500. Taking off 10 at
        // the top, right and bottom and nothing at the left gives 190 by 180 at (300, 110).
        var rect = child.AddComponent<UiRect>(r => r.Stretch(new Vector2(0.5f, 0), new Vector2(1, 1), 0, 10, 10, 10));

        Assert.Equal(new ScreenBox(100, 100, 400, 200), UiLayout.BoxOf(holder));
        Assert.Equal(new ScreenBox(300, 110, 190, 180), rect.Box);
    }

    /// <summary>
    /// The blend is geometric: ratios of 2 and 1 at match 0.5 give 2^0.5 * 1^0.5 = 1.41421, where a
    /// plain average would give 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 1f, 1f)]
    [InlineData(2560, 720, 0.5f, 1.41421f)]
    public void Canvas_scale_blends_width_and_height_ratios(int w, int h, float match, float expected)
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        canvas.MatchWidthOrHeight = match;
        ui.Runtime.Screen.Width = w;
        ui.Runtime.Screen.Height = h;
        Assert.Equal(expected, canvas.Scale, 4);
    }
}
