using System.Reflection;

namespace HollowSiege.Engine;

/// <summary>
/// A component with an enabled switch, lifecycle callbacks, routines and timed calls.
///
/// <para><b>Lifecycle.</b> For each behaviour, in this order:</para>
/// <list type="number">
/// <item><c>Awake</c> — once, the first time its object is active in the hierarchy
/// (even when the behaviour itself is disabled). Objects created together — a scene being
/// built, a template being instantiated — are all created before any of them is awoken,
/// and awoken object by object in creation order.</item>
/// <item><c>OnEnable</c> — right after <c>Awake</c> when enabled, and every time it becomes
/// enabled and active again.</item>
/// <item><c>Start</c> — once, before its first <c>FixedUpdate</c> or <c>Update</c>; so every
/// behaviour created in the same batch has had <c>Awake</c> and <c>OnEnable</c> first.</item>
/// <item><c>FixedUpdate</c>, <c>Update</c>, <c>LateUpdate</c>, <c>OnGUI</c> — per frame, while
/// enabled and active (see the frame order below).</item>
/// <item><c>OnDisable</c> — when disabled or when its object leaves the active hierarchy.
/// Leaving the active hierarchy also ends all of the behaviour's routines.</item>
/// <item><c>OnDestroy</c> — once, when destroyed, if it was ever awoken.</item>
/// </list>
///
/// <para><b>Frame order</b> (<see cref="World.Step"/>):</para>
/// <list type="number">
/// <item>time advances; systems' <c>BeginFrame</c> (input is read here);</item>
/// <item>pending <c>Start</c> calls;</item>
/// <item>zero or more fixed steps of <see cref="Time.FixedDeltaTime"/> game seconds, each:
/// behaviours' <c>FixedUpdate</c>, systems' <c>FixedStep</c> (physics and its trigger and
/// contact reports), then routines waiting for <see cref="Wait.FixedStep"/>;</item>
/// <item>pending <c>Start</c> calls of behaviours enabled during the fixed steps;</item>
/// <item>behaviours' <c>Update</c>;</item>
/// <item>routines whose wait is over;</item>
/// <item>timed calls that are due;</item>
/// <item>systems' <c>Update</c> (navigation, animation, tweens, UI, audio);</item>
/// <item>behaviours' <c>LateUpdate</c>, then systems' <c>LateUpdate</c>;</item>
/// <item>rendering and the overlay pass (<c>OnGUI</c>);</item>
/// <item>end of frame: due delayed destructions, then all destructions of the frame,
/// then a requested scene load, then systems' <c>EndFrame</c>.</item>
/// </list>
/// <para>Lists are never changed while they are walked: a behaviour enabled during a pass
/// joins it from the next pass on; one disabled during a pass is skipped at once.</para>
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal bool awoken;
    internal bool started;
    internal bool startQueued;

    /// <summary>True while OnEnable has run and OnDisable has not.</summary>
    internal bool isLive;

    internal int updateSlot = -1;
    internal int fixedSlot = -1;
    internal int lateSlot = -1;
    internal int guiSlot = -1;
    internal BehaviourTypeInfo? typeInfo;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            GameObject.World.RefreshBehaviour(this);
        }
    }

    public bool IsActiveAndEnabled => isLive;

    internal bool EnabledFlag
    {
        get => enabled;
        set => enabled = value;
    }

    internal BehaviourTypeInfo TypeInfo => typeInfo ??= BehaviourTypeInfo.For(GetType());

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnGUI()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    // The engine calls the callbacks through these, so overrides everywhere are plain 'protected'.
    internal void RunAwake() => Awake();

    internal void RunOnEnable() => OnEnable();

    internal void RunStart() => Start();

    internal void RunFixedUpdate() => FixedUpdate();

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunOnGUI() => OnGUI();

    internal void RunOnDisable() => OnDisable();

    internal void RunOnDestroy() => OnDestroy();

    // ---- routines ----

    /// <summary>
    /// Starts a routine owned by this behaviour. It runs at once up to its first wait.
    /// Its name, for <see cref="StopRoutine(string)"/>, is <paramref name="name"/> or else
    /// the name of the iterator method that produced it.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Wait> body, string? name = null)
        => GameObject.World.Routines.Start(this, body, name ?? RoutineScheduler.NameOf(body));

    /// <summary>Starts the routine returned by this behaviour's method of that name.</summary>
    public Routine? StartRoutine(string methodName, object? arg = null)
    {
        var method = MessageDispatcher.FindMethod(GetType(), methodName, arg is null ? 0 : 1);
        if (method is null || !typeof(IEnumerator<Wait>).IsAssignableFrom(method.ReturnType))
        {
            Log.Error($"<color=red>No routine named {methodName}</color> on {GetType().Name}.");
            return null;
        }
        var body = (IEnumerator<Wait>)method.Invoke(this, arg is null ? null : [arg])!;
        return GameObject.World.Routines.Start(this, body, methodName);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    /// <summary>Stops every running routine of this behaviour with that name.</summary>
    public void StopRoutine(string name) => GameObject.World.Routines.StopByName(this, name);

    public void StopAllRoutines() => GameObject.World.Routines.StopAll(this);

    // ---- timed calls ----

    /// <summary>Calls this behaviour's parameterless method <paramref name="method"/> after <paramref name="delay"/> game seconds.</summary>
    public void Invoke(string method, float delay) => GameObject.World.TimedCalls.Add(this, method, null, delay, -1f);

    public void Invoke(Action action, float delay) => GameObject.World.TimedCalls.Add(this, null, action, delay, -1f);

    public void InvokeRepeating(string method, float delay, float interval) => GameObject.World.TimedCalls.Add(this, method, null, delay, interval);

    public void CancelInvoke() => GameObject.World.TimedCalls.Cancel(this, null);

    public void CancelInvoke(string method) => GameObject.World.TimedCalls.Cancel(this, method);

    public bool IsInvoking(string method) => GameObject.World.TimedCalls.IsPending(this, method);

    public bool IsInvoking() => GameObject.World.TimedCalls.IsPending(this, null);
}
