/*
 * Checks that Escape acts on whatever is frontmost during a mission: an open offer, a pop-up on a
 * result screen, the objective panel, or plain play. A scripted device replaces the world's input
 * device before the level starts; each test taps the key and runs frames so that the HUD can
 * react. The outcome is read from the panels under the HUD's canvas.
 */
using HollowSiege.Engine;
using HollowSiege.Engine.Input;
using HollowSiege.Game.Frontend;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Profile;
using HollowSiege.Game.Tests.MissionPlay;

namespace HollowSiege.Game.Tests.Hud;

public class BackKeyTests
{
    private static (MissionFixture F, ScriptedInputDevice Keys) Play()
    {
        var f = new MissionFixture();
        var keys = new ScriptedInputDevice();
        f.Host.World.GetSystem<InputSystem>().Device = keys;
        f.Play(MissionNames.Primary, 1, HudFixture.WaveLevel(3));
        return (f, keys);
    }

    [Fact]
    public void Escape_closes_the_grenade_offers_video_not_available_panel_and_play_goes_on()
    {
        var (f, keys) = Play();
        using var _ = f;
        f.RunFor(0.5f);
        f.Hud.OpenGrenadeVideoPanel();
        f.Hud.WatchVideoToGetGrenade();
        Assert.True(f.Hud.VideoNotAvaiblePanel!.ActiveSelf);
        keys.Tap(Key.Escape);
        f.Host.RunFrames(2);
        // The whole offer closes, not just the inner panel. The empty panel list shows that the
        // same press did not also open the pause menu.
        Assert.False(f.Hud.IsGrenadeOfferOpen);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(HudFixture.Panels(f));
    }

    [Fact]
    public void Escape_closes_a_result_screens_video_not_available_popup_and_leaves_the_screen()
    {
        var (f, keys) = Play();
        using var _ = f;
        f.Controller.LevelFailed();
        // The result screen is not there at once after the failure; eight seconds is enough for it
        // to appear.
        f.RunFor(8f);
        var panel = Assert.Single(HudFixture.Panels(f));
        panel.WatchVideoButtonClicked(BaseUI.FailedGrenadesKind);
        Assert.NotNull(panel.GetComponentInChildren<GenericPopUp>());
        keys.Tap(Key.Escape);
        f.Host.RunFrames(2);
        Assert.Null(panel.GetComponentInChildren<GenericPopUp>());
        // One press takes away one layer: the pop-up goes and the result screen under it stays.
        Assert.Single(HudFixture.Panels(f));
    }
    [Fact]
    public void No_pause_menu_opens_over_the_objective_panel_before_play()
    {
        var (f, keys) = (new MissionFixture(), new ScriptedInputDevice());
        using var _ = f;
        f.Host.World.GetSystem<InputSystem>().Device = keys;
        f.Play(MissionNames.Primary, 2, MissionFixture.WaveLevel([2], [2], """, "ShowTargetOnStart": "Board" """, """, { "name": "Board" }"""));
        f.RunFor(3.5f);
        Assert.True(f.Controller.BeginGamePanel!.ActiveSelf);
        keys.Tap(Key.Escape);
        f.RunFor(0.2f);
        Assert.Empty(HudFixture.Panels(f));

        // The same key is tried again once play has begun, which shows that the earlier press was
        // held back by the objective panel and not lost by the scripted device.
        f.Controller.BeginGameBtnPressed();
        f.RunFor(0.2f);
        keys.Tap(Key.Escape);
        f.RunFor(0.2f);
        Assert.True(Assert.Single(HudFixture.Panels(f)).IsPausePanel);
    }
}
