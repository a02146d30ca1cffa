/*
 * Drives the brush and the sponge through whole strokes on the saloon's panels. A test takes a
 * tool, faces a panel, presses, drags for some seconds and releases, in that order, with the
 * game's frames running in between. It then reads the panel's state, progress, material and bar,
 * along with the warning text, the completed tasks and the tool's own model, particles and sound.
 * Many tests shorten a panel's maxtimen or set its time, so that a stroke of known length ends
 * before or after the panel is full.
 */
using System.Numerics;
using Wayside.Game.Cleaning;
using Wayside.Game.Interface;
using Wayside.Platform;

namespace Wayside.Tests.Cleaning;

/// <summary>The brush and the sponge on the saloon: strokes that follow the pointer, the states they move a panel
/// along, their refusals, their sounds and what they give back when the stroke ends.</summary>
public class BrushAndSpongeTests
{
    /// <summary>
    /// Any name but "Brush" gives the sponge.
    /// </summary>
    private static ScrubbingTool Take(CleaningYard y, string tool) =>
        tool == "Brush" ? y.Take<Brush>("Brush") : y.Take<Sponge>("Sponge");

    /// <summary>
    /// A null look marks a refused stroke and sends the test down its refusal branch; an empty
    /// refusal marks an accepted one. The texts are compared exactly, so the leading space in "
    /// Already Cleaned" counts.
    /// </summary>
    public static TheoryData<string, Car_Stats, Car_Stats, string, string?> ToolsOnStates => new()
    {
        // tool, the hood's state, its state after the stroke, the refusal shown during it, the look it takes
        { "Brush", Car_Stats.RUSTED, Car_Stats.BRUSHED, "", PaintTextures.BareMetal },
        { "Brush", Car_Stats.BRUSHED, Car_Stats.BRUSHED, "Already Brushed", null },
        { "Brush", Car_Stats.POLISH, Car_Stats.POLISH, "Already Brushed", null },
        { "Brush", Car_Stats.COMPLETED, Car_Stats.COMPLETED, "Already Brushed", null },
        { "Sponge", Car_Stats.RUSTED, Car_Stats.RUSTED, "Apply Brush First", null },
        { "Sponge", Car_Stats.BRUSHED, Car_Stats.POLISH, "", PaintTextures.WashedRed },
        { "Sponge", Car_Stats.POLISH, Car_Stats.POLISH, " Already Cleaned", null },
        { "Sponge", Car_Stats.COMPLETED, Car_Stats.COMPLETED, " Already Cleaned", null },
    };

    [Theory]
    [MemberData(nameof(ToolsOnStates))]
    public void A_tool_on_a_panel_in_each_state_moves_it_on_or_refuses_with_its_words(string tool, Car_Stats state, Car_Stats after,
        string refusal, string? look)
    {
        using var y = new CleaningYard();
        var scrubber = Take(y, tool);
        var hood = y.Part();
        hood.current_Car_State = state;
        // From 0.5, one second of dragging reaches about 1.5 of 2, so the warning and the bar are
        // checked while the stroke is unfinished. The two seconds that follow carry it past 2.
        hood.maxtimen = 2f;
        hood.time = 0.5f;
        var lookBefore = hood.currentPartMaterial!.MainTexture;
        y.Face();

        y.Press();
        y.Drag(1f);
        Assert.Equal(refusal, y.Warning);
        // The brush shows the bar of whatever panel it lands on; the sponge only once it washes.
        Assert.Equal(tool == "Brush" || refusal == "", hood.Object_Material_Bar!.SceneObject.ActiveSelf);
        y.Drag(2f);
        y.Release();

        Assert.Equal(after, hood.current_Car_State);
        Assert.Equal("", y.Warning);
        Assert.False(hood.Object_Material_Bar.SceneObject.ActiveSelf);
        int task = tool == "Brush" ? Brush.Task : Sponge.Task;
        var material = hood.currentPartMaterial!;
        if (look == null)
        {
            // Refused: no progress and the look it had.
            Assert.Equal(0.5f, hood.time);
            Assert.Same(lookBefore, material.MainTexture);
            Assert.Equal(0, y.Completions(task));
            return;
        }
        // Moved on: progress starts again in the new state, the new look is matte and has no bumps.
        Assert.Equal(0f, hood.time);
        Assert.Equal(look, material.MainTexture?.Name);
        Assert.Equal(0f, material.Glossiness);
        Assert.Null(material.NormalMap);
        Assert.Equal(1, y.Completions(task));
        Assert.False(scrubber.cleaning);
    }

