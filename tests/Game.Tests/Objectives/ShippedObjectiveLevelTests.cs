/*
 * Runs the shipped levels in a headless host, from profile set-up through scene loading to the end
 * of the mission. The bot test adds bot components to the player, waits for the mission to
 * complete or fail, logs a summary and then checks what is particular to that level. The second
 * test uses no bot: it kills the tutorial level's zombies early and checks that this does not win
 * it. In both, the mission and level must be selected before the gameplay scene is loaded.
 */
using HollowSiege.Engine;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Npc;
using HollowSiege.Game.PlayerKit;
using HollowSiege.Game.Npc.Bot;
using HollowSiege.Game.Profile;
using Xunit.Abstractions;

namespace HollowSiege.Game.Tests.Objectives;

/// <summary>The bot plays each objective level of the Primary Mission as shipped, to its completion.</summary>
public class ShippedObjectiveLevelTests(ITestOutputHelper output)
{
    /// <summary>
    /// Rows pair a level with the seed handed to the host. Changing a seed may change how the bot's
    /// run goes, and so whether it wins.
    /// </summary>
    [Theory]
    [InlineData(0, 7)]
    [InlineData(3, 3)]
    [InlineData(4, 5)]
    [InlineData(5, 7)]
    [InlineData(6, 11)]
    [InlineData(7, 5)]
    [InlineData(8, 3)]
    public void TheBotCompletesTheLevel(int level, int seed)
    {
        using var host = new HeadlessHost(seed);
        host.World.Resources.Folder = Path.Combine(AppContext.BaseDirectory, "Resources");
        ProfileManagers.Create();
        GameContent.Register(host.World);
        // Lets the newly created managers run a frame before their instances are used.
        host.RunFrame();
        HollowSiege.Game.Tests.Profile.Loadouts.OwnEveryWeapon();
        MissionManager.Instance!.SetSelectedMission(MissionNames.Primary);
        MissionManager.Instance.SelectedLevel = level;
        host.World.Scenes.LoadSceneNow(GameplayScene.Name);
        host.RunFrame();
        var controller = InGameController.Instance!;
        var player = controller.Player!.GameObject;
        // The bot goes on after the scene has loaded and run a frame, because the player does not
        // exist before that.
        player.AddComponent<PlayerBot>();
        var objectives = player.AddComponent<PlayerBotObjectives>();
        player.AddComponent<PlayerBotTutorial>();
        var world = host.World;
        var hostage = world.FindObjectOfType<HostageController>();
        var civilian = world.FindObjectOfType<NormalPeopleController>();
        // Inactive objects are included, as a finish point or a later crate may be hidden until
        // its step comes.
        var finish = world.FindObjectOfType<PlayerFinishPoint>(includeInactive: true);
        // Collected before play starts, because a crate can be destroyed after its pickup and a
        // later search would miss it. The held references still give pickedUp afterwards.
        var pickups = world.FindObjectsOfType<PlayerCollectableItemPickup>(includeInactive: true).Select(p => p.GetComponent<PickupItem>()!).ToArray();
        var hunterSpawners = world.FindObjectsOfType<NPCSpawner>().Where(s => s.isToHuntHostage).ToArray();
        // Highest spawnedNpcAmt seen on any one spawner, not a sum: counts of 2 and 3 give 3. A
        // spawner that has been destroyed converts to false and leaves the value as it was.
        int hunters = 0;
        double start = host.World.Time.Time;

        // Stops on success or failure alike, or after 300 s of game time, so the outcome is told
        // apart by the asserts below.
        bool ended = host.RunUntil(() =>
        {
            foreach (var spawner in hunterSpawners)
            {
                hunters = Math.Max(hunters, spawner ? spawner.spawnedNpcAmt : hunters);
            }
            return controller.isMissionComplete || controller.isGameOver;
        }, 300f);
        double took = host.World.Time.Time - start;
        var manager = controller._levelManager!;
        // Written before the asserts so that the summary is there when a run fails.
        output.WriteLine($"P_Mission_{level}: hunters {hunters}, hostage {(hostage is null ? "-" : hostage.IsRescued ? "rescued" : hostage.IsDead ? "dead" : "waiting")}, civilian {(civilian is null ? "-" : civilian.IsDead ? "dead" : civilian.Health.ToString("0"))}; {(controller.isMissionComplete ? "completed" : controller.isGameOver ? "failed" : "still playing")} after {took:0.0} s of play, {manager.GetTotalEnemiesKilled()} kills, special task left {manager.currentLevel.totalSpecialTask}, tutorial clicks {objectives.TutorialClicks}");
        Assert.True(ended, "the level did not end");
        Assert.True(controller.isMissionComplete, $"failed after {took:0} s");
        // Levels without a case, 5 and 8, need nothing beyond completion.
        switch (level)
        {
            case 0:
                Assert.True(InGameTutorial.Instance!.IsComplete);
                break;
            case 3:
                Assert.True(hostage!.IsRescued, "the hostage was not rescued");
                break;
            case 4:
                Assert.False(civilian!.IsDead);
                // Guards against an empty success: the civilian would also survive if no hunter
                // had ever been spawned.
                Assert.True(hunters > 0, "no hunter came for the civilian");
                break;
            case 6:
                Assert.All(pickups, p => Assert.True(p.pickedUp));
                Assert.Equal(3, pickups.Length);
                break;
            case 7:
                Assert.True(finish!.Reached);
                break;
        }
    }
    [Fact]
    public void The_tutorial_level_is_not_won_by_killing_its_zombies_before_its_last_step()
    {
        using var host = new HeadlessHost(3);
        host.World.Resources.Folder = Path.Combine(AppContext.BaseDirectory, "Resources");
        ProfileManagers.Create();
        GameContent.Register(host.World);
        host.RunFrame();
        MissionManager.Instance!.SetSelectedMission(MissionNames.Primary);
        MissionManager.Instance.SelectedLevel = 0;
        host.World.Scenes.LoadSceneNow(GameplayScene.Name);
        host.RunFrame();
        var controller = InGameController.Instance!;
        var zombies = controller.CurrentLevelObject!.Transform.Find("Zombies")!;
        // Wakes the zombies directly, ahead of the tutorial step that would bring them in.
        for (int i = 0; i < zombies.ChildCount; i++)
        {
            zombies.GetChild(i).GameObject.SetActive(true);
        }
        // Gives the woken zombies time to start before they are killed.
        host.RunFor(0.5f);
        controller._levelManager!.KillAllTheEnemiesOnScreen();
        host.RunFor(5f);
        // Shows that the kills were really counted, so the mission staying open is not due to the
        // zombies having survived.
        Assert.True(controller._levelManager.GetTotalEnemiesKilled() >= 8);
        Assert.False(controller.isMissionComplete);
        Assert.False(InGameTutorial.Instance!.IsComplete);
    }
}
