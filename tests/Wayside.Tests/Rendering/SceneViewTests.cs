/*
 * Checks what a frame is made of: which camera is current, and how SceneView.Collect sorts a
 * scene's renderers and lights into opaque, transparent, sky, shadow caster and local light lists.
 * Most tests load a small scene with a camera looking along +Z, collect it and compare names, so
 * the positions carry the meaning. Others cover the choice of lights for one draw, the reset of
 * RenderEnvironment between scenes, and the winding and size of the primitive meshes those scenes
 * can be built from.
 */
using System.Numerics;
using Wayside.Platform;

namespace Wayside.Tests.Rendering;

public class SceneViewTests
{
    private static MeshRenderer Ball(Scene s, string name, Vector3 at, int layer = 0)
    {
        var o = s.CreateObject(name, at);
        o.Layer = layer;
        return o.AddComponent<MeshRenderer>(r => r.Mesh = Mesh.Sphere(0.2f));
    }

    [Fact]
    public void Current_camera_is_the_enabled_one_of_highest_depth_on_an_active_object()
    {
        using var t = new TestRuntime();
        Camera low = null!, high = null!, off = null!, hidden = null!;
        t.Load(s =>
        {
            low = s.CreateObject("low").AddComponent<Camera>(c => c.Depth = 0);
            high = s.CreateObject("high").AddComponent<Camera>(c => c.Depth = 2);
            off = s.CreateObject("off").AddComponent<Camera>(c => c.Depth = 5);
            hidden = s.CreateObject("hidden").AddComponent<Camera>(c => c.Depth = 9);
        });
        // The two cameras of greater depth are taken out in different ways, one by its own switch
        // and one through its object, and neither may win.
        off.Enabled = false;
        hidden.SceneObject.SetActive(false);
        Assert.Same(high, Camera.Current(t.Scene));
        high.Enabled = false;
        Assert.Same(low, Camera.Current(t.Scene));
        // Depth 5 now beats 0, while the hidden camera stays out in spite of its 9.
        off.Enabled = true;
        Assert.Same(off, Camera.Current(t.Scene));
    }

    /// <summary>
    /// A cull distance of 0 means none is set and gives the far plane; 15 is used as it is; 500 is
    /// cut back to the far plane at 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 100f)]
    [InlineData(15f, 100f, 15f)]
    [InlineData(500f, 100f, 100f)]
    public void Draw_distance_of_a_layer_is_its_cull_distance_or_the_far_plane(float cull, float far, float expected)
    {
        using var t = new TestRuntime();
        Camera cam = null!;
        t.Load(s => cam = s.CreateObject("cam").AddComponent<Camera>(c => { c.FarClip = far; c.LayerCullDistances[16] = cull; }));
        Assert.Equal(expected, cam.DrawDistanceFor(16));
        // The distance was set on layer 16 only, so layer 0 keeps the far plane.
        Assert.Equal(far, cam.DrawDistanceFor(0));
    }

    [Fact]
    public void View_leaves_out_what_is_behind_beyond_its_layer_distance_or_switched_off()
    {
        using var t = new TestRuntime();
        Camera cam = null!;
        var names = new List<string>();
        t.Load(s =>
        {
            cam = s.CreateObject("cam").AddComponent<Camera>(c => { c.FarClip = 200f; c.LayerCullDistances[16] = 15f; });
            // The camera stands at the origin, so a Z value is also the distance straight ahead.
            // The pebbles at 14 and 16 lie on either side of their layer's 15 m, while the rock at
            // 150 is held only to the 200 m far plane.
            Ball(s, "ahead", new Vector3(0, 0, 10));
            Ball(s, "behind", new Vector3(0, 0, -10));
            Ball(s, "far left", new Vector3(-80, 0, 10));
            Ball(s, "pebble near", new Vector3(0, 0, 14), layer: 16);
            Ball(s, "pebble far", new Vector3(0, 0, 16), layer: 16);
            Ball(s, "rock far", new Vector3(0, 0, 150));
            Ball(s, "beyond far plane", new Vector3(0, 0, 250));
            Ball(s, "hidden", new Vector3(0, 0, 5)).Visible = false;
            Ball(s, "off", new Vector3(0, 0, 6)).Enabled = false;
        });
        var view = new SceneView();
        view.Collect(t.Scene, cam, 16f / 9f, RenderEnvironment.Of(t.Runtime));
        names.AddRange(view.Opaque.Select(i => i.Renderer.Name));
        Assert.Equal(new[] { "ahead", "pebble near", "rock far" }, names); // nearest first
        // By distance go "pebble far" and "beyond far plane", by view "behind" and "far left". The
        // invisible and the disabled ball count in neither.
        Assert.Equal(2, view.CulledByDistance);
        Assert.Equal(2, view.CulledByView);
    }

