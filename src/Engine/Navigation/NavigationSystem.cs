using System.Numerics;

namespace HollowSiege.Engine.Navigation;

/// <summary>
/// The world's navigation: holds the baked mesh, keeps carving obstacles cut into it and moves every
/// enabled <see cref="NavMeshAgent"/> along its path each frame (after the behaviours' Update, so
/// destinations set this frame are followed at once), steering agents around each other.
/// </summary>
public sealed class NavigationSystem : WorldSystem
{
    private readonly List<NavMeshAgent> _agents = new();
    private readonly List<NavMeshObstacle> _obstacles = new();
    private readonly NavMeshBuilder _builder = new();
    private readonly AgentGrid _grid = new();
    private int _nextObstacleId = 1;
    private int _repathsThisFrame;

    public override int Order => 20;

    /// <summary>The mesh agents walk on; null until a level is baked.</summary>
    public NavMesh? Mesh { get; private set; }

    /// <summary>The query agents share (main thread only); null while there is no mesh.</summary>
    public NavMeshQuery? Query { get; private set; }

    /// <summary>Agents currently enabled.</summary>
    public int AgentCount => _agents.Count;

    /// <summary>Path searches allowed per frame for automatic re-planning (carving changes, partial paths).</summary>
    public int RepathBudgetPerFrame { get; set; } = 16;

    /// <summary>How far an agent or a destination may lie from the mesh and still be placed on it.</summary>
    public float SeatRadius { get; set; } = 2f;

    /// <summary>Bakes the level's triangles and makes the result the world's mesh.</summary>
    public NavMesh Bake(NavMeshGeometry geometry, NavMeshBuildSettings? settings = null)
    {
        var mesh = _builder.Build(geometry, settings ?? new NavMeshBuildSettings());
        SetMesh(mesh);
        return mesh;
    }

    /// <summary>Replaces the mesh (null clears it); carving obstacles are cut in again and agents re-seated.</summary>
    public void SetMesh(NavMesh? mesh)
    {
        Mesh = mesh;
        if (mesh is null) Query = null;
        else if (Query is null) Query = new NavMeshQuery(mesh);
        else Query.Mesh = mesh;
        if (Query is not null) Query.SnapDistance = SeatRadius;
        for (int i = 0; i < _obstacles.Count; i++) _obstacles[i].MeshChanged();
        for (int i = 0; i < _agents.Count; i++) _agents[i].Seat();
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
        agent.systemIndex = _agents.Count;
        _agents.Add(agent);
    }

    internal void Unregister(NavMeshAgent agent)
    {
        int i = agent.systemIndex;
        if ((uint)i >= (uint)_agents.Count || !ReferenceEquals(_agents[i], agent)) return;
        int last = _agents.Count - 1;
        _agents[i] = _agents[last];
        _agents[i].systemIndex = i;
        _agents.RemoveAt(last);
        agent.systemIndex = -1;
    }

    internal void Register(NavMeshObstacle obstacle)
    {
        obstacle.systemIndex = _obstacles.Count;
        _obstacles.Add(obstacle);
    }

    internal void Unregister(NavMeshObstacle obstacle)
    {
        int i = obstacle.systemIndex;
        if ((uint)i >= (uint)_obstacles.Count || !ReferenceEquals(_obstacles[i], obstacle)) return;
        int last = _obstacles.Count - 1;
        _obstacles[i] = _obstacles[last];
        _obstacles[i].systemIndex = i;
        _obstacles.RemoveAt(last);
        obstacle.systemIndex = -1;
    }

    internal int NewObstacleId() => _nextObstacleId++;

    /// <summary>Lets an automatic re-plan run this frame when the budget allows.</summary>
    internal bool TakeRepath()
    {
        if (_repathsThisFrame >= RepathBudgetPerFrame) return false;
        _repathsThisFrame++;
        return true;
    }

    public override void Update(World world)
    {
        float dt = world.Time.DeltaTime;
        _repathsThisFrame = 0;
        for (int i = 0; i < _obstacles.Count; i++) _obstacles[i].Refresh();
        if (Mesh is null || _agents.Count == 0 || dt <= 0f) return;

        _grid.Build(_agents);
        for (int i = 0; i < _agents.Count; i++) _agents[i].PlanFrame(this, dt);
        for (int i = 0; i < _agents.Count; i++) _agents[i].Steer(_grid, _agents, _obstacles, dt);
        for (int i = 0; i < _agents.Count; i++) _agents[i].Advance(dt);
    }

    public override void SceneUnloading(World world, Scene scene)
    {
        // The mesh belongs to the level being left; the next level bakes its own.
        SetMesh(null);
    }
}
