/*
 * Checks scene objects and transforms on a live TestRuntime: copying a template, carrying objects
 * across loads, finding by type, destroying, angles and parenting. Most tests build their objects
 * in a load callback or a registered scene, then act on the running scene and step frames, because
 * a destroyed object or a queued load takes effect only at a frame's end. Holder is the component
 * whose fields and creation count show what was copied, kept or created.
 */
using System.Numerics;
using Wayside.Platform;

namespace Wayside.Tests.Platform;

public class SceneTests
{
    /// <summary>
    /// Has one field for each kind of value a copy must handle: object, component, transform, list
    /// and plain number. CreatedCount is a count and not a flag, so a creation step that ran twice
    /// would show.
    /// </summary>
    private sealed class Holder : Component
    {
        public SceneObject? Target;
        public Holder? Partner;
        public Transform? Anchor;
        public List<SceneObject> Items = new();
        public SceneObject? Outside;
        public int Value;
        public int CreatedCount;
        protected internal override void Created() => CreatedCount++;
    }

    [Fact]
    public void A_template_copy_copies_fields_and_points_inner_references_into_the_copy()
    {
        using var t = new TestRuntime();
        SceneObject template = null!, outside = null!;
        t.Load(s =>
        {
            outside = s.CreateObject("Outside");
            template = s.CreateObject("Burger");
            template.Tag = "pick";
            template.Layer = 6;
            var child = s.CreateObject("Bun", template.Transform);
            child.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
            var hidden = s.CreateObject("Hidden", template.Transform);
            hidden.SetActive(false);
            var a = template.AddComponent<Holder>(h => h.Value = 7);
            var b = child.AddComponent<Holder>();
            a.Target = child;
            a.Partner = b;
            a.Anchor = child.Transform;
            a.Items.Add(child);
            // The list mixes a child of the template with an object outside it, so the copy has to
            // decide entry by entry: the first must become the copy's own Bun, the second must
            // stay the same object.
            a.Items.Add(outside);
            a.Outside = outside;
            // Switched off while still building, before creation steps run, so the template's own
            // Created never does. The copy comes out switched on and gets its Created once.
            template.SetActive(false);
        });
        var copy = t.Scene.Copy(template, new Vector3(5, 0, 0), Quaternion.Identity);

        Assert.True(copy.ActiveSelf);
        Assert.Equal(("Burger", "pick", 6), (copy.Name, copy.Tag, copy.Layer));
        var h = copy.GetComponent<Holder>()!;
        var bun = copy.Transform.FindChild("Bun")!.SceneObject;
        Assert.Equal(7, h.Value);
        Assert.Same(bun, h.Target);
        Assert.Same(bun.GetComponent<Holder>(), h.Partner);
        Assert.Same(bun.Transform, h.Anchor);
        Assert.Equal(new[] { bun, outside }, h.Items);
        // With a shared list, adding an item to the copy would change the template and every later
        // copy.
        Assert.NotSame(template.GetComponent<Holder>()!.Items, h.Items);
        Assert.Same(outside, h.Outside);
        Assert.False(copy.Transform.FindChild("Hidden")!.SceneObject.ActiveSelf);
        // With no rotation, the child's local offset (0, 0.1, 0) simply adds to the copy's
        // position (5, 0, 0).
        Assert.Equal(new Vector3(5, 0.1f, 0), bun.Transform.Position);
        Assert.Equal(1, h.CreatedCount);
        Assert.Equal(0, template.GetComponent<Holder>()!.CreatedCount); // the template stays switched off
    }

    [Fact]
    public void A_scene_load_replaces_everything_but_the_survivors_which_keep_their_state()
    {
        using var t = new TestRuntime();
        var rt = t.Runtime;
        Holder? keeper = null;
        rt.Scenes.Register(0, "First", s =>
        {
            var k = s.CreateObject("Keeper");
            s.CreateObject("KeeperChild", k.Transform);
            keeper = k.AddComponent<Holder>();
            // Only the parent is marked; KeeperChild is expected to survive through its place
            // under it.
            k.KeepAcrossLoads();
            s.CreateObject("Crate");
        });
        rt.Scenes.Register(1, "Second", s => s.CreateObject("Barrel"));
        rt.Scenes.LoadImmediately(0);
        rt.Step(0.02f);
        var crate = t.Scene.Find("Crate")!;
        // Set after the first scene is running, so a keeper that was rebuilt instead of carried
        // over would not read 42.
        keeper!.Value = 42;

        var op = rt.Scenes.Load("Second");
        Assert.Equal(0, rt.Scenes.ActiveBuildIndex); // only at the end of the frame
        rt.Step(0.02f);

        Assert.True(op.IsDone);
        Assert.Equal((1, "Second"), (rt.Scenes.ActiveBuildIndex, t.Scene.Name));
        Assert.True(crate.IsDestroyed);
        Assert.Null(t.Scene.Find("Crate"));
        Assert.NotNull(t.Scene.Find("Barrel"));
        Assert.Same(keeper.SceneObject, t.Scene.Find("Keeper"));
        Assert.NotNull(t.Scene.Find("KeeperChild"));
        Assert.Equal(42, keeper.Value);
        Assert.Equal(1, keeper.CreatedCount);
    }