    /// <summary>The shadow map stands at the origin while the eye strays up to 4 m from it: the casters are gathered
    /// round the map, so they stay the same wherever the eye is within that, and hold at least every one the eye
    /// would gather round itself, never coarser; the pebbles, on a layer drawn to 15 m only, follow the eye.</summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3.9f, 0f)]
    [InlineData(0f, -3.9f)]
    [InlineData(2.7f, 2.7f)]
    public void Shadow_casters_gathered_round_the_map_hold_what_the_eye_would_gather_and_stay_put_as_it_strays(float x, float z)
    {
        using var t = new TestRuntime();
        Camera cam = null!;
        t.Load(s =>
        {
            cam = s.CreateObject("cam").AddComponent<Camera>(c => { c.FarClip = 200f; c.LayerCullDistances[16] = 15f; });
            // The distances straddle the limits that matter: 37 and 39 lie round the shadow
            // distance of 38, 41.5 and 43 round 38 plus the slack of 4.
            foreach (float d in (ReadOnlySpan<float>)[5f, 11f, 13f, 15f, 37f, 39f, 41.5f, 43f, 45f])
            {
                Ball(s, $"ball {d}", new Vector3(0, 0, d));
                Ball(s, $"ball {-d}", new Vector3(0, 0, -d));
                Ball(s, $"side ball {d}", new Vector3(d, 0, 0));
            }
            foreach (float d in (ReadOnlySpan<float>)[12f, 14f, 16f, 18f])
                Ball(s, $"pebble {d}", new Vector3(0, 0, d), layer: 16);
        });
        var env = RenderEnvironment.Of(t.Runtime);
        // Sorted by name, so that comparing two views does not depend on the order in which they
        // list their casters.
        List<(string Name, float Distance)> Casters(SceneView view) =>
            [.. view.ShadowCasters.Select(i => (i.Renderer.Name, i.Distance)).OrderBy(c => c.Name, StringComparer.Ordinal)];
        List<string> Names(SceneView view, bool pebbles) =>
            [.. Casters(view).Select(c => c.Name).Where(n => n.StartsWith("pebble") == pebbles)];
        // The camera is shared and moved on each call, but each call fills a new view, so earlier
        // results stay valid for comparison.
        SceneView Gather(Vector3 eye, Vector3? centre)
        {
            cam.Transform.Position = eye;
            var view = new SceneView { ShadowDistance = 38f, ShadowCentre = centre, ShadowSlack = 4f };
            view.Collect(t.Scene, cam, 16f / 9f, env);
            return view;
        }

        var strayed = new Vector3(x, 0, z);
        // The same map is gathered from its middle and from the strayed eye; the third view has no
        // centre and so shows what the eye alone would take.
        var atMap = Gather(Vector3.Zero, Vector3.Zero);
        var round = Gather(strayed, Vector3.Zero);
        var ownEye = Gather(strayed, null);

        // Anything but the pebbles must not depend on where the eye is, otherwise the casters
        // would change as it strays.
        Assert.Equal(Names(atMap, pebbles: false), Names(round, pebbles: false));
        // Pebbles go by the eye's distance. From (2.7, 2.7) the one at 16 is about 13.6 m away,
        // inside its 15 m, although it is 16 m from the map's centre.
        Assert.Equal(Names(ownEye, pebbles: true), Names(round, pebbles: true));
        Assert.DoesNotContain("ball 45", Names(round, pebbles: false));
        var gathered = Casters(round).ToDictionary(c => c.Name, c => c.Distance);
        // This is why the reach round the map needs the slack. From (3.9, 0) the side ball at 41.5
        // is 37.6 m away, within 38, so the map has to reach past 41.5 to hold it.
        foreach (var (name, distance) in Casters(ownEye))
        {
            Assert.True(gathered.TryGetValue(name, out float kept), $"{name} casts for the eye but not round the map");
            // The plain distance from the map would fail here: that side ball is 41.5 m from the
            // centre against 37.6 m from the eye. The distance recorded has to allow for the
            // slack, as 41.5 - 4 = 37.5 would. The small tolerance is for float rounding.
            Assert.True(kept <= distance + 1e-4f, $"{name} is taken at {kept} m against the eye's {distance} m: coarser");
        }
    }

