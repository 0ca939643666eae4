/*
 * Keeps routines in one list and moves each forward when its wait is over. Start runs a body at
 * once to its first yield; Advance stores that wait with its due time or frame, and Ready tests it
 * on later walks. AfterFixedStep resumes only fixed-step waits, AfterUpdate all the others.
 * Stopped routines stay listed until Compact runs at the end of AfterUpdate, so indexes hold while
 * routine code starts or stops others.
 */
namespace HollowSiege.Engine;

/// <summary>Steps the world's routines at the fixed points of the frame.</summary>
internal sealed class RoutineScheduler
{
    private readonly World world;
    private readonly List<Routine> running = new(256);

    public RoutineScheduler(World world) => this.world = world;

    /// <summary>
    /// Counts live routines only, as stopped ones may still be in the list.
    /// </summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < running.Count; i++)
            {
                n += running[i].IsDone ? 0 : 1;
            }
            return n;
        }
    }

    /// <summary>
    /// The body has run to its first yield, or to its end, before this returns, so the handle may
    /// already be done. An inactive or destroyed owner gets a stopped handle rather than null.
    /// </summary>
    public Routine Start(Behaviour owner, IEnumerator<Wait> body, string? name)
    {
        var r = new Routine(owner, body, name);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Error($"Routine {name} could not start: {owner.GameObject.Name} is inactive.");
            r.Stop();
            return r;
        }
        // Listed before its first step, so a StopAll or StopByName called from the body finds it.
        running.Add(r);
        Advance(r);
        return r;
    }

    /// <summary>The iterator method's name, read from the compiler-generated iterator type.</summary>
    public static string? NameOf(IEnumerator<Wait> body)
    {
        // For a type named "<Fade>x", open is 0 and close is 5, which gives "Fade". With "<>x",
        // close is 1, the name would be empty, and the result is null.
        var n = body.GetType().Name;
        int open = n.IndexOf('<');
        int close = n.IndexOf('>');
        return open >= 0 && close > open + 1 ? n.Substring(open + 1, close - open - 1) : null;
    }

    public void StopByName(Behaviour owner, string name)
    {
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (!r.IsDone && r.Owner == owner && r.Name == name)
            {
                r.Stop();
            }
        }
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (!r.IsDone && r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    /// <summary>Resumes the routines waiting for a fixed step.</summary>
    public void AfterFixedStep()
    {
        Walk(fixedPhase: true);
    }

    /// <summary>Resumes every routine whose wait is over.</summary>
    public void AfterUpdate()
    {
        Walk(fixedPhase: false);
        Compact();
    }

    private void Walk(bool fixedPhase)
    {
        // The count is fixed up front: routines started during the walk have already taken their
        // first step and wait for a later one.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = running[i];
            if (r.IsDone)
            {
                continue;
            }
            if (r.Owner.IsDestroyed)
            {
                r.Stop();
                continue;
            }
            if (!Ready(r, fixedPhase))
            {
                continue;
            }
            Advance(r);
        }
    }

    /// <summary>
    /// Says whether the stored wait is over in this phase. A routine waiting on another resumes in
    /// the same walk if the other finished earlier in the list, otherwise in the next.
    /// </summary>
    private bool Ready(Routine r, bool fixedPhase)
    {
        var w = r.wait;
        var t = world.Time;
        switch (w.kind)
        {
            case Wait.Kind.FixedStep:
                return fixedPhase;
            case Wait.Kind.Seconds:
                return !fixedPhase && t.Time >= r.resumeAt;
            case Wait.Kind.RealSeconds:
                return !fixedPhase && t.RealTime >= r.resumeAt;
            case Wait.Kind.NextFrame:
                return !fixedPhase && t.FrameCount >= r.resumeFrame;
            case Wait.Kind.Routine:
                // Waiting on no routine counts as finished, and a stopped routine releases its
                // waiters just like a completed one.
                return !fixedPhase && (w.routine is null || w.routine.IsDone);
            case Wait.Kind.Until:
                if (fixedPhase)
                {
                    return false;
                }
                try
                {
                    return w.condition!();
                }
                catch (Exception e)
                {
                    // A condition that throws ends its routine, so it is not evaluated and logged
                    // again on later frames.
                    Log.Exception(e, r.Owner);
                    r.Stop();
                    return false;
                }
            default:
                return false;
        }
    }

    /// <summary>
    /// Runs the body to its next yield. An exception is logged and ends this routine alone.
    /// </summary>
    private void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.body is not null && r.body.MoveNext();
        }
        catch (Exception e)
        {
            Log.Exception(e, r.Owner);
            more = false;
        }
        // The body may have stopped its own routine while running; Stop clears the body, so
        // reading Current below would then fail.
        if (!more || r.IsDone)
        {
            r.Stop();
            return;
        }
        var w = r.body!.Current;
        r.wait = w;
        var t = world.Time;
        switch (w.kind)
        {
            case Wait.Kind.Seconds:
                // Yielding 0.5 seconds at time 2.0 gives 2.5, and the first AfterUpdate at or past
                // that resumes it.
                r.resumeAt = t.Time + w.seconds;
                break;
            case Wait.Kind.RealSeconds:
                r.resumeAt = t.RealTime + w.seconds;
                break;
            case Wait.Kind.NextFrame:
                // Yielded in frame 10, this gives 11, so a walk later in frame 10 leaves it
                // waiting, whereas a wait of zero seconds could resume there.
                r.resumeFrame = t.FrameCount + 1;
                break;
            case Wait.Kind.Routine:
            case Wait.Kind.Until:
            case Wait.Kind.FixedStep:
                break;
            default:
                Log.Error($"<color=red>Invalid wait</color> yielded by {r}; the routine was stopped.");
                r.Stop();
                break;
        }
    }

    private void Compact() => running.RemoveAll(static r => r.IsDone);
}
