using HollowSiege.Engine;
using HollowSiege.Engine.Input;
using HollowSiege.Game.Frontend;
using HollowSiege.Game.Frontend.Scenes;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.Hud;

/// <summary>A key pressed while the pause menu's HOME or REPLAY is leaving the level belongs to the level, not to the next scene.</summary>
public sealed class ExitKeyTests
{
    [Theory]
    [InlineData(true, 0.05f)]
    [InlineData(true, 0.3f)]
    [InlineData(true, 0.62f)]
    [InlineData(true, 0.7f)]
    [InlineData(false, 0.62f)]
    [InlineData(false, 0.7f)]
    public void Escape_pressed_during_an_exit_does_nothing_in_the_next_scene(bool home, float after)
    {
        using var host = ShippedLevelHost.Start(MissionNames.Primary, 1, armed: true);
        FrontEndScenes.Register(host.World);
        var keys = new ScriptedInputDevice();
        host.World.GetSystem<InputSystem>().Device = keys;
        host.RunFor(1f);
        if (InGameController.Instance!.BeginGamePanel is { } begin && begin.ActiveInHierarchy)
        {
            InGameController.Instance.BeginGameBtnPressed();
        }
        host.RunFor(3f);
        keys.Tap(Key.Escape);
        host.RunFrames(3);
        var pause = Assert.Single(host.World.FindObjectsOfType<BaseUI>(), p => p.IsPausePanel);
        var scene = host.World.Scenes.ActiveScene;
        if (home)
        {
            pause.Home();
        }
        else
        {
            pause.Replay();
        }
        // Escape tapped once on every frame from the moment given until the next scene runs.
        host.RunFor(after);
        while (host.World.Scenes.ActiveScene == scene && host.World.Time.RealTime < 60f)
        {
            keys.Tap(Key.Escape);
            host.RunFrame();
        }
        // In a window the frame that builds the next scene is long, and a press made during it
        // arrives with the first frame of that scene.
        keys.Tap(Key.Escape);
        host.RunFrames(5);

        if (home)
        {
            Assert.Equal(MainUIController.SceneName, host.World.Scenes.ActiveSceneName);
            var menu = host.World.FindObjectOfType<MainUIController>()!;
            Assert.False(menu.ExitPanel!.ActiveSelf, "the quit prompt opened");
        }
        else
        {
            Assert.Equal(GameplayScene.Name, host.World.Scenes.ActiveSceneName);
            // A pause pressed in a level's first seconds opens late: wait it out.
            host.RunFor(InGameUIController.EarlyPauseDelay + 0.5f);
            Assert.Empty(host.World.FindObjectsOfType<BaseUI>());
            Assert.Equal(1f, Time.TimeScale);
        }

        // The next press is the player's own and works as ever.
        keys.Tap(Key.Escape);
        host.RunFrames(3);
        if (home)
        {
            Assert.True(host.World.FindObjectOfType<MainUIController>()!.ExitPanel!.ActiveSelf);
        }
    }
}
