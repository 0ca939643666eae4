/*
 * Checks, in levels started through ShippedLevelHost, that the rocket button follows whether the
 * level gives the player a launcher. Each test starts a level, presses the begin button and runs
 * one second of play before reading the controller and PlayerLauncher.Of.
 */
using HollowSiege.Engine;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Launcher;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.Launcher;

public sealed class LauncherLevelTests
{
    [Fact]
    public void The_rocket_button_stays_hidden_until_the_level_hands_over_the_launcher_and_then_fires_it()
    {
        using var host = ShippedLevelHost.Start(MissionNames.Primary, 13, armed: true); // The Breach hands it over
        var controller = InGameController.Instance!;
        var button = controller.RGPButton!;
        Assert.False(button.ActiveSelf);
        Assert.Null(controller.RocketLauncher);

        // The button and RocketLauncher were read before this press, so the checks after it show
        // that starting play, not loading the level, brings the launcher.
        controller.BeginGameBtnPressed();
        host.RunFor(1f);

        var pack = PlayerLauncher.Of(controller.Player!.GameObject)!;
        Assert.Same(pack.rocket, controller.RocketLauncher);
        Assert.True(button.ActiveInHierarchy);
        Assert.True(button.GetComponent<Button>()!.Press());
        Assert.Equal(1, pack.rocket!.ShotsFired);
    }

    [Fact]
    public void A_level_without_a_launcher_keeps_the_rocket_button_hidden()
    {
        using var host = ShippedLevelHost.Start(MissionNames.Primary, 2, armed: true);
        var controller = InGameController.Instance!;
        controller.BeginGameBtnPressed();
        host.RunFor(1f);
        Assert.False(controller.RGPButton!.ActiveSelf);
        Assert.Null(PlayerLauncher.Of(controller.Player!.GameObject));
    }
}
