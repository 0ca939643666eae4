using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Npc;
using HollowSiege.Game.PlayerKit;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.Npc;

/// <summary>A zombie's floating health bar belongs to play: it never lies over the pause menu or a result screen.</summary>
public sealed class HealthBarOverPanelsTests
{
    [Theory]
    [InlineData("pause")]
    [InlineData("failed")]
    [InlineData("complete")]
    public void No_health_bar_shows_while_a_pause_or_result_panel_is_open(string panel)
    {
        using var host = ShippedLevelHost.Start(MissionNames.Survival, 0, armed: true);
        host.RunFor(3.5f);
        var controller = InGameController.Instance!;
        var hud = controller.ref_InGameUIController!;
        var zombie = host.World.FindObjectsOfType<AI>().First(a => a.GetComponent<EnemyHealthBar>() is not null);
        var bar = zombie.GetComponent<EnemyHealthBar>()!;
        zombie.GetComponent<NpcDamageReceiver>()!.ApplyDamage(10f, Vector3.UnitZ, zombie.Transform.Position, controller.Player!.Transform, true, false);
        host.RunFrame();
        Assert.True(bar.Panel!.ActiveSelf);

        switch (panel)
        {
            case "pause":
                hud.PauseMenuClicked();
                host.RunFrames(2);
                Assert.Equal(0f, Time.TimeScale);
                break;
            case "failed":
                controller.LevelFailed();
                break;
            default:
                controller.MissionComplete();
                break;
        }
        // While the panel is up (and after its sequence stops the clock), no bar is drawn.
        Assert.True(host.RunUntil(() => host.World.FindObjectsOfType<BaseUI>().Count > 0, 10f));
        for (int i = 0; i < 4; i++)
        {
            if (panel != "pause")
            {
                // Hits land right up to the end: a blow taken as the player falls, a last shot.
                zombie.GetComponent<NpcDamageReceiver>()!.ApplyDamage(1f, Vector3.UnitZ, zombie.Transform.Position, controller.Player!.Transform, true, false);
            }
            host.RunFor(1f);
            Assert.False(bar.Panel!.ActiveInHierarchy, $"the bar shows over the {panel} panel after {i + 1} s");
        }
    }
}
