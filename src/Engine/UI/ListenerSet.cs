namespace HollowSiege.Engine.UI;

/// <summary>
/// The listeners of a UI event, kept in two lists: persistent ones (wired when the scene or
/// template was built; they survive <see cref="RemoveAllRuntime"/> and are carried over to
/// copies made from a template) and run-time ones (added by code while playing). Listeners
/// are called persistent first, each list in the order added; changes made while the event
/// is being raised apply from the next raise.
/// </summary>
public sealed class ListenerSet<T> where T : Delegate
{
    private readonly List<T> persistent = new();
    private readonly List<T> runtime = new();
    private T[] snapshot = [];
    private bool dirty;

    public int PersistentCount => persistent.Count;

    public int RuntimeCount => runtime.Count;

    public int Count => persistent.Count + runtime.Count;

    public void AddPersistent(T listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        persistent.Add(listener);
        dirty = true;
    }

    public bool RemovePersistent(T listener)
    {
        bool removed = persistent.Remove(listener);
        dirty |= removed;
        return removed;
    }

    public void Add(T listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        runtime.Add(listener);
        dirty = true;
    }

    /// <summary>Removes one run-time registration of <paramref name="listener"/>; persistent ones are left.</summary>
    public bool Remove(T listener)
    {
        bool removed = runtime.Remove(listener);
        dirty |= removed;
        return removed;
    }

    /// <summary>Removes every run-time listener; persistent ones are left.</summary>
    public void RemoveAllRuntime()
    {
        if (runtime.Count > 0)
        {
            runtime.Clear();
            dirty = true;
        }
    }

    public void ClearPersistent()
    {
        if (persistent.Count > 0)
        {
            persistent.Clear();
            dirty = true;
        }
    }

    /// <summary>The listeners to call now: persistent first, then run-time.</summary>
    public ReadOnlySpan<T> Snapshot()
    {
        if (dirty)
        {
            var arr = new T[persistent.Count + runtime.Count];
            persistent.CopyTo(arr, 0);
            runtime.CopyTo(arr, persistent.Count);
            snapshot = arr;
            dirty = false;
        }
        return snapshot;
    }

    /// <summary>
    /// A set for a copy of the owning object: the persistent listeners, each re-aimed at the
    /// copy of its target when that target was copied too; run-time listeners stay behind.
    /// </summary>
    public ListenerSet<T> CloneFor(Func<object?, object?> remap)
    {
        var copy = new ListenerSet<T>();
        foreach (var l in persistent)
        {
            copy.AddPersistent(Retarget(l, remap));
        }
        return copy;
    }

    private static T Retarget(T listener, Func<object?, object?> remap)
    {
        if (listener.Target is EngineObject target && listener.GetInvocationList().Length == 1)
        {
            var mapped = remap(target);
            if (mapped is not null && !ReferenceEquals(mapped, target) && !listener.Method.IsStatic)
            {
                return (T)Delegate.CreateDelegate(typeof(T), mapped, listener.Method);
            }
        }
        return listener;
    }
}
