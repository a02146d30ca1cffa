using System.Numerics;
using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Tests.UI;

public class ScrollListTests
{
    private static (UiScrollList list, SceneObject template) Inventory(UiScene ui)
    {
        var canvas = ui.Canvas();
        var viewport = ui.Box("List", canvas.SceneObject, UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(200, 300));
        var list = viewport.AddComponent<UiScrollList>(l => { l.Padding = 0; l.Spacing = 10; });
        var template = ui.Scene.CreateObject("ItemTemplate", canvas.Transform);
        template.AddComponent<UiRect>(r => r.Size = new Vector2(0, 90));
        template.AddComponent<UiImage>();
        template.AddComponent<UiButton>();
        template.SetActive(false);
        return (list, template);
    }

    [Fact]
    public void Items_stack_in_order_and_close_up_when_one_is_removed()
    {
        using var ui = new UiScene();
        var (list, template) = Inventory(ui);
        var items = Enumerable.Range(0, 3).Select(_ => list.Add(ui.Scene.Copy(template))).ToList();
        ui.Frame();

        Assert.Equal([100f, 200f, 300f], items.Select(i => UiLayout.BoxOf(i).Y));
        Assert.Equal(290f, list.ContentLength);

        list.Remove(items[1]);
        Assert.Equal([items[0], items[2]], list.Items);
        ui.Frame();
        Assert.True(items[1].IsDestroyed);
        Assert.Equal(200f, UiLayout.BoxOf(items[2]).Y);
    }

    [Fact]
    public void Items_copied_straight_under_the_content_are_listed_too()
    {
        using var ui = new UiScene();
        var (list, template) = Inventory(ui);
        var a = ui.Scene.Copy(template, list.Content.Transform);
        var b = ui.Scene.Copy(template, list.Content.Transform);
        ui.Frame();
        Assert.Equal([a, b], list.Items);
        Assert.Equal(200f, UiLayout.BoxOf(b).Y);
    }

    [Fact]
    public void Wheel_scrolls_within_the_content_and_clipped_items_cannot_be_pressed()
    {
        using var ui = new UiScene();
        var (list, template) = Inventory(ui);
        var items = Enumerable.Range(0, 5).Select(_ => list.Add(ui.Scene.Copy(template))).ToList(); // 490 long in a 300 window
        int lastClicks = 0;
        items[4].GetComponent<UiButton>()!.Clicked += () => lastClicks++;
        ui.Frame();

        // The last item starts below the window: its place on screen is clipped away.
        ui.Click(new Vector2(200, 450));
        Assert.Equal(0, lastClicks);

        ui.MoveTo(new Vector2(200, 200));
        ui.Input.Scroll = -10f; // far past the end
        ui.Frame();
        Assert.Equal(190f, list.ScrollOffset);
        ui.Click(new Vector2(200, UiLayout.BoxOf(items[4]).Center.Y));
        Assert.Equal(1, lastClicks);
    }

    [Fact]
    public void Drag_that_starts_on_an_item_scrolls_the_list_instead_of_clicking_it()
    {
        using var ui = new UiScene();
        var (list, template) = Inventory(ui);
        var items = Enumerable.Range(0, 5).Select(_ => list.Add(ui.Scene.Copy(template))).ToList();
        int clicks = 0;
        items[1].GetComponent<UiButton>()!.Clicked += () => clicks++;
        ui.Frame();

        ui.Down(new Vector2(200, 250));
        for (int y = 240; y >= 190; y -= 10)
        {
            ui.MoveTo(new Vector2(200, y));
            ui.Frame();
        }
        ui.Up();
        Assert.Equal(0, clicks);
        Assert.False(items[1].GetComponent<UiButton>()!.IsHeld);
        Assert.InRange(list.ScrollOffset, 40f, 60f);
    }
}
