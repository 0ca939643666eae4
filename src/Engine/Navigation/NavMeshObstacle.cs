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
    [NoClone] private NavigationSystem? _system;
    [NoClone] private int _id;
    [NoClone] private NavMesh? _carvedInto;
    [NoClone] private Vector3 _carvedPosition;
    [NoClone] private Quaternion _carvedRotation = Quaternion.Identity;
    [NoClone] private int _carvedVersion = -1;
    [NoClone] private bool _shapeDirty;
    private bool _carving;
    private NavMeshObstacleShape _shape = NavMeshObstacleShape.Capsule;
    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Cut the obstacle out of the mesh (otherwise agents only steer around it).</summary>
    public bool Carving
    {
        get => _carving;
        set
        {
            if (_carving == value) return;
            _carving = value;
            if (!value) Uncarve();
            _shapeDirty = true;
        }
    }

    public NavMeshObstacleShape Shape
    {
        get => _shape;
        set { _shape = value; _shapeDirty = true; }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; _shapeDirty = true; }
    }

    /// <summary>Size of the box in the object's local space.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; _shapeDirty = true; }
    }

    /// <summary>Radius of the capsule (scaled by the larger horizontal scale).</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; _shapeDirty = true; }
    }

    /// <summary>Full height of the capsule (scaled by the vertical scale).</summary>
    public float Height
    {
        get => _height;
        set { _height = value; _shapeDirty = true; }
    }

    /// <summary>A carved obstacle is cut again once it has moved this far from where it was last cut.</summary>
    public float CarvingMoveThreshold { get; set; } = 0.1f;

    /// <summary>… or turned this many degrees.</summary>
    public float CarvingTurnThreshold { get; set; } = 5f;

    /// <summary>True while the obstacle is cut into the world's current mesh.</summary>
    public bool IsCarved => _carvedInto is not null && _system is not null && ReferenceEquals(_carvedInto, _system.Mesh);

    /// <summary>The world-space volume of the obstacle now.</summary>
    public NavObstacleShape WorldShape()
    {
        var t = Transform;
        var scale = t.LossyScale;
        var center = t.TransformPoint(_center);
        if (_shape == NavMeshObstacleShape.Box)
        {
            return NavObstacleShape.Box(center, Vector3.Abs(_size * scale), t.Rotation);
        }
        float r = _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        float h = MathF.Max(_height * MathF.Abs(scale.Y), 2f * r);
        return NavObstacleShape.Cylinder(center, r, h);
    }

    protected override void OnEnable()
    {
        _system = GameObject.World.GetSystem<NavigationSystem>();
        if (_id == 0) _id = _system.NewObstacleId();
        _system.Register(this);
        _shapeDirty = true;
        Refresh();
    }

    protected override void OnDisable()
    {
        Uncarve();
        _system?.Unregister(this);
    }

    /// <summary>Called by the system each frame: cuts the obstacle in, or again after it moved.</summary>
    internal void Refresh()
    {
        if (!_carving || _system?.Mesh is null) return;
        var mesh = _system.Mesh;
        var t = Transform;
        if (!_shapeDirty && ReferenceEquals(_carvedInto, mesh))
        {
            if (t.Version == _carvedVersion) return;
            var p = t.Position;
            var r = t.Rotation;
            float turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(r, _carvedRotation)), 0f, 1f)) * (180f / MathF.PI);
            if (Vector3.DistanceSquared(p, _carvedPosition) < CarvingMoveThreshold * CarvingMoveThreshold && turned < CarvingTurnThreshold) return;
        }
        if (_carvedInto is not null && !ReferenceEquals(_carvedInto, mesh)) _carvedInto.RemoveObstacle(_id);
        mesh.SetObstacle(_id, WorldShape());
        _carvedInto = mesh;
        _carvedPosition = t.Position;
        _carvedRotation = t.Rotation;
        _carvedVersion = t.Version;
        _shapeDirty = false;
    }

    /// <summary>The system's mesh was replaced: cut into the new one.</summary>
    internal void MeshChanged()
    {
        _shapeDirty = true;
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
        if (_carvedInto is null) return;
        _carvedInto.RemoveObstacle(_id);
        _carvedInto = null;
    }
}
