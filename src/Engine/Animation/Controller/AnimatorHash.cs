namespace HollowSiege.Engine.Animation;

/// <summary>
/// Stable 32-bit ids for state and parameter names (FNV-1a over the UTF-16 code units),
/// so that per-frame code can look names up without hashing strings again.
/// </summary>
public static class AnimatorHash
{
    public static int Of(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Of(name.AsSpan());
    }

    public static int Of(ReadOnlySpan<char> name)
    {
        unchecked
        {
            uint h = 2166136261u;
            foreach (char c in name)
            {
                h ^= (byte)c;
                h *= 16777619u;
                h ^= (byte)(c >> 8);
                h *= 16777619u;
            }

            return (int)h;
        }
    }

    /// <summary>Id of "Layer.State", the full path of a state.</summary>
    public static int OfPath(string layerName, string stateName)
    {
        unchecked
        {
            uint h = 2166136261u;
            Mix(ref h, layerName);
            Mix(ref h, ".");
            Mix(ref h, stateName);
            return (int)h;
        }
    }

    private static void Mix(ref uint h, string s)
    {
        unchecked
        {
            foreach (char c in s)
            {
                h ^= (byte)c;
                h *= 16777619u;
                h ^= (byte)(c >> 8);
                h *= 16777619u;
            }
        }
    }
}