    [Fact]
    public void Shadow_casters_are_the_solid_things_near_the_eye_even_out_of_sight()
    {
        using var t = new TestRuntime();
        Camera cam = null!;
        t.Load(s =>
        {
            cam = s.CreateObject("cam").AddComponent<Camera>(c => { c.FarClip = 200f; c.LayerCullDistances[16] = 15f; });
            Ball(s, "ahead", new Vector3(0, 0, 10));
            Ball(s, "behind", new Vector3(0, 0, -10));
            // From here on each ball fails for one reason: 45 m is past the 40 m shadow distance,
            // the ground casts nothing, the glass is transparent, and the pebble at 20 m is past
            // its layer's 15.
            Ball(s, "out of reach", new Vector3(0, 0, 45));
            Ball(s, "ground", new Vector3(0, 0, 5)).CastsShadows = false;
            Ball(s, "glass", new Vector3(0, 0, 6)).Material = new Material("Glass") { RenderMode = RenderMode.Transparent };
            Ball(s, "pebble beyond its layer", new Vector3(0, 0, 20), layer: 16);
        });
        var view = new SceneView { ShadowDistance = 40f };
        view.Collect(t.Scene, cam, 16f / 9f, RenderEnvironment.Of(t.Runtime));
        Assert.Equal(new[] { "ahead", "behind" }, view.ShadowCasters.Select(i => i.Renderer.Name).Order());
        // A thing behind the eye can still throw its shadow into view, so casters must not be
        // taken from the opaque list, which leaves it out.
        Assert.DoesNotContain(view.Opaque, i => i.Renderer.Name == "behind");

        // A shadow distance of 0 switches casters off. The same view is collected again, so
        // Collect also has to empty what the last frame left.
        view.ShadowDistance = 0f;
        view.Collect(t.Scene, cam, 16f / 9f, RenderEnvironment.Of(t.Runtime));
        Assert.Empty(view.ShadowCasters);
    }

    [Fact]
    public void See_through_renderers_come_back_to_front_and_lights_nearest_first()
    {
        using var t = new TestRuntime();
        Camera cam = null!;
        t.Load(s =>
        {
            cam = s.CreateObject("cam").AddComponent<Camera>();
            // Created out of order, so neither creation order nor nearest first would pass.
            foreach (float z in new[] { 5f, 20f, 10f })
                Ball(s, "glass " + z, new Vector3(0, 0, z)).Material = new Material { RenderMode = RenderMode.Transparent };
            for (int i = 0; i < 12; i++)
                s.CreateObject("lamp " + i, new Vector3(0, 0, 5 + i * 10)).AddComponent<Light>(l => l.Range = 3f);
            // At 1 m this would be the nearest light and take the first place, but without
            // intensity it lights nothing and must not use up one of the few places.
            s.CreateObject("dark lamp", new Vector3(0, 0, 1)).AddComponent<Light>(l => l.Intensity = 0f);
        });
        var view = new SceneView();
        view.Collect(t.Scene, cam, 1.5f, RenderEnvironment.Of(t.Runtime));
        Assert.Equal(new[] { "glass 20", "glass 10", "glass 5" }, view.Transparent.Select(i => i.Renderer.Name));
        Assert.Equal(SceneView.MaxLocalLights, view.LocalLights.Count);
        // Lamps stand at 5, 15, 25 m and so on; of the twelve the first eight are kept, which
        // fixes MaxLocalLights at 8.
        Assert.Equal(Enumerable.Range(0, 8).Select(i => "lamp " + i), view.LocalLights.Select(l => l.Name));
    }

