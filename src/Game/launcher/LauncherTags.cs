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
    /// The live objects bearing <paramref name="tag"/>, looked up anew; a zombie's body keeps its tag while it
    /// lies dead, and is left out. The list is shared and refilled by the next call: walk it before asking again.
    /// </summary>
    public static List<GameObject> Find(World world, string tag)
    {
        var list = found ??= new List<GameObject>(32);
        list.Clear();
        if (!string.IsNullOrEmpty(tag))
        {
            world.FindAllWithTag(tag, list);
            for (int i = list.Count - 1; i >= 0; i--)
            {
                if (IsDeadBody(list[i]))
                {
                    list.RemoveAt(i);
                }
            }
        }
        return list;
    }

    /// <summary>True for a zombie that has died (its body still lies in the level).</summary>
    public static bool IsDeadBody(GameObject? gob) => gob is not null && gob && gob.GetComponent<PlayerKit.NpcDamageReceiver>() is { IsDead: true };

    /// <summary>
    /// True when <paramref name="candidate"/> still exists, lies nearer than <paramref name="range"/> and within
    /// the cone round <paramref name="facing"/> whose cosine is <paramref name="minDot"/>; <paramref name="distance"/> is how far it is.
    /// </summary>
    public static bool InCone(Vector3 here, Vector3 facing, GameObject? candidate, float minDot, float range, out float distance)
    {
        distance = float.PositiveInfinity;
        if (candidate is null || !candidate)
        {
            return false;
        }
        Vector3 d = Toward(here, candidate.Transform.Position, out distance);
        return distance < range && Vector3.Dot(d, facing) >= minDot;
    }

    /// <summary>The unit vector from <paramref name="from"/> to <paramref name="to"/> and their distance (zero vector when they meet).</summary>
    public static Vector3 Toward(Vector3 from, Vector3 to, out float distance)
    {
        Vector3 d = to - from;
        distance = d.Length();
        return distance > 1e-6f ? d / distance : Vector3.Zero;
    }
}
