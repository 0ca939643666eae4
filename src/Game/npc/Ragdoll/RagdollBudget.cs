using HollowSiege.Engine;

namespace HollowSiege.Game.Npc.Ragdoll;

/// <summary>
/// Bounds what falling bodies cost a world: at most <see cref="Cap"/> rag-dolls are simulated at once
/// (when one more dies, the oldest that has fallen a while is frozen where it lies; when all are still
/// young, the newcomer falls through its death clip instead), and every rag-doll is frozen once it has
/// come to rest or after <see cref="MaxSeconds"/>. It also sets the corpse layer up in the world's physics
/// the first time: solid against the level and other corpses only, and invisible to every ray and overlap.
/// </summary>
public sealed class RagdollBudget : WorldSystem
{
    /// <summary>The layer of the rag-dolls' solids.</summary>
    public const int CorpseLayer = 14;

    public const int Cap = 4;

    /// <summary>Longest a body is simulated, seconds.</summary>
    public const float MaxSeconds = 3f;

    /// <summary>A rag-doll younger than this is never frozen to make room.</summary>
    public const float MinSeconds = 0.6f;

    /// <summary>Seconds every bone must stay slower than <see cref="RestSpeed"/> before the body counts as at rest.</summary>
    public const float RestSeconds = 0.35f;

    public const float RestSpeed = 0.25f;

    private readonly List<NpcRagdoll> live = new();
    private bool layerReady;

    /// <summary>Runs after the physics step, so the rest test sees the step's speeds.</summary>
    public override int Order => -50;

    /// <summary>Rag-dolls being simulated now.</summary>
    public int LiveCount => live.Count;

    /// <summary>Whether <paramref name="doll"/> may fall as a rag-doll now; frees a place when the cap is reached.</summary>
    internal bool TryAdmit(World world, NpcRagdoll doll)
    {
        ReadyLayer(world);
        if (live.Count >= Cap)
        {
            if (live[0].SimulatedSeconds < MinSeconds)
            {
                return false;
            }

            live[0].Freeze();
        }

        live.Add(doll);
        return true;
    }

    internal void Leave(NpcRagdoll doll) => live.Remove(doll);

    public override void FixedStep(World world, float dt)
    {
        for (int i = live.Count - 1; i >= 0; i--)
        {
            var doll = live[i];
            if (doll.IsDestroyed || doll.Step(dt))
            {
                doll.Freeze();
            }
        }
    }

    private void ReadyLayer(World world)
    {
        if (layerReady)
        {
            return;
        }

        layerReady = true;
        if (LayerNames.Get(CorpseLayer).Length == 0)
        {
            LayerNames.Set(CorpseLayer, "Corpse");
        }

        var physics = world.GetSystem<PhysicsSystem>();
        for (int layer = 0; layer < LayerNames.Count; layer++)
        {
            physics.IgnoreLayerCollision(CorpseLayer, layer, layer != 0 && layer != CorpseLayer);
        }

        physics.HideLayerFromQueries(CorpseLayer);
    }
}
