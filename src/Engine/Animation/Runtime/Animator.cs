using System.Numerics;

namespace HollowSiege.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: holds the parameter values, steps
/// the state machines once per frame (through the <see cref="AnimationSystem"/>), calls the
/// states' hooks, and writes the evaluated pose to the transforms named by the clips' paths
/// below this object. Clip events are sent as messages to this object
/// (<see cref="GameObject.SendMessage"/>, receiver optional) and raised on <see cref="EventRaised"/>.
/// </summary>
/// <remarks>
/// Play and CrossFade requests take effect at the next step. Disabling the animator freezes
/// its pose and, unless <see cref="KeepStateOnDisable"/> is set, sends the state machines
/// back to their default states with default parameter values, so that an enabled-again
/// animator starts afresh with whatever values were set while it was off.
/// </remarks>
public sealed class Animator : Behaviour, IAnimatorPlaybackListener
{
    private AnimatorController? controller;
    private float speed = 1f;
    private AnimatorUpdateMode updateMode;
    private bool keepStateOnDisable;

    [NoClone]
    private AnimatorPlayback? playback;

    [NoClone]
    private Transform?[] bound = [];

    [NoClone]
    private bool needsBind;

    [NoClone]
    private Dictionary<AnimatorState, AnimatorStateHook[]>? hooks;

    [NoClone]
    private HashSet<int>? warned;

    [NoClone]
    private bool registered;

    /// <summary>Raised for every clip event, after the message was sent.</summary>
    public event Action<Animator, AnimationEvent>? EventRaised;

    public static int StringToHash(string name) => AnimatorHash.Of(name);

    /// <summary>
    /// The state machine to run; setting it restarts playback with fresh parameters and hooks.
    /// The controller is read when playback starts: later edits to it reach this animator
    /// only when the controller is assigned again.
    /// </summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value))
            {
                return;
            }

