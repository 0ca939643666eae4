namespace HollowSiege.Engine;

/// <summary>A running routine: a handle to stop it and to wait for it.</summary>
public sealed class Routine
{
    internal IEnumerator<Wait>? body;
    internal Wait wait;
    internal double resumeAt;
    internal int resumeFrame;
    internal bool fixedWaitReady;

    internal Routine(Behaviour owner, IEnumerator<Wait> body, string? name)
    {
        Owner = owner;
        this.body = body;
        Name = name;
    }

    public Behaviour Owner { get; }

    public string? Name { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    public void Stop()
    {
        if (IsDone)
        {
            return;
        }
        IsDone = true;
        var b = body;
        body = null;
        try
        {
            b?.Dispose();
        }
        catch (Exception e)
        {
            Log.Exception(e, Owner);
        }
    }

    public override string ToString() => $"Routine {Name ?? "(unnamed)"} of {Owner.GetType().Name}";
}
