using System.Numerics;
using HollowSiege.Engine.PhysicsBackend;

namespace HollowSiege.Engine;

/// <summary>
/// An upright capsule moved by code with collide-and-slide (the player's body). <see cref="Move"/> sweeps the
/// capsule against static and kinematic colliders: walls stop it and it slides along them, walkable slopes (up to
/// <see cref="SlopeLimit"/>) carry it up, steps up to <see cref="StepOffset"/> are climbed, and it keeps
/// <see cref="SkinWidth"/> away from surfaces. Dynamic bodies do not block it; it pushes them.
/// It is itself a collider (a kinematic capsule), so rays, triggers and other bodies see it.
/// Sizes ignore the object's scale.
/// </summary>
public sealed class CharacterMover : Collider
{
    private const int MaxSlides = 4;
    private const int MaxShoves = 2;

    [NoClone]
    private readonly List<PhysicsPenetration> penetrations = new();
    private readonly List<PhysicsPenetration> wallProbe = new();
    private Vector3 center = new(0, 1, 0);
    private float radius = 0.4f;
    private float height = 2f;

    /// <summary>The capsule centre in the object's space (upright, so only its offset matters).</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            radius = MathF.Max(0.01f, value);
            ShapeChanged();
        }
    }

    /// <summary>Full height including the caps.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = MathF.Max(0.02f, value);
            ShapeChanged();
        }
    }

    /// <summary>The highest step climbed without jumping.</summary>
    public float StepOffset { get; set; } = 0.4f;

    /// <summary>The steepest walkable slope, in degrees.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>The gap kept between the capsule and surfaces.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Moves shorter than this are skipped.</summary>
    public float MinMoveDistance { get; set; }

    /// <summary>Whether the last move ended on walkable ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>What the last move touched.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The normal of the ground under the last move (up when not grounded).</summary>
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    /// <summary>The displacement of the last move over the frame time.</summary>
    public Vector3 Velocity { get; private set; }

    internal override BodyMotion? OwnBodyMotion => BodyMotion.Kinematic;

    private float HalfSegment => MathF.Max(0f, height * 0.5f - radius);

    internal override void BuildParts(PhysicsShape shape, Vector3 offset, Quaternion rotation, Vector3 scale) =>
        shape.AddCapsule(offset + Vector3.Transform(center, Quaternion.Inverse(Transform.Rotation)), Quaternion.Inverse(Transform.Rotation), radius, height);

    /// <summary>Moves the capsule by <paramref name="motion"/> (world space, this frame's displacement) and reports what it touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var t = Transform;
        Vector3 start = t.Position + center;
        if (Shape is not { IsValid: true } self)
        {
            t.Position += motion;
            return CollisionFlags = CollisionFlags.None;
        }
        if (motion.Length() < MinMoveDistance) return CollisionFlags;

        Vector3 pos = Depenetrate(self, start);
        bool wasGrounded = IsGrounded;
        Vector3 horizontal = new(motion.X, 0, motion.Z);
        float vertical = motion.Y;
        GroundNormal = Vector3.UnitY;

        bool tryStep = wasGrounded && StepOffset > 0f && horizontal.LengthSquared() > 1e-12f;
        var (end, flags, landed, ground) = Pass(self, pos, horizontal, vertical, tryStep ? StepOffset : 0f, wasGrounded);
        if (tryStep && !landed) (end, flags, landed, ground) = Pass(self, pos, horizontal, vertical, 0f, wasGrounded);

        end = Depenetrate(self, end);
        t.Position = end - center;
        IsGrounded = landed;
        if (landed) GroundNormal = ground;
        float dt = Time.DeltaTime;
        Velocity = dt > 0f ? (end - start) / dt : Vector3.Zero;
        return CollisionFlags = flags;
    }

    private (Vector3 Position, CollisionFlags Flags, bool Landed, Vector3 Ground) Pass(PhysicsShape self, Vector3 pos,
        Vector3 horizontal, float vertical, float stepUp, bool snap)
    {
        var flags = CollisionFlags.None;
        float skin = SkinWidth;
        float feet = pos.Y - HalfSegment - radius;

        float up = stepUp + MathF.Max(0f, vertical);
        float lifted = 0f;
        if (up > 0f)
        {
            float moved = up;
            if (Sweep(self, pos, Vector3.UnitY, up + skin, out var hit))
            {
                moved = MathF.Min(up, MathF.Max(0f, hit.Distance - skin));
                if (hit.Distance - skin < up) flags |= CollisionFlags.Above;
            }
            pos.Y += moved;
            lifted = MathF.Min(moved, stepUp);
        }

        pos = Slide(self, pos, horizontal, ref flags, downward: false);

        float down = lifted + MathF.Max(0f, -vertical);
        float snapDistance = snap && vertical <= 0f ? StepOffset : 0f;
        bool landed = false;
        Vector3 ground = Vector3.UnitY;
        if (down + snapDistance > 0f)
        {
            if (Sweep(self, pos, -Vector3.UnitY, down + snapDistance + skin, out var hit))
            {
                float travel = MathF.Max(0f, hit.Distance - skin);
                Vector3 support = hit.Normal;
                if (!IsWalkable(support)) support = SurfaceUnderEdge(self, pos, hit);
                // A step taller than the step offset gives no footing, even if the raised capsule reached its edge.
                bool reachable = stepUp <= 0f || hit.Point.Y <= feet + StepOffset + skin;
                if (reachable && IsWalkable(support))
                {
                    pos.Y -= MathF.Min(travel, down + snapDistance);
                    landed = true;
                    ground = support;
                    flags |= CollisionFlags.Below;
                }
                else if (travel < down)
                {
                    pos = Slide(self, pos, -Vector3.UnitY * down, ref flags, downward: true);
                }
                else
                {
                    pos.Y -= down;
                }
            }
            else
            {
                pos.Y -= down;
            }
        }
        return (pos, flags, landed, ground);
    }

    private Vector3 Slide(PhysicsShape self, Vector3 pos, Vector3 delta, ref CollisionFlags flags, bool downward)
    {
        float skin = SkinWidth;
        Vector3 previousNormal = Vector3.Zero;
        for (int i = 0; i < MaxSlides; i++)
        {
            float dist = delta.Length();
            if (dist < 1e-6f) break;
            Vector3 dir = delta / dist;
            if (!Sweep(self, pos, dir, dist + skin, out var hit))
            {
                pos += delta;
                break;
            }
            float travel = MathF.Min(dist, MathF.Max(0f, hit.Distance - skin));
            pos += dir * travel;
            Vector3 n = hit.Normal;
            Vector3 remaining = delta - dir * travel;
            bool walkable = IsWalkable(n);
            if (walkable) flags |= CollisionFlags.Below;
            else if (n.Y < -0.3f) flags |= CollisionFlags.Above;
            else flags |= CollisionFlags.Sides;

            if (walkable || downward || n.Y < -0.3f)
            {
                remaining -= Vector3.Dot(remaining, n) * n;
                if (downward && walkable) break;
            }
            else
            {
                // A wall or a too-steep slope: slide along it horizontally, never up it.
                Vector3 nh = new(n.X, 0, n.Z);
                float nl = nh.Length();
                if (nl > 1e-4f)
                {
                    nh /= nl;
                    float into = Vector3.Dot(remaining, nh);
                    if (into < 0f) remaining -= into * nh;
                }
                if (remaining.Y > 0f) remaining.Y = 0f;
            }

            if (i > 0 && Vector3.Dot(remaining, previousNormal) < 0f)
            {
                Vector3 crease = Vector3.Cross(previousNormal, n);
                float cl = crease.Length();
                remaining = cl > 1e-4f ? crease / cl * Vector3.Dot(remaining, crease / cl) : Vector3.Zero;
            }
            previousNormal = n;
            delta = remaining;
        }
        return pos;
    }

    /// <summary>
    /// A sweep that meets the edge of a step reports a slanted normal; the surface that carries the capsule is the
    /// one just beyond the edge, found with a short ray.
    /// </summary>
    private Vector3 SurfaceUnderEdge(PhysicsShape self, Vector3 capsuleCenter, PhysicsSweepHit hit)
    {
        Vector3 outward = new(hit.Point.X - capsuleCenter.X, 0, hit.Point.Z - capsuleCenter.Z);
        float len = outward.Length();
        if (len < 1e-4f) return hit.Normal;
        Vector3 origin = hit.Point + outward / len * 0.02f + Vector3.UnitY * 0.05f;
        int mask = self.Scene.LayerMatrix.GetCollisionMask(self.Layer);
        if (self.Scene.Raycast(origin, -Vector3.UnitY, 0.1f, mask, QueryTriggerInteraction.Ignore, out var ray, self.Body)
            && ray.Shape == hit.Shape)
            return ray.Normal;
        return hit.Normal;
    }

    /// <summary>
    /// Pushes the capsule out of what it overlaps: first out of moving bodies, sideways only and
    /// only as far as it stays clear of walls (a crowd shoves but never lifts it or presses it into
    /// a wall or the floor), then out of static geometry, which has the last word.
    /// </summary>
    private Vector3 Depenetrate(PhysicsShape self, Vector3 pos)
    {
        pos = ShoveOutOfMovingBodies(self, pos);
        pos = PushOutOfStatic(self, pos);
        penetrations.Clear();
        return pos;
    }

    /// <summary>
    /// Every moving body that overlaps the capsule shoves it sideways by its depth; the shoves add up, so a crowd
    /// pressing from all sides holds it where it is, and one from a side moves it away in one go.
    /// </summary>
    private Vector3 ShoveOutOfMovingBodies(PhysicsShape self, Vector3 pos)
    {
        for (int i = 0; i < MaxShoves; i++)
        {
            if (self.Scene.CapsulePenetrations(self, pos, radius, HalfSegment, true, penetrations, PenetrationBodies.Moving) == 0) break;
            Vector3 sideways = Vector3.Zero;
            float deepest = 0f;
            foreach (var p in penetrations)
            {
                var n = new Vector3(p.Normal.X, 0f, p.Normal.Z);
                sideways += n * (p.Depth + 1e-4f);
                deepest = MathF.Max(deepest, p.Depth + 1e-4f);
            }
            float length = sideways.Length();
            if (length < 1e-5f) break;
            if (length > deepest) sideways *= deepest / length;
            if (!TryShove(self, ref pos, sideways)) break;
        }
        return pos;
    }

    private Vector3 PushOutOfStatic(PhysicsShape self, Vector3 pos)
    {
        for (int i = 0; i < 4; i++)
        {
            if (self.Scene.CapsulePenetrations(self, pos, radius, HalfSegment, true, penetrations, PenetrationBodies.Static) == 0) break;
            PhysicsPenetration deepest = penetrations[0];
            foreach (var p in penetrations)
                if (p.Depth > deepest.Depth) deepest = p;
            pos += deepest.Normal * (deepest.Depth + 1e-4f);
        }
        return pos;
    }

    /// <summary>Moves by <paramref name="push"/>, or by a half or a quarter of it, where that leaves the capsule clear of walls.</summary>
    private bool TryShove(PhysicsShape self, ref Vector3 pos, Vector3 push)
    {
        for (float share = 1f; share >= 0.25f; share *= 0.5f)
        {
            Vector3 candidate = pos + push * share;
            if (!TouchesWall(self, candidate))
            {
                pos = candidate;
                return true;
            }
        }
        return false;
    }

    private bool TouchesWall(PhysicsShape self, Vector3 pos)
    {
        self.Scene.CapsulePenetrations(self, pos, radius, HalfSegment, true, wallProbe, PenetrationBodies.Static);
        foreach (var p in wallProbe)
        {
            if (p.Depth > 1e-3f && MathF.Abs(p.Normal.Y) < 0.7f)
            {
                wallProbe.Clear();
                return true;
            }
        }
        wallProbe.Clear();
        return false;
    }

    private bool Sweep(PhysicsShape self, Vector3 pos, Vector3 dir, float distance, out PhysicsSweepHit hit) =>
        self.Scene.SweepCapsule(self, pos, radius, HalfSegment, dir, distance, true, true, out hit);

    private bool IsWalkable(Vector3 normal) => normal.Y >= MathF.Cos(SlopeLimit * (MathF.PI / 180f)) - 1e-4f;
}
