namespace HollowSiege.Engine;

/// <summary>
/// The table of the 32 layer names. Layers 0, 1, 2, 4 and 5 carry the built-in names;
/// the game names the others at start-up with <see cref="Set"/>.
/// </summary>
public static class LayerNames
{
    public const int Count = 32;

    private static readonly string[] names = CreateDefaults();

    private static string[] CreateDefaults()
    {
        var n = new string[Count];
        for (int i = 0; i < Count; i++) n[i] = string.Empty;
        n[0] = "Default";
        n[1] = "TransparentFX";
        n[2] = "Ignore Raycast";
        n[4] = "Water";
        n[5] = "UI";
        return n;
    }

    /// <summary>Names a layer. An empty name unnames it.</summary>
    public static void Set(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Count);
        names[layer] = name ?? string.Empty;
    }

    /// <summary>The name of a layer, or an empty string when it is unnamed or out of range.</summary>
    public static string Get(int layer) => (uint)layer < Count ? names[layer] : string.Empty;

    /// <summary>The index of the layer with this name, or -1.</summary>
    public static int Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }
}
