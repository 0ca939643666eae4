using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace HollowSiege.Engine.PhysicsBackend;

/// <summary>
/// Broad-phase pair filter: triggers never collide, nor two bodies of which neither is dynamic; layers, ignored
/// pairs and jointed bodies are honoured.
/// </summary>
internal sealed class PairFilter : IBroadPhaseFilter
{
    private readonly PhysicsScene scene;

    public PairFilter(PhysicsScene scene) { this.scene = scene; }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        if (!scene.TryGetShape(a, out var sa) || !scene.TryGetShape(b, out var sb)) return true;
        if (sa.IsTrigger || sb.IsTrigger) return false;
        // Two bodies that nothing moves but code (static or kinematic) cannot push each other: no contact to solve.
        if (sa.Body.Motion != BodyMotion.Dynamic && sb.Body.Motion != BodyMotion.Dynamic) return false;
        return scene.CanCollide(sa, sb);
    }
}
