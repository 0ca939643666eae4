using HollowSiege.Engine;
using HollowSiege.Engine.Input;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Frontend;

namespace HollowSiege.Game.Tests.Frontend;

/// <summary>The menu's panels hold the keyboard: arrows, Tab and Enter stay inside the front-most one.</summary>
public class MenuFocusTests
{
    private static (FrontEndRig Rig, ScriptedInputDevice Keys, MainUIController Menu) Menu()
    {
        var rig = new FrontEndRig();
        var keys = new ScriptedInputDevice();
        rig.World.GetSystem<InputSystem>().Device = keys;
        var menu = rig.OpenMenu();
        keys.SetMousePosition(2f, 2f);
        return (rig, keys, menu);
    }

    private static void Tap(FrontEndRig rig, ScriptedInputDevice keys, Key key, bool shift = false)
    {
        if (shift)
        {
            keys.Press(Key.LeftShift);
        }

        keys.Tap(key);
        rig.Host.RunFrames(2);
        keys.Release(Key.LeftShift);
    }

    private static string? Selected(FrontEndRig rig) => rig.UI.Selected?.GameObject.Name;

    [Fact]
    public void Settings_take_the_focus_on_their_first_control_and_keep_every_key_inside()
    {
        var (rig, keys, _) = Menu();
        using (rig)
        {
            var settings = rig.World.FindObjectOfType<SettingsScreen>(true)!;
            settings.Open();
            rig.Host.RunFrames(2);
            Assert.Equal("MusicButton", Selected(rig));

            foreach (var key in new[] { Key.Up, Key.Left, Key.Down, Key.Right, Key.Tab, Key.Down, Key.Tab, Key.Up, Key.Up, Key.Left })
            {
                Tap(rig, keys, key);
                Assert.True(rig.UI.Selected!.Transform.IsChildOf(settings.Transform), $"{key} left the settings for {Selected(rig)}");
            }
        }
    }

    [Fact]
    public void Right_from_music_reaches_sound_and_tab_walks_back()
    {
        var (rig, keys, _) = Menu();
        using (rig)
        {
            rig.World.FindObjectOfType<SettingsScreen>(true)!.Open();
            rig.Host.RunFrames(2);
            Tap(rig, keys, Key.Right);
            Assert.Equal("SoundButton", Selected(rig));
            Tap(rig, keys, Key.Tab, shift: true);
            Assert.Equal("MusicButton", Selected(rig));
            Assert.True(rig.UI.FocusVisible);
        }
    }

    [Fact]
    public void Escape_closes_the_front_most_panel_first()
    {
        var (rig, keys, menu) = Menu();
        using (rig)
        {
            var settings = rig.World.FindObjectOfType<SettingsScreen>(true)!;
            settings.Open();
            rig.Host.RunFrames(2);
            menu.OpenMenu(MenuCommands.QuitGamePanel);
            rig.Host.RunFrames(2);
            Assert.StartsWith("Quit", Selected(rig), StringComparison.Ordinal);

            Tap(rig, keys, Key.Escape);
            Assert.False(menu.ExitPanel!.ActiveSelf);
            Assert.True(settings.GameObject.ActiveSelf);

            Tap(rig, keys, Key.Escape);
            Assert.False(settings.GameObject.ActiveSelf);
        }
    }
}
