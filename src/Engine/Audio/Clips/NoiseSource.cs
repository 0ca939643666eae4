namespace HollowSiege.Engine.Audio;

/// <summary>A small xorshift generator for reproducible noise in synthesised clips.</summary>
internal struct NoiseSource
{
    private uint state;

    public NoiseSource(int seed)
    {
        state = seed == 0 ? 0x9E3779B9u : (uint)seed * 2654435761u;
        if (state == 0)
        {
            state = 1;
        }
    }

    /// <summary>A value in -1..1.</summary>
    public float Next()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return ((x >> 8) * (1f / 8388608f)) - 1f;
    }
}
