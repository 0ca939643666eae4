using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Navigation;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Npc;

/// <summary>
/// Makes each spawned NPC a little taller or shorter than its kind, drawn once from the world's
/// seeded random source as it starts. The whole body scales together: the drawn parts, the hit
/// volumes and the simple body (they hang below the root), and with them the brain's eye height
/// and striking distance, the blow's reach and the agent's size, so a taller zombie sees, strikes
/// and is hit exactly where it is drawn.
/// </summary>
public sealed class NpcHeight : Behaviour
{
    /// <summary>Largest change either way, as a fraction of the kind's height.</summary>
    public float spread = 0.07f;

    [NoClone]
    private float factor = 1f;

    /// <summary>This NPC's height against its kind's (1 until it starts).</summary>
    public float Factor => factor;

    protected override void Start()
    {
        float f = 1f + Rand.Range(-spread, spread);
        factor = f;
        Transform.LocalScale *= f;
        if (GetComponent<AI>() is { } ai)
        {
            ai.heightScale = f;
        }

        if (GetComponent<NavMeshAgent>() is { } agent)
        {
            agent.Radius *= f;
            agent.Height *= f;
        }

        if (GetComponent<NpcAttack>() is { } attack)
        {
            attack.reach *= f;
        }
    }
}
