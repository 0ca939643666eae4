/*
 * Holds delayed and repeating calls in a list, each with an owner and either a method name or an
 * action. Add computes the due time, and RunDue makes the calls that have come due. Cancelling
 * only sets a flag; RunDue removes flagged entries after its loop, so callbacks may add or cancel
 * calls without shifting the indexes it walks.
 */
namespace HollowSiege.Engine;

/// <summary>Calls scheduled with <see cref="Behaviour.Invoke(string, float)"/>, due in game time.</summary>
internal sealed class TimedCalls
{
    /// <summary>
    /// A struct, so the list's indexer returns a copy; changes are written through a span over the
    /// list's storage. Such a span must not be kept across an Add, which may reallocate that
    /// storage.
    /// </summary>
    private struct Entry
    {
        public Behaviour Owner;
        public string? Method;
        public Action? Action;
        public double DueAt;
        /// <summary>
        /// Above zero the call repeats; otherwise it runs once.
        /// </summary>
        public float Interval;
        public bool Cancelled;
    }

    private readonly World world;
    private readonly List<Entry> entries = new(64);

    public TimedCalls(World world) => this.world = world;

    public void Add(Behaviour owner, string? method, Action? action, float delay, float interval)
    {
        // An unknown method name is reported here, at the scheduling call, so RunDue can rely on
        // finding it.
        if (method is not null && MessageDispatcher.FindMethod(owner.GetType(), method, 0) is null)
        {
            Log.Error($"<color=red>Invoke: no method {method}</color> on {owner.GetType().Name}.");
            return;
        }
        entries.Add(new Entry
        {
            Owner = owner,
            Method = method,
            Action = action,
            DueAt = world.Time.Time + Math.Max(0f, delay),
            Interval = interval,
        });
    }

    /// <summary>
    /// A null method matches all calls of the owner, including those scheduled as actions.
    /// </summary>
    public void Cancel(Behaviour owner, string? method)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries);
        for (int i = 0; i < span.Length; i++)
        {
            ref var e = ref span[i];
            if (e.Owner == owner && (method is null || e.Method == method))
            {
                e.Cancelled = true;
            }
        }
    }

    public bool IsPending(Behaviour owner, string? method)
    {
        foreach (var e in entries)
        {
            if (!e.Cancelled && e.Owner == owner && (method is null || e.Method == method))
            {
                return true;
            }
        }
        return false;
    }

    public void RunDue()
    {
        double now = world.Time.Time;
        // Calls added by a callback lie beyond this count and wait for the next RunDue, even with
        // no delay.
        int n = entries.Count;
        for (int i = 0; i < n; i++)
        {
            var e = entries[i];
            if (e.Cancelled || e.DueAt > now)
            {
                continue;
            }
            if (e.Owner.IsDestroyed)
            {
                MarkCancelled(i);
                continue;
            }
            // The entry is rescheduled or retired before the call, so a Cancel made inside the
            // callback is not overwritten. The next time counts from now: due at 2.0, run at 2.3
            // with interval 0.5, it is next due at 2.8.
            if (e.Interval > 0f)
            {
                var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries);
                span[i].DueAt = now + e.Interval;
            }
            else
            {
                MarkCancelled(i);
            }
            try
            {
                if (e.Action is not null)
                {
                    e.Action();
                }
                else
                {
                    MessageDispatcher.FindMethod(e.Owner.GetType(), e.Method!, 0)!.Invoke(e.Owner, null);
                }
            }
            catch (Exception ex)
            {
                // Reflection wraps what the method threw, so the inner exception is logged. The
                // loop then goes on, and a repeating call stays scheduled.
                Log.Exception(ex is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : ex, e.Owner);
            }
        }
        entries.RemoveAll(static e => e.Cancelled);
    }

    private void MarkCancelled(int i)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries);
        span[i].Cancelled = true;
    }
}
