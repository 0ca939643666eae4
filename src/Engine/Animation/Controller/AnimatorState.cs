namespace HollowSiege.Engine.Animation;

/// <summary>A node of a layer's state machine: what it plays, how fast, and where it may go next.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();
    private readonly List<Func<AnimatorStateHook>> hooks = new();

    internal AnimatorState(AnimatorLayer layer, string name, Motion? motion, float speed)
    {
        Layer = layer;
        Name = name;
        NameHash = AnimatorHash.Of(name);
        FullPathHash = AnimatorHash.OfPath(layer.Name, name);
        Motion = motion;
        Speed = speed;
    }

    public AnimatorLayer Layer { get; }

    public string Name { get; }

    public int NameHash { get; }

    public int FullPathHash { get; }

    /// <summary>What the state plays; a state without motion holds the default pose for one second per pass.</summary>
    public Motion? Motion { get; set; }

    public float Speed { get; set; }

    /// <summary>Optional float parameter multiplied into <see cref="Speed"/>.</summary>
    public string? SpeedParameter { get; set; }

    public string Tag { get; set; } = "";

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.Layer != Layer)
        {
            throw new ArgumentException("A transition must stay inside its layer.", nameof(destination));
        }

        var t = new AnimatorTransition(destination);
        transitions.Add(t);
        return t;
    }

    /// <summary>Factories of the hooks attached to this state; every animator creates its own instances.</summary>
    public IReadOnlyList<Func<AnimatorStateHook>> Hooks => hooks;

    /// <summary>Attaches a hook type; each animator running this controller gets a fresh instance.</summary>
    public AnimatorState AddHook<T>()
        where T : AnimatorStateHook, new()
    {
        hooks.Add(static () => new T());
        return this;
    }

    public AnimatorState AddHook(Func<AnimatorStateHook> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        hooks.Add(factory);
        return this;
    }
}
