namespace HollowSiege.Engine;

/// <summary>
/// What a routine waits for before its next step. The set is closed: a routine is an
/// <c>IEnumerator&lt;Wait&gt;</c>, so it can only yield one of these.
/// </summary>
public readonly struct Wait
{
    internal enum Kind : byte
    {
        Invalid,
        Seconds,
        RealSeconds,
        NextFrame,
        FixedStep,
        Routine,
        Until,
    }

    internal readonly Kind kind;
    internal readonly float seconds;
    internal readonly Routine? routine;
    internal readonly Func<bool>? condition;

    private Wait(Kind kind, float seconds = 0f, Routine? routine = null, Func<bool>? condition = null)
    {
        this.kind = kind;
        this.seconds = seconds;
        this.routine = routine;
        this.condition = condition;
    }

    /// <summary>Waits this many game seconds; game time stops while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new(Kind.Seconds, seconds);

    /// <summary>Waits this many real seconds, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(Kind.RealSeconds, seconds);

    /// <summary>Resumes in the next frame.</summary>
    public static Wait NextFrame => new(Kind.NextFrame);

    /// <summary>Resumes after the next fixed step.</summary>
    public static Wait FixedStep => new(Kind.FixedStep);

    /// <summary>Resumes once <paramref name="other"/> has ended (at once when it is null or already over).</summary>
    public static Wait For(Routine? other) => new(Kind.Routine, routine: other);

    /// <summary>Resumes in the first frame in which <paramref name="condition"/> holds.</summary>
    public static Wait Until(Func<bool> condition) => new(Kind.Until, condition: condition ?? throw new ArgumentNullException(nameof(condition)));

    public override string ToString() => kind switch
    {
        Kind.Seconds => $"Seconds({seconds})",
        Kind.RealSeconds => $"RealSeconds({seconds})",
        _ => kind.ToString(),
    };
}
