using HollowSiege.Engine.Audio;
using HollowSiege.Game.Npc.Templates;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Profile;

/// <summary>Every clip the game synthesises, by group, for listening and measuring outside the game.</summary>
public static class SoundLibrary
{
    public static IEnumerable<(string Group, AudioClip Clip)> All()
    {
        foreach (var c in SoundClips.All())
        {
            yield return ("menu", c);
        }

        foreach (var c in KitSounds.All())
        {
            yield return ("weapons", c);
        }

        foreach (var c in SurfaceSounds.All())
        {
            yield return ("surfaces", c);
        }

        foreach (var c in NpcSounds.Clips.All())
        {
            yield return ("npcs", c);
        }
    }
}
