using System.Numerics;

namespace Wayside.Platform;

/// <summary>
/// Paints square textures from a colour per point of the unit square (u right, v down, at pixel centres),
/// and normal maps from a height per point. The same function always gives the same pixels.
/// </summary>
public static class PixelPainter
{
    public static TexturePixels Paint(int size, Func<float, float, Color> pixel)
    {
        var rgba = new byte[size * size * 4];
        Parallel.For(0, size, y =>
        {
            for (int x = 0; x < size; x++)
            {
                var (r, g, b, a) = pixel((x + 0.5f) / size, (y + 0.5f) / size).ToBytes();
                int i = (y * size + x) * 4;
                rgba[i] = r;
                rgba[i + 1] = g;
                rgba[i + 2] = b;
                rgba[i + 3] = a;
            }
        });
        return new TexturePixels(size, size, rgba);
    }

    /// <summary>A tangent-space normal map of the slopes of <paramref name="height"/>, steeper with <paramref name="strength"/>.</summary>
    public static TexturePixels NormalFromHeight(int size, Func<float, float, float> height, float strength)
    {
        float step = 1f / size;
        return Paint(size, (u, v) =>
        {
            float dx = (height(u + step, v) - height(u - step, v)) * strength * size / 32f;
            float dy = (height(u, v + step) - height(u, v - step)) * strength * size / 32f;
            var n = Vector3.Normalize(new Vector3(-dx, dy, 1f));
            return new Color(n.X * 0.5f + 0.5f, n.Y * 0.5f + 0.5f, n.Z * 0.5f + 0.5f);
        });
    }

    /// <summary>0 below <paramref name="e0"/>, 1 above <paramref name="e1"/>, an S-curve between.</summary>
    public static float Smooth(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
