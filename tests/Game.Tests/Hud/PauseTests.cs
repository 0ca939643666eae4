/*
 * Covers the pause menu from opening to leaving, with both the pause call and the Escape key. A
 * press early in a level is held for two seconds, while one in a settled level opens the menu at
 * once. The tests therefore place their presses by time since the start: 1 s, 2.9 s and 3.1 s. An
 * open menu sets the static Time.TimeScale to 0, but RunFor still runs frames, so keys and exits
 * can be tested during a pause.
 */
using HollowSiege.Engine;
using HollowSiege.Engine.Input;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.PlayerKit;
using HollowSiege.Game.Profile;
using HollowSiege.Game.Tests.MissionPlay;

namespace HollowSiege.Game.Tests.Hud;

public class PauseTests
{
    [Fact]
    public void PressesDuringTheFirstSecondsOpenOneMenuTwoSecondsAfterTheFirst()
    {
        using var f = new MissionFixture();
        f.Play(MissionNames.Primary, 0, HudFixture.WaveLevel(2));
        f.RunFor(1f);
        Assert.False(f.Hud.SceneSettled);

        f.Hud.PauseMenuClicked();
        f.RunFor(0.3f);
        f.Hud.PauseMenuClicked();
        f.Hud.PauseMenuClicked();
        // The delay counts from the first press. 0.3 + 1.6 = 1.9 s after it nothing is open yet,
        // and the next 0.2 s passes the 2 s mark. Had the later presses restarted the wait, the
        // menu would still be missing at 2.1 s.
        f.RunFor(1.6f);
        Assert.Empty(HudFixture.Panels(f));
        Assert.Equal(1f, Time.TimeScale);

        f.RunFor(0.2f);
        var menu = Assert.Single(HudFixture.Panels(f));
        Assert.True(menu.IsPausePanel);
        Assert.True(menu.PanelRoot!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        // The map is hidden by its alpha and made non-interactable, while the player kit's canvas
        // is switched off as an object. Resuming has to undo both.
        Assert.Equal(0f, f.Hud.MapCanvas!.Alpha);
        Assert.False(f.Hud.MapCanvas.Interactable);
        Assert.False(f.Controller.playerKitCanvas!.ActiveSelf);

        // Game time stands still: the pending presses never open a second menu.
        f.RunFor(5f);
        Assert.Single(HudFixture.Panels(f));
    }

    [Fact]
    public void OnceSettledThePauseOpensAtOnceAndResumeGivesTheLevelBack()
    {
        using var f = new MissionFixture();
        f.Play(MissionNames.Primary, 0, HudFixture.WaveLevel(2));
        f.RunFor(3.1f);
        Assert.True(f.Hud.SceneSettled);

        f.Hud.PauseMenuClicked();
        var menu = Assert.Single(HudFixture.Panels(f));
        Assert.Equal(0f, Time.TimeScale);

        menu.Resume();
        // One frame is run after the resume before the panels are counted and the HUD is checked.
        f.Host.RunFrame();
        Assert.Empty(HudFixture.Panels(f));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal((1f, true), (f.Hud.MapCanvas!.Alpha, f.Hud.MapCanvas.Interactable));
        Assert.True(f.Controller.playerKitCanvas!.ActiveSelf);
    }

    [Fact]
    public void EscapeOpensThePauseMenuAndClosesItAgain()
    {
        using var f = new MissionFixture();
        var keys = new ScriptedInputDevice();
        f.Host.World.GetSystem<InputSystem>().Device = keys;
        f.Play(MissionNames.Primary, 0, HudFixture.WaveLevel(2));
        f.RunFor(3.1f);

        keys.Tap(Key.Escape);
        f.RunFor(0.1f);
        Assert.Single(HudFixture.Panels(f));
        Assert.Equal(0f, Time.TimeScale);

        // The game is paused at this point, so this also shows that the key is still read at time
        // scale 0.
        keys.Tap(Key.Escape);
        f.RunFor(0.1f);
        Assert.Empty(HudFixture.Panels(f));
        Assert.Equal(1f, Time.TimeScale);
    }

    // A press in the first seconds waits 2 s; a menu opened meanwhile, or the end of the level, drops it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnEarlyPressNeverOpensASecondMenuNorOneOverTheFailureScreen(bool playerDies)
    {
        using var f = new MissionFixture();
        f.Play(MissionNames.Primary, 0, HudFixture.WaveLevel(2));
        // The press at 2.9 s is still early and would open a menu at about 4.9 s. The second press
        // at 3.2 s opens one at once, which is resumed. Running 4 s more goes past 4.9 s in both
        // cases, so a menu left over from the first press would be seen.
        f.RunFor(2.9f);
        f.Hud.PauseMenuClicked();
        if (playerDies)
        {
            f.Controller.LevelFailed();
        }
        else
        {
            f.RunFor(0.3f);
            f.Hud.PauseMenuClicked();
            Assert.Single(HudFixture.Panels(f)).Resume();
        }
        f.RunFor(4f);

        var panels = HudFixture.Panels(f);
        Assert.DoesNotContain(panels, p => p.IsPausePanel);
        // After a death the only panel is the failure screen; after a resume there is none.
        Assert.Equal(playerDies ? 1 : 0, panels.Count);
    }

    // Once HOME or REPLAY has begun to leave (the spawners are already gone), Esc changes nothing.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EscapeJustAfterHomeOrReplayDoesNotCancelTheExit(bool home)
    {
        using var f = new MissionFixture();
        // HOME needs a scene to go to, so a bare one is registered under the main scene's name
        // before the level starts.
        f.Host.World.Scenes.Register(BaseUI.MainScene, _ => new GameObject("Menu"));
        var keys = new ScriptedInputDevice();
        f.Host.World.GetSystem<InputSystem>().Device = keys;
        f.Play(MissionNames.Primary, 0, HudFixture.WaveLevel(2));
        f.RunFor(3.1f);
        keys.Tap(Key.Escape);
        f.RunFor(0.1f);
        var menu = Assert.Single(HudFixture.Panels(f));
        // The scene is remembered as an object, not by name: REPLAY loads a scene with the same
        // name, so only the instance shows that a new one has begun.
        var scene = f.Host.World.Scenes.ActiveScene;

        if (home)
        {
            menu.Home();
        }
        else
        {
            menu.Replay();
        }
        // Two taps are made while the exit is under way: one could close the menu, and the next
        // could open it again. Neither may stop the scene change, which has 3 s to happen.
        f.RunFor(0.2f);
        keys.Tap(Key.Escape);
        f.RunFor(0.1f);
        keys.Tap(Key.Escape);

        Assert.True(f.Host.RunUntil(() => f.Host.World.Scenes.ActiveScene != scene, 3f), "the exit was cancelled");
        Assert.Equal(home ? BaseUI.MainScene : GameplayScene.Name, f.Host.World.Scenes.ActiveSceneName);
        // The level was left from a pause, so time must be running again in the next scene.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void TheSliderShowsAndStoresTheSensitivity()
    {
        using var f = new MissionFixture();
        f.Play(MissionNames.Primary, 0, HudFixture.WaveLevel(2));
        f.RunFor(3.1f);
        // Set before the menu opens, so the slider has to take its starting position from the
        // stored sensitivity.
        f.Hud.SetMouseSensitivity(1.25f);
        f.Hud.PauseMenuClicked();
        f.Host.RunFrame();
        var menu = Assert.Single(HudFixture.Panels(f));
        Assert.Equal(1.25f, menu.SensitivityBar!.Value, 4);

        // The HUD found the player kit's look when it was created; once lost, the slider finds it again.
        var look = f.Host.World.FindObjectOfType<SmoothMouseLook>()!;
        Assert.Same(look, f.Hud.ref_SmoothMouseLook);
        Assert.Equal(1.25f, look.sensitivity);
        f.Hud.ref_SmoothMouseLook = null;
        // Moving the slider must do everything in one go: store the value, find the lost look
        // again and pass the value on to it.
        menu.SensitivityBar.Value = 2f;
        Assert.Equal(2f, Prefs.GetFloat(InGameUIController.SensitivityKey));
        Assert.Equal(2f, f.Hud.GetMouseSensitivity());
        Assert.Same(look, f.Hud.ref_SmoothMouseLook);
        Assert.Equal(2f, look.sensitivity);
    }
}
