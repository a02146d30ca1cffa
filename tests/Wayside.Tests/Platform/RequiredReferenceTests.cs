/*
 * Loads small scenes whose one component type has three [Required] fields, and checks that empty
 * ones stop the load with a SceneWiringException naming the component and field. Wire fills the
 * fields inside the build callback and leaves one out by name, so a test decides exactly what is
 * missing when the check reads them. The created flag tells a refused load from one that went on
 * to its creation steps.
 */
using Wayside.Platform;

namespace Wayside.Tests.Platform;

public class RequiredReferenceTests
{
    private sealed class Wired : Component
    {
        [Required] public SceneObject? target;
        [Required] public Wired? partner;
        [Required] public List<SceneObject> items = new();
        public bool created;
        protected internal override void Created() => created = true;
    }

    /// <summary>
    /// A leave value that matches no branch wires everything. In the destroyed case both target and
    /// items still hold the dead object, yet only target is expected in the report: a list passes
    /// by having an entry.
    /// </summary>
    private static void Wire(Scene s, Wired w, string leave)
    {
        var target = s.CreateObject("Target");
        if (leave != "target") w.target = target;
        if (leave != "partner") w.partner = w;
        if (leave != "items") w.items.Add(target);
        if (leave == "destroyed target") s.Destroy(target);
    }

    [Theory]
    [InlineData("target", "target")]
    [InlineData("destroyed target", "target")]
    [InlineData("partner", "partner")]
    [InlineData("items", "items")]
    public void A_build_that_leaves_a_required_reference_empty_is_refused_by_component_and_field(string leave, string field)
    {
        using var t = new TestRuntime();
        Wired wired = null!;
        var e = Assert.Throws<SceneWiringException>(() => t.Load(s =>
        {
            wired = s.CreateObject("Gate").AddComponent<Wired>();
            Wire(s, wired, leave);
        }, name: "Yard"));

        Assert.Equal(new MissingReference(wired, field), Assert.Single(e.Missing));
        Assert.Contains($"Wired on 'Gate': {field}", e.Message);
        Assert.Contains("'Yard'", e.Message);
        Assert.False(wired.created); // refused before any creation step ran
    }

    [Fact]
    public void A_fully_wired_scene_starts()
    {
        using var t = new TestRuntime();
        Wired wired = null!;
        t.Load(s =>
        {
            wired = s.CreateObject("Gate").AddComponent<Wired>();
            Wire(s, wired, leave: "");
        });
        Assert.True(wired.created);
    }

    [Fact]
    public void Every_empty_reference_of_every_component_is_named_at_once()
    {
        using var t = new TestRuntime();
        var e = Assert.Throws<SceneWiringException>(() => t.Load(s =>
        {
            // First is never wired, so it reports all three fields, in the order they are
            // declared, ahead of Second, which was created after it.
            s.CreateObject("First").AddComponent<Wired>();
            var second = s.CreateObject("Second").AddComponent<Wired>();
            Wire(s, second, leave: "partner");
        }));
        Assert.Equal(
            ["First: target", "First: partner", "First: items", "Second: partner"],
            e.Missing.Select(m => $"{m.Component.Name}: {m.Field}"));
    }

    [Fact]
    public void A_partial_yard_is_not_checked()
    {
        using var t = new TestRuntime();
        Wired wired = null!;
        t.Load(s => wired = s.CreateObject("Gate").AddComponent<Wired>(), partial: true);
        Assert.True(wired.created);
    }
}