    /// <summary>
    /// Progress counts seconds of moving strokes. From 1, 17 seconds lead to about 18 of 20, and
    /// the last 2.5 go past 20.
    /// </summary>
    [Fact]
    public void A_rusted_panel_takes_its_full_time_of_moving_strokes_and_a_still_pointer_adds_nothing()
    {
        using var y = new CleaningYard();
        y.Take<Brush>("Brush");
        var hood = y.Part();
        Assert.Equal((20f, 1f), (hood.maxtimen, hood.time));
        y.Face();

        y.Press();
        y.Drag(17f);
        Assert.Equal(Car_Stats.RUSTED, hood.current_Car_State);
        Assert.InRange(hood.time, 17.5f, 18.1f);
        y.Game.Run(0.5f); // the brush catches up with the pointer that stopped
        float reached = hood.time;
        y.Game.Run(3f);
        Assert.Equal(reached, hood.time);
        // The bar holds the progress in the same seconds as the panel, not as a fraction.
        Assert.Equal(reached, hood.Object_Material_Bar!.Value);
        y.Drag(2.5f);
        Assert.Equal(Car_Stats.BRUSHED, hood.current_Car_State);
        y.Release();
    }

    /// <summary>
    /// Two frames without a drag are enough: the panel is finished on reaching maxtimen, and
    /// movement is only needed to add progress.
    /// </summary>
    [Fact]
    public void A_panel_already_full_is_finished_by_a_stroke_that_does_not_move()
    {
        using var y = new CleaningYard();
        y.Take<Sponge>("Sponge");
        var hood = y.Part();
        hood.current_Car_State = Car_Stats.BRUSHED;
        hood.time = hood.maxtimen;
        y.Face();
        y.Press();
        y.Game.Frames(2);
        Assert.Equal(Car_Stats.POLISH, hood.current_Car_State);
    }

    /// <summary>
    /// The model is a child of the tool and leaves it for the length of a stroke. The test follows
    /// it from the press, through the mouse's moves, to its return on release.
    /// </summary>
    [Fact]
    public void The_model_goes_out_to_the_pressed_point_follows_the_pointer_with_the_view_held_and_all_comes_back_on_release()
    {
        using var y = new CleaningYard();
        var brush = y.Take<Brush>("Brush");
        var model = brush.brush!.Transform;
        var hood = y.Part();
        y.Face();
        var view = y.P.Body;
        var eye = Camera.Current(y.Game.Scene)!;

        y.Press();
        Assert.True(brush.cleaning);
        Assert.Null(model.Parent);
        // The expected point is worked out separately, by a ray through the middle of the screen,
        // where the press goes down.
        var pressed = Ray(y, eye).GetPoint(HitDistance(y, eye));
        Assert.True(Vector3.Distance(pressed, model.Position) < 0.02f, $"the brush is at {model.Position}, not on the point pressed {pressed}");
        Assert.True(Vector3.Dot(model.Up, Vector3.UnitY) > 0.99f, "the bristles do not face into the hood");
        Assert.False(view.isRotate);

        // The mouse turns no view while it scrubs: its moves take the stroke over the hood instead.
        Assert.True(y.Input.CursorLocked);
        float yaw = view.Yaw, pitch = view.Pitch;
        var before = model.Position;
        // Thirty frames of 4 make 120 to the left, so the stroke's pointer must end more than 100
        // left of the centre while yaw and pitch stay exactly as they were.
        for (int i = 0; i < 30; i++)
        {
            y.Input.LookDelta = new Vector2(-4f, 0f);
            y.Game.Frames(1);
        }
        Assert.Equal((yaw, pitch), (view.Yaw, view.Pitch));
        Assert.True(Vector3.Distance(before, model.Position) > 0.1f, "the brush did not follow the mouse");
        Assert.True(brush.StrokePointer.X < y.Centre.X - 100f);

        y.Drag(1f);
        Assert.True(brush.particle!.IsEmitting);
        // The bar floats just over the hood as the player sees it.
        var bar = hood.Object_Material_Bar!.GetComponent<Wayside.Platform.UI.UiRect>()!.Box;
        // The middle of the hood's bounds, raised to their highest point and projected to the
        // screen. Screen Y grows downwards, so the bar's lower edge must lie at most 120 above
        // this point and not below it.
        var top = eye.WorldToScreenPoint(hood.GetComponent<MeshRenderer>()!.WorldBounds.Center with
        {
            Y = hood.GetComponent<MeshRenderer>()!.WorldBounds.Max.Y,
        }, y.Game.Runtime.Screen)!.Value;
        Assert.InRange(bar.Y + bar.Height, top.Y - 120f, top.Y);
        Assert.InRange(top.X, bar.X, bar.X + bar.Width);

        y.Release();
        Assert.False(brush.cleaning);
        Assert.Same(brush.Transform, model.Parent);
        // Back under the tool, the model must also have lost the offset and turn it took on the
        // panel, or it would sit wrongly in the hand.
        Assert.Equal(Vector3.Zero, model.LocalPosition);
        Assert.Equal(Quaternion.Identity, model.LocalRotation);
        Assert.True(view.isRotate);
        Assert.False(brush.particle.IsEmitting);
        Assert.False(brush.Brush_Audio!.IsPlaying);
    }

