namespace HollowSiege.Engine.Animation;

/// <summary>
/// A move from one state (or from any state) to <see cref="Destination"/>. It fires when
/// every condition holds and, with <see cref="HasExitTime"/>, only in the frame in which the
/// source state's normalized time reaches <see cref="ExitTime"/> (for exit times below 1,
/// again on each later loop). The destination then fades in over <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorState destination)
    {
        Destination = destination;
    }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    public bool HasExitTime { get; set; }

    /// <summary>Normalized time of the source state at which an exit-time transition may fire.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Cross-fade length in seconds; 0 switches at once.</summary>
    public float Duration { get; set; } = 0.1f;

    /// <summary>Normalized time the destination starts at.</summary>
    public float Offset { get; set; }

    /// <summary>For any-state transitions: whether the transition may restart its destination while it plays.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition WhenEquals(string parameter, int value) => When(parameter, AnimatorConditionMode.Equals, value);

    public AnimatorTransition WhenNotEquals(string parameter, int value) => When(parameter, AnimatorConditionMode.NotEquals, value);

    public AnimatorTransition WhenGreater(string parameter, float value) => When(parameter, AnimatorConditionMode.Greater, value);

    public AnimatorTransition WhenLess(string parameter, float value) => When(parameter, AnimatorConditionMode.Less, value);

    public AnimatorTransition WhenTrue(string parameter) => When(parameter, AnimatorConditionMode.True);

    public AnimatorTransition WhenFalse(string parameter) => When(parameter, AnimatorConditionMode.False);

    public AnimatorTransition WhenTriggered(string parameter) => When(parameter, AnimatorConditionMode.Trigger);

    public AnimatorTransition WithExitTime(float exitTime)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        if (seconds < 0f || float.IsNaN(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds));
        }

        Duration = seconds;
        return this;
    }
}
