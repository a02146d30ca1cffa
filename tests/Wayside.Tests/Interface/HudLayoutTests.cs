using Wayside.Game.Interface;
using Wayside.Game.Objects;
using Wayside.Game.Survival;
using Wayside.Game.World;
using Wayside.Platform;
using Wayside.Platform.UI;
using N = Wayside.Game.Interface.HudButtons.Names;

namespace Wayside.Tests.Interface;

public class HudLayoutTests
{
    private static GameFixture Playing()
    {
        var game = new GameFixture();
        game.ContinueIn(MainMenuScene.Names.Desert);
        return game;
    }

    public static TheoryData<string, Key, bool> Buttons => new()
    {
        { N.Pick, Key.E, false }, { N.Drop, Key.Q, false }, { N.Door, Key.G, false }, { N.Interact, Key.F, false },
        { N.Use, Key.R, false }, { N.Drive, Key.V, false }, { N.Pour, Key.P, false }, { N.Attach, Key.B, false },
        { N.Fire, Key.X, false }, { N.Spray, Key.Z, false }, { N.FuelIn, Key.K, false }, { N.FuelOut, Key.L, false },
        // Storing, the task list and skipping tasks are offered only once there is an inventory and a task chain.
        { N.Sit, Key.C, true }, { N.Jump, Key.Space, true }, { N.CameraSwitch, Key.V, false }, { N.Info, Key.I, false },
        { N.Inventory, Key.Tab, false }, { N.Pause, Key.Escape, true }, { N.SkipTask, Key.None, false },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Each_hud_button_has_one_object_its_key_and_its_starting_state(string name, Key key, bool shown)
    {
        using var game = Playing();
        var objects = game.Scene.Objects.Where(o => o.Name == name).ToList();
        var obj = Assert.Single(objects);
        var button = obj.GetComponent<UiButton>()!;
        Assert.Equal(key, button.Key);
        Assert.Equal(shown, game.IsButtonShown(name));
    }

    [Fact]
    public void The_holder_has_every_button_and_the_touch_objects()
    {
        using var game = Playing();
        var holder = game.Object("FPSCanvas").GetComponent<HudButtons>()!;
        foreach (var field in typeof(HudButtons).GetFields().Where(f => !f.IsStatic && !f.IsLiteral))
            Assert.True(field.GetValue(holder) != null, field.Name + " is not wired");
        var needs = game.Object("FPSCanvas").GetComponent<NeedsDisplay>()!;
        foreach (var field in typeof(NeedsDisplay).GetFields())
            Assert.True(field.GetValue(needs) != null, field.Name + " is not wired");
        Assert.Equal("00", needs.hungerUiText!.Text);
    }

    [Fact]
    public void With_every_hud_button_shown_none_overlaps_another_or_leaves_the_screen()
    {
        using var game = Playing();
        var hud = game.Object("FPSCanvas");
        var ui = Ui.GetInstance()!;
        PickUp.GetInstance()!.Enabled = false; // its prompts would hide the buttons they do not offer
        var buttons = hud.GetComponentsInChildren<UiButton>(includeInactive: true)
            .Where(b => !IsInPanel(b.SceneObject, ui)).ToList();
        foreach (var b in buttons)
            for (var t = b.Transform; t != hud.Transform; t = t.Parent!) t.SceneObject.SetActive(true);
        game.Frames(1);
        game.Runtime.Ui.Refresh();

        var screen = new ScreenBox(0, 0, 1280, 720);
        var boxes = buttons.Select(b => (b.Name, Box: game.Runtime.Ui.NodeOf(b.SceneObject)!.Value.Box)).ToList();
        Assert.True(boxes.Count >= 18);
        foreach (var (name, box) in boxes)
            Assert.True(screen.Intersect(box) == box, $"{name} {box} leaves the screen");
        for (int i = 0; i < boxes.Count; i++)
        for (int j = i + 1; j < boxes.Count; j++)
            Assert.True(boxes[i].Box.Intersect(boxes[j].Box).IsEmpty, $"{boxes[i].Name} overlaps {boxes[j].Name}");
    }

    // Buttons inside the HUD's panels (shops, game over, tasks) are laid out with their panel.
    private static bool IsInPanel(SceneObject obj, Ui ui)
    {
        SceneObject?[] panels = [ui.restaurentPanel, ui.sickPanel, ui._gameOverPanel, ui.infoPanel, ui._NotEnoughCashPanel];
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (panels.Contains(t.SceneObject)) return true;
        return false;
    }

    [Fact]
    public void Keys_press_the_shown_buttons_and_nothing_when_they_are_hidden()
    {
        using var game = Playing();
        game.Tap(HudButtons.FireKey);
        Assert.Equal(0, game.LogCount("Shoot"));
        game.Object(N.Fire).SetActive(true);
        game.Tap(HudButtons.FireKey);
        Assert.Equal(1, game.LogCount("Shoot"));

        game.Tap(HudButtons.SitKey);
        Assert.True(Player.GetInstance()!.IsCrouched);
        game.Press(N.Sit);
        Assert.False(Player.GetInstance()!.IsCrouched);
    }

    [Fact]
    public void The_refuel_pair_is_hidden_at_start_and_shown_by_the_hands()
    {
        using var game = Playing();
        var ui = Ui.GetInstance()!;
        Assert.False(game.IsButtonShown(N.FuelIn));
        ui.show_Fuel(true);
        Assert.True(game.IsButtonShown(N.FuelIn));
        Assert.True(game.IsButtonShown(N.FuelOut));
        game.Press(N.FuelIn); // without the fuel can in the hands nothing happens
        ui.show_Fuel(false);
        Assert.False(game.IsButtonShown(N.FuelOut));
    }

    [Fact]
    public void The_driving_canvas_holds_the_leave_button_and_the_opening_canvas_the_skip_button()
    {
        using var game = Playing();
        var holder = game.Object("FPSCanvas").GetComponent<HudButtons>()!;
        Assert.Same(holder.drivingCanvas, holder.cameraSwitchBtn!.SceneObject.GetComponentInParent<Canvas>()!.SceneObject);
        Assert.Same(holder.openingCanvas, holder.skipCutSceneBtn!.SceneObject.GetComponentInParent<Canvas>()!.SceneObject);
        Assert.False(game.IsButtonShown(N.SkipCutScene)); // a continued game has no opening
        holder.drivingCanvas!.SetActive(true);
        Assert.True(game.IsButtonShown(N.CameraSwitch));
    }
}
