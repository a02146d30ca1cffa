using System.Numerics;

namespace Wayside.Platform;

/// <summary>
/// Things that stay put, drawn together: the opaque renderers of a scene with no rigid body, animation or
/// character motor on them or above them, that did not move in the scene's first frames, joined in world space
/// into one mesh per material and layer in each square cell of the ground. A draw costs the same whether it has
/// twelve triangles or twelve thousand, so a yard of crates, planks and posts becomes a handful of draws.
/// Each frame every member is checked by a few integers and references: one that has moved (or something above
/// it has), been hidden, switched off or destroyed, or been given another mesh or material leaves its batch at
/// once and is drawn on its own from then on; the batch is joined again without it.
/// </summary>
internal sealed class StaticBatches
{
    /// <summary>The side of a cell: small enough that a batch mostly lies inside or outside the view, large
    /// enough that a yard's worth of props shares a few draws.</summary>
    public const float CellSize = 24f;

    /// <summary>Frames watched before the batches are made, so that what moves by itself shows it first.</summary>
    public const int SettleFrames = 30;

    /// <summary>Larger things are worth a draw of their own and would only stretch a batch's box.</summary>
    private const int MaxMemberVertices = 4096;
    private const float MaxMemberExtent = CellSize * 0.5f;

    internal sealed class Member
    {
        public required StaticBatches Owner;
        public required MeshRenderer Renderer;
        public required Mesh Mesh;
        public required Material Material;
        public int DataVersion;
        public int Layer;
        public PoseWatch Watch;
        public Matrix4x4 World;
        public Bounds Box;
        public Batch? Batch;
    }

    /// <summary>What becomes of a member in this frame's view.</summary>
    public const byte Unseen = 0, Detailed = 1, Coarse = 2;

    internal sealed class Batch
    {
        public required Material Material;
        public required int Layer;
        public required SceneObject Holder;
        public readonly List<Member> Members = new();
        public Bounds Box;
        /// <summary>Members left it since it was last measured.</summary>
        public bool Dirty = true;
        /// <summary>The draws of the members as the view sees them.</summary>
        public readonly Parts View = new();
        /// <summary>The draws of the members that cast the sun's shadow, into the shadow map.</summary>
        public readonly Parts Shadow = new();

        /// <summary>The members changed: both sets of draws are joined again when next asked for.</summary>
        public void Changed()
        {
            View.Resize(Members.Count);
            Shadow.Resize(Members.Count);
        }
    }

    /// <summary>
    /// A batch's members joined in two draws, one of those in full detail and one of those coarse, as the frame's
    /// <see cref="States"/> has them; joined again only when that changed.
    /// </summary>
    internal sealed class Parts
    {
        /// <summary>Each member <see cref="Unseen"/>, <see cref="Detailed"/> or <see cref="Coarse"/>; filled in each frame.</summary>
        public byte[] States = [];
        private byte[] joined = [];
        private bool dirty = true;
        private MeshRenderer? detailed, coarse;
        private bool anyDetailed, anyCoarse;

        public void Resize(int members)
        {
            if (States.Length != members) States = new byte[members];
            dirty = true;
        }

        /// <summary>The two draws as <see cref="States"/> has them; either is null when no member is so. False when
        /// they would have to be joined again but this frame's <paramref name="budget"/> of vertices is spent.</summary>
        public bool Get(Batch batch, ref int budget, out MeshRenderer? detailedPart, out MeshRenderer? coarsePart)
        {
            if (dirty || !States.AsSpan().SequenceEqual(joined))
            {
                if (budget <= 0)
                {
                    detailedPart = coarsePart = null;
                    return false;
                }
                if (joined.Length != States.Length) joined = new byte[States.Length];
                States.CopyTo(joined, 0);
                dirty = false;
                anyDetailed = Join(batch, ref detailed, Detailed, ref budget);
                anyCoarse = Join(batch, ref coarse, Coarse, ref budget);
            }
            detailedPart = anyDetailed ? detailed : null;
            coarsePart = anyCoarse ? coarse : null;
            return true;
        }