    /// <summary>A draw is lit by at most a few lights: they must be the ones that reach it, the nearest kept
    /// and the farthest dropped, whatever order the frame found them in.</summary>
    [Theory]
    [InlineData(new[] { 1f, 2f, 3f }, new[] { 0, 1, 2 })]
    [InlineData(new[] { 3f, 30f, 1f, 2f }, new[] { 2, 3, 0 })] // the one at 30 m does not reach
    [InlineData(new[] { 5f, 4f, 3f, 2f, 1f, 0.5f }, new[] { 5, 4, 3, 2 })]
    [InlineData(new[] { 2f, 9f, 8f, 1f, 7f, 3f, 6f }, new[] { 3, 0, 5, 6 })]
    [InlineData(new float[0], new int[0])]
    public void A_draw_gets_the_nearest_lights_that_reach_it(float[] distances, int[] expected)
    {
        using var t = new TestRuntime();
        var view = new SceneView();
        // The light list is filled by hand and Collect is not called, so an expected number is
        // simply the position in the distances given.
        t.Load(s =>
        {
            for (int i = 0; i < distances.Length; i++)
                // Lights on the +X axis, each reaching 10 m, in front of a box of 1 m round the origin.
                view.LocalLights.Add(s.CreateObject($"Lamp{i}", new Vector3(1f + distances[i], 0f, 0f)).AddComponent<Light>(l => l.Range = 10f));
        });
        var chosen = new int[4];
        // The result is the count, and only that many entries of chosen mean anything. With six
        // lights in reach the arrays of 4 hold the nearest four; with no lights the count is 0.
        int n = view.NearestLightsReaching(new Bounds(Vector3.Zero, Vector3.One), chosen, new float[4]);
        Assert.Equal(expected, chosen[..n]);
    }

    [Fact]
    public void A_draw_inside_several_lights_reach_keeps_those_nearest_its_middle()
    {
        using var t = new TestRuntime();
        var view = new SceneView();
        t.Load(s =>
        {
            // A lamp standing over the ground is about as near to it as the next one, so the
            // distance to the middle has to decide: 0, 5, 10 and 20 stay, 30 and 40 go.
            foreach (var x in new[] { 40f, -5f, 30f, 10f, -20f, 0f })
                view.LocalLights.Add(s.CreateObject($"Lamp{x}", new Vector3(x, 1f, 0f)).AddComponent<Light>(l => l.Range = 8f));
            view.LocalLights.Add(s.CreateObject("Far", new Vector3(0f, 60f, 0f)).AddComponent<Light>(l => l.Range = 8f));
        });
        // A wide, flat ground: every lamp but the one high above stands over it.
        var chosen = new int[4];
        int n = view.NearestLightsReaching(new Bounds(Vector3.Zero, new Vector3(50f, 1f, 50f)), chosen, new float[4]);
        // Lamp-20 is kept with a range of 8 although the middle is 20 m away: reach is measured to
        // the box, and the middle only ranks the lamps that pass.
        Assert.Equal(["Lamp0", "Lamp-5", "Lamp10", "Lamp-20"], chosen[..n].Select(i => view.LocalLights[i].SceneObject.Name));
    }

    [Fact]
    public void Environment_goes_back_to_defaults_when_the_scene_is_replaced()
    {
        using var t = new TestRuntime();
        Light sun = null!;
        t.Load(s => sun = s.CreateObject("sun").AddComponent<Light>(l => { l.Kind = LightKind.Directional; l.Intensity = 0.7f; }));
        var env = RenderEnvironment.Of(t.Runtime);
        Assert.Same(sun, env.FindSun(t.Scene)); // the brightest directional light stands in for the sun
        env.AmbientSky = Color.Red;
        env.LightBeamIntensity = 0f;
        env.Sun = sun;

        // The environment belongs to the runtime and outlives the scene, so loading the next one
        // has to reset it, or the old sun and colours would carry over.
        t.Load(s => { }, index: 1, name: "Next");
        Assert.Same(env, RenderEnvironment.Of(t.Runtime));
        Assert.NotEqual(Color.Red, env.AmbientSky);
        Assert.Equal(1f, env.LightBeamIntensity);
        Assert.Null(env.Sun);
    }

