using System.Numerics;
using Wayside.Platform;

namespace Wayside.Tests.Rendering;

/// <summary>
/// Merging what stays put must not change what is drawn: every test compares the merged view with one that draws
/// each renderer on its own, triangle by triangle in world space, in the same frame of the same scene. The merged
/// view may draw more only where nobody sees it: members of a batch in sight that lie wholly outside the view.
/// </summary>
public class StaticBatchTests
{
    private const int Settle = StaticBatches.SettleFrames;

    /// <summary>A yard seen from the origin looking down +Z, all in one cell of the ground: crates of one material, pebbles on a layer drawn to
    /// 40 m only, balls near and far (detailed and coarse), a shelf with boards on it, a crate with a body.</summary>
    private sealed class Yard : IDisposable
    {
        public readonly TestRuntime T = new();
        public Camera Cam = null!;
        public Material Wood = null!;
        public readonly List<MeshRenderer> Crates = new(), Boards = new();
        public MeshRenderer Loose = null!;
        public Transform Shelf = null!;
        public readonly SceneView Merged = new() { MergeStatic = true, ShadowDistance = 38f, LightsPerDraw = 4 };
        public readonly SceneView Plain = new() { ShadowDistance = 38f, LightsPerDraw = 4 };

        public Yard(Action<Scene>? more = null)
        {
            T.Load(s =>
            {
                Cam = s.CreateObject("cam").AddComponent<Camera>(c => { c.FarClip = 300f; c.LayerCullDistances[16] = 40f; });
                Wood = new Material("wood");
                var stone = new Material("stone");
                for (int i = 0; i < 6; i++) Crates.Add(Box(s, $"crate {i}", new Vector3(i + 1f, 0f, 10f + i), Wood));
                for (int i = 0; i < 4; i++)
                {
                    var pebble = Box(s, $"pebble {i}", new Vector3(i + 1f, 0f, 30f + i * 5f), stone);
                    pebble.SceneObject.Layer = 16;
                }
                for (int i = 0; i < 5; i++)
                {
                    var ball = s.CreateObject($"ball {i}", new Vector3(i * 2f + 1f, 1f, 26f + i * 4f));
                    ball.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Sphere(0.25f + i * 0.2f); r.Material = stone; });
                }
                Shelf = s.CreateObject("shelf", new Vector3(6f, 1f, 14f)).Transform;
                Shelf.LocalEulerAngles = new Vector3(0f, 90f, 0f);
                for (int i = 0; i < 3; i++)
                {
                    var board = s.CreateObject($"board {i}", Shelf);
                    board.Transform.LocalPosition = new Vector3(0f, i * 0.5f, 0f);
                    Boards.Add(board.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Box(2f, 0.1f, 0.5f); r.Material = Wood; }));
                }
                Loose = Box(s, "loose crate", new Vector3(3f, 0f, 13f), Wood);
                Loose.SceneObject.AddComponent<RigidBody>(b => b.IsKinematic = true);
                more?.Invoke(s);
            }, partial: true);
            T.Frames(1); // the scene's start, which ends its load
        }

        public static MeshRenderer Box(Scene s, string name, Vector3 at, Material m) =>
            s.CreateObject(name, at).AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Box(1f, 1f, 1f); r.Material = m; });

        /// <summary>Both views gather one frame.</summary>
        public void Collect()
        {
            var env = RenderEnvironment.Of(T.Runtime);
            Merged.Collect(T.Scene, Cam, 16f / 9f, env);
            Plain.Collect(T.Scene, Cam, 16f / 9f, env);
        }

        public void Settled()
        {
            for (int i = 0; i < Settle; i++) Collect();
        }

        public bool DrawnAlone(MeshRenderer r) => Merged.Opaque.Any(i => i.Renderer == r);
        public int MergedDraws => Merged.Opaque.Count(i => i.Renderer.Mesh!.Kind == PrimitiveKind.Custom && i.Renderer.Name.StartsWith("merged"));

        public void Dispose() => T.Dispose();
    }

    /// <summary>Every opaque triangle drawn, in world space at the level of detail chosen, rounded to a millimetre,
    /// with its box.</summary>
    private static List<(string Key, Bounds Box)> Triangles(SceneView view) =>
        Triangles(view.Opaque, item => item.ScreenSize < SceneView.CoarseBelowScreenSize);

    /// <summary>The same for the shadow map's casters, coarse by their distance as the shadow pass chooses.</summary>
    private static List<string> CasterTriangles(SceneView view) =>
        Triangles(view.ShadowCasters, item => item.Distance > SceneView.ShadowCoarseBeyond).Select(t => t.Key).Order(StringComparer.Ordinal).ToList();

    private static List<(string Key, Bounds Box)> Triangles(List<DrawItem> items, Func<DrawItem, bool> coarse)
    {
        var list = new List<(string, Bounds)>();
        foreach (var item in items)
        {
            var (data, scale) = MeshJoiner.Shape(item.Renderer.Mesh!, coarse(item));
            var world = Matrix4x4.CreateScale(scale) * item.World;
            for (int i = 0; i < data.Indices.Length; i += 3)
            {
                var corners = Enumerable.Range(0, 3).Select(k => Vector3.Transform(data.Vertices[data.Indices[i + k]], world)).ToArray();
                var key = string.Join(";", corners.Select(v => $"{Mm(v.X)},{Mm(v.Y)},{Mm(v.Z)}"));
                var box = Bounds.FromMinMax(Vector3.Min(corners[0], Vector3.Min(corners[1], corners[2])), Vector3.Max(corners[0], Vector3.Max(corners[1], corners[2])));
                list.Add(($"{item.Renderer.Material.Name}:{key}", box));
            }
        }
        return list;
    }

    private static int Mm(float v) => (int)MathF.Round(v * 1000f);

    private static void AssertSameDrawing(Yard y)
    {
        var merged = Triangles(y.Merged);
        var left = merged.Select(t => t.Key).GroupBy(k => k).ToDictionary(g => g.Key, g => g.Count());
        foreach (var (key, _) in Triangles(y.Plain))
        {
            Assert.True(left.GetValueOrDefault(key) > 0, $"not drawn when merged: {key}");
            left[key]--;
        }
        var extra = merged.Where(t => left.GetValueOrDefault(t.Key) > 0).ToList();
        Assert.All(extra, t => Assert.False(y.Merged.Visible(t.Box), $"drawn in sight only when merged: {t.Key}"));
        Assert.Equal(CasterTriangles(y.Plain), CasterTriangles(y.Merged));
    }

    /// <summary>Gathered round the shadow map's middle rather than the eye, the merged casters still give the plain
    /// ones' triangles: the eye strays from the map, the pebbles' layer ends near enough to follow the eye.</summary>
    [Fact]
    public void Merged_casters_gathered_round_the_shadow_map_match_those_drawn_one_by_one()
    {
        using var y = new Yard();
        foreach (var view in (SceneView[])[y.Merged, y.Plain])
        {
            view.ShadowCentre = new Vector3(2.5f, 0f, 2f);
            view.ShadowSlack = 4f;
        }
        y.Settled();
        AssertSameDrawing(y);
        Assert.Contains(y.Merged.ShadowCasters, i => i.Renderer.Name.StartsWith("merged"));

        y.Cam.Transform.Position = new Vector3(-1f, 0f, 4.5f);
        y.Settled();
        AssertSameDrawing(y);
    }

    [Fact]
    public void What_stays_put_is_drawn_in_a_few_merged_draws_that_show_exactly_the_same_triangles()
    {
        using var y = new Yard();
        y.Collect();
        Assert.Equal(y.Plain.Opaque.Count, y.Merged.Opaque.Count); // nothing is merged before the scene has settled
        for (int i = 1; i < Settle; i++) y.Collect();

        // Crates and boards share a cell and a material; the stones split into detailed and coarse balls and the
        // pebbles inside their layer's distance; the loose crate has a body and stays on its own.
        Assert.True(y.Merged.Opaque.Count <= 5, $"{y.Merged.Opaque.Count} draws");
        Assert.True(y.Plain.Opaque.Count >= 16, $"{y.Plain.Opaque.Count} draws");
        Assert.True(y.DrawnAlone(y.Loose));
        Assert.Contains(y.Merged.Opaque, i => i.Renderer.Mesh!.Data.Name.EndsWith("coarse")); // the far balls
        AssertSameDrawing(y);
    }

    public static TheoryData<string> Changes => new() { "moved", "parent moved", "hidden", "switched off", "other material", "own material", "other mesh", "destroyed" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_merged_thing_that_changes_is_drawn_on_its_own_from_that_frame(string change)
    {
        using var y = new Yard();
        y.Settled();
        var crate = y.Crates[2];
        var board = y.Boards[1];
        Assert.False(y.DrawnAlone(crate));
        var changed = crate;
        switch (change)
        {
            case "moved": crate.Transform.Position += new Vector3(0f, 0.5f, 0f); break;
            case "parent moved": y.Shelf.Position += new Vector3(0f, 0f, 1f); changed = board; break;
            case "hidden": crate.Visible = false; break;
            case "switched off": crate.SceneObject.SetActive(false); break;
            case "other material": crate.Material = new Material("painted"); break;
            case "own material": crate.UseOwnMaterial().Color = Color.Red; break;
            case "other mesh": crate.Mesh = Mesh.Box(1f, 2f, 1f); break;
            case "destroyed": y.T.Scene.Destroy(crate.SceneObject); y.T.Frames(1); break;
        }
        y.Collect();

        bool drawn = change is not ("hidden" or "switched off" or "destroyed");
        Assert.Equal(drawn, y.DrawnAlone(changed));
        AssertSameDrawing(y);
        // It stays on its own when it moves on.
        if (drawn) changed.Transform.Position += new Vector3(0.25f, 0f, 0f);
        y.Collect();
        Assert.Equal(drawn, y.DrawnAlone(changed));
        AssertSameDrawing(y);
    }

    [Fact]
    public void A_change_to_the_shared_material_itself_shows_on_the_merged_draw()
    {
        using var y = new Yard();
        y.Settled();
        y.Wood.Color = Color.Red;
        y.Collect();
        Assert.Contains(y.Merged.Opaque, i => i.Renderer.Material == y.Wood && i.Renderer.Name.StartsWith("merged"));

        // Made see-through, it belongs to the blended pass: its batch lets its members go.
        y.Wood.RenderMode = RenderMode.Transparent;
        y.Collect();
        Assert.DoesNotContain(y.Merged.Opaque, i => i.Renderer.Material == y.Wood);
        Assert.Equal(y.Plain.Transparent.Count, y.Merged.Transparent.Count);
    }

    [Fact]
    public void A_scene_is_watched_only_once_it_has_loaded()
    {
        using var y = new Yard();
        y.T.Runtime.Scenes.LoadImmediately(0); // the yard again, to start at the next frame
        var crate = y.T.Scene.FindAll<MeshRenderer>().First(r => r.Name == "crate 0");
        for (int i = 0; i < Settle * 2; i++)
        {
            y.Merged.Collect(y.T.Scene, Camera.Current(y.T.Scene)!, 16f / 9f, RenderEnvironment.Of(y.T.Runtime));
            Assert.DoesNotContain(y.Merged.Opaque, d => d.Renderer.Name.StartsWith("merged"));
        }
        y.T.Frames(1);
        for (int i = 0; i < Settle; i++) y.Merged.Collect(y.T.Scene, Camera.Current(y.T.Scene)!, 16f / 9f, RenderEnvironment.Of(y.T.Runtime));
        Assert.DoesNotContain(y.Merged.Opaque, d => d.Renderer == crate);
        Assert.Contains(y.Merged.Opaque, d => d.Renderer.Name.StartsWith("merged"));
    }

    [Fact]
    public void What_moves_while_the_scene_settles_is_never_merged()
    {
        using var y = new Yard();
        var crate = y.Crates[0];
        for (int i = 0; i < Settle; i++)
        {
            crate.Transform.Position += new Vector3(0f, 0f, 0.01f);
            y.Collect();
        }
        Assert.True(y.DrawnAlone(crate));
        AssertSameDrawing(y);
    }

    [Theory]
    [InlineData(0f, 30f)] // the balls near and far, some coarse
    [InlineData(0f, -45f)] // from far behind: the pebbles past their layer's distance, every ball coarse
    [InlineData(60f, 20f)] // off to the side, looking back across
    public void Walking_about_changes_nothing_that_is_drawn(float x, float z)
    {
        using var y = new Yard();
        y.Settled();
        y.Cam.Transform.Position = new Vector3(x, 1.6f, z);
        y.Cam.Transform.LookAt(new Vector3(0f, 0f, 20f));
        for (int i = 0; i < 3; i++)
        {
            y.Collect();
            AssertSameDrawing(y);
            y.Cam.Transform.Position += new Vector3(0f, 0f, 3f);
        }
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void A_batch_that_more_lights_reach_than_a_draw_takes_is_drawn_as_its_members(int lights, bool merged)
    {
        using var y = new Yard(s =>
        {
            for (int i = 0; i < lights; i++)
                s.CreateObject($"lamp {i}", new Vector3(i - 2f, 2f, 12f)).AddComponent<Light>(l => { l.Kind = LightKind.Point; l.Range = 6f; });
        });
        y.Settled();
        Assert.Equal(merged, !y.DrawnAlone(y.Crates[0]));
        AssertSameDrawing(y);
    }
}
