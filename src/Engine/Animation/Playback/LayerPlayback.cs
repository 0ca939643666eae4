/*
 * Keeps one layer's changing playback data next to lookup tables, which the constructor stores by
 * reference without copying.
 */
namespace HollowSiege.Engine.Animation;

/// <summary>Runtime of one layer: its states resolved to indices, what plays, and the running cross-fade.</summary>
internal sealed class LayerPlayback
{
    public LayerPlayback(AnimatorLayer layer, CompiledMotion?[] motions, int[] speedParameters, CompiledTransition[][] transitions, CompiledTransition[] anyState, int defaultState)
    {
        Layer = layer;
        Motions = motions;
        SpeedParameters = speedParameters;
        Transitions = transitions;
        AnyState = anyState;
        DefaultState = defaultState;
        Weight = layer.Weight;
    }

    public AnimatorLayer Layer { get; }

    public CompiledMotion?[] Motions { get; }

    public int[] SpeedParameters { get; }

    public CompiledTransition[][] Transitions { get; }

    public CompiledTransition[] AnyState { get; }

    public int DefaultState { get; }

    public float Weight { get; set; }

    public bool Started;
    /// <summary>
    /// A field, so the struct's members can be changed in place; a property would hand out a copy.
    /// </summary>
    public StateSlot Current;
    public StateSlot Next;
    public bool InTransition;
    public float TransitionElapsed;
    public float TransitionDuration;
    public PendingStateRequest Pending;

    /// <summary>
    /// Share of the fade completed: 0.1 s into a 0.4 s fade gives 0.25, and overshoot stays at 1. A
    /// zero duration reads 0, avoiding a division by zero.
    /// </summary>
    public float FadeWeight => InTransition && TransitionDuration > 0f ? Math.Clamp(TransitionElapsed / TransitionDuration, 0f, 1f) : 0f;
}
