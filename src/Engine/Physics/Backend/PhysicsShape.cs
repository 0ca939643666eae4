using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HollowSiege.Engine.PhysicsBackend;

/// <summary>
/// One collider of a body: one or more primitive parts (a box, a sphere, a capsule, the triangles of a mesh)
/// sharing a layer, a trigger flag and an owner. Parts are placed in body space.
/// Queries and events report the collider, never a single part.
/// </summary>
public sealed class PhysicsShape
{
    private readonly List<RigidBodyShape> parts = new();
    private int layer;
    private bool isTrigger;

    internal PhysicsShape(PhysicsBody body, int id, int layer, bool isTrigger, object? userData, HitVolumeGroup? group = null)
    {
        Body = body;
        Id = id;
        this.layer = layer;
        this.isTrigger = isTrigger;
        UserData = userData;
        Group = group;
    }

    /// <summary>
    /// A hit volume: its parts are seen by rays, overlaps and triggers but are not in the solver's world,
    /// so no body collides with them and sweeps of moving characters pass through them.
    /// </summary>
    public bool IsHitVolume => Group is not null;

    internal HitVolumeGroup? Group { get; }

    // World box of a hit volume's parts, refreshed by its group.
    internal Vector3 VolumeMin;
    internal Vector3 VolumeMax;

    public PhysicsBody Body { get; }

    public PhysicsScene Scene => Body.Scene;

    /// <summary>Unique within its scene; never reused.</summary>
    public int Id { get; }

    /// <summary>False once removed from its scene.</summary>
    public bool IsValid { get; internal set; } = true;

    /// <summary>Free for the owner (the engine stores its collider component here).</summary>
    public object? UserData { get; set; }

    internal List<RigidBodyShape> Parts => parts;

    public int PartCount => parts.Count;

    /// <summary>The layer (0–31) used by masks and the layer collision matrix.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(value, LayerNames.Count);
            layer = value;
        }
    }

    /// <summary>A trigger reports overlaps but never collides. A hit volume is never a trigger.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value || IsHitVolume) return;
            isTrigger = value;
            Scene.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>The union of the world boxes of its parts.</summary>
    public ColliderBounds Bounds
    {
        get
        {
            if (parts.Count == 0) return new ColliderBounds(Body.Position, Body.Position);
            if (IsHitVolume)
            {
                RefreshVolumeBounds();
                return new ColliderBounds(VolumeMin, VolumeMax);
            }
            JBoundingBox b = parts[0].WorldBoundingBox;
            Vector3 min = b.Min, max = b.Max;
            for (int i = 1; i < parts.Count; i++)
            {
                b = parts[i].WorldBoundingBox;
                min = Vector3.Min(min, b.Min);
                max = Vector3.Max(max, b.Max);
            }
            return new ColliderBounds(min, max);
        }
    }

    /// <summary>Adds a box of full size <paramref name="size"/> centred at <paramref name="center"/>.</summary>
    public void AddBox(Vector3 center, Quaternion rotation, Vector3 size)
    {
        var s = new BoxShape(Positive(size.X), Positive(size.Y), Positive(size.Z));
        AddPart(Place(s, center, rotation));
    }

    public void AddSphere(Vector3 center, float radius) => AddPart(Place(new SphereShape(Positive(radius)), center, Quaternion.Identity));

    /// <summary>
    /// Adds a capsule whose axis is the Y axis of <paramref name="rotation"/>. <paramref name="height"/> counts
    /// the caps; a height not above twice the radius makes a sphere.
    /// </summary>
    public void AddCapsule(Vector3 center, Quaternion rotation, float radius, float height)
    {
        radius = Positive(radius);
        float middle = height - 2f * radius;
        RigidBodyShape s = middle > 1e-4f ? new CapsuleShape(radius, middle) : new SphereShape(radius);
        AddPart(Place(s, center, rotation));
    }

    /// <summary>
    /// Adds a triangle mesh in body space. Triangles are one-sided for rays: their front is where
    /// (v1 − v0) × (v2 − v0) points. Meant for static bodies.
    /// </summary>
    public void AddMesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        if (indices.Length < 3) return;
        var mesh = new TriangleMesh(MemoryMarshal.Cast<Vector3, JVector>(vertices), indices, true);
        var list = new List<RigidBodyShape>();
        foreach (var t in TriangleShape.CreateAllShapes(mesh)) list.Add(t);
        Scene.AddParts(this, list);
    }

    /// <summary>Removes every part (the collider stays registered and can be refilled).</summary>
    public void ClearParts() => Scene.ClearParts(this);

    internal void RefreshVolumeBounds()
    {
        var rigid = Body.Rigid;
        JQuaternion q = rigid.Orientation;
        JVector p = rigid.Position;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var part in parts)
        {
            part.CalculateBoundingBox(q, p, out var box);
            min = Vector3.Min(min, box.Min);
            max = Vector3.Max(max, box.Max);
        }
        VolumeMin = min;
        VolumeMax = max;
    }

    private void AddPart(RigidBodyShape s) => Scene.AddParts(this, [s]);

    private static RigidBodyShape Place(RigidBodyShape s, Vector3 center, Quaternion rotation)
    {
        bool rotated = rotation != Quaternion.Identity && rotation != default;
        if (!rotated && center == Vector3.Zero) return s;
        if (!rotated) return new TransformedShape(s, center);
        return new TransformedShape(s, center, JMatrix.CreateFromQuaternion(Quaternion.Normalize(rotation)));
    }

    private static float Positive(float v) => float.IsFinite(v) ? MathF.Max(MathF.Abs(v), 1e-3f) : 1e-3f;
}