    [Theory]
    [InlineData(PrimitiveKind.Box)]
    [InlineData(PrimitiveKind.Plane)]
    [InlineData(PrimitiveKind.Sphere)]
    [InlineData(PrimitiveKind.Cylinder)]
    [InlineData(PrimitiveKind.Capsule)]
    [InlineData(PrimitiveKind.Cone)]
    public void Primitive_triangles_face_outwards_and_fit_their_size(PrimitiveKind kind)
    {
        // A plane has no height, and the bounds check below expects exactly that.
        var size = new Vector3(1.2f, kind == PrimitiveKind.Plane ? 0f : 2.4f, 1.2f);
        foreach (bool coarse in new[] { false, true })
        {
            var data = PrimitiveMeshes.Build(kind, size, coarse);
            Assert.True(data.TriangleCount > 0);
            for (int i = 0; i < data.Indices.Length; i += 3)
            {
                var a = data.Vertices[data.Indices[i]];
                var b = data.Vertices[data.Indices[i + 1]];
                var c = data.Vertices[data.Indices[i + 2]];
                // The order of the corners decides the side: a = (0,0,0), b = (0,0,1), c = (1,0,0)
                // gives (0,1,0), which faces up.
                var face = Vector3.Cross(b - a, c - a);
                var centre = (a + b + c) / 3f;
                // A plane's triangles have their centres in the plane itself, so the direction
                // from the origin says nothing and up is used.
                var outward = kind == PrimitiveKind.Plane ? Vector3.UnitY : centre; // every shape is centred and convex
                // Strictly greater, so a triangle squeezed to no area fails as well.
                Assert.True(Vector3.Dot(face, outward) > 0f, $"{kind} triangle {i / 3} faces inwards");
            }
            // The coarse build must fill the same box as the fine one, to within a thousandth.
            var bounds = data.ComputeBounds();
            Assert.True(Vector3.Distance(bounds.Size, size) < 1e-3f, $"{kind} is {bounds.Size}, not {size}");
        }
    }
}

/// <summary>
/// Sky materials follow rules of their own in Collect: the far plane does not cut them, the view
/// direction and a fully faded colour do.
/// </summary>
public class SkyDecorationTests
{
    [Fact]
    public void Sky_decorations_are_seen_however_far_by_their_direction_and_kept_apart_from_the_land()
    {
        using var t = new TestRuntime();
        Camera cam = null!;
        var sky = new Material("Sky thing") { RenderMode = RenderMode.Sky };
        MeshRenderer Put(Scene s, string name, Vector3 at, float size, Material m) =>
            s.CreateObject(name, at).AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = Mesh.Sphere(size);
                r.Material = m;
            });
        t.Load(s =>
        {
            // The eye is far from the origin: the sky goes with it.
            cam = s.CreateObject("cam", new Vector3(300f, 2f, -400f)).AddComponent<Camera>(c => c.FarClip = 100f);
            Put(s, "dome", Vector3.Zero, 500f, sky);
            Put(s, "moon ahead", new Vector3(0f, 50f, 420f), 10f, sky);
            Put(s, "moon behind", new Vector3(0f, 50f, -420f), 10f, sky);
            // 400 m straight ahead of the eye with a far plane at 100, so an ordinary material is
            // cut where the sky is not.
            Put(s, "far rock", new Vector3(300f, 2f, 0f), 1f, new Material("Rock"));
            // This one lies ahead like the first moon, so only its alpha of 0 can keep it out.
            Put(s, "faded stars", new Vector3(0f, 80f, 400f), 10f, new Material("Faded", Color.White.WithAlpha(0f)) { RenderMode = RenderMode.Sky });
        });
        var view = new SceneView();
        view.Collect(t.Scene, cam, 1.5f, RenderEnvironment.Of(t.Runtime));
        Assert.Equal(new[] { "dome", "moon ahead" }, view.Sky.Select(i => i.Renderer.Name));
        Assert.Empty(view.Opaque); // the rock is past the far plane; the sky is never in the land's lists
        Assert.Empty(view.Transparent);
    }
}
