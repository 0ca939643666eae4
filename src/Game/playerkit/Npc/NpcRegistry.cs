using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Npc;

namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// The live NPCs of a level ("NPC Manager"): the list every brain joins on its first frame, the
/// closest-hostile-target search the watch and patrol routines run, and stopping every NPC at once.
/// NPCs of different factions are hostile to each other; the player is hostile to every NPC that is
/// not of faction 1 and to a faction 1 NPC the player has attacked. A sneaking player is noticed only
/// within the range scaled by the NPC's sneak modifier.
/// </summary>
public sealed class NpcRegistry : Behaviour, INpcRegistry
{
    public List<AI> Npcs = new();

    [NoClone]
    private readonly List<GameObject> objects = new();

    IReadOnlyList<GameObject> INpcRegistry.Npcs => objects;

    /// <summary>Raised when an NPC of the level dies, with its damage receiver (its body is still in place).</summary>
    public event Action<NpcDamageReceiver>? Died;

    /// <summary>An NPC's damage receiver reports its death.</summary>
    public void ReportDeath(NpcDamageReceiver receiver) => Died?.Invoke(receiver);

    public void Add(AI ai)
    {
        if (!Npcs.Contains(ai))
        {
            Npcs.Add(ai);
            objects.Add(ai.GameObject);
        }
    }

    public bool Remove(AI ai)
    {
        objects.Remove(ai.GameObject);
        return Npcs.Remove(ai);
    }

    public void Register(GameObject npc)
    {
        if (npc.GetComponent<AI>() is { } ai)
        {
            Add(ai);
        }
        else if (!objects.Contains(npc))
        {
            objects.Add(npc);
        }
    }

    public void Unregister(GameObject npc)
    {
        if (npc.GetComponent<AI>() is { } ai)
        {
            Remove(ai);
        }
        else
        {
            objects.Remove(npc);
        }
    }

    /// <summary>Set once <see cref="StopAllNpcs"/> ran (the end of a survival countdown, leaving the level).</summary>
    public bool allStopped;

    public void StopAllNpcs()
    {
        allStopped = true;
        StopAll();
    }

    /// <summary>
    /// Looks for the closest hostile target of <paramref name="ai"/> within <paramref name="range"/> of
    /// <paramref name="position"/>; when one is found, sets the brain's target, its brain (null for the
    /// player), its eye height and the last known target point. Returns whether one was found.
    /// </summary>
    public bool FindClosestTarget(GameObject npcObj, AI ai, Vector3 position, float range, int faction)
    {
        float best = float.PositiveInfinity;
        Transform? bestTarget = null;
        AI? bestAi = null;
        float bestEye = 0f;

        var body = ai.FPSWalker;
        var player = ai.playerTransform;
        if (player is not null && body?.Capsule is not null && player.GameObject.ActiveInHierarchy && (faction != 1 || ai.playerAttacked))
        {
            float eye = body.CapsuleHeight * 0.25f;
            float d = Vector3.Distance(position, player.Position);
            float playerRange = body is ISneakingPlayer { IsSneaking: true } ? range * ai.sneakRangeMod : range;
            if (d < playerRange)
            {
                best = d;
                bestTarget = player;
                bestEye = eye;
            }
        }

        for (int i = 0; i < Npcs.Count; i++)
        {
            var other = Npcs[i];
            if (other is null || other == ai || !other || !other.IsActiveAndEnabled || other.factionNum == faction)
            {
                continue;
            }
            if (other.CharacterDamageComponent is { } dmg && dmg.hitPoints <= 0f)
            {
                continue;
            }
            float d = Vector3.Distance(position, other.Transform.Position);
            if (d < range && d < best)
            {
                best = d;
                bestTarget = other.Transform;
                bestAi = other;
                bestEye = other.eyeHeight;
            }
        }

        if (bestTarget is null)
        {
            return false;
        }
        ai.target = bestTarget;
        ai.TargetAIComponent = bestAi;
        ai.targetEyeHeight = bestEye;
        ai.lastVisibleTargetPosition = bestTarget.Position + bestTarget.Up * bestEye;
        return true;
    }

    /// <summary>Stops every live NPC where it stands (end of the mission, pause).</summary>
    public void StopAll()
    {
        for (int i = 0; i < Npcs.Count; i++)
        {
            var ai = Npcs[i];
            if (ai)
            {
                ai.Halt();
            }
        }
    }
}
