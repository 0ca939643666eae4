/*
 * Delivers a named message to the behaviours of an object by invoking the matching method through
 * reflection. Send covers one object and Broadcast its whole tree; both go through Deliver, which
 * walks a snapshot of the components, and DeliverTo, which picks the method and its argument. Each
 * step reports whether anything received the message, and an error is logged only if nothing did
 * and the options demand a receiver. Lookup results are kept in two static caches shared by all
 * worlds and guarded by one lock.
 */
using System.Reflection;

namespace HollowSiege.Engine;

/// <summary>Named messages to the behaviours of an object, resolved by reflection once per type and name.</summary>
internal static class MessageDispatcher
{
    /// <summary>
    /// Keyed by type, name and argument count. A failed search is stored as null, so it is not
    /// repeated.
    /// </summary>
    private static readonly Dictionary<(Type, string, int), MethodInfo?> Cache = new();
    private static readonly Dictionary<(Type, string), Receiver> Receivers = new();

    /// <summary>How a behaviour type takes a message: with one argument (of that type), or none.</summary>
    private readonly record struct Receiver(MethodInfo? One, Type? OneParameter, MethodInfo? None);
    /// <summary>
    /// Guards both caches, since worlds may run on separate threads. ReceiverOf calls FindMethod
    /// while holding it, which works because a C# lock can be re-entered by its own thread.
    /// </summary>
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
            // Climbs from the most derived type, looking only at methods declared at each level.
            // This lets a derived method win over its base and also finds private methods of base
            // classes, which reflection on the derived type would not list.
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
            // The non-short-circuiting |= matters: with || the remaining children would be skipped
            // after the first receiver.
            any |= BroadcastInto(t.GetChild(i).GameObject, method, arg);
        }
        return any;
    }

    private static bool Deliver(GameObject target, string method, object? arg)
    {
        // An inactive object takes no message, but a broadcast still goes on to its children, each
        // tested in its own turn.
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return false;
        }
        bool any = false;
        // The list may change while receivers run; walk a snapshot (pooled: messages go out every physics step).
        int count = target.components.Count;
        // The rented array may be longer than asked for, so the loop is bounded by count.
        // Components added by a receiver miss this message.
        var snapshot = System.Buffers.ArrayPool<Component>.Shared.Rent(count);
        target.components.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < count; i++)
            {
                any |= DeliverTo(snapshot[i], method, arg);
            }
        }
        finally
        {
            // Cleared on return so that the shared pool does not keep components alive.
            System.Buffers.ArrayPool<Component>.Shared.Return(snapshot, clearArray: true);
        }
        return any;
    }

    private static bool DeliverTo(Component c, string method, object? arg)
    {
        // Destruction is checked at delivery, because an earlier receiver in the snapshot may have
        // had an effect on this one.
        if (c is not Behaviour b || c.IsDestroyed)
        {
            return false;
        }
        var receiver = ReceiverOf(b.GetType(), method);
        MethodInfo? m;
        object?[]? args = null;
        // Preference runs from a one-argument method that takes the value as it is, through one
        // reached by number conversion, to a method without arguments, which drops the value. A
        // string sent to a type with Hit(int) and Hit() therefore calls Hit().
        if (receiver.One is not null && Accepts(receiver.OneParameter!, arg))
        {
            m = receiver.One;
            args = [arg];
        }
        else if (receiver.One is not null && TryConvertNumber(receiver.OneParameter!, arg, out var converted))
        {
            m = receiver.One;
            args = [converted];
        }
        else
        {
            m = receiver.None;
        }
        if (m is null)
        {
            return false;
        }
        try
        {
            m.Invoke(b, args);
        }
        catch (TargetInvocationException e)
        {
            // An exception thrown by the receiver is logged with its real cause and the remaining
            // components still get the message; it counts as delivered.
            Log.Exception(e.InnerException ?? e, b);
        }
        return true;
    }

    /// <summary>
    /// Null suits reference-type parameters only, so a message sent without an argument can still
    /// call a method taking a string, with null.
    /// </summary>
    private static bool Accepts(Type parameter, object? arg) => arg is null ? !parameter.IsValueType : parameter.IsInstanceOfType(arg);

    /// <summary>
    /// A number sent to a receiver that takes another number type (a float amount to an int "ApplyDamage(int)")
    /// arrives converted, a fraction cut toward zero.
    /// </summary>
    private static bool TryConvertNumber(Type parameter, object? arg, out object? converted)
    {
        converted = null;
        if (arg is null || !IsNumber(arg.GetType()) || !IsNumber(parameter))
        {
            return false;
        }
        double value = Convert.ToDouble(arg, System.Globalization.CultureInfo.InvariantCulture);
        if (parameter == typeof(int) || parameter == typeof(long) || parameter == typeof(short))
        {
            // Truncation has to come before ChangeType, which rounds to the nearest whole number:
            // 3.9 arrives as 3 and -3.9 as -3.
            value = Math.Truncate(Math.Clamp(value, int.MinValue, int.MaxValue));
        }
        converted = Convert.ChangeType(value, parameter, System.Globalization.CultureInfo.InvariantCulture);
        return true;
    }

    private static bool IsNumber(Type t) =>
        t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(long) || t == typeof(short);

    private static Receiver ReceiverOf(Type type, string method)
    {
        lock (Gate)
        {
            if (!Receivers.TryGetValue((type, method), out var r))
            {
                // Both forms are looked up once and stored together, even when neither exists, so
                // later messages need a single cache lookup.
                var one = FindMethod(type, method, 1);
                r = new Receiver(one, one?.GetParameters()[0].ParameterType, FindMethod(type, method, 0));
                Receivers[(type, method)] = r;
            }
            return r;
        }
    }
}