        private bool Join(Batch batch, ref MeshRenderer? renderer, byte state, ref int budget)
        {
            if (Array.IndexOf(joined, state) < 0) return false;
            var data = MeshJoiner.Join(batch.Members, joined, state, coarse: state == Coarse);
            budget -= data.Vertices.Length;
            if (renderer?.Mesh?.CustomData is { } old)
            {
                old.Replace(data.Vertices, data.Indices, data.Normals, data.Uvs, data.Colors);
                return true;
            }
            data.Name = $"{batch.Holder.Name} {(state == Coarse ? "coarse" : "detailed")}";
            renderer = batch.Holder.AddUnlistedComponent<MeshRenderer>();
            renderer.Mesh = Mesh.FromData(data);
            renderer.Material = batch.Material;
            return true;
        }
    }

    /// <summary>Vertices joined in one frame at most (about a millisecond's work); a batch that must wait for its
    /// turn is drawn as its members meanwhile.</summary>
    public const int JoinBudgetPerFrame = 40_000;

    private readonly List<Member> watched = new();
    private readonly List<Batch> batches = new();
    private Scene? scene;
    private int frames;

    public IReadOnlyList<Batch> Batches => batches;

    /// <summary>What is left of this frame's <see cref="JoinBudgetPerFrame"/>.</summary>
    public int JoinBudget;

    /// <summary>Brings the batches up to date for this frame of <paramref name="current"/>: the first frame of a
    /// scene once it has loaded takes note of what might stay put, the frame <see cref="SettleFrames"/> later joins what did, and
    /// every frame after that lets go of members that changed.</summary>
    public void Update(Scene current)
    {
        if (!ReferenceEquals(current, scene)) Reset(current);
        JoinBudget = JoinBudgetPerFrame;
        if (frames >= SettleFrames)
        {
            Check();
            return;
        }
        // A scene loaded over several frames is watched from its first whole frame on, not half made.
        if (current.Building || current.Runtime.Scenes.IsLoading) return;
        frames++;
        if (frames == 1) Watch(current);
        else if (frames == SettleFrames) Build();
    }

    /// <summary>Lets every member go: they are all drawn on their own again.</summary>
    public void Reset(Scene? current = null)
    {
        foreach (var m in watched)
            if (m.Renderer.Merged == m) m.Renderer.Merged = null;
        watched.Clear();
        batches.Clear();
        scene = current;
        frames = 0;
    }

    private void Watch(Scene current)
    {
        foreach (var r in current.AllOfType<MeshRenderer>())
        {
            if (!r.IsDrawn || r.Merged != null) continue;
            var material = SingleOpaqueMaterial(r);
            if (material == null || Moves(r.Transform)) continue;
            var mesh = r.Mesh!;
            if (mesh.Kind == PrimitiveKind.Custom && mesh.Data.Vertices.Length > MaxMemberVertices) continue;
            var m = new Member
            {
                Owner = this,
                Renderer = r,
                Mesh = mesh,
                Material = material,
                DataVersion = mesh.CustomData?.Version ?? 0,
                Layer = r.SceneObject.Layer,
            };
            m.Watch.Take(r.Transform);
            watched.Add(m);
        }
        PrepareShapes();
    }

    /// <summary>Makes the shapes the members will be joined from (a round shape at each level of detail, a capsule of each
    /// size) on a worker while the scene settles: made on first need in the joining frames, the first scene of a run
    /// spent most of its joining time on them. The same shapes either way; one the worker has not reached yet is made
    /// when needed, as before.</summary>
    private void PrepareShapes()
    {
        var shapes = new HashSet<(PrimitiveKind, Vector3)>();
        var meshes = new List<Mesh>();
        foreach (var m in watched)
            if (m.Mesh.Kind != PrimitiveKind.Custom && shapes.Add((m.Mesh.Kind, m.Mesh.Kind == PrimitiveKind.Capsule ? m.Mesh.Size : Vector3.Zero)))
                meshes.Add(m.Mesh);
        if (meshes.Count == 0) return;
        ThreadPool.QueueUserWorkItem(_ =>
        {
            try
            {
                foreach (var mesh in meshes)
                {
                    MeshJoiner.Shape(mesh, coarse: false);
                    if (MeshJoiner.HasLevels(mesh)) MeshJoiner.Shape(mesh, coarse: true);
                }
            }
            catch (Exception)
            {
                // Only ever a head start: a shape not made here is made when it is joined.
            }
        });
    }

