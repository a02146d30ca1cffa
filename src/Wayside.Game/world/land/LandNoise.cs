namespace Wayside.Game.World;

/// <summary>
/// A seeded value noise of the land's own, so that every build of a scene makes the same hills, dunes
/// and scattered props (the game's random source would differ from run to run).
/// </summary>
internal readonly struct LandNoise
{
    private readonly uint seed;

    public LandNoise(uint seed) => this.seed = seed;

    /// <summary>A number in [0, 1) that depends only on the seed and the lattice point.</summary>
    public float Hash(int x, int z)
    {
        uint h = seed * 0x9E3779B1u;
        h ^= (uint)x * 0x85EBCA77u;
        h = (h << 13) | (h >> 19);
        h ^= (uint)z * 0xC2B2AE3Du;
        h *= 0x27D4EB2Fu;
        h ^= h >> 15;
        h *= 0x165667B1u;
        h ^= h >> 13;
        return (h & 0xFFFFFF) / 16777216f;
    }

    /// <summary>Smoothly interpolated lattice values: about 0 to 1, one feature per unit.</summary>
    public float Value(float x, float z)
    {
        int ix = (int)MathF.Floor(x), iz = (int)MathF.Floor(z);
        float fx = x - ix, fz = z - iz;
        float sx = fx * fx * (3f - 2f * fx), sz = fz * fz * (3f - 2f * fz);
        float a = Hash(ix, iz), b = Hash(ix + 1, iz), c = Hash(ix, iz + 1), d = Hash(ix + 1, iz + 1);
        return Lerp(Lerp(a, b, sx), Lerp(c, d, sx), sz);
    }

    /// <summary>Octaves of <see cref="Value"/>, each twice as fine and half as strong; about 0 to 1.</summary>
    public float Fractal(float x, float z, int octaves)
    {
        float sum = 0f, amplitude = 1f, total = 0f;
        for (int i = 0; i < octaves; i++)
        {
            sum += Value(x + i * 17.31f, z - i * 11.17f) * amplitude;
            total += amplitude;
            x *= 2f;
            z *= 2f;
            amplitude *= 0.5f;
        }
        return sum / total;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}

/// <summary>A deterministic stream of numbers for scattering props, from a seed.</summary>
internal sealed class LandDice
{
    private readonly LandNoise noise;
    private int next;

    public LandDice(uint seed) => noise = new LandNoise(seed);

    /// <summary>The next number in [0, 1).</summary>
    public float Next() => noise.Hash(next++, 7919);

    public float Range(float min, float max) => min + (max - min) * Next();
}