            controller = value;
            playback = null;
            hooks = null;
        }
    }

    /// <summary>Multiplier on every state's speed; 0 freezes the animation.</summary>
    public float Speed
    {
        get => speed;
        set
        {
            speed = value;
            if (playback is not null)
            {
                playback.Speed = value;
            }
        }
    }

    public AnimatorUpdateMode UpdateMode
    {
        get => updateMode;
        set => updateMode = value;
    }

    public bool KeepStateOnDisable
    {
        get => keepStateOnDisable;
        set => keepStateOnDisable = value;
    }

    public int LayerCount => Playback?.LayerCount ?? 0;

    /// <summary>True when a controller is set.</summary>
    public bool HasController => controller is not null;

    internal bool Registered
    {
        get => registered;
        set => registered = value;
    }

    /// <summary>The running instance of the controller, built on first use.</summary>
    internal AnimatorPlayback? Playback
    {
        get
        {
            if (playback is null && controller is not null)
            {
                Build();
            }

            return playback;
        }
    }

    // ---- parameters ----

    public void SetFloat(string name, float value) => SetFloat(AnimatorHash.Of(name), value, name);

    public void SetFloat(int id, float value) => SetFloat(id, value, null);

    public void SetInteger(string name, int value) => SetInteger(AnimatorHash.Of(name), value, name);

    public void SetInteger(int id, int value) => SetInteger(id, value, null);

    public void SetBool(string name, bool value) => SetBool(AnimatorHash.Of(name), value, name);

    public void SetBool(int id, bool value) => SetBool(id, value, null);

    public void SetTrigger(string name) => SetTrigger(AnimatorHash.Of(name), name);

    public void SetTrigger(int id) => SetTrigger(id, null);

    public void ResetTrigger(string name) => ResetTrigger(AnimatorHash.Of(name), name);

    public void ResetTrigger(int id) => ResetTrigger(id, null);

    public float GetFloat(string name) => GetFloat(AnimatorHash.Of(name));

    public float GetFloat(int id) => Playback?.GetFloat(id) ?? 0f;

    public int GetInteger(string name) => GetInteger(AnimatorHash.Of(name));

    public int GetInteger(int id) => Playback?.GetInteger(id) ?? 0;

    public bool GetBool(string name) => GetBool(AnimatorHash.Of(name));

    public bool GetBool(int id) => Playback?.GetBool(id) ?? false;

    public bool HasParameter(string name) => Playback?.HasParameter(AnimatorHash.Of(name)) ?? false;

    // ---- states ----

    /// <summary>Jumps to a state at the next step (found in any layer when <paramref name="layer"/> is -1).</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (Playback is { } p && !p.Play(AnimatorHash.Of(stateName), layer, normalizedTime))
        {
            Warn(AnimatorHash.Of(stateName), $"Animator on '{GameObject.Name}': state '{stateName}' could not be found.");
        }
    }

    public void Play(int stateId, int layer = -1, float normalizedTime = 0f)
    {
        if (Playback is { } p && !p.Play(stateId, layer, normalizedTime))
        {
            Warn(stateId, $"Animator on '{GameObject.Name}': state {stateId} could not be found.");
        }
    }

    /// <summary>Fades to a state over <paramref name="normalizedDuration"/> of the current state's length.</summary>
    public void CrossFade(string stateName, float normalizedDuration, int layer = -1, float normalizedTime = 0f)
    {
        if (Playback is { } p && !p.CrossFade(AnimatorHash.Of(stateName), normalizedDuration, layer, normalizedTime))
        {
            Warn(AnimatorHash.Of(stateName), $"Animator on '{GameObject.Name}': state '{stateName}' could not be found.");
        }
    }

    /// <summary>Fades to a state over <paramref name="seconds"/>.</summary>
    public void CrossFadeInFixedTime(string stateName, float seconds, int layer = -1, float normalizedTime = 0f)
    {
        if (Playback is { } p && !p.CrossFadeInFixedTime(AnimatorHash.Of(stateName), seconds, layer, normalizedTime))
        {
            Warn(AnimatorHash.Of(stateName), $"Animator on '{GameObject.Name}': state '{stateName}' could not be found.");
        }
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0) => Playback?.GetCurrentStateInfo(layer) ?? default;

    public AnimatorStateInfo GetNextStateInfo(int layer = 0) => Playback?.GetNextStateInfo(layer) ?? default;

    public bool IsInTransition(int layer = 0) => Playback?.IsInTransition(layer) ?? false;

    public bool HasState(int layer, int stateId) => Playback?.HasState(layer, stateId) ?? false;

    public int GetLayerIndex(string layerName) => Playback?.GetLayerIndex(layerName) ?? -1;

    public float GetLayerWeight(int layer) => Playback?.GetLayerWeight(layer) ?? 0f;

    public void SetLayerWeight(int layer, float weight) => Playback?.SetLayerWeight(layer, weight);

    /// <summary>Finds the animated transforms again (after children were added, renamed or removed).</summary>
    public void Rebind() => needsBind = true;

    /// <summary>
    /// Advances the state machines by <paramref name="deltaTime"/> seconds and applies the pose.
    /// The animation system calls this every frame; call it directly only to drive an animator by hand.
    /// </summary>
    public void Step(float deltaTime)
    {
        var p = Playback;
        if (p is null)
        {
            return;
        }

        if (needsBind)
        {
            Bind(p);
        }

        p.Update(deltaTime);
        if (IsDestroyed || playback != p)
        {
            return;
        }

        p.Evaluate();
        ApplyPose(p.Pose);
    }

    protected override void OnEnable()
    {
        GameObject.World.GetSystem<AnimationSystem>().Register(this);
    }

    // The reset happens here rather than on enable, so that values other components set
    // while the object is being activated again survive, whatever order they run in.
    protected override void OnDisable()
    {
        GameObject.World.FindSystem<AnimationSystem>()?.Unregister(this);
        if (!keepStateOnDisable && playback is not null)
        {
            playback.Rewind();
            playback.ResetParameters();
        }
    }

    private void Build()
    {
        var p = new AnimatorPlayback(controller!) { Speed = speed, Listener = this };
        Dictionary<AnimatorState, AnimatorStateHook[]>? map = null;
        foreach (var layer in controller!.Layers)
        {
            foreach (var state in layer.States)
            {
                if (state.Hooks.Count == 0)
                {
                    continue;
                }

                var list = new AnimatorStateHook[state.Hooks.Count];
                for (int i = 0; i < list.Length; i++)
                {
                    list[i] = state.Hooks[i]();
                }

                map ??= new Dictionary<AnimatorState, AnimatorStateHook[]>(ReferenceEqualityComparer.Instance);
                map[state] = list;
            }
        }

        hooks = map;
        playback = p;
        bound = new Transform?[p.Pose.ChannelCount];
        needsBind = true;
    }

    private void Bind(AnimatorPlayback p)
    {
        needsBind = false;
        var root = Transform;
        var paths = p.Pose.Paths;
        for (int ch = 0; ch < paths.Count; ch++)
        {
            var t = paths[ch].Length == 0 ? root : root.Find(paths[ch]);
            bound[ch] = t;
            if (t is not null)
            {
                p.SetDefaultPose(ch, t.LocalPosition, t.LocalRotation);
            }
        }
    }

    private void ApplyPose(AnimationPose pose)
    {
        var positions = pose.Positions;
        var rotations = pose.Rotations;
        for (int ch = 0; ch < bound.Length; ch++)
        {
            var t = bound[ch];
            if (t is null || t.IsDestroyed)
            {
                continue;
            }

            if (pose.HasPosition(ch))
            {
                Vector3 v = positions[ch];
                if (t.LocalPosition != v)
                {
                    t.LocalPosition = v;
                }
            }

            if (pose.HasRotation(ch))
            {
                Quaternion q = rotations[ch];
                if (t.LocalRotation != q)
                {
                    t.LocalRotation = q;
                }
            }
        }
    }

    private void SetFloat(int id, float value, string? name)
    {
        if (Playback is { } p && !p.TrySetFloat(id, value))
        {
            WarnParameter(id, name, AnimatorParameterKind.Float);
        }
    }

    private void SetInteger(int id, int value, string? name)
    {
        if (Playback is { } p && !p.TrySetInteger(id, value))
        {
            WarnParameter(id, name, AnimatorParameterKind.Int);
        }
    }

    private void SetBool(int id, bool value, string? name)
    {
        if (Playback is { } p && !p.TrySetBool(id, value))
        {
            WarnParameter(id, name, AnimatorParameterKind.Bool);
        }
    }

    private void SetTrigger(int id, string? name)
    {
        if (Playback is { } p && !p.TrySetTrigger(id))
        {
            WarnParameter(id, name, AnimatorParameterKind.Trigger);
        }
    }

    private void ResetTrigger(int id, string? name)
    {
        if (Playback is { } p && !p.TryResetTrigger(id))
        {
            WarnParameter(id, name, AnimatorParameterKind.Trigger);
        }
    }

    private void WarnParameter(int id, string? name, AnimatorParameterKind wanted)
    {
        var kind = playback?.ParameterKind(id);
        string label = name is null ? $"with id {id}" : $"'{name}'";
        Warn(id, kind is null
            ? $"Animator on '{GameObject.Name}': parameter {label} does not exist."
            : $"Animator on '{GameObject.Name}': parameter {label} is a {kind}, not a {wanted}.");
    }

    // Each missing name is reported once per animator, so per-frame setters do not flood the log.
    private void Warn(int key, string message)
    {
        warned ??= new HashSet<int>();
        if (warned.Add(key))
        {
            Log.Warning(message);
        }
    }

    void IAnimatorPlaybackListener.OnStateEnter(int layer, AnimatorState state, in AnimatorStateInfo info)
    {
        if (hooks is not null && hooks.TryGetValue(state, out var list))
        {
            foreach (var h in list)
            {
                h.OnStateEnter(this, info, layer);
            }
        }
    }

    void IAnimatorPlaybackListener.OnStateUpdate(int layer, AnimatorState state, in AnimatorStateInfo info)
    {
        if (hooks is not null && hooks.TryGetValue(state, out var list))
        {
            foreach (var h in list)
            {
                h.OnStateUpdate(this, info, layer);
            }
        }
    }

    void IAnimatorPlaybackListener.OnStateExit(int layer, AnimatorState state, in AnimatorStateInfo info)
    {
        if (hooks is not null && hooks.TryGetValue(state, out var list))
        {
            foreach (var h in list)
            {
                h.OnStateExit(this, info, layer);
            }
        }
    }

    void IAnimatorPlaybackListener.OnAnimationEvent(int layer, AnimationEvent animationEvent)
    {
        object? arg = animationEvent.StringParameter.Length > 0 ? animationEvent.StringParameter
            : animationEvent.FloatParameter != 0f ? animationEvent.FloatParameter
            : animationEvent.IntParameter != 0 ? animationEvent.IntParameter
            : null;
        GameObject.SendMessage(animationEvent.FunctionName, arg, SendMessageOptions.DontRequireReceiver);
        EventRaised?.Invoke(this, animationEvent);
    }
}
