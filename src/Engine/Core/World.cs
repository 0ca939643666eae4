using HollowSiege.Engine.Settings;

namespace HollowSiege.Engine;

/// <summary>
/// One run of the engine: its clock, scenes, objects, systems, random numbers, log and
/// settings store. Nothing is shared between worlds, so tests may run worlds side by side
/// on different threads. <see cref="Current"/> is the world of the calling thread; hosts
/// make their world current before stepping it. The frame order is documented on
/// <see cref="Behaviour"/>.
/// </summary>
public sealed partial class World : IDisposable
{
    [ThreadStatic]
    private static World? current;

    private readonly BehaviourList updates = new(BehaviourList.Kind.Update);
    private readonly BehaviourList fixedUpdates = new(BehaviourList.Kind.FixedUpdate);
    private readonly BehaviourList lateUpdates = new(BehaviourList.Kind.LateUpdate);
    private readonly BehaviourList guis = new(BehaviourList.Kind.Gui);
    private readonly List<Behaviour> pendingStarts = new(64);
    private readonly List<GameObject> pendingAwake = new(64);
    private readonly List<EngineObject> pendingDestroy = new(32);
    private readonly List<(EngineObject Target, double DueAt)> delayedDestroy = new();
    private readonly Dictionary<Type, IWorldSystem> systemsByType = new();
    private readonly List<IWorldSystem> systems = new();
    private readonly Dictionary<Type, SingletonSlot> singletons = new();
    private IWorldSystem[] systemOrder = [];
    private ISettingsStore? settings;
    private int batchDepth;
    private int templateDepth;

    public World(int seed = 0)
    {
        Random = new Random(seed);
        Log = new LogBook { FrameSource = () => Time.FrameCount };
        Scenes = new SceneManager(this);
        Resources = new ResourceStore(this);
        Routines = new RoutineScheduler(this);
        TimedCalls = new TimedCalls(this);
        MakeCurrent();
    }

    public static World Current => current ?? throw new InvalidOperationException("No engine world is running on this thread.");

    public static World? CurrentOrNull => current;

    public GameTime Time { get; } = new();

    public SceneManager Scenes { get; }

    public ResourceStore Resources { get; }

    public Random Random { get; private set; }

    public LogBook Log { get; }

    internal RoutineScheduler Routines { get; }

    internal TimedCalls TimedCalls { get; }

    /// <summary>Number of running routines (for tools and benchmarks).</summary>
    public int RoutineCount => Routines.Count;

    public ISettingsStore Settings
    {
        get => settings ?? throw new InvalidOperationException("No settings store is attached to this world.");
        set => settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    public bool HasSettings => settings is not null;

    /// <summary>Set when the game asked to quit; the host ends its loop.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public void MakeCurrent() => current = this;

    public void Seed(int seed) => Random = new Random(seed);

    // ---- systems ----

    /// <summary>The world's system of that type, created on first use.</summary>
    public T GetSystem<T>() where T : class, IWorldSystem, new()
    {
        if (systemsByType.TryGetValue(typeof(T), out var s))
        {
            return (T)s;
        }
        var sys = new T();
        AddSystem(sys);
        return sys;
    }

    public T? FindSystem<T>() where T : class, IWorldSystem
        => systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Adds a system made elsewhere (a backend-specific one, say), replacing one of the same type.</summary>
    public void AddSystem(IWorldSystem system)
    {
        if (systemsByType.TryGetValue(system.GetType(), out var old))
        {
            systems.Remove(old);
            old.Dispose();
        }
        systemsByType[system.GetType()] = system;
        systems.Add(system);
        systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        systemOrder = systems.ToArray();
    }

    internal SingletonSlot SingletonRecord(Type type)
    {
        if (!singletons.TryGetValue(type, out var rec))
        {
            rec = new SingletonSlot();
            singletons[type] = rec;
        }
        return rec;
    }

    // ---- the frame ----

    /// <summary>
    /// Runs one frame of <paramref name="realDelta"/> real seconds. <paramref name="render"/>
    /// draws between the late update and the end of the frame; the overlay pass follows it.
    /// </summary>
    public void Step(float realDelta, Action? render = null)
    {
        MakeCurrent();
        Time.BeginFrame(realDelta);
        var order = systemOrder;
        foreach (var s in order)
        {
            Guard(s, static (s, w) => s.BeginFrame(w));
        }
        FlushStarts();
        float fixedDt = Time.FixedDeltaTime;
        int fixedSteps = 0;
        while (Time.FixedAccumulator >= fixedDt - 1e-7)
        {
            if (fixedSteps++ == Time.MaxFixedStepsPerFrame)
            {
                // A backlog past the cap (rounding, or a step length changed mid-run) is dropped, not carried over.
                Time.FixedAccumulator %= fixedDt;
                break;
            }

            Time.FixedAccumulator -= fixedDt;
            Time.FixedTime += fixedDt;
            Time.InFixedStep = true;
            fixedUpdates.Walk();
            order = systemOrder;
            foreach (var s in order)
            {
                try
                {
                    s.FixedStep(this, fixedDt);
                }
                catch (Exception e)
                {
                    Engine.Log.Exception(e);
                }
            }
            Time.InFixedStep = false;
            Routines.AfterFixedStep();
            FlushStarts();
        }
        FlushStarts();
        updates.Walk();
        Routines.AfterUpdate();
        TimedCalls.RunDue();
        order = systemOrder;
        foreach (var s in order)
        {
            Guard(s, static (s, w) => s.Update(w));
        }
        lateUpdates.Walk();
        foreach (var s in order)
        {
            Guard(s, static (s, w) => s.LateUpdate(w));
        }
        if (render is not null)
        {
            try
            {
                render();
            }
            catch (Exception e)
            {
                Engine.Log.Exception(e);
            }
        }
        guis.Walk();
        EndFrame();
    }

    private void Guard(IWorldSystem s, Action<IWorldSystem, World> phase)
    {
        try
        {
            phase(s, this);
        }
        catch (Exception e)
        {
            Engine.Log.Exception(e);
        }
    }

    private void EndFrame()
    {
        if (delayedDestroy.Count > 0)
        {
            double now = Time.Time;
            for (int i = delayedDestroy.Count - 1; i >= 0; i--)
            {
                if (delayedDestroy[i].DueAt <= now)
                {
                    var target = delayedDestroy[i].Target;
                    delayedDestroy.RemoveAt(i);
                    ScheduleDestroy(target, 0f);
                }
            }
        }
        // Destroying can queue more destruction (OnDestroy destroying others); drain it all.
        for (int i = 0; i < pendingDestroy.Count; i++)
        {
            DestroyNow(pendingDestroy[i]);
        }
        pendingDestroy.Clear();
        Scenes.EndFrame();
        foreach (var s in systemOrder)
        {
            Guard(s, static (s, w) => s.EndFrame(w));
        }
    }

    private void FlushStarts()
    {
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var b = pendingStarts[i];
            b.startQueued = false;
            if (!b.isLive || b.started)
            {
                continue;
            }
            b.started = true;
            try
            {
                b.RunStart();
            }
            catch (Exception e)
            {
                Engine.Log.Exception(e, b);
            }
        }
        pendingStarts.Clear();
    }

    public void Dispose()
    {
        foreach (var s in systems)
        {
            try
            {
                s.Dispose();
            }
            catch (Exception e)
            {
                Engine.Log.Exception(e);
            }
        }
        systems.Clear();
        systemsByType.Clear();
        systemOrder = [];
        settings?.Dispose();
        settings = null;
        if (current == this)
        {
            current = null;
        }
    }
}
