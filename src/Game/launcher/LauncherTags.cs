using System.Numerics;
using HollowSiege.Engine;

namespace HollowSiege.Game.Launcher;

/// <summary>Tag tests and the per-tag object lookup of the launcher family (one reused list, no allocation per call).</summary>
public static class LauncherTags
{
    [ThreadStatic] private static List<GameObject>? found;

    /// <summary>True unless <paramref name="gob"/> bears one of <paramref name="ignore"/> (true for an empty list).</summary>
    public static bool PassesIgnore(GameObject? gob, List<string>? ignore)
    {
        if (gob is null || ignore is null)
        {
            return true;
        }
        for (int i = 0; i < ignore.Count; i++)
        {
            if (gob.CompareTag(ignore[i]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The live objects bearing <paramref name="tag"/>, looked up anew. The list is shared and refilled by the
    /// next call: walk it before asking again.
    /// </summary>
    public static List<GameObject> Find(World world, string tag)
    {
        var list = found ??= new List<GameObject>(32);
        list.Clear();
        if (!string.IsNullOrEmpty(tag))
        {
            world.FindAllWithTag(tag, list);
        }
        return list;
    }

    /// <summary>The unit vector from <paramref name="from"/> to <paramref name="to"/> and their distance (zero vector when they meet).</summary>
    public static Vector3 Toward(Vector3 from, Vector3 to, out float distance)
    {
        Vector3 d = to - from;
        distance = d.Length();
        return distance > 1e-6f ? d / distance : Vector3.Zero;
    }
}
