using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Audio;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Game.Launcher;

/// <summary>
/// A wall that falls in when its <see cref="LN_DamageManager"/> says "OnDead": its slabs (the children
/// named <see cref="SlabPrefix"/>…) come loose as falling bodies tipped toward <see cref="fallDirection"/>,
/// lie a while as rubble and are cleared after <see cref="rubbleLifeTime"/>.
/// </summary>
public sealed class WallCollapse : Behaviour
{
    public const string SlabPrefix = "Slab";

    /// <summary>Local direction the wall falls toward.</summary>
    public Vector3 fallDirection = Vector3.UnitZ;
    public float push = 4f;
    public float rubbleLifeTime = 8f;

    /// <summary>Slabs set loose by the collapse (for tests and the bot).</summary>
    [NoClone] public int SlabsLoosed;

    public void OnDead()
    {
        Vector3 fall = Vector3.Normalize(Transform.TransformDirection(fallDirection));
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var slab = t.GetChild(i);
            if (!slab.GameObject.Name.StartsWith(SlabPrefix, StringComparison.Ordinal) || slab.GetComponent<BoxCollider>() is not { } box)
            {
                continue;
            }
            var piece = new GameObject(slab.GameObject.Name + " Rubble");
            piece.Transform.SetPositionAndRotation(slab.Position, slab.Rotation);
            piece.Transform.LocalScale = slab.LossyScale;
            var renderer = slab.GetComponentInChildren<MeshRenderer>();
            if (renderer is not null)
            {
                var view = new GameObject("Mesh", piece.Transform);
                view.Transform.LocalPosition = Vector3.Zero;
                var r = view.AddComponent<MeshRenderer>();
                r.Mesh = renderer.Mesh;
                r.Material = renderer.Material;
            }
            var collider = piece.AddComponent<BoxCollider>();
            collider.Size = box.Size;
            collider.Center = box.Center;
            var body = piece.AddComponent<Rigidbody>();
            body.Mass = 40f;
            float height = slab.LocalPosition.Y;
            body.AddForce(fall * push * (1f + MathF.Max(0f, height)), ForceMode.VelocityChange);
            body.AngularVelocity = Vector3.Cross(Vector3.UnitY, fall) * 1.5f;
            Destroy(piece, rubbleLifeTime);
            SlabsLoosed++;
        }
        AudioSource.PlayClipAtPoint(LauncherSounds.Collapse, Transform.Position, 1f, 1f, 1f, 3f, 150f);
    }
}