    /// <summary>Finding by type keeps a list per type once asked for: it must follow every way a component
    /// comes and goes, keep the scene's order and find through base types.</summary>
    [Fact]
    public void Finding_by_type_follows_components_added_destroyed_switched_off_and_carried_into_the_next_scene()
    {
        using var t = new TestRuntime();
        var rt = t.Runtime;
        rt.Scenes.Register(0, "First", s =>
        {
            s.CreateObject("A").AddComponent<Holder>();
            var keeper = s.CreateObject("Keeper");
            keeper.AddComponent<Holder>();
            keeper.KeepAcrossLoads();
            s.CreateObject("B").AddComponent<Holder>();
        });
        rt.Scenes.Register(1, "Second", s => s.CreateObject("C").AddComponent<Holder>());
        rt.Scenes.LoadImmediately(0);
        rt.Step(0.02f);
        string[] Names(bool includeInactive = false) => [.. t.Scene.FindAll<Holder>(includeInactive).Select(h => h.SceneObject.Name)];
        // This first query comes before the changes below, so they test that a list already asked
        // for is kept up to date, not merely built correctly.
        Assert.Equal(["A", "Keeper", "B"], Names());
        Assert.Equal(3, t.Scene.FindAll<Component>().Count(c => c is Holder));

        t.Scene.CreateObject("D").AddComponent<Holder>();
        t.Scene.Find("A")!.SetActive(false);
        Assert.Equal(["Keeper", "B", "D"], Names());
        // Switching A off hides it from the plain query but does not cost it its place: it still
        // comes first when inactive ones are included.
        Assert.Equal(["A", "Keeper", "B", "D"], Names(includeInactive: true));
        t.Scene.Destroy(t.Scene.Find("B")!);
        // The frame step is needed before the next query, since Destroy only takes hold at the
        // frame's end.
        rt.Step(0.02f);
        Assert.Equal(["Keeper", "D"], Names());
        Assert.Equal("Keeper", t.Scene.FindFirst<Holder>()!.SceneObject.Name);

        rt.Scenes.LoadImmediately(1);
        rt.Step(0.02f);
        // The survivor comes before the new scene's objects. D was added to the running scene
        // without being kept, so it goes with the old one.
        Assert.Equal(["Keeper", "C"], Names());
    }

    [Fact]
    public void Destroying_takes_effect_at_the_end_of_the_frame()
    {
        using var t = new TestRuntime();
        t.Load(s => s.CreateObject("Bottle"));
        var bottle = t.Scene.Find("Bottle")!;
        t.Scene.Destroy(bottle);
        Assert.False(bottle.IsDestroyed);
        t.Frames(1);
        Assert.True(bottle.IsDestroyed);
        Assert.DoesNotContain(bottle, t.Scene.Objects);
    }

    /// <summary>
    /// The last row settles the order of X and Y: pitching first turns +Z to -Y, which the turn
    /// about Y leaves alone. Turning about Y first would give +X, which the pitch about X would
    /// leave alone.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]    // a quarter turn about Y faces +X
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]   // pitching down 90 faces -Y
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]    // a roll keeps facing +Z
    [InlineData(90f, 90f, 0f, 0f, -1f, 0f)]
    public void Euler_angles_turn_about_z_then_x_then_y(float x, float y, float z, float fx, float fy, float fz)
    {
        using var t = new TestRuntime();
        t.Load(s => s.CreateObject("o"));
        var tr = t.Scene.Find("o")!.Transform;
        tr.LocalEulerAngles = new Vector3(x, y, z);
        var f = tr.Forward;
        Assert.Equal(fx, f.X, 4);
        Assert.Equal(fy, f.Y, 4);
        Assert.Equal(fz, f.Z, 4);
    }

    [Theory]
    [InlineData(0f, 155.94f, 0f)]
    [InlineData(82.2f, 282.85f, 0f)]
    [InlineData(0f, 90f, 90f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 0f, 181f)]
    public void Euler_angles_read_back_as_they_were_set(float x, float y, float z)
    {
        var q = EulerAngles.ToQuaternion(x, y, z);
        var back = EulerAngles.ToQuaternion(EulerAngles.FromQuaternion(q));
        // A quaternion and its negative are the same rotation, so the dot product may be near 1 or
        // -1 and its absolute value is compared.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
        var e = EulerAngles.FromQuaternion(q);
        // Comparing angles directly works because the rows keep pitch within a quarter turn of
        // level (350 is -10); beyond that, another set of angles gives the same rotation. Angles
        // are expected back between 0 and 360, so 282.85 must not return as -77.15.
        Assert.Equal(x, e.X, 2);
        Assert.Equal(y, e.Y, 2);
        Assert.Equal(z, e.Z, 2);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_or_the_local_one()
    {
        using var t = new TestRuntime();
        t.Load(s =>
        {
            var hand = s.CreateObject("Hand", new Vector3(1, 2, 3));
            hand.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
            s.CreateObject("Can", new Vector3(0, 0, 5));
        });
        var handT = t.Scene.Find("Hand")!.Transform;
        var can = t.Scene.Find("Can")!.Transform;

        // By default the world pose is kept, so the can stays at (0, 0, 5) and its local pose has
        // to change to suit the turned hand.
        can.SetParent(handT);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 5), can.Position) < 1e-4f);

        // Without a parent, local and world position are the same, which gives the next step a
        // known start.
        can.SetParent(null);
        can.LocalPosition = new Vector3(0, 0, 1);
        // The local (0, 0, 1) is now read in the hand's space: a quarter turn about Y makes it (1,
        // 0, 0), and adding the hand's (1, 2, 3) gives (2, 2, 3).
        can.SetParent(handT, keepWorldPose: false);
        Assert.True(Vector3.Distance(new Vector3(2, 2, 3), can.Position) < 1e-4f); // one forward of the turned hand
        Assert.Same(can, handT.GetChild(0));
    }
}
