namespace HollowSiege.Engine;

/// <summary>Finding loaded objects by type, name, path and tag.</summary>
public sealed partial class World
{
    // Components not yet destroyed, by concrete type (templates' included), so that a search for a type no
    // object has ends at once instead of walking every loaded object.
    private readonly Dictionary<Type, int> componentCounts = new();

    // Per searched type, the concrete component types met so far that are of it, and how many concrete
    // types had been met when that list was made (the key count only grows).
    private readonly Dictionary<Type, (Type[] Types, int Seen)> searchedTypes = new();

    /// <summary>Loaded root objects: the active scene's, then those kept across loads.</summary>
    public IEnumerable<GameObject> RootObjects()
    {
        foreach (var r in Scenes.ActiveScene.roots)
        {
            yield return r;
        }
        foreach (var r in Scenes.Persistent.roots)
        {
            yield return r;
        }
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        if (!AnyComponentOf(typeof(T)))
        {
            return null;
        }
        foreach (var root in RootObjects())
        {
            if (root.IsDestroyed)
            {
                continue;
            }
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        if (!AnyComponentOf(typeof(T)))
        {
            return list;
        }
        foreach (var root in RootObjects())
        {
            if (!root.IsDestroyed)
            {
                root.GetComponentsInChildren(list, includeInactive);
            }
        }
        return list;
    }

    internal void CountComponent(Component c)
    {
        var type = c.GetType();
        componentCounts[type] = componentCounts.GetValueOrDefault(type) + 1;
    }

    /// <summary>Marks a component destroyed, once, and takes it off its own world's count.</summary>
    internal static void MarkDestroyed(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        c.IsDestroyed = true;
        var counts = c.GameObject.World.componentCounts;
        if (counts.TryGetValue(c.GetType(), out int n))
        {
            counts[c.GetType()] = n - 1;
        }
    }

    /// <summary>False when no component of <paramref name="type"/> (or a type derived from it) exists in this world.</summary>
    private bool AnyComponentOf(Type type)
    {
        if (!searchedTypes.TryGetValue(type, out var known) || known.Seen != componentCounts.Count)
        {
            var types = new List<Type>();
            foreach (var concrete in componentCounts.Keys)
            {
                if (type.IsAssignableFrom(concrete))
                {
                    types.Add(concrete);
                }
            }
            known = (types.ToArray(), componentCounts.Count);
            searchedTypes[type] = known;
        }
        foreach (var concrete in known.Types)
        {
            if (componentCounts[concrete] > 0)
            {
                return true;
            }
        }
        return false;
    }

    public GameObject? Find(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/');
        var first = slash < 0 ? nameOrPath : nameOrPath[..slash];
        foreach (var root in RootObjects())
        {
            if (slash >= 0)
            {
                if (root.Name == first && root.ActiveInHierarchy)
                {
                    var t = root.Transform.Find(nameOrPath[(slash + 1)..]);
                    if (t is not null && t.GameObject.ActiveInHierarchy)
                    {
                        return t.GameObject;
                    }
                }
                continue;
            }
            var hit = FindByName(root, nameOrPath);
            if (hit is not null)
            {
                return hit;
            }
        }
        return null;
    }

    private static GameObject? FindByName(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed)
        {
            return null;
        }
        if (go.Name == name)
        {
            return go;
        }
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var hit = FindByName(t.GetChild(i).GameObject, name);
            if (hit is not null)
            {
                return hit;
            }
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var root in RootObjects())
        {
            var hit = FindTagged(root, tag, null);
            if (hit is not null)
            {
                return hit;
            }
        }
        return null;
    }

    public GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        FindAllWithTag(tag, list);
        return list.ToArray();
    }

    /// <summary>Adds every active object bearing <paramref name="tag"/> to <paramref name="results"/>, in hierarchy order, without allocating.</summary>
    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        var active = Scenes.ActiveScene.roots;
        for (int i = 0; i < active.Count; i++)
        {
            FindTagged(active[i], tag, results);
        }
        var kept = Scenes.Persistent.roots;
        for (int i = 0; i < kept.Count; i++)
        {
            FindTagged(kept[i], tag, results);
        }
    }

    private static GameObject? FindTagged(GameObject go, string tag, List<GameObject>? all)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed)
        {
            return null;
        }
        if (go.CompareTag(tag))
        {
            if (all is null)
            {
                return go;
            }
            all.Add(go);
        }
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var hit = FindTagged(t.GetChild(i).GameObject, tag, all);
            if (hit is not null)
            {
                return hit;
            }
        }
        return null;
    }
}
