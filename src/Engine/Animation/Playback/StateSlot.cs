namespace HollowSiege.Engine.Animation;

/// <summary>Playback position of one state inside a layer (the current one, or the one fading in).</summary>
internal struct StateSlot
{
    public int State;
    public float NormalizedTime;
    public float PreviousTime;
    public bool PreviousInclusive;
    public bool EnteredThisUpdate;

    public static StateSlot Start(int state, float normalizedTime) => new()
    {
        State = state,
        NormalizedTime = normalizedTime,
        PreviousTime = normalizedTime,
        PreviousInclusive = true,
        EnteredThisUpdate = true,
    };
}
