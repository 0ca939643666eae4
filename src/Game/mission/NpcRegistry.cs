using HollowSiege.Engine;

namespace HollowSiege.Game.MissionPlay;

/// <summary>The live NPCs of the level scene, in the order they registered.</summary>
public sealed class NpcRegistry : Behaviour, INpcRegistry
{
    [NoClone]
    private readonly List<GameObject> npcs = new();

    public IReadOnlyList<GameObject> Npcs => npcs;

    /// <summary>Set once <see cref="StopAllNpcs"/> ran; NPCs read it to stand still.</summary>
    public bool allStopped;

    public void Register(GameObject npc)
    {
        if (!npcs.Contains(npc))
        {
            npcs.Add(npc);
        }
    }

    public void Unregister(GameObject npc) => npcs.Remove(npc);

    public void StopAllNpcs() => allStopped = true;
}
