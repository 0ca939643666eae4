using System.Reflection;
using HollowSiege.Engine;

namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// Tells whether an object has a behaviour that receives a named message, so that messages sent every
/// physics step go only to objects that want them. Answers are cached per behaviour type.
/// </summary>
public static class MessageProbe
{
    private static readonly Dictionary<(Type, string), bool> Cache = new();
    private static readonly object Gate = new();

    public static bool Accepts(GameObject target, string method)
    {
        if (!target)
        {
            return false;
        }

        for (int i = 0; i < target.ComponentCount; i++)
        {
            if (target.GetComponentAt(i) is Behaviour b && !b.IsDestroyed && TypeAccepts(b.GetType(), method))
            {
                return true;
            }
        }

        return false;
    }

    private static bool TypeAccepts(Type type, string method)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue((type, method), out bool found))
            {
                // By name through the hierarchy: a receiver with overloads (ApplyDamage(float) and a longer one) counts once, never ambiguously.
                found = HasInHierarchy(type, method);
                Cache[(type, method)] = found;
            }

            return found;
        }
    }

    private static bool HasInHierarchy(Type type, string method)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name == method)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
