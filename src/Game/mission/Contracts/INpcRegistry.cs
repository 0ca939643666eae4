using HollowSiege.Engine;

namespace HollowSiege.Game.MissionPlay;

/// <summary>The player kit's registry of live NPCs.</summary>
public interface INpcRegistry
{
    /// <summary>The objects of the NPCs registered now.</summary>
    IReadOnlyList<GameObject> Npcs { get; }

    void Register(GameObject npc);

    void Unregister(GameObject npc);

    /// <summary>Stops every NPC where it stands (the survival countdown's end).</summary>
    void StopAllNpcs();
}
