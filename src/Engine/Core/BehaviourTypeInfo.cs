/*
 * Finds by reflection which callbacks a behaviour type overrides and caches the answer per type,
 * so later lookups cost only a dictionary read under the lock.
 */
using System.Reflection;

namespace HollowSiege.Engine;

/// <summary>Which per-frame callbacks a behaviour type overrides, found once per type.</summary>
internal sealed class BehaviourTypeInfo
{
    private static readonly Dictionary<Type, BehaviourTypeInfo> Cache = new();
    private static readonly object Gate = new();

    public bool HasUpdate;
    public bool HasFixedUpdate;
    public bool HasLateUpdate;
    public bool HasGui;

    public static BehaviourTypeInfo For(Type type)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue(type, out var info))
            {
                info = new BehaviourTypeInfo
                {
                    HasUpdate = Overrides(type, "Update"),
                    HasFixedUpdate = Overrides(type, "FixedUpdate"),
                    HasLateUpdate = Overrides(type, "LateUpdate"),
                    HasGui = Overrides(type, "OnGUI"),
                };
                Cache[type] = info;
            }
            return info;
        }
    }

    /// <summary>
    /// The empty parameter list selects the parameterless overload. Its base definition must belong
    /// to Behaviour, so a method that merely hides the callback with new does not count; its
    /// declaring type must differ, so an inherited empty body does not either.
    /// </summary>
    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
