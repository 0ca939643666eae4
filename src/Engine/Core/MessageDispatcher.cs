using System.Reflection;

namespace HollowSiege.Engine;

/// <summary>Named messages to the behaviours of an object, resolved by reflection once per type and name.</summary>
internal static class MessageDispatcher
{
    private static readonly Dictionary<(Type, string, int), MethodInfo?> Cache = new();
    private static readonly object Gate = new();

    public static MethodInfo? FindMethod(Type type, string name, int argCount)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue((type, name, argCount), out var m))
            {
                return m;
            }
            m = null;
            for (var t = type; t is not null && m is null; t = t.BaseType)
            {
                foreach (var candidate in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (candidate.Name == name && candidate.GetParameters().Length == argCount && !candidate.IsGenericMethodDefinition)
                    {
                        m = candidate;
                        break;
                    }
                }
            }
            Cache[(type, name, argCount)] = m;
            return m;
        }
    }

    public static void Send(GameObject target, string method, object? arg, SendMessageOptions options)
    {
        if (!Deliver(target, method, arg) && options == SendMessageOptions.RequireReceiver)
        {
            Log.Error($"<color=red>SendMessage {method} has no receiver!</color> ({target.Name})");
        }
    }

    public static void Broadcast(GameObject target, string method, object? arg, SendMessageOptions options)
    {
        if (!BroadcastInto(target, method, arg) && options == SendMessageOptions.RequireReceiver)
        {
            Log.Error($"<color=red>BroadcastMessage {method} has no receiver!</color> ({target.Name})");
        }
    }

    private static bool BroadcastInto(GameObject target, string method, object? arg)
    {
        bool any = Deliver(target, method, arg);
        var t = target.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            any |= BroadcastInto(t.GetChild(i).GameObject, method, arg);
        }
        return any;
    }

    private static bool Deliver(GameObject target, string method, object? arg)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return false;
        }
        bool any = false;
        // The list may change while receivers run; walk a snapshot.
        var snapshot = target.components.ToArray();
        foreach (var c in snapshot)
        {
            if (c is not Behaviour b || c.IsDestroyed)
            {
                continue;
            }
            var type = b.GetType();
            var m = FindMethod(type, method, 1);
            object?[]? args = null;
            if (m is not null && (arg is null ? !m.GetParameters()[0].ParameterType.IsValueType : m.GetParameters()[0].ParameterType.IsInstanceOfType(arg)))
            {
                args = [arg];
            }
            else
            {
                m = FindMethod(type, method, 0);
            }
            if (m is null)
            {
                continue;
            }
            any = true;
            try
            {
                m.Invoke(b, args);
            }
            catch (TargetInvocationException e)
            {
                Log.Exception(e.InnerException ?? e, b);
            }
        }
        return any;
    }
}
