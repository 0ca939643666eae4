using HollowSiege.Engine;
using HollowSiege.Game.Npc;

namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// A trigger volume that sends NPCs on ahead: when the player's body enters it, each NPC of
/// <see cref="npcsToMove"/> (or, with the list empty, every friendly NPC following the player) stops
/// following and goes to <see cref="destination"/>, running there with <see cref="runToPos"/>. Each NPC
/// is sent once: its <c>followed</c> flag marks it as sent, and a marked NPC is left alone.
/// </summary>
public sealed class NpcMoveTrigger : Behaviour, ITriggerHandler
{
    /// <summary>The NPCs to send; empty sends every friendly NPC following the player when the trigger fires.</summary>
    public List<AI> npcsToMove = new();

    /// <summary>Where the NPCs go.</summary>
    public Transform? destination;

    /// <summary>The NPCs run there (an ordered move); clear, the destination only becomes their home point, which a watching NPC walks to.</summary>
    public bool runToPos = true;

    /// <summary>Written to each sent NPC's <c>leadPlayer</c>.</summary>
    public bool leadPlayer;

    public void OnTriggerEnter(Collider other)
    {
        if (!other || destination is null || !destination)
        {
            return;
        }

        var body = other.GetComponentInParent<IPlayerBody>();
        if (body is null || !ReferenceEquals(body.Capsule, other))
        {
            return;
        }

        if (npcsToMove.Count > 0)
        {
            for (int i = 0; i < npcsToMove.Count; i++)
            {
                Send(npcsToMove[i]);
            }
            return;
        }

        var registry = FindRegistry();
        if (registry is null)
        {
            return;
        }

        var npcs = registry.Npcs;
        for (int i = 0; i < npcs.Count; i++)
        {
            var ai = npcs[i];
            if (ai && ai.factionNum == 1 && ai.followPlayer)
            {
                Send(ai);
            }
        }
    }

    /// <summary>Sends one NPC to the destination unless it was sent before; an NPC not yet awake is left for a later entry.</summary>
    private void Send(AI? ai)
    {
        if (ai is null || !ai || !ai.IsActiveAndEnabled || ai.followed || destination is null)
        {
            return;
        }

        ai.followPlayer = false;
        ai.followed = true;
        ai.leadPlayer = leadPlayer;
        ai.GoToPosition(destination.Position, runToPos);
    }

    private static NpcRegistry? FindRegistry()
    {
        var registry = NpcMissionLink.Registry;
        if (registry is not null)
        {
            return registry;
        }

        var manager = GameObject.Find("NPC Manager");
        return manager?.GetComponent<NpcRegistry>();
    }
}
