using System.Numerics;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>
/// Many small pieces of one material gathered into one mesh, so a line of poles or a hedge costs one draw
/// instead of hundreds. Pieces are primitive shapes placed by position, turn and (for the shape's own axes)
/// size; nothing in a batch moves or collides, so only looks go in here. A land's batches come out the same at
/// every build, so they are made once per land (<see cref="Shared"/>) and their meshes shared by every scene.
/// </summary>
internal sealed class PropBatch
{
    private static readonly Dictionary<(Land, string), PropBatch[]> Made = new();
    private Mesh? mesh;
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();

    public bool IsEmpty => indices.Count == 0;

    /// <summary>The batches <paramref name="make"/> fills for <paramref name="land"/>, made the first time this
    /// <paramref name="key"/> is asked for and the same ones after.</summary>
    public static PropBatch[] Shared(Land land, string key, Func<PropBatch[]> make)
    {
        lock (Made)
        {
            if (!Made.TryGetValue((land, key), out var made)) Made[(land, key)] = made = make();
            return made;
        }
    }

    /// <summary>Adds <paramref name="shape"/> turned by <paramref name="rotation"/> and moved to <paramref name="at"/>,
    /// its colour multiplied by <paramref name="tint"/>.</summary>
    public void Add(MeshData shape, Vector3 at, Quaternion rotation, Color? tint = null)
    {
        int start = vertices.Count;
        var c = tint ?? Color.White;
        var src = shape.Vertices;
        var n = shape.Normals!;
        for (int i = 0; i < src.Length; i++)
        {
            vertices.Add(Vector3.Transform(src[i], rotation) + at);
            normals.Add(Vector3.Transform(n[i], rotation));
            uvs.Add(shape.Uvs == null ? Vector2.Zero : shape.Uvs[i]);
            colors.Add(c);
        }
        foreach (int k in shape.Indices) indices.Add(start + k);
    }

    public void Add(MeshData shape, Vector3 at, float yaw = 0f, Color? tint = null) =>
        Add(shape, at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f), tint);

    /// <summary>A thin box from <paramref name="a"/> to <paramref name="b"/> (a rail, a wire), <paramref name="thickness"/> across.</summary>
    public void Beam(Vector3 a, Vector3 b, float thickness, Color? tint = null) => Beam(a, b, thickness, thickness, tint);

    /// <summary>A box from <paramref name="a"/> to <paramref name="b"/>, <paramref name="width"/> across and
    /// <paramref name="height"/> tall, its sides kept upright however steeply it climbs (a hedge up a hill).</summary>
    public void Beam(Vector3 a, Vector3 b, float width, float height, Color? tint = null)
    {
        var along = b - a;
        float length = along.Length();
        if (length < 1e-4f) return;
        var dir = along / length;
        var flat = new Vector3(dir.X, 0f, dir.Z);
        var turn = flat.LengthSquared() < 1e-8f
            ? FromTo(Vector3.UnitZ, dir)
            : FromTo(Vector3.Normalize(flat), dir) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(flat.X, flat.Z));
        Add(PrimitiveMeshes.Box(new Vector3(width, height, length)), (a + b) * 0.5f, turn, tint);
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float d = Vector3.Dot(from, to);
        if (d > 0.9999f) return Quaternion.Identity;
        if (d < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }

    /// <summary>The batch as a shape under <paramref name="parent"/>; null when nothing was added.</summary>
    public SceneObject? Build(WorldKit kit, Transform parent, string name, Material material, bool castsShadows = true)
    {
        if (IsEmpty) return null;
        lock (vertices)
            mesh ??= Mesh.FromData(new MeshData(vertices.ToArray(), indices.ToArray(), normals.ToArray(), uvs.ToArray(), colors.ToArray()) { Name = name });
        var o = kit.Shape(parent, name, mesh, Vector3.Zero, material);
        o.GetComponent<MeshRenderer>()!.CastsShadows = castsShadows;
        return o;
    }
}
