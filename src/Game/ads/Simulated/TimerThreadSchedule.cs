namespace HollowSiege.Game.Ads.Simulated;

/// <summary>Reports delivered by timers on the system's timer threads after real (wall-clock) time, as a real SDK delivers them.</summary>
public sealed class TimerThreadSchedule : IAdReportSchedule
{
    private readonly HashSet<Timer> timers = new();
    private readonly Lock gate = new();
    private bool disposed;

    public void After(double seconds, Action report)
    {
        ArgumentNullException.ThrowIfNull(report);
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            Timer? timer = null;
            timer = new Timer(_ =>
            {
                lock (gate)
                {
                    if (disposed || !timers.Remove(timer!))
                    {
                        return;
                    }
                }

                timer!.Dispose();
                try
                {
                    report();
                }
                catch (Exception)
                {
                    // A report that throws is lost, as a crashing SDK callback would be.
                }
            });
            timers.Add(timer);
            timer.Change(TimeSpan.FromSeconds(Math.Max(0.0, seconds)), Timeout.InfiniteTimeSpan);
        }
    }

    public void Pump()
    {
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            foreach (var t in timers)
            {
                t.Dispose();
            }

            timers.Clear();
        }
    }
}
