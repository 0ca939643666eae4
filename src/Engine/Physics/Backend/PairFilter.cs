using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace HollowSiege.Engine.PhysicsBackend;

/// <summary>Broad-phase pair filter: triggers never collide; layers, ignored pairs and jointed bodies are honoured.</summary>
internal sealed class PairFilter : IBroadPhaseFilter
{
    private readonly PhysicsScene scene;

    public PairFilter(PhysicsScene scene) { this.scene = scene; }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        if (!scene.TryGetShape(a, out var sa) || !scene.TryGetShape(b, out var sb)) return true;
        if (sa.IsTrigger || sb.IsTrigger) return false;
        return scene.CanCollide(sa, sb);
    }
}
