using HollowSiege.Engine;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Npc.Bot;
using HollowSiege.Game.Profile;
using Xunit.Abstractions;

namespace HollowSiege.Game.Tests.Objectives;

/// <summary>The bot plays each objective level of the Primary Mission as shipped, to its completion.</summary>
public class ShippedObjectiveLevelTests(ITestOutputHelper output)
{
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
        host.RunFrame();
        MissionManager.Instance!.SetSelectedMission(MissionNames.Primary);
        MissionManager.Instance.SelectedLevel = level;
        host.World.Scenes.LoadSceneNow(GameplayScene.Name);
        host.RunFrame();
        var controller = InGameController.Instance!;
        var player = controller.Player!.GameObject;
        player.AddComponent<PlayerBot>();
        var objectives = player.AddComponent<PlayerBotObjectives>();
        double start = host.World.Time.Time;

        bool ended = host.RunUntil(() => controller.isMissionComplete || controller.isGameOver, 300f);
        double took = host.World.Time.Time - start;
        var manager = controller._levelManager!;
        output.WriteLine($"P_Mission_{level}: {(controller.isMissionComplete ? "completed" : controller.isGameOver ? "failed" : "still playing")} after {took:0.0} s of play, {manager.GetTotalEnemiesKilled()} kills, special task left {manager.currentLevel.totalSpecialTask}, tutorial clicks {objectives.TutorialClicks}");
        Assert.True(ended, "the level did not end");
        Assert.True(controller.isMissionComplete, $"failed after {took:0} s");
    }
}
