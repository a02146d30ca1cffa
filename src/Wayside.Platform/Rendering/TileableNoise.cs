namespace Wayside.Platform;

/// <summary>Value noise that wraps at whole periods, so textures made from it tile without seams.</summary>
public static class TileableNoise
{
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777215f;
        }
    }

    /// <summary>Smoothly blended lattice values, <paramref name="px"/> by <paramref name="py"/> cells over the unit square.</summary>
    public static float Value(float u, float v, int px, int py, int seed)
    {
        float x = u * px, y = v * py;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        int Wrap(int a, int p) => ((a % p) + p) % p;
        int xa = Wrap(x0, px), xb = Wrap(x0 + 1, px), ya = Wrap(y0, py), yb = Wrap(y0 + 1, py);
        float a00 = Hash(xa, ya, seed), a10 = Hash(xb, ya, seed), a01 = Hash(xa, yb, seed), a11 = Hash(xb, yb, seed);
        return (a00 + (a10 - a00) * fx) * (1 - fy) + (a01 + (a11 - a01) * fx) * fy;
    }

    /// <summary>Octaves of <see cref="Value"/>, each twice as fine and half as strong; about 0..1.</summary>
    public static float Fbm(float u, float v, int period, int octaves, int seed) => Fbm(u, v, period, period, octaves, seed);

    public static float Fbm(float u, float v, int px, int py, int octaves, int seed)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(u, v, px, py, seed + o * 101) * amp;
            norm += amp;
            amp *= 0.5f;
            px *= 2;
            py *= 2;
        }
        return sum / norm;
    }
}
