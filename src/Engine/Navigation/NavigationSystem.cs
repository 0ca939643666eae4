using System.Numerics;

namespace HollowSiege.Engine.Navigation;

/// <summary>
/// The world's navigation: holds the baked mesh, keeps carving obstacles cut into it and moves every
/// enabled <see cref="NavMeshAgent"/> along its path each frame (after the behaviours' Update, so
/// destinations set this frame are followed at once), steering agents around each other.
/// </summary>
public sealed class NavigationSystem : WorldSystem
{
    private readonly List<NavMeshAgent> agents = new();
    private readonly List<NavMeshObstacle> obstacles = new();
    private readonly NavMeshBuilder builder = new();
    private readonly AgentGrid grid = new();
    private readonly List<NavMeshAgent> pending = new();
    private int pendingHead;
    private int nextObstacleId = 1;
    private int repathsThisFrame;
    private long searchTicksThisFrame;
    private int searchCellsThisFrame;
    private int searchesThisFrame;
    private float seatRadius = 2f;

    public override int Order => 20;

    /// <summary>The mesh agents walk on; null until a level is baked.</summary>
    public NavMesh? Mesh { get; private set; }

    /// <summary>The query agents share (main thread only); null while there is no mesh.</summary>
    public NavMeshQuery? Query { get; private set; }

    /// <summary>Agents currently enabled.</summary>
    public int AgentCount => agents.Count;

    /// <summary>Path searches allowed per frame for automatic re-planning (carving changes, partial paths).</summary>
    public int RepathBudgetPerFrame { get; set; } = 16;

    /// <summary>
    /// Work path searches may do per frame, in mesh cells expanded. Orders given once it is spent wait for
    /// the next frame (the agent reports <see cref="NavMeshAgent.PathPending"/> meanwhile and keeps to its
    /// old path). At least one search runs every frame. The budget counts work, not time, so the same
    /// frames plan the same paths on a fast machine and on a loaded one.
    /// </summary>
    public int SearchCellBudgetPerFrame { get; set; } = DefaultSearchCellBudget;

    /// <summary>Cells scanned or looked up in the jump table; well under a millisecond of searching on a desktop machine of today.</summary>
    public const int DefaultSearchCellBudget = 20000;

    /// <summary>
    /// A safety valve for a windowed game: once path searches took this long in a frame, further orders
    /// wait for the next frame whatever the cell budget says. Off (infinite) unless the host turns it on;
    /// headless runs and tests never use it, since it makes play depend on the machine's speed.
    /// </summary>
    public float SearchSafetyMilliseconds { get; set; } = float.PositiveInfinity;

    /// <summary>Cells expanded by path searches so far this frame.</summary>
    public int SearchCellsThisFrame => searchCellsThisFrame;

    /// <summary>Orders waiting for search time.</summary>
    public int PendingPathCount => pending.Count - pendingHead;

    /// <summary>How far an agent or a destination may lie from the mesh and still be placed on it.</summary>
    public float SeatRadius
    {
        get => seatRadius;
        set
        {
            seatRadius = value;
            if (Query is not null) Query.SnapDistance = value;
        }
    }

    /// <summary>Bakes the level's triangles and makes the result the world's mesh.</summary>
    public NavMesh Bake(NavMeshGeometry geometry, NavMeshBuildSettings? settings = null)
    {
        var mesh = builder.Build(geometry, settings ?? new NavMeshBuildSettings());
        SetMesh(mesh);
        return mesh;
    }

    /// <summary>Replaces the mesh (null clears it); carving obstacles are cut in again and agents re-seated.</summary>
    public void SetMesh(NavMesh? mesh)
    {
        Mesh = mesh;
        for (int i = pendingHead; i < pending.Count; i++) pending[i].CancelPending();
        pending.Clear();
        pendingHead = 0;
        if (mesh is null) Query = null;
        else if (Query is null) Query = new NavMeshQuery(mesh);
        else Query.Mesh = mesh;
        if (Query is not null) Query.SnapDistance = SeatRadius;
        for (int i = 0; i < obstacles.Count; i++) obstacles[i].MeshChanged();
        for (int i = 0; i < agents.Count; i++) agents[i].Seat();
    }

    /// <summary>Nearest walkable point within <paramref name="maxDistance"/>; false without a mesh or when none is near.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavMeshHit hit)
    {
        if (Mesh is null)
        {
            hit = default;
            hit.Cell = NavMesh.NoCell;
            return false;
        }
        return Mesh.SamplePosition(point, maxDistance, out hit);
    }

