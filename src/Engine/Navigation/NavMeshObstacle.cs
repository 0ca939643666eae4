using System.Numerics;

namespace HollowSiege.Engine.Navigation;

/// <summary>
/// A moving or standing obstruction for agents. With <see cref="Carving"/> on it cuts its footprint
/// (grown by the agent radius) out of the mesh while it is enabled, cutting again whenever it has moved
/// or turned past a threshold, and gives the cells back when disabled; paths then route around it.
/// Without carving agents merely steer around it.
/// </summary>
public sealed class NavMeshObstacle : Behaviour
{
    [NoClone] internal int systemIndex = -1;
    [NoClone] private NavigationSystem? system;
    [NoClone] private int id;
    [NoClone] private NavMesh? carvedInto;
    [NoClone] private Vector3 carvedPosition;
    [NoClone] private Quaternion carvedRotation = Quaternion.Identity;
    [NoClone] private int carvedVersion = -1;
    [NoClone] private bool shapeDirty;
    private bool carving;
    private NavMeshObstacleShape shape = NavMeshObstacleShape.Capsule;
    private Vector3 center;
    private Vector3 size = Vector3.One;
    private float radius = 0.5f;
    private float height = 2f;

    /// <summary>Cut the obstacle out of the mesh (otherwise agents only steer around it).</summary>
    public bool Carving
    {
        get => carving;
        set
        {
            if (carving == value) return;
            carving = value;
            if (!value) Uncarve();
            shapeDirty = true;
        }
    }

    public NavMeshObstacleShape Shape
    {
        get => shape;
        set { shape = value; shapeDirty = true; }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; shapeDirty = true; }
    }

    /// <summary>Size of the box in the object's local space.</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; shapeDirty = true; }
    }

    /// <summary>Radius of the capsule (scaled by the larger horizontal scale).</summary>
    public float Radius
    {
        get => radius;
        set { radius = value; shapeDirty = true; }
    }

    /// <summary>Full height of the capsule (scaled by the vertical scale).</summary>
    public float Height
    {
        get => height;
        set { height = value; shapeDirty = true; }
    }

    /// <summary>A carved obstacle is cut again once it has moved this far from where it was last cut.</summary>
    public float CarvingMoveThreshold { get; set; } = 0.1f;

    /// <summary>… or turned this many degrees.</summary>
    public float CarvingTurnThreshold { get; set; } = 5f;

    /// <summary>True while the obstacle is cut into the world's current mesh.</summary>
    public bool IsCarved => carvedInto is not null && system is not null && ReferenceEquals(carvedInto, system.Mesh);

    /// <summary>The world-space volume of the obstacle now.</summary>
    public NavObstacleShape WorldShape()
    {
        var t = Transform;
        var scale = t.LossyScale;
        var center = t.TransformPoint(this.center);
        if (shape == NavMeshObstacleShape.Box)
        {
            return NavObstacleShape.Box(center, Vector3.Abs(size * scale), t.Rotation);
        }
        float r = radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        float h = MathF.Max(height * MathF.Abs(scale.Y), 2f * r);
        return NavObstacleShape.Cylinder(center, r, h);
    }

    protected override void OnEnable()
    {
        system = GameObject.World.GetSystem<NavigationSystem>();
        if (id == 0) id = system.NewObstacleId();
        system.Register(this);
        shapeDirty = true;
        Refresh();
    }

    protected override void OnDisable()
    {
        Uncarve();
        system?.Unregister(this);
    }

    /// <summary>Called by the system each frame: cuts the obstacle in, or again after it moved.</summary>
    internal void Refresh()
    {
        if (!carving || system?.Mesh is null) return;
        var mesh = system.Mesh;
        var t = Transform;
        if (!shapeDirty && ReferenceEquals(carvedInto, mesh))
        {
            if (t.Version == carvedVersion) return;
            var p = t.Position;
            var r = t.Rotation;
            float turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(r, carvedRotation)), 0f, 1f)) * (180f / MathF.PI);
            if (Vector3.DistanceSquared(p, carvedPosition) < CarvingMoveThreshold * CarvingMoveThreshold && turned < CarvingTurnThreshold) return;
        }
        if (carvedInto is not null && !ReferenceEquals(carvedInto, mesh)) carvedInto.RemoveObstacle(id);
        mesh.SetObstacle(id, WorldShape());
        carvedInto = mesh;
        carvedPosition = t.Position;
        carvedRotation = t.Rotation;
        carvedVersion = t.Version;
        shapeDirty = false;
    }

    /// <summary>The system's mesh was replaced: cut into the new one.</summary>
    internal void MeshChanged()
    {
        shapeDirty = true;
        Refresh();
    }

    /// <summary>Circle agents steer around when the obstacle does not carve.</summary>
    internal void GetAvoidanceCircle(out float x, out float y, out float z, out float radius, out float halfHeight)
    {
        var shape = WorldShape();
        shape.GetFootprintBounds(0f, out float minX, out float minZ, out float maxX, out float maxZ);
        x = (minX + maxX) * 0.5f;
        z = (minZ + maxZ) * 0.5f;
        y = shape.Center.Y;
        radius = shape.Kind == NavObstacleShapeKind.Cylinder ? shape.Radius : 0.5f * MathF.Max(maxX - minX, maxZ - minZ);
        halfHeight = shape.Kind == NavObstacleShapeKind.Cylinder ? shape.Height * 0.5f : shape.HalfExtents.Y;
    }

    private void Uncarve()
    {
        if (carvedInto is null) return;
        carvedInto.RemoveObstacle(id);
        carvedInto = null;
    }
}
