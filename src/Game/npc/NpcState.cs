namespace HollowSiege.Game.Npc;

/// <summary>What an NPC's brain is doing; see <c>AI.States.cs</c> for the moves between them.</summary>
public enum NpcState
{
    /// <summary>The start-up routine (<c>SpawnNPC</c>): seating the agent, then choosing a behaviour.</summary>
    StartUp,

    /// <summary>Standing watch at the home point, or following the player (<c>StandWatch</c>).</summary>
    Watch,

    /// <summary>Walking the waypoint route (<c>Patrol</c>).</summary>
    Patrol,

    /// <summary>Hunting the level's civilian (<c>GoOnHuntingHostage</c>).</summary>
    Hunt,

    /// <summary>Chasing and facing a target (<c>AttackTarget</c>).</summary>
    Chase,

    /// <summary>One blow: wind-up, hit, recovery (<c>Shoot</c>).</summary>
    Strike,

    /// <summary>Doing nothing: the level ended, a hunter lost its target, or the NPC was halted.</summary>
    Idle,

    /// <summary>Killed.</summary>
    Dead,
}

/// <summary>One move of an NPC's brain from a state to another, with the reason, at a game time.</summary>
public readonly record struct NpcStateChange(NpcState From, NpcState To, string Reason, float Time)
{
    public override string ToString() => $"{From} → {To} ({Reason})";
}
