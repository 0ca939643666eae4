/*
 * Each test puts a scripted device into the input system, plays a mission level for 3.1 seconds
 * and then makes the device look away. The pause menu is found by listing the HUD panels, and the
 * time scale shows whether play has really stopped. Going away during play must open one menu,
 * while a completed mission must open none.
 */
using HollowSiege.Engine;
using HollowSiege.Engine.Input;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Profile;
using HollowSiege.Game.Tests.MissionPlay;

namespace HollowSiege.Game.Tests.Hud;

/// <summary>Another application taking the focus, or the window minimised, pauses play.</summary>
public class PauseWhenAwayTests
{
    [Theory]
    [InlineData("focus")]
    [InlineData("minimise")]
    public void GoingAwayDuringPlayOpensThePauseMenuOnce(string how)
    {
        using var f = new MissionFixture();
        var device = new ScriptedInputDevice();
        f.Host.World.GetSystem<InputSystem>().Device = device;
        f.Play(MissionNames.Primary, 0, HudFixture.WaveLevel(2));
        // The empty panel list after this run proves that the menu found later was opened by going
        // away.
        f.RunFor(3.1f);
        Assert.Empty(HudFixture.Panels(f));

        if (how == "focus")
        {
            device.HasFocus = false;
        }
        else
        {
            device.Minimised = true;
        }

        f.Host.RunFrames(2);
        var menu = Assert.Single(HudFixture.Panels(f));
        Assert.True(menu.IsPausePanel);
        Assert.Equal(0f, Time.TimeScale);

        // Back in the window the menu waits for the player; it is not opened again.
        device.HasFocus = true;
        // Both flags are restored because either one may have been changed by the theory case.
        device.Minimised = false;
        f.Host.RunFrames(3);
        // Comparing the reference also rejects a menu that was closed and replaced, which a count
        // of one would let through.
        Assert.Same(menu, Assert.Single(HudFixture.Panels(f)));
        menu.Resume();
        f.Host.RunFrames(2);
        Assert.Empty(HudFixture.Panels(f));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void GoingAwayAfterTheLevelEndedOpensNoPauseMenu()
    {
        using var f = new MissionFixture();
        var device = new ScriptedInputDevice();
        f.Host.World.GetSystem<InputSystem>().Device = device;
        f.Play(MissionNames.Primary, 0, HudFixture.WaveLevel(1));
        f.RunFor(3.1f);
        f.Controller.MissionComplete();
        f.Host.RunFrame();

        device.HasFocus = false;
        f.Host.RunFrames(2);
        Assert.DoesNotContain(HudFixture.Panels(f), p => p.IsPausePanel);
    }
}
