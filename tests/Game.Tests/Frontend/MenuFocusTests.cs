using HollowSiege.Engine;
using HollowSiege.Engine.Input;
using HollowSiege.Game.Frontend;

namespace HollowSiege.Game.Tests.Frontend;

public class MenuFocusTests
{
    private static (FrontEndRig Rig, ScriptedInputDevice Keys) Menu()
    {
        var rig = new FrontEndRig();
        var keys = new ScriptedInputDevice();
        rig.World.GetSystem<InputSystem>().Device = keys;
        rig.OpenMenu();
        return (rig, keys);
    }

    [Fact]
    public void The_main_menu_opens_with_the_focus_on_play_so_enter_opens_the_missions()
    {
        var (rig, keys) = Menu();
        using var _ = rig;
        Assert.Equal("PlayButton", rig.UI.Selected?.GameObject.Name);
        keys.Tap(Key.Enter);
        rig.Host.RunFrames(3);
        Assert.True(rig.Showing("MissionSelectionScreen"));
        Assert.False(rig.Showing("QuitGamePanel"));
    }

    [Fact]
    public void Escape_closes_the_video_not_available_popup_whose_one_button_only_closes_it()
    {
        var (rig, keys) = Menu();
        using var _ = rig;
        rig.Click("FreeCashButton");
        var popUp = Assert.Single(rig.PopUps());
        Assert.Equal("VIDEO NOT AVAILABLE", popUp.popUpTitleText!.Value);
        Assert.False(popUp.HasExitButton);
        keys.Tap(Key.Escape);
        rig.Host.RunFrames(3);
        Assert.Empty(rig.PopUps());
        Assert.True(rig.Showing("MainMenuScreen"));
    }
}
