using HollowSiege.Engine;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests;

/// <summary>A headless world playing a shipped level, as the game starts one: profile managers, content, the gameplay scene.</summary>
public static class ShippedLevelHost
{
    /// <summary>
    /// Loads level <paramref name="level"/> (from 0) of <paramref name="mission"/>; the level's first frame has run.
    /// <paramref name="armed"/> gives the profile every weapon first (the player carries only what the profile owns).
    /// </summary>
    public static HeadlessHost Start(string mission, int level, int seed = 0, bool armed = false)
    {
        var host = new HeadlessHost(seed);
        host.World.Resources.Folder = Path.Combine(AppContext.BaseDirectory, "Resources");
        ProfileManagers.Create();
        GameContent.Register(host.World);
        host.RunFrame();
        if (armed)
        {
            Profile.Loadouts.OwnEveryWeapon();
        }
        MissionManager.Instance!.SetSelectedMission(mission);
        MissionManager.Instance.SelectedLevel = level;
        host.World.Scenes.LoadSceneNow(GameplayScene.Name);
        host.RunFrame();
        return host;
    }
}
