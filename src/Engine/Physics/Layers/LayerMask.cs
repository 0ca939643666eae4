namespace HollowSiege.Engine;

/// <summary>A set of layers as a 32-bit mask: bit <c>n</c> stands for layer <c>n</c>.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>Every layer.</summary>
    public const int Everything = -1;

    /// <summary>No layer.</summary>
    public const int Nothing = 0;

    public int Value;

    public LayerMask(int value) { Value = value; }

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>Whether the mask holds the layer.</summary>
    public readonly bool Contains(int layer) => (uint)layer < LayerNames.Count && (Value & (1 << layer)) != 0;

    /// <summary>The mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = LayerNames.Find(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The mask holding only this layer.</summary>
    public static int FromLayer(int layer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, LayerNames.Count);
        return 1 << layer;
    }

    public static int NameToLayer(string name) => LayerNames.Find(name);

    public static string LayerToName(int layer) => LayerNames.Get(layer);

    public readonly bool Equals(LayerMask other) => Value == other.Value;

    public override readonly bool Equals(object? obj) => obj is LayerMask m && m.Value == Value;

    public override readonly int GetHashCode() => Value;

    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;

    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;

    public override readonly string ToString() => $"LayerMask(0x{Value:X8})";
}
