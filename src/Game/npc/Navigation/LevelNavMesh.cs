using HollowSiege.Engine;
using HollowSiege.Engine.Navigation;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Npc;

/// <summary>
/// Bakes the navigation mesh of a level that has none from its static geometry: every solid box and
/// mesh collider without a rigid body, leaving out NPCs, the player, body parts and whatever carves its own
/// footprint (a destructible that opens the way when it falls). The first NPC that
/// starts up in such a level asks for it.
/// </summary>
public static class LevelNavMesh
{
    public const float AgentRadius = 0.35f;

    /// <summary>Bakes when the world has no mesh yet; returns whether a mesh is there afterwards.</summary>
    public static bool EnsureBaked(World world)
    {
        var nav = world.GetSystem<NavigationSystem>();
        if (nav.Mesh is not null)
        {
            return true;
        }
        var geometry = new NavMeshGeometry();
        var player = PlayerLink.CameraControl()?.PlayerObject?.Transform;
        foreach (var collider in world.FindObjectsOfType<Collider>())
        {
            if (collider.IsTrigger || collider.AttachedRigidbody is not null || !collider.IsActiveAndEnabled || IsActor(collider.Transform, player))
            {
                continue;
            }
            var m = collider.Transform.LocalToWorldMatrix;
            switch (collider)
            {
                case BoxCollider box:
                    geometry.AddBox(m, box.Center, box.Size);
                    break;
                case CompoundBoxCollider compound:
                    for (int i = 0; i < compound.BoxCount; i++)
                    {
                        var (c, s, r) = compound.GetBox(i);
                        geometry.AddBox(System.Numerics.Matrix4x4.CreateFromQuaternion(r) * System.Numerics.Matrix4x4.CreateTranslation(c) * m, System.Numerics.Vector3.Zero, s);
                    }
                    break;
                case MeshCollider mesh:
                    geometry.AddMesh(mesh.Vertices, mesh.Indices, m);
                    break;
            }
        }
        if (geometry.TriangleCount == 0)
        {
            return false;
        }
        nav.Bake(geometry, new NavMeshBuildSettings { AgentRadius = AgentRadius });
        return nav.Mesh is not null;
    }

    private static bool IsActor(Transform t, Transform? player)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            var go = p.GameObject;
            if (go.CompareTag("Flesh") || go.CompareTag("Player") || go.CompareTag("Enemy") || p == player
                || go.GetComponent<AI>() is not null || go.GetComponent<NpcDamageReceiver>() is not null
                || go.GetComponent<NavMeshObstacle>() is { Carving: true })
            {
                return true;
            }
        }
        return false;
    }
}
