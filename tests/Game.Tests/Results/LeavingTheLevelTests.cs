/*
 * Follows the ways out of a finished level: replay, home and next level. Each test plays a level
 * through MissionFixture, ends it by failure or by kills, waits until the result panel is complete
 * and calls the panel's method. It then runs the host until the scene or the controller has
 * changed and checks the mission selection left behind. Game time stands still once the panel is
 * complete, so each exit has to set it running again.
 */
using HollowSiege.Engine;
using HollowSiege.Game.Frontend;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.PlayerKit;
using HollowSiege.Game.Profile;
using HollowSiege.Game.Tests.Hud;
using HollowSiege.Game.Tests.MissionPlay;

namespace HollowSiege.Game.Tests.Results;

public class LeavingTheLevelTests
{
    /// <summary>
    /// An empty behaviour that gives the loading test a live ILevelSpawner in the level.
    /// </summary>
    public sealed class SpawnerProbe : Behaviour, ILevelSpawner
    {
    }

    /// <summary>
    /// Fails the level and returns its only result panel. The zero time scale confirms that the
    /// result sequence has run to its end, so callers start from a stopped game.
    /// </summary>
    private static BaseUI FailAndWait(MissionFixture f)
    {
        f.Controller.LevelFailed();
        f.RunFor(12f);
        Assert.Equal(0f, Time.TimeScale);
        return Assert.Single(HudFixture.Panels(f));
    }

    [Fact]
    public void ReplayOfTheBonusMissionLoadsANewRandomBonusLevel()
    {
        using var f = new MissionFixture();
        f.Play(MissionNames.Bonus, 0, HudFixture.EndlessLevel);
        var levels = new HashSet<int> { f.Controller.levelNo };
        for (int i = 0; i < 6; i++)
        {
            // The old controller is kept for comparison, because the scene name is the same after
            // a replay and only a new instance shows that the level was reloaded.
            var old = f.Controller;
            FailAndWait(f).Replay();
            Assert.True(f.Host.RunUntil(() => InGameController.Instance is { } c && c != old, 5f));
            f.Host.RunFrame();
            Assert.Equal(MissionNames.Bonus, f.Controller.SelectedMission);
            Assert.InRange(f.Controller.levelNo, 0, InGameController.BonusLevelCount - 1);
            Assert.Equal(1f, Time.TimeScale);
            // The random pick shows up in levelNo alone; the stored selection stays at 0.
            Assert.Equal(0, MissionManager.Instance!.SelectedLevel);
            levels.Add(f.Controller.levelNo);
        }
        // The first game and six replays give up to seven numbers. The test asks only that they
        // are not all equal, since a random pick may repeat.
        Assert.True(levels.Count > 1);
    }

