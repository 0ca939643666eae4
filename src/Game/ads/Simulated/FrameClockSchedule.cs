namespace HollowSiege.Game.Ads.Simulated;

/// <summary>
/// Reports due on the engine's real-time clock (which keeps running while the game is paused),
/// delivered from a worker thread when the frame reaches them. The main thread waits for the
/// delivery, so a headless run or a test sees the same reports at the same frame every time,
/// queued by the adapters exactly as a real SDK's would be.
/// </summary>
public sealed class FrameClockSchedule : IAdReportSchedule
{
    private readonly Func<double> clock;
    private readonly List<(double DueAt, long Order, Action Report)> pending = new();
    private readonly List<(double DueAt, long Order, Action Report)> due = new();
    private readonly Lock gate = new();
    private long serial;

    public FrameClockSchedule(Func<double> clock) => this.clock = clock ?? throw new ArgumentNullException(nameof(clock));

    /// <summary>Reports not yet delivered.</summary>
    public int PendingCount
    {
        get
        {
            lock (gate)
            {
                return pending.Count;
            }
        }
    }

    public void After(double seconds, Action report)
    {
        ArgumentNullException.ThrowIfNull(report);
        lock (gate)
        {
            pending.Add((clock() + Math.Max(0.0, seconds), serial++, report));
        }
    }

    public void Pump()
    {
        double now = clock();
        lock (gate)
        {
            // Keeps the not-yet-due reports in place, without a capturing lambda: this runs every frame.
            int kept = 0;
            for (int i = 0; i < pending.Count; i++)
            {
                if (pending[i].DueAt <= now)
                {
                    due.Add(pending[i]);
                }
                else
                {
                    pending[kept++] = pending[i];
                }
            }

            if (due.Count == 0)
            {
                return;
            }

            pending.RemoveRange(kept, pending.Count - kept);
        }

        due.Sort(static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Order.CompareTo(b.Order));
        var batch = due.ToArray();
        due.Clear();
        Deliver(batch);
    }

    // Kept apart from Pump, whose every-frame path must not pay for this closure.
    private static void Deliver((double DueAt, long Order, Action Report)[] batch)
    {
        // A pool thread, never this one (a task waited on may run inline on the waiting thread).
        using var delivered = new ManualResetEventSlim();
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            foreach (var entry in batch)
            {
                try
                {
                    entry.Report();
                }
                catch (Exception)
                {
                    // A report that throws is lost, as a crashing SDK callback would be.
                }
            }

            delivered.Set();
        }, null);
        delivered.Wait();
    }

    public void Dispose()
    {
        lock (gate)
        {
            pending.Clear();
        }
    }
}
