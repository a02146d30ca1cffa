using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Wayside.Platform;

namespace Wayside.Desktop.Rendering;

/// <summary>
/// Sorts each frame's shadow casters into those that stay put and those that have moved lately, by remembering
/// where each one was. A caster that moves goes among the moving ones at once, and back among those that stay
/// put once it has been still for <see cref="StillFrames"/> frames, so that a rabbit pausing between hops does
/// not cost two drawings of everything else. A caster first met counts as staying put.
/// </summary>
/// <remarks>
/// Each side has a key that changes whenever anything it holds comes, goes, moves, turns, or has its triangles
/// made again; the shadow map draws a side again only when its key has changed.
/// </remarks>
internal sealed class ShadowCasterSort
{
    public const int StillFrames = 60;
    /// <summary>A caster not met for this many frames is forgotten (it left the view's reach, or its scene).</summary>
    private const int ForgetAfterFrames = 600;

    private struct Seen
    {
        public Matrix4x4 World;
        public long MovedAt, MetAt;
    }

    private readonly Dictionary<MeshRenderer, Seen> seen = new(ReferenceEqualityComparer.Instance);
    private long frame;

    public List<DrawItem> Still { get; } = new();
    public List<DrawItem> Moving { get; } = new();
    public long StillKey { get; private set; }
    public long MovingKey { get; private set; }

    public void Sort(List<DrawItem> casters)
    {
        frame++;
        Still.Clear();
        Moving.Clear();
        var still = new HashCode();
        var moving = new HashCode();
        foreach (var c in casters)
        {
            ref var s = ref CollectionsMarshal.GetValueRefOrAddDefault(seen, c.Renderer, out bool known);
            if (!known) s.MovedAt = -StillFrames;
            else if (s.World != c.World) s.MovedAt = frame;
            s.World = c.World;
            s.MetAt = frame;
            if (frame - s.MovedAt < StillFrames)
            {
                Moving.Add(c);
                Add(ref moving, c);
            }
            else
            {
                Still.Add(c);
                Add(ref still, c);
            }
        }
        StillKey = ((long)still.ToHashCode() << 32) | (uint)Still.Count;
        MovingKey = ((long)moving.ToHashCode() << 32) | (uint)Moving.Count;

        if (frame % ForgetAfterFrames == 0)
            foreach (var (renderer, s) in seen)
                if (frame - s.MetAt >= ForgetAfterFrames) seen.Remove(renderer);
    }

    private static void Add(ref HashCode hash, in DrawItem c)
    {
        var mesh = c.Renderer.Mesh;
        hash.Add(RuntimeHelpers.GetHashCode(c.Renderer));
        hash.Add(mesh == null ? 0 : RuntimeHelpers.GetHashCode(mesh));
        hash.Add(mesh?.CustomData?.Version ?? 0); // merged casters are joined again as they come and go
        var m = c.World;
        hash.Add(m.M41);
        hash.Add(m.M42);
        hash.Add(m.M43);
        hash.Add(m.M11);
        hash.Add(m.M12);
        hash.Add(m.M13);
        hash.Add(m.M22);
        hash.Add(m.M23);
        hash.Add(m.M33);
    }
}