    [Fact]
    public void LoadingClearsTheLevelFirstAndShowsItsProgress()
    {
        using var f = new MissionFixture();
        f.Play(MissionNames.Primary, 0, HudFixture.WaveLevel(3));
        var spawner = new GameObject("Spawner", f.LevelObject.Transform);
        spawner.AddComponent<SpawnerProbe>();
        var pool = new GameObject("Pool").AddComponent<ObjectPool>();
        var pooled = new GameObject("Pooled", pool.Transform);
        // Not a child of the pool, so destroying the pool object would not take it along; only its
        // entry in the registry leads to it.
        var loose = new GameObject("Loose");
        pool.Registry.Add(pooled);
        pool.Registry.Add(loose);
        var panel = FailAndWait(f);
        var scene = f.Host.World.Scenes.ActiveScene;

        panel.Replay();
        // Read before any frame has run: Replay itself restarts game time, not the scene that
        // loads later.
        Assert.Equal(1f, Time.TimeScale);
        // 0.15 s is enough for the clearing but too short for the scene change, so the checks
        // below see an emptied level in the old scene.
        f.RunFor(0.15f);
        Assert.True(panel.LoadingPanle!.ActiveSelf);
        Assert.False(spawner);
        Assert.False(pool);
        Assert.False(pooled);
        Assert.False(loose);
        // The pool component is destroyed by now, but its managed object can still be read through
        // this reference.
        Assert.Empty(pool.Registry);
        Assert.True(((HollowSiege.Game.PlayerKit.NpcRegistry)f.Controller.NPCMgr!).allStopped);
        Assert.Same(scene, f.Host.World.Scenes.ActiveScene);

        f.RunFor(0.6f);
        Assert.True(panel.loadingBar!.FillAmount > 0f);
        Assert.True(f.Host.RunUntil(() => f.Host.World.Scenes.ActiveScene != scene, 3f));
        Assert.Equal(GameplayScene.Name, f.Host.World.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData(true, "MainMenu")]
    [InlineData(false, "MissionSelection")]
    public void HomeAndNextLevelGoToTheMenuScene(bool home, string menu)
    {
        using var f = new MissionFixture();
        f.Host.World.Scenes.Register(BaseUI.MainScene, _ => new GameObject("Menu"));
        f.Play(MissionNames.Primary, 0, HudFixture.WaveLevel(1));
        f.Kill(1);
        f.RunFor(WholeSeconds);
        var panel = Assert.Single(HudFixture.Panels(f));
        if (home)
        {
            panel.Home();
        }
        else
        {
            panel.LoadNextLevel();
        }
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(f.Host.RunUntil(() => f.Host.World.Scenes.ActiveSceneName == BaseUI.MainScene, 3f));
        Assert.Equal(menu, MissionManager.Instance!.CurrentMenu);
    }

    // Replay plays the level just played even after a win moved the selection on; NEXT goes to the
    // furthest unlocked level of the mission, whichever level was played.
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(3, 1, 3)]
    [InlineData(MissionCatalogue.PrimaryLevels - 1, MissionCatalogue.PrimaryLevels - 1, MissionCatalogue.PrimaryLevels - 1)] // the last level
    public void ReplayAfterAWinPlaysTheSameLevelAndNextGoesToTheFurthestUnlocked(int unlocked, int played, int next)
    {
        // In the three cases a win on the furthest level 0 unlocks 1, a win on level 1 with 3
        // unlocked leaves 3, and the last level has nothing after it and stays.
        using var f = new MissionFixture();
        f.Host.World.Scenes.Register(BaseUI.MainScene, _ => new GameObject("Menu"));
        Prefs.SetInt(MissionNames.Primary, unlocked);
        f.Play(MissionNames.Primary, played, HudFixture.WaveLevel(1));
        var missions = MissionManager.Instance!;

        var old = f.Controller;
        f.Kill(1);
        f.RunFor(WholeSeconds);
        Assert.Single(HudFixture.Panels(f)).Replay();
        Assert.True(f.Host.RunUntil(() => InGameController.Instance is { } c && c != old, 5f));
        f.Host.RunFrame();
        Assert.Equal(played, f.Controller.levelNo);

        // The same level is won a second time. In the first case level 1 is already open by then,
        // so the repeated win must not move NEXT on to 2.
        f.Kill(1);
        f.RunFor(WholeSeconds);
        // The mission counts as completed only in the case that wins its last level.
        Assert.Equal(played == MissionCatalogue.PrimaryLevels - 1, missions.IsMissionCompleted(MissionNames.Primary));
        Assert.Single(HudFixture.Panels(f)).LoadNextLevel();
        Assert.True(f.Host.RunUntil(() => f.Host.World.Scenes.ActiveSceneName == BaseUI.MainScene, 3f));
        Assert.Equal((MenuCommands.MissionSelection, next), (missions.CurrentMenu, missions.SelectedLevel));
    }

    /// <summary>
    /// Covers the 10.5 s that a completion with four buttons takes, with some margin.
    /// </summary>
    private const float WholeSeconds = 12f;
}
