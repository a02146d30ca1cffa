/*
 * Checks that the changeable static fields of the game are registered in GameStatics, return to
 * their resting values when a new fixture starts a run, and keep their values across scene loads
 * within one. The first three tests work on the game's own assembly and on real sessions. The last
 * two try StaticFields on small private classes: Of records the fields of a type with their
 * current values, and Reset puts those values back.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Wayside.Game;
using Wayside.Game.Interface;
using Wayside.Game.Objects;
using Wayside.Game.Session;
using Wayside.Game.Vehicle;
using Wayside.Platform;
using Wayside.Platform.Vehicles;

namespace Wayside.Tests.Session;

public class StaticsTests
{
    [Fact]
    public void Every_static_the_game_can_change_is_registered_for_the_reset()
    {
        // The search goes by reflection over the whole assembly, so a new changeable static fails
        // this test by name until it is registered.
        var registered = GameStatics.Fields.ToHashSet();
        var missing = typeof(WaysideGame).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.Name.StartsWith('<'))
            .SelectMany(StaticFields.ChangeableStatics)
            .Where(f => !registered.Contains(f))
            .Select(f => $"{f.DeclaringType!.FullName}.{f.Name}")
            .ToList();
        Assert.True(missing.Count == 0, "Not in GameStatics: " + string.Join(", ", missing));
    }

    [Fact]
    public void A_new_run_starts_from_the_resting_values_whatever_the_last_one_left()
    {
        // The first run is disposed before the second begins, because both use the same statics.
        using (var first = new GameFixture())
        {
            first.Start(SceneIndex.DesertDay);
            first.Frames(1);
            GameHandler.isGunPicked = true;
            CameraController.tps_active = true;
            CameraController.currentTargetCar = true;
            first.Runtime.Vehicles.OnScreenControls = OnScreenControls.SteeringWheel;
            Ui.selectedFood = 2;
            // Proves there was a reference to clear; otherwise the null checks below could pass
            // without a reset.
            Assert.NotNull(PickUp.GetInstance());
        }

        using var next = new GameFixture();
        Assert.All(GameStatics.Fields.Where(f => !f.FieldType.IsValueType), f => Assert.Null(f.GetValue(null)));
        Assert.Equal((false, false, false, 0), (GameHandler.isGunPicked, CameraController.tps_active,
            CameraController.currentTargetCar, Ui.selectedFood));
        Assert.Equal(OnScreenControls.Buttons, next.Runtime.Vehicles.OnScreenControls); // the run's default, not 0
    }

    [Fact]
    public void Within_a_run_the_statics_keep_their_values_across_scene_loads()
    {
        using var g = new GameFixture();
        g.Start(SceneIndex.MainMenu);
        g.Runtime.Vehicles.OnScreenControls = OnScreenControls.SteeringWheel;
        g.Start(SceneIndex.DesertDay);
        g.Frames(1);
        GameHandler.isGunPicked = true;
        var manager = GameManager.instance;

        g.Start(SceneIndex.DesertNight);
        g.Frames(1);
        Assert.True(GameHandler.isGunPicked);
        Assert.Equal(OnScreenControls.SteeringWheel, g.Runtime.Vehicles.OnScreenControls);
        // Compares references, so a manager built anew by the scene load would fail.
        Assert.Same(manager, GameManager.instance);
    }

    private static class Flags
    {
        /// <summary>
        /// The resting values differ from 0 and null, so a reset that merely cleared the fields
        /// would be caught.
        /// </summary>
        public static int counter = 7;
        public static string label = "rest";
        public static readonly int Fixed = 1;
    }

    private static class Shared
    {
        /// <summary>
        /// Putting the same list back into the field would not undo items added to it, which is why
        /// such a type is refused.
        /// </summary>
        public static List<int> items = new();
    }

    private static class Constant
    {
        public const int Nothing = 0;
    }

    [Fact]
    public void A_reset_puts_back_the_values_fields_had_when_registered()
    {
        // The values are recorded by Of, so it has to run before the fields are changed.
        var fields = new StaticFields().Of(typeof(Flags));
        Flags.counter = 99;
        Flags.label = "changed";
        fields.Reset();
        Assert.Equal((7, "rest"), (Flags.counter, Flags.label));
        Assert.DoesNotContain(fields.Fields, f => f.Name == nameof(Flags.Fixed));
    }

    [Theory]
    [InlineData(typeof(Shared), "shared")]
    [InlineData(typeof(Constant), "no static field")]
    public void A_type_whose_statics_a_reset_could_not_undo_is_refused(Type owner, string reason)
    {
        var e = Assert.Throws<ArgumentException>(() => new StaticFields().Of(owner));
        Assert.Contains(reason, e.Message);
    }
}