    private void Build()
    {
        var cells = new Dictionary<(int, int, int, Material), Batch>();
        var kept = new List<Member>();
        foreach (var m in watched)
        {
            if (!Unchanged(m)) continue;
            m.World = m.Renderer.Transform.WorldMatrix;
            m.Box = m.Mesh.LocalBounds.TransformedBy(m.World);
            if (m.Box.Extents.X > MaxMemberExtent || m.Box.Extents.Z > MaxMemberExtent) continue;
            var key = ((int)MathF.Floor(m.Box.Center.X / CellSize), (int)MathF.Floor(m.Box.Center.Z / CellSize), m.Layer, m.Material);
            if (!cells.TryGetValue(key, out var b))
                cells[key] = b = new Batch
                {
                    Material = m.Material,
                    Layer = m.Layer,
                    Holder = new SceneObject(scene!, $"merged {m.Material.Name}") { Layer = m.Layer },
                };
            b.Members.Add(m);
            m.Batch = b;
            kept.Add(m);
        }
        watched.Clear();
        foreach (var b in cells.Values)
        {
            if (b.Members.Count < 2)
            {
                foreach (var m in b.Members) m.Batch = null;
                continue;
            }
            batches.Add(b);
            foreach (var m in b.Members)
            {
                m.Renderer.Merged = m;
                watched.Add(m);
            }
        }
        Refresh();
    }

    private void Check()
    {
        bool any = false;
        for (int i = watched.Count - 1; i >= 0; i--)
        {
            var m = watched[i];
            if (Unchanged(m)) continue;
            Release(m);
            watched.RemoveAt(i);
            any = true;
        }
        for (int i = batches.Count - 1; i >= 0; i--)
        {
            var b = batches[i];
            // A shared material made see-through is no longer something to draw in the opaque pass.
            if (b.Material.RenderMode == RenderMode.Opaque) continue;
            foreach (var m in b.Members.ToArray())
            {
                Release(m);
                watched.Remove(m);
            }
            any = true;
        }
        if (any) Refresh();
    }

    private static void Release(Member m)
    {
        if (m.Renderer.Merged == m) m.Renderer.Merged = null;
        m.Batch?.Members.Remove(m);
        if (m.Batch != null) m.Batch.Dirty = true;
        m.Batch = null;
    }

    /// <summary>Measures again the batches whose members changed (they are joined again when next drawn); one left
    /// with a single member lets it go.</summary>
    private void Refresh()
    {
        for (int i = batches.Count - 1; i >= 0; i--)
        {
            var b = batches[i];
            if (!b.Dirty) continue;
            if (b.Members.Count < 2)
            {
                foreach (var m in b.Members.ToArray())
                {
                    Release(m);
                    watched.Remove(m);
                }
                batches.RemoveAt(i);
                continue;
            }
            var box = b.Members[0].Box;
            foreach (var m in b.Members) box = box.Encapsulate(m.Box);
            b.Box = box;
            b.Changed();
            b.Dirty = false;
        }
    }

    private static bool Unchanged(Member m)
    {
        var r = m.Renderer;
        if (!r.IsDrawn || !ReferenceEquals(r.Mesh, m.Mesh) || r.SceneObject.Layer != m.Layer) return false;
        if (m.Mesh.CustomData is { } data && data.Version != m.DataVersion) return false;
        if (!ReferenceEquals(SingleOpaqueMaterial(r), m.Material)) return false;
        return m.Watch.Check(r.Transform) == PoseChange.Same;
    }

    /// <summary>The one opaque material every part of the renderer draws with, or null.</summary>
    private static Material? SingleOpaqueMaterial(MeshRenderer r)
    {
        var materials = r.Materials;
        var first = materials[0];
        if (first.RenderMode != RenderMode.Opaque) return null;
        int parts = r.Mesh!.IsPrimitive ? 1 : r.Mesh.Data.SubMeshCount;
        for (int s = 1; s < parts; s++)
            if (!ReferenceEquals(materials[Math.Min(s, materials.Length - 1)], first)) return null;
        return first;
    }

    /// <summary>Whether something on the object or above it moves it: a body, an animation, a walker.</summary>
    private static bool Moves(Transform t)
    {
        for (var x = t; x != null; x = x.Parent)
            foreach (var c in x.SceneObject.Components)
                if (c is RigidBody or AnimationController or CharacterMotor) return true;
        return false;
    }
}
