using System.Numerics;

namespace HollowSiege.Engine.Navigation;

/// <summary>
/// Moves its object over the world's navigation mesh: plans a path to a destination, follows it at
/// <see cref="Speed"/> with <see cref="Acceleration"/>, turns toward its motion at <see cref="AngularSpeed"/>,
/// stops within <see cref="StoppingDistance"/> and keeps clear of other agents. When enabled it seats itself
/// on the nearest mesh point within the system's seat radius; with none near it stays off the mesh
/// (<see cref="IsOnNavMesh"/> false) and refuses destinations.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private const int MaxExtendedCorners = 4;
    private const float MaxExtendStep = 1.5f;

    [NoClone] internal int systemIndex = -1;
    [NoClone] internal Vector3 position;
    [NoClone] private NavigationSystem? system;
    [NoClone] private int cell = NavMesh.NoCell;
    [NoClone] private bool onMesh;
    [NoClone] private readonly List<Vector3> corners = new(16);
    [NoClone] private int cornerIndex;
    [NoClone] private int extendedCorners;
    [NoClone] private bool pathPending;
    [NoClone] private Vector3 pendingGoal;
    [NoClone] private bool hasPath;
    [NoClone] private NavPathStatus status = NavPathStatus.Invalid;
    [NoClone] private Vector3 destination;
    [NoClone] private int pathCarveVersion;
    [NoClone] private float pathMinX, pathMinZ, pathMaxX, pathMaxZ;
    [NoClone] private Vector3 desired;
    [NoClone] private Vector3 steer;
    [NoClone] private Vector3 velocity;
    [NoClone] private int writtenVersion = -1;
    [NoClone] private NavMesh? seatedMesh;

    /// <summary>Top speed along the path, metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Largest change of velocity per second, used to speed up and to brake.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Turning rate in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent counts as arrived, and stops, once the path's remaining length is at most this.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slow down on the last leg so the agent stops at the end instead of overshooting.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Re-plan on its own when carving changes the path's area, or (for a partial path) anywhere.</summary>
    public bool AutoRepath { get; set; } = true;

    /// <summary>Radius used to keep clear of other agents.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Height of the agent (agents on layers further apart than this ignore each other).</summary>
    public float Height { get; set; } = 2f;

    /// <summary>Height of the object's pivot above the mesh surface.</summary>
    public float BaseOffset { get; set; }

    /// <summary>0 (most important) … 99: an agent gives way to agents with a lower number and barely to higher ones.</summary>
    public int AvoidancePriority { get; set; } = 50;

    /// <summary>Write the simulated position to the transform.</summary>
    public bool UpdatePosition { get; set; } = true;

    /// <summary>Turn the transform toward the direction of motion.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>While set the agent brakes and holds still, keeping its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>True while the agent stands on the world's mesh.</summary>
    public bool IsOnNavMesh => onMesh && system?.Mesh is not null && ReferenceEquals(system.Mesh, seatedMesh);

    /// <summary>True while the agent has a path (until <see cref="ResetPath"/>, a failed order or a disable).</summary>
    public bool HasPath => hasPath;

    /// <summary>
    /// True while an order waits for search work left this frame (see <see cref="NavigationSystem.SearchCellBudgetPerFrame"/>);
    /// the agent keeps to its previous path meanwhile.
    /// </summary>
    public bool PathPending => pathPending;

    /// <summary>Whether the current path reaches its destination.</summary>
    public NavPathStatus PathStatus => hasPath ? status : NavPathStatus.Invalid;

    /// <summary>The destination last given (on the mesh when it could be placed there). Setting it orders the agent there.</summary>
    public Vector3 Destination
    {
        get => pathPending ? pendingGoal : hasPath ? destination : position;
        set => SetDestination(value);
    }

    /// <summary>Length of the rest of the path; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!hasPath || corners.Count == 0) return 0f;
            int i = Math.Min(cornerIndex, corners.Count - 1);
            float sum = Vector3.Distance(position, corners[i]);
            for (int k = i + 1; k < corners.Count; k++) sum += Vector3.Distance(corners[k - 1], corners[k]);
            return sum;
        }
    }

    /// <summary>Current velocity (what the agent actually moved by last frame, per second).</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>The velocity the path asks for, before avoidance and acceleration.</summary>
    public Vector3 DesiredVelocity => desired;

    /// <summary>The corner the agent is heading for (its position without a path).</summary>
    public Vector3 SteeringTarget => hasPath && corners.Count > 0 ? corners[Math.Min(cornerIndex, corners.Count - 1)] : position;

    /// <summary>The agent's position on the mesh surface.</summary>
    public Vector3 NextPosition => position;

    /// <summary>Corners of the current path, from where it was planned to its end.</summary>
    public IReadOnlyList<Vector3> PathCorners => corners;

    /// <summary>
    /// Plans a path to <paramref name="target"/> and starts following it. Returns false (and drops any path)
    /// when the agent is not on the mesh or no path can be made; a partial path toward an unreachable target is
    /// taken and returns true.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || !IsOnNavMesh) return false;
        var system = this.system!;
        var mesh = system.Mesh!;
        bool snapped = mesh.SamplePosition(target, system.SeatRadius, out var hit);
        var goal = snapped ? hit.Position : target;
        int goalCell = hit.Cell;
        if (snapped && hit.Distance > mesh.CellSize)
        {
            // A target off the walkable area (a carved-out player, say) is approached from this agent's side.
            NavMeshQuery.ApproachFromStart(mesh, cell, position, target, hit.Distance, ref goalCell, ref goal);
        }
        if (snapped && TryRetarget(mesh, goal, goalCell))
        {
            destination = goal;
            pathPending = false;
            return true;
        }
        if (!system.HasSearchTime)
        {
            pendingGoal = goal;
            if (!pathPending) system.Enqueue(this);
            pathPending = true;
            return true;
        }
        pathPending = false;
        return Plan(system, goal);
    }

    /// <summary>Called by the system when search time is free for this agent's waiting order.</summary>
    internal void RunPendingPlan(NavigationSystem system)
    {
        if (!pathPending) return;
        pathPending = false;
        if (IsActiveAndEnabled && IsOnNavMesh) Plan(system, pendingGoal);
    }

    internal void CancelPending() => pathPending = false;

    /// <summary>Drops the path; the agent brakes to a stop.</summary>
    public void ResetPath()
    {
        pathPending = false;
        hasPath = false;
        corners.Clear();
        cornerIndex = 0;
        status = NavPathStatus.Invalid;
    }

    /// <summary>Moves the agent straight to the mesh point nearest <paramref name="target"/> (dropping its path); false when none is near.</summary>
    public bool Warp(Vector3 target)
    {
        if (!IsActiveAndEnabled || system?.Mesh is null) return false;
        var mesh = system.Mesh;
        if (!mesh.SamplePosition(target, system.SeatRadius, out var hit)) return false;
        ResetPath();
        velocity = Vector3.Zero;
        PlaceAt(mesh, hit.Cell, hit.Position);
        return true;
    }

    /// <summary>Moves the agent by an offset over the mesh surface, sliding along edges.</summary>
    public void Move(Vector3 offset)
    {
        if (!IsOnNavMesh) return;
        var mesh = system!.Mesh!;
        var to = mesh.MoveAlongSurface(ref cell, position, position + offset);
        PlaceAt(mesh, cell, to);
    }

    protected override void OnEnable()
    {
        system = GameObject.World.GetSystem<NavigationSystem>();
        system.Register(this);
        Seat();
    }

    protected override void OnDisable()
    {
        system?.Unregister(this);
        ResetPath();
        velocity = Vector3.Zero;
        onMesh = false;
        seatedMesh = null;
    }

    /// <summary>Places the agent on the nearest mesh point within the seat radius of its transform.</summary>
    internal void Seat()
    {
        onMesh = false;
        seatedMesh = null;
        var mesh = system?.Mesh;
        if (mesh is null) return;
        var p = Transform.Position - new Vector3(0f, BaseOffset, 0f);
        if (!mesh.SamplePosition(p, system!.SeatRadius, out var hit))
        {
            position = p;
            ResetPath();
            return;
        }
        PlaceAt(mesh, hit.Cell, hit.Position);
        if (hasPath) Plan(system, destination);
    }

    private void PlaceAt(NavMesh mesh, int cell, Vector3 p)
    {
        this.cell = cell;
        position = p;
        onMesh = true;
        seatedMesh = mesh;
        WriteTransform(false);
    }

    /// <summary>
    /// Follows a moving goal without a search: when the new goal is in straight sight of the last leg's start
    /// the path's end moves there; when it is a short step from the old end and in sight of it, the path grows
    /// by that step (a few times at most before a real search straightens it again).
    /// </summary>
    private bool TryRetarget(NavMesh mesh, Vector3 goal, int goalCell)
    {
        if (!hasPath || status != NavPathStatus.Complete || corners.Count < 2) return false;
        if (mesh.CarvingChangedSince(pathCarveVersion, pathMinX, pathMinZ, pathMaxX, pathMaxZ)) return false;
        int last = corners.Count - 1;
        float tolerance = mesh.Settings.StepHeight;
        var from = cornerIndex >= last ? position : corners[last - 1];
        int fromCell = cornerIndex >= last ? cell : mesh.FindCell(from, tolerance);
        if (fromCell != NavMesh.NoCell && !mesh.Raycast(fromCell, from, goal, out var hit) && hit.Cell == goalCell)
        {
            corners[last] = goal;
            UpdatePathBounds(mesh);
            return true;
        }
        var end = corners[last];
        if (extendedCorners >= MaxExtendedCorners || Vector3.DistanceSquared(end, goal) > MaxExtendStep * MaxExtendStep) return false;
        int endCell = mesh.FindCell(end, tolerance);
        if (endCell == NavMesh.NoCell || mesh.Raycast(endCell, end, goal, out hit) || hit.Cell != goalCell) return false;
        corners.Add(goal);
        extendedCorners++;
        UpdatePathBounds(mesh);
        return true;
    }

    private bool Plan(NavigationSystem system, Vector3 goal)
    {
        var mesh = system.Mesh!;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        var status = system.Query!.FindPath(position, goal, corners);
        system.SpentSearch(system.Query.LastExpandedCells, System.Diagnostics.Stopwatch.GetTimestamp() - started);
        if (status == NavPathStatus.Invalid)
        {
            ResetPath();
            return false;
        }
        this.status = status;
        hasPath = true;
        destination = goal;
        cornerIndex = 1;
        extendedCorners = 0;
        UpdatePathBounds(mesh);
        return true;
    }

    private void UpdatePathBounds(NavMesh mesh)
    {
        float minX = position.X, maxX = position.X, minZ = position.Z, maxZ = position.Z;
        for (int i = 0; i < corners.Count; i++)
        {
            var c = corners[i];
            minX = MathF.Min(minX, c.X);
            maxX = MathF.Max(maxX, c.X);
            minZ = MathF.Min(minZ, c.Z);
            maxZ = MathF.Max(maxZ, c.Z);
        }
        float m = mesh.CellSize;
        pathMinX = minX - m;
        pathMinZ = minZ - m;
        pathMaxX = maxX + m;
        pathMaxZ = maxZ + m;
        pathCarveVersion = mesh.CarveVersion;
    }

    /// <summary>Frame step 1: follow outside moves of the transform, re-plan when needed, and work out the desired velocity.</summary>
    internal void PlanFrame(NavigationSystem system, float dt)
    {
        desired = Vector3.Zero;
        var mesh = system.Mesh;
        if (mesh is null || !onMesh || !ReferenceEquals(mesh, seatedMesh)) return;

        if (Transform.Version != writtenVersion && !FollowTransform(mesh, system)) return;

        if (hasPath && AutoRepath)
        {
            // A partial path may open up after any carving change; a complete one only cares about its own area.
            bool stale = status == NavPathStatus.Partial
                ? mesh.CarveVersion != pathCarveVersion
                : mesh.CarvingChangedSince(pathCarveVersion, pathMinX, pathMinZ, pathMaxX, pathMaxZ);
            if (stale && system.TakeRepath()) Plan(system, destination);
        }
        if (!hasPath || IsStopped) return;

        int last = corners.Count - 1;
        float reach = MathF.Max(0.05f, Speed * dt);
        while (cornerIndex < last && HorizontalDistance(position, corners[cornerIndex]) <= reach) cornerIndex++;
        float remaining = RemainingDistance;
        if (remaining <= StoppingDistance + 1e-3f) return;

        var target = corners[Math.Min(cornerIndex, last)];
        var to = new Vector3(target.X - position.X, 0f, target.Z - position.Z);
        float len = to.Length();
        if (len < 1e-5f) return;
        float speed = Speed;
        if (AutoBraking)
        {
            // Brake on the rest of the path, whichever leg the stopping point falls on.
            float left = remaining - StoppingDistance;
            speed = MathF.Min(speed, MathF.Sqrt(2f * MathF.Max(Acceleration, 1e-3f) * left));
            // Never ask for more than reaches the end this frame.
            speed = MathF.Min(speed, left / dt);
        }
        desired = to / len * speed;
    }

    /// <summary>The transform was moved by something else: take its position as the agent's own.</summary>
    private bool FollowTransform(NavMesh mesh, NavigationSystem system)
    {
        var p = Transform.Position - new Vector3(0f, BaseOffset, 0f);
        writtenVersion = Transform.Version;
        if (Vector3.DistanceSquared(p, position) < 1e-6f) return true;
        int cell = mesh.FindCell(p, mesh.Settings.StepHeight);
        if (cell != NavMesh.NoCell)
        {
            this.cell = cell;
            position = new Vector3(p.X, mesh.SampleHeight(cell, p.X, p.Z), p.Z);
        }
        else if (mesh.SamplePosition(p, system.SeatRadius, out var hit))
        {
            this.cell = hit.Cell;
            position = hit.Position;
        }
        else
        {
            onMesh = false;
            position = p;
            ResetPath();
            return false;
        }
        if (hasPath) pathCarveVersion = int.MinValue / 2; // re-plan from the new spot
        return true;
    }

    /// <summary>Frame step 2: add avoidance of nearby agents and plain obstacles to the desired velocity.</summary>
    internal void Steer(AgentGrid grid, List<NavMeshAgent> agents, List<NavMeshObstacle> obstacles)
    {
        this.steer = desired;
        if (!IsOnNavMesh) return;
        bool moving = desired.LengthSquared() > 1e-6f;
        var forward = moving ? Vector3.Normalize(desired) : Vector3.Zero;
        float sepX = 0f, sepZ = 0f, sideX = 0f, sideZ = 0f;
        int gx = AgentGrid.Coord(position.X), gz = AgentGrid.Coord(position.Z);
        for (int bz = gz - 1; bz <= gz + 1; bz++)
        {
            for (int bx = gx - 1; bx <= gx + 1; bx++)
            {
                for (int j = grid.First(bx, bz); j >= 0; j = grid.Next(j))
                {
                    var other = agents[j];
                    if (ReferenceEquals(other, this) || !other.onMesh) continue;
                    var op = other.position;
                    if (AgentGrid.Coord(op.X) != bx || AgentGrid.Coord(op.Z) != bz) continue;
                    if (MathF.Abs(op.Y - position.Y) > MathF.Max(Height, other.Height)) continue;
                    float weight = other.AvoidancePriority < AvoidancePriority ? 1f : other.AvoidancePriority == AvoidancePriority ? 0.5f : 0.15f;
                    Avoid(op.X, op.Z, other.Radius, weight, moving, forward, ref sepX, ref sepZ, ref sideX, ref sideZ);
                }
            }
        }
        for (int i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            if (o.Carving || !o.IsActiveAndEnabled) continue;
            o.GetAvoidanceCircle(out float ox, out float oy, out float oz, out float or, out float oh);
            if (position.Y > oy + oh || position.Y + Height < oy - oh) continue;
            Avoid(ox, oz, or, 1f, moving, forward, ref sepX, ref sepZ, ref sideX, ref sideZ);
        }
        if (sepX == 0f && sepZ == 0f && sideX == 0f && sideZ == 0f) return;
        float push = MathF.Max(Speed, 1f);
        var steer = desired + new Vector3(sepX + sideX, 0f, sepZ + sideZ) * push;
        float max = MathF.Max(Speed, 0.5f);
        float len = steer.Length();
        if (len > max) steer *= max / len;
        this.steer = steer;
    }

    private void Avoid(float ox, float oz, float otherRadius, float weight, bool moving, Vector3 forward,
        ref float sepX, ref float sepZ, ref float sideX, ref float sideZ)
    {
        float dx = position.X - ox, dz = position.Z - oz;
        float d2 = dx * dx + dz * dz;
        float contact = Radius + otherRadius;
        float range = contact + 0.4f;
        float look = moving ? range + 0.3f + Speed * 0.8f : range;
        if (d2 >= look * look) return;
        float d = MathF.Sqrt(d2);
        if (d < 1e-4f)
        {
            // Exactly on top of each other: split along an arbitrary but stable direction.
            dx = systemIndex % 2 == 0 ? 1f : -1f;
            dz = 0f;
            d = 1f;
        }
        float nx = dx / d, nz = dz / d;
        if (d < range)
        {
            // Standing agents only resolve real overlap; moving ones also keep a little personal space.
            float depth = moving ? (range - d) / range : MathF.Max(0f, contact - d) / contact;
            sepX += nx * depth * weight;
            sepZ += nz * depth * weight;
        }
        if (moving)
        {
            // Something ahead on the way: drift to the side it is not on.
            float ahead = -(nx * forward.X + nz * forward.Z);
            if (ahead > 0.3f)
            {
                float rx = forward.Z, rz = -forward.X; // right-hand side of the heading
                float side = nx * rx + nz * rz >= 0f ? 1f : -1f;
                float s = ahead * (look - d) / look * weight * 1.2f;
                sideX += rx * side * s;
                sideZ += rz * side * s;
            }
        }
    }

    /// <summary>Frame step 3: accelerate toward the steering velocity and move over the surface.</summary>
    internal void Advance(float dt)
    {
        if (!IsOnNavMesh) return;
        var mesh = system!.Mesh!;
        float maxDelta = MathF.Max(Acceleration, 0f) * dt;
        var v = new Vector3(velocity.X, 0f, velocity.Z);
        var dv = steer - v;
        float dvLen = dv.Length();
        v = dvLen <= maxDelta || dvLen < 1e-6f ? steer : v + dv * (maxDelta / dvLen);
        if (v.LengthSquared() < 1e-8f)
        {
            velocity = Vector3.Zero;
            return;
        }
        var from = position;
        var to = mesh.MoveAlongSurface(ref cell, from, from + v * dt);
        var moved = to - from;
        velocity = new Vector3(moved.X, 0f, moved.Z) / dt;
        position = to;
        WriteTransform(UpdateRotation);
        if (UpdateRotation) Turn(dt, v);
        writtenVersion = Transform.Version;
    }

    private void Turn(float dt, Vector3 heading)
    {
        if (heading.X * heading.X + heading.Z * heading.Z < 1e-4f) return;
        var t = Transform;
        var f = t.Forward;
        float yaw = MathF.Atan2(f.X, f.Z);
        float want = MathF.Atan2(heading.X, heading.Z);
        float delta = want - yaw;
        while (delta > MathF.PI) delta -= 2f * MathF.PI;
        while (delta < -MathF.PI) delta += 2f * MathF.PI;
        float step = AngularSpeed * (MathF.PI / 180f) * dt;
        yaw += Math.Clamp(delta, -step, step);
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    private void WriteTransform(bool rotationFollows)
    {
        if (UpdatePosition) Transform.Position = position + new Vector3(0f, BaseOffset, 0f);
        if (!rotationFollows) writtenVersion = Transform.Version;
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