    private static Ray Ray(CleaningYard y, Camera eye) => eye.ScreenPointToRay(y.Centre, y.Game.Runtime.Screen);

    /// <summary>
    /// A miss within 10 metres fails the test here, so no distance is returned for a ray that met
    /// nothing.
    /// </summary>
    private static float HitDistance(CleaningYard y, Camera eye)
    {
        Assert.True(y.Game.Runtime.Physics.Raycast(Ray(y, eye), out var hit, 10f, Wayside.Game.Objects.PickUp.AimLayers));
        return hit.Distance;
    }

    [Fact]
    public void A_press_that_meets_no_car_or_lands_on_a_button_starts_no_stroke()
    {
        using var y = new CleaningYard();
        var brush = y.Take<Brush>("Brush");
        y.Face();

        // A press on a HUD button is the button's, even when the pointer then drags over the car; let go away
        // from the button, it is not clicked either.
        var pause = y.Game.Runtime.Ui.FindButton(HudButtons.Names.Pause)!;
        y.Input.PointerPosition = y.Game.Runtime.Ui.PressPoint(pause.SceneObject)!.Value;
        y.Input.SetPointer(true);
        y.Game.Frames(1);
        // The pointer is still down and now over the hood, so only where the press began can keep
        // the stroke from starting.
        y.Input.PointerPosition = y.Centre;
        y.Game.Frames(5);
        Assert.False(brush.cleaning);
        y.Input.SetPointer(false);
        y.Game.Frames(1);

        // The second case is a fresh press, clear of the button, with the view turned up so that
        // there is no car under the pointer. The model stays on the tool and the view stays free.
        y.P.LookUp();
        y.Press();
        Assert.False(brush.cleaning);
        Assert.Same(brush.Transform, brush.brush!.Transform.Parent);
        Assert.True(y.P.Body.isRotate);
        y.Release();
    }

    /// <summary>
    /// Two panels are brushed but the count must stay at 1. The sponge's count stays at 0, so the
    /// tools' tasks are kept apart.
    /// </summary>
    [Fact]
    public void The_first_panel_done_with_each_tool_completes_its_task_and_later_ones_do_not_again()
    {
        using var y = new CleaningYard();
        y.Take<Brush>("Brush");
        foreach (var (part, from) in new[] { ("Car_1_Hood", CleaningYard.FrontOfCar), ("Car_1_Fender_FL", new Vector3(0, 0, -1)) })
        {
            y.Part(part).maxtimen = 1f;
            y.Face(part, from);
            y.Scrub(2f);
            Assert.Equal(Car_Stats.BRUSHED, y.Part(part).current_Car_State);
        }
        Assert.Equal(1, y.Completions(Brush.Task));
        Assert.Equal(0, y.Completions(Sponge.Task));
    }

    /// <summary>
    /// In 3.3 seconds the sound should start at about 0, 1, 2 and 3 seconds, which makes four; the
    /// 0.3 left over keeps the count clear of a boundary.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_scrubbing_sound_starts_again_at_most_once_a_second_and_only_with_the_sounds_on(bool soundOn)
    {
        using var y = new CleaningYard();
        if (!soundOn) SoundManager.GetInstance()!.DisableSounds();
        var brush = y.Take<Brush>("Brush");
        var sound = brush.Brush_Audio!;
        y.Face();
        y.Press();
        int starts = 0;
        float last = -1f;
        for (int i = 0; i < 3.3f / GameFixture.Dt; i++)
        {
            y.Drag(GameFixture.Dt);
            // Silence is noted as -1. A start is counted when sound follows silence or when the
            // playback time falls back, which catches a restart with no silent frame between.
            float now = sound.IsPlaying ? sound.PlaybackTime : -1f;
            if (now >= 0f && (last < 0f || now < last)) starts++;
            last = now;
        }
        y.Release();
        Assert.Equal(soundOn ? 4 : 0, starts);
    }
}
