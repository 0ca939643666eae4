namespace HollowSiege.Engine.Animation;

/// <summary>A snapshot of a playing state: which one, how far (1 = one full pass), and how long a pass is.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly AnimatorState? state;

    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime, float length, float speed, bool isLooping)
    {
        this.state = state;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
        IsLooping = isLooping;
    }

    /// <summary>False for the empty info returned when nothing plays (e.g. no next state outside a transition).</summary>
    public bool IsValid => state is not null;

    public AnimatorState? State => state;

    public string Name => state?.Name ?? "";

    public int ShortNameHash => state?.NameHash ?? 0;

    /// <summary>Id of "Layer.State".</summary>
    public int FullPathHash => state?.FullPathHash ?? 0;

    public int TagHash => state is null ? 0 : AnimatorHash.Of(state.Tag);

    /// <summary>Passes played so far: the integer part counts loops, the fraction is the position in the pass.</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds of one pass of the state's motion at speed 1.</summary>
    public float Length { get; }

    /// <summary>Effective playback speed (state speed × speed parameter × animator speed).</summary>
    public float Speed { get; }

    public bool IsLooping { get; }

    /// <summary>True when <paramref name="name"/> is the state's name or its "Layer.State" path.</summary>
    public bool IsName(string name)
    {
        if (state is null)
        {
            return false;
        }

        int h = AnimatorHash.Of(name);
        return h == state.NameHash || h == state.FullPathHash;
    }

    public bool IsTag(string tag) => state is not null && state.Tag == tag;
}
