namespace HollowSiege.Engine.Animation;

/// <summary>
/// One state machine of a controller. Layer 0 is the base pose; every later layer overrides
/// the transforms its current motion animates, mixed in by <see cref="Weight"/>.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> anyStateTransitions = new();

    internal AnimatorLayer(string name, float weight)
    {
        Name = name;
        Weight = weight;
    }

    public string Name { get; }

    /// <summary>Initial override weight of the layer in 0..1 (ignored on the base layer).</summary>
    public float Weight { get; set; }

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Transitions tested before the current state's own, whatever state plays.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    /// <summary>Where the layer starts; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorState AddState(string name, Motion? motion = null, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindState(name) is not null)
        {
            throw new ArgumentException($"Layer '{Name}' already has a state '{name}'.", nameof(name));
        }

        var state = new AnimatorState(this, name, motion, speed);
        states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in states)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        return null;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.Layer != this)
        {
            throw new ArgumentException("A transition must stay inside its layer.", nameof(destination));
        }

        var t = new AnimatorTransition(destination);
        anyStateTransitions.Add(t);
        return t;
    }
}
