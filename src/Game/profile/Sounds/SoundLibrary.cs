using HollowSiege.Engine.Audio;
using HollowSiege.Game.Npc.Templates;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Profile;

/// <summary>Every clip the game synthesises, by group, for listening and measuring outside the game.</summary>
public static class SoundLibrary
{
    /// <summary>
    /// Starts synthesising every clip on the thread pool, one task per group, and returns at once.
    /// The clips are built once and shared (their lazy holders are thread-safe), so whatever asks
    /// for a clip first either finds it ready or waits for the task already building it.
    /// </summary>
    public static void Prewarm()
    {
        _ = Task.Run(() => SoundClips.All().Count());
        _ = Task.Run(() => KitSounds.All().Count());
        _ = Task.Run(() => SurfaceSounds.All().Count());
        _ = Task.Run(() => NpcSounds.Clips.All().Count());
    }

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
