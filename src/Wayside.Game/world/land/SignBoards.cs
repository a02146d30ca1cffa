using System.Numerics;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>
/// Words in the world: flat faces carrying a painted picture of a sign's text. Pictures are painted once per
/// text and kept, so rebuilding a scene does not paint or upload them again. By night a lit sign shines with
/// its own picture rather than under the light that falls on it.
/// </summary>
internal static class SignBoards
{
    /// <summary>Pixels per metre of sign.</summary>
    public const int Density = 120;

    private static readonly Dictionary<string, Texture> Painted = new(StringComparer.Ordinal);
    private static readonly Dictionary<(float, float), Mesh> Faces = new();

    public static readonly Color Cream = new(0.98f, 0.95f, 0.86f);
    public static readonly Color Ink = new(0.10f, 0.10f, 0.12f);

    /// <summary>The picture <paramref name="paint"/> makes on a canvas of <paramref name="width"/> by
    /// <paramref name="height"/> metres, painted the first time this <paramref name="key"/> is asked for.</summary>
    public static Texture Picture(string key, float width, float height, Action<PixelCanvas> paint)
    {
        lock (Painted)
        {
            if (Painted.TryGetValue(key, out var made)) return made;
            var canvas = new PixelCanvas(Math.Max(8, (int)(width * Density)), Math.Max(8, (int)(height * Density)));
            paint(canvas);
            return Painted[key] = canvas.ToTexture("sign: " + key);
        }
    }

    /// <summary>A face of <paramref name="width"/> by <paramref name="height"/> looking along the parent's -Z once
    /// turned by <paramref name="yaw"/>, showing <paramref name="picture"/>.</summary>
    public static SceneObject Face(WorldKit kit, Transform parent, string name, Vector3 at, float width, float height, Texture picture,
        bool lit, float yaw = 0f)
    {
        var material = new Material(name, Color.White, picture) { Glossiness = 0.25f };
        if (lit && kit.IsNight)
        {
            material.Unlit = true;
            material.Brightness = 0.95f;
        }
        var face = kit.Shape(parent, name, FaceMesh(width, height), at, material, yaw == 0f ? default : new Vector3(0f, yaw, 0f));
        face.GetComponent<MeshRenderer>()!.CastsShadows = false;
        return face;
    }

    /// <summary>Writes each line centred, the whole block centred from top to bottom.</summary>
    public static void Lines(PixelCanvas c, Color ink, params (string Text, int Scale)[] lines)
    {
        int gap = 0, total = 0;
        foreach (var (_, s) in lines) total += PixelCanvas.GlyphHeight * s;
        if (lines.Length > 1) gap = Math.Max(2, (c.Height - total) / (lines.Length + 1));
        int y = (c.Height - total - gap * (lines.Length - 1)) / 2;
        foreach (var (text, scale) in lines)
        {
            c.CentredText(text, y, scale, ink);
            y += PixelCanvas.GlyphHeight * scale + gap;
        }
    }

    /// <summary>A frame of <paramref name="thickness"/> pixels round the canvas's edge.</summary>
    public static void Border(PixelCanvas c, int thickness, Color colour)
    {
        c.Box(0, 0, c.Width, thickness, colour);
        c.Box(0, c.Height - thickness, c.Width, thickness, colour);
        c.Box(0, 0, thickness, c.Height, colour);
        c.Box(c.Width - thickness, 0, thickness, c.Height, colour);
    }

    private static Mesh FaceMesh(float width, float height)
    {
        lock (Faces)
        {
            if (Faces.TryGetValue((width, height), out var made)) return made;
            float w = width / 2f, h = height / 2f;
            // Seen from its front (-Z), u runs left to right and v from the top down, as the picture's rows.
            var vertices = new[] { new Vector3(-w, -h, 0f), new Vector3(-w, h, 0f), new Vector3(w, h, 0f), new Vector3(w, -h, 0f) };
            var uvs = new[] { new Vector2(0f, 1f), new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f) };
            var normals = Enumerable.Repeat(-Vector3.UnitZ, 4).ToArray();
            var data = new MeshData(vertices, [0, 1, 2, 0, 2, 3], normals, uvs) { Name = "sign face" };
            return Faces[(width, height)] = Mesh.FromData(data);
        }
    }
}
