namespace HollowSiege.Game.Art.Surfaces;

/// <summary>Tileable value noise for generated textures: a lattice that wraps at the period, smoothly interpolated.</summary>
internal static class Noise
{
    /// <summary>A value in [0, 1) for lattice point (x, y) of a seeded field.</summary>
    public static float Lattice(int x, int y, int seed)
    {
        uint h = (uint)(x * 374761393) + (uint)(y * 668265263) + (uint)(seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }

    /// <summary>Smooth noise at (u, v) in cells, wrapping every <paramref name="period"/> cells.</summary>
    public static float Value(float u, float v, int period, int seed)
    {
        int x0 = (int)MathF.Floor(u), y0 = (int)MathF.Floor(v);
        float fx = u - x0, fy = v - y0;
        fx = fx * fx * (3f - (2f * fx));
        fy = fy * fy * (3f - (2f * fy));
        int x1 = x0 + 1, y1 = y0 + 1;
        x0 = Wrap(x0, period);
        x1 = Wrap(x1, period);
        y0 = Wrap(y0, period);
        y1 = Wrap(y1, period);
        float a = Lattice(x0, y0, seed), b = Lattice(x1, y0, seed), c = Lattice(x0, y1, seed), d = Lattice(x1, y1, seed);
        return (a + ((b - a) * fx)) + (((c + ((d - c) * fx)) - (a + ((b - a) * fx))) * fy);
    }

    /// <summary>Octaves of <see cref="Value"/> over a texture of <paramref name="size"/> pixels, starting at <paramref name="cells"/> cells across.</summary>
    public static float Fractal(int px, int py, int size, int cells, int octaves, int seed)
    {
        float sum = 0f, amp = 0.5f, norm = 0f;
        for (int o = 0; o < octaves; o++)
        {
            float scale = (float)cells / size;
            sum += Value(px * scale, py * scale, cells, seed + (o * 31)) * amp;
            norm += amp;
            amp *= 0.5f;
            cells *= 2;
        }

        return sum / norm;
    }

    private static int Wrap(int i, int n) => ((i % n) + n) % n;
}
