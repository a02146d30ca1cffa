/*
 * Checks how ShadowCasterSort splits each frame's casters into still and moving ones and when the
 * key of each side changes. Yard holds three crates and one sorter, and each call to Frame hands
 * it fresh draw items, which counts as one frame. The sorter remembers casters between calls, so
 * the order and number of Frame calls are part of each test.
 */
using System.Numerics;
using Wayside.Desktop.Rendering;
using Wayside.Platform;

namespace Wayside.Tests.Rendering;

/// <summary>The shadow map draws what stays put only when <see cref="ShadowCasterSort.StillKey"/> changes, and the
/// moving casters over it when <see cref="ShadowCasterSort.MovingKey"/> does: a key that stays the same while its side
/// changed leaves a stale shadow on screen.</summary>
public class ShadowCasterSortTests
{
    private sealed class Yard : IDisposable
    {
        public readonly TestRuntime T = new();
        public readonly List<MeshRenderer> Casters = new();
        public readonly ShadowCasterSort Sort = new();

        public Yard()
        {
            T.Load(s =>
            {
                // Each crate gets a mesh of its own built from data, so one can be changed without
                // touching the others, and CustomData is there to be marked.
                for (int i = 0; i < 3; i++)
                    Casters.Add(s.CreateObject($"crate {i}", new Vector3(i * 3f, 0f, 10f))
                        .AddComponent<MeshRenderer>(r => r.Mesh = Mesh.FromData(PrimitiveMeshes.Build(PrimitiveKind.Box, Vector3.One, false))));
            });
        }

        /// <summary>
        /// The world matrix is read at the time of the call, so a crate has to be moved before
        /// Frame for the sorter to notice.
        /// </summary>
        public void Frame(IEnumerable<MeshRenderer>? casters = null) =>
            Sort.Sort([.. (casters ?? Casters).Select(r => new DrawItem(r, r.Transform.WorldMatrix, 10f, 1f))]);

        public string[] Moving => [.. Sort.Moving.Select(i => i.Renderer.Name)];

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void A_caster_that_moves_is_drawn_with_the_moving_ones_at_once_and_back_with_the_still_ones_after_a_still_while()
    {
        using var y = new Yard();
        y.Frame();
        Assert.Empty(y.Moving); // first met: staying put
        long allStill = y.Sort.StillKey;
        y.Frame();
        Assert.Equal(allStill, y.Sort.StillKey);

        var hopper = y.Casters[1];
        hopper.Transform.Position += new Vector3(0.2f, 0f, 0f);
        y.Frame();
        Assert.Equal(["crate 1"], y.Moving);
        long others = y.Sort.StillKey, moved = y.Sort.MovingKey;
        // The crate has left the still side, so that map must be drawn again once without it.
        Assert.NotEqual(allStill, others);

        // While it hops the others' map holds, and its own changes every frame.
        for (int i = 0; i < 5; i++)
        {
            hopper.Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.1f);
            y.Frame();
            Assert.Equal(others, y.Sort.StillKey);
            Assert.NotEqual(moved, y.Sort.MovingKey);
            moved = y.Sort.MovingKey;
        }

        // A pause shorter than the still while keeps it with the moving ones, unchanged.
        for (int i = 1; i < ShadowCasterSort.StillFrames; i++)
        {
            y.Frame();
            Assert.Equal(["crate 1"], y.Moving);
            Assert.Equal((others, moved), (y.Sort.StillKey, y.Sort.MovingKey));
        }
        y.Frame();
        Assert.Empty(y.Moving);
        // The returning crate has to be drawn into the still map again.
        Assert.NotEqual(others, y.Sort.StillKey);
    }

    public static TheoryData<string> Changes => ["its triangles made again", "its mesh swapped", "one more", "one fewer", "another in its place"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_still_ones_key_changes_with_whatever_they_show_and_nothing_of_it_moves(string change)
    {
        using var y = new Yard();
        y.Frame();
        long before = y.Sort.StillKey;
        var casters = y.Casters.ToList();
        // Made for each case but passed to the sorter only where the switch adds it. Being first
        // met then, it counts as still.
        var extra = y.T.Scene.CreateObject("crate 3", new Vector3(12f, 0f, 10f)).AddComponent<MeshRenderer>(r => r.Mesh = Mesh.Cube());
        switch (change)
        {
            case "its triangles made again": casters[0].Mesh!.CustomData!.MarkChanged(); break;
            case "its mesh swapped": casters[0].Mesh = Mesh.Cube(); break;
            case "one more": casters.Add(extra); break;
            case "one fewer": casters.RemoveAt(2); break;
            case "another in its place":
                // Standing on the same spot, it would slip past a key built from positions alone.
                extra.Transform.Position = casters[2].Transform.Position;
                casters[2] = extra;
                break;
        }
        y.Frame(casters);
        Assert.NotEqual(before, y.Sort.StillKey);
        Assert.Empty(y.Moving);
    }
}