    /// <summary>Ray cast along the mesh surface (see <see cref="NavMesh.Raycast(Vector3, Vector3, out NavMeshHit)"/>).</summary>
    public bool Raycast(Vector3 start, Vector3 end, out NavMeshHit hit)
    {
        if (Mesh is null)
        {
            hit = default;
            hit.Cell = NavMesh.NoCell;
            return false;
        }
        return Mesh.Raycast(start, end, out hit);
    }

    /// <summary>A path between two points, without an agent.</summary>
    public NavPathStatus CalculatePath(Vector3 start, Vector3 end, List<Vector3> corners)
    {
        if (Query is null)
        {
            corners.Clear();
            return NavPathStatus.Invalid;
        }
        return Query.FindPath(start, end, corners);
    }

    internal void Register(NavMeshAgent agent)
    {
        agent.systemIndex = agents.Count;
        agents.Add(agent);
    }

    internal void Unregister(NavMeshAgent agent)
    {
        int i = agent.systemIndex;
        if ((uint)i >= (uint)agents.Count || !ReferenceEquals(agents[i], agent)) return;
        int last = agents.Count - 1;
        agents[i] = agents[last];
        agents[i].systemIndex = i;
        agents.RemoveAt(last);
        agent.systemIndex = -1;
    }

    internal void Register(NavMeshObstacle obstacle)
    {
        obstacle.systemIndex = obstacles.Count;
        obstacles.Add(obstacle);
    }

    internal void Unregister(NavMeshObstacle obstacle)
    {
        int i = obstacle.systemIndex;
        if ((uint)i >= (uint)obstacles.Count || !ReferenceEquals(obstacles[i], obstacle)) return;
        int last = obstacles.Count - 1;
        obstacles[i] = obstacles[last];
        obstacles[i].systemIndex = i;
        obstacles.RemoveAt(last);
        obstacle.systemIndex = -1;
    }

    internal int NewObstacleId() => nextObstacleId++;

    /// <summary>Lets an automatic re-plan run this frame when the budgets allow.</summary>
    internal bool TakeRepath()
    {
        if (repathsThisFrame >= RepathBudgetPerFrame || !HasSearchTime) return false;
        repathsThisFrame++;
        return true;
    }

    /// <summary>Whether a search may still run this frame.</summary>
    internal bool HasSearchTime =>
        searchesThisFrame == 0 || (searchCellsThisFrame < SearchCellBudgetPerFrame && !PastSafetyValve);

    private bool PastSafetyValve =>
        !float.IsPositiveInfinity(SearchSafetyMilliseconds)
        && searchTicksThisFrame * 1000.0 >= SearchSafetyMilliseconds * (double)System.Diagnostics.Stopwatch.Frequency;

    /// <summary>Counts a search's work (cells expanded, at least one) and time against the frame's budgets.</summary>
    internal void SpentSearch(int cells, long ticks)
    {
        searchesThisFrame++;
        searchCellsThisFrame += Math.Max(1, cells);
        searchTicksThisFrame += ticks;
    }

    internal void Enqueue(NavMeshAgent agent) => pending.Add(agent);

    public override void BeginFrame(World world)
    {
        searchTicksThisFrame = 0;
        searchCellsThisFrame = 0;
        searchesThisFrame = 0;
        repathsThisFrame = 0;
    }

    private void RunPending()
    {
        while (pendingHead < pending.Count && HasSearchTime)
        {
            var agent = pending[pendingHead];
            pending[pendingHead++] = null!;
            agent.RunPendingPlan(this);
        }
        if (pendingHead == pending.Count)
        {
            pending.Clear();
            pendingHead = 0;
        }
    }

    public override void Update(World world)
    {
        float dt = world.Time.DeltaTime;
        for (int i = 0; i < obstacles.Count; i++) obstacles[i].Refresh();
        if (Mesh is null || agents.Count == 0) return;
        RunPending();
        if (dt <= 0f) return;

        grid.Build(agents);
        for (int i = 0; i < agents.Count; i++) agents[i].PlanFrame(this, dt);
        for (int i = 0; i < agents.Count; i++) agents[i].Steer(grid, agents, obstacles);
        for (int i = 0; i < agents.Count; i++) agents[i].Advance(dt);
    }

    public override void SceneUnloading(World world, Scene scene)
    {
        // The mesh belongs to the level being left; the next level bakes its own.
        SetMesh(null);
    }
}
