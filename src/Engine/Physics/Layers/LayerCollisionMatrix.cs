namespace HollowSiege.Engine;

/// <summary>
/// Which pairs of the 32 layers collide. Symmetric; every pair collides until switched off.
/// </summary>
public sealed class LayerCollisionMatrix
{
    private readonly int[] rows = new int[LayerNames.Count];

    public LayerCollisionMatrix() => Reset();

    /// <summary>Makes every pair of layers collide again.</summary>
    public void Reset() => Array.Fill(rows, -1);

    /// <summary>Switches collisions between two layers off (<paramref name="ignore"/> true) or back on.</summary>
    public void SetIgnored(int layerA, int layerB, bool ignore = true)
    {
        Check(layerA);
        Check(layerB);
        if (ignore)
        {
            rows[layerA] &= ~(1 << layerB);
            rows[layerB] &= ~(1 << layerA);
        }
        else
        {
            rows[layerA] |= 1 << layerB;
            rows[layerB] |= 1 << layerA;
        }
    }

    public bool IsIgnored(int layerA, int layerB) => !CanCollide(layerA, layerB);

    public bool CanCollide(int layerA, int layerB) =>
        (uint)layerA < LayerNames.Count && (uint)layerB < LayerNames.Count && (rows[layerA] & (1 << layerB)) != 0;

    /// <summary>The mask of the layers that collide with this layer.</summary>
    public int GetCollisionMask(int layer)
    {
        Check(layer);
        return rows[layer];
    }

    private static void Check(int layer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, LayerNames.Count);
    }
}
