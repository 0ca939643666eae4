/*
 * Exercises the settings screen: sound switches, sliders, display size and key rebinding. Each
 * test opens the menu, finds the screen and calls Open, then changes a control and compares the
 * label on screen with the stored preference or with the engine system that the setting feeds.
 * Rebinding tests use a scripted keyboard and follow one order: start listening, run a frame, tap
 * a key, then run two frames before looking at the result.
 */
using HollowSiege.Engine;
using HollowSiege.Engine.Audio;
using HollowSiege.Engine.Input;
using HollowSiege.Game.Frontend;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.Frontend;

public class SettingsScreenTests
{
    /// <summary>The menu opened on a scripted keyboard, with the settings screen showing.</summary>
    private static (ScriptedInputDevice Device, SettingsScreen Settings) OpenSettingsWithKeys(FrontEndRig rig)
    {
        // The device has to be in place before the menu opens, so that the later taps reach the
        // input system.
        var device = new ScriptedInputDevice();
        rig.World.GetSystem<InputSystem>().Device = device;
        rig.OpenMenu();
        // The search passes true because the screen has not been opened yet and may still be
        // inactive.
        var settings = rig.World.FindObjectOfType<SettingsScreen>(true)!;
        settings.Open();
        return (device, settings);
    }

    [Fact]
    public void MusicAndSoundSwitchTheStoredFlagsBothWays()
    {
        using var rig = new FrontEndRig();
        var menu = rig.OpenMenu();
        var settings = rig.World.FindObjectOfType<SettingsScreen>(true)!;
        settings.Open();
        // The screen gets a moment of frames before its buttons are clicked by name.
        rig.Host.RunFor(0.4f);
        rig.Click("MusicButton");
        Assert.False(SoundManager.isMusicOn());
        Assert.Equal("MUSIC: OFF", settings.musicState!.Value);
        Assert.False(SoundController.Instance!.MusicSource!.IsPlaying);
        // The menu's own handler flips the same stored flag as the settings button, so it turns
        // back on what the click turned off.
        menu.MusicClicked();
        Assert.True(SoundManager.isMusicOn());
        rig.Click("SoundButton");
        Assert.False(SoundManager.isSoundOn());
        Assert.Equal("SOUND: OFF", settings.soundState!.Value);
    }

    // The menu's music follows the music switch alone: with effects off and music on, coming back
    // from play brings the menu's music (the result screen, gated on effects, leaves the play music on).
    [Fact]
    public void WithEffectsOffReturningToTheMenuStillBringsItsMusic()
    {
        using var rig = new FrontEndRig();
        rig.OpenMenu();
        SoundManager.setSound(1);
        var controller = SoundController.Instance!;
        controller.PlayInGameMusic();
        // This makes sure the play music really took over; otherwise the menu clip could simply
        // have been left from the first opening and the last checks would prove nothing.
        Assert.Same(controller.inGameBg, controller.MusicSource!.Clip);
        rig.OpenMenu();
        Assert.Same(controller.mainMenuBg, controller.MusicSource.Clip);
        Assert.True(controller.MusicSource.IsPlaying);
    }

    [Fact]
    public void SlidersStoreTheirValuesAndTheVolumeReachesTheMixer()
    {
        using var rig = new FrontEndRig();
        rig.OpenMenu();
        var settings = rig.World.FindObjectOfType<SettingsScreen>(true)!;
        settings.Open();
        // Each assignment must store its value at once, as no frame runs between here and the
        // checks.
        settings.masterVolume!.Value = 0.25f;
        settings.sensitivity!.Value = 1.5f;
        settings.fieldOfView!.Value = 100f;
        Assert.Equal(0.25f, Prefs.GetFloat(GameSettings.MasterVolumeKey));
        // The volume has to reach the audio system as well as the preferences, or the change would
        // not be heard until something read it back.
        Assert.Equal(0.25f, rig.World.GetSystem<AudioSystem>().MasterVolume);
        Assert.Equal(1.5f, Prefs.GetFloat(GameSettings.SensitivityKey));
        // Beside the sensitivity itself, a "Done" marker must be stored by this point.
        Assert.Equal("Done", Prefs.GetString(GameSettings.ResetSensitivityKey));
        Assert.Equal(100f, Prefs.GetFloat(GameSettings.FieldOfViewKey));
        // The label turns the 0 to 1 slider value into a percentage: 0.25 reads 25%.
        Assert.Equal("25%", settings.masterValue!.Value);
    }

    [Fact]
    public void DisplayChangesAreStoredAndRequestedFromTheWindow()
    {
        using var rig = new FrontEndRig();
        rig.OpenMenu();
        var settings = rig.World.FindObjectOfType<SettingsScreen>(true)!;
        settings.Open();
        settings.NextResolution();
        settings.ToggleFullscreen();
        // The screen does not resize anything here; it leaves a request for the window. Both
        // changes must be in that one request, so toggling fullscreen may not lose the size picked
        // just before.
        var request = DisplayModeRequest.Current;
        Assert.True(request.Fullscreen);
        Assert.Equal((1280, 800), (request.Width, request.Height));
        Assert.Equal(1280, Prefs.GetInt(GameSettings.ResolutionWidthKey));
        Assert.Equal(800, Prefs.GetInt(GameSettings.ResolutionHeightKey));
        Assert.Equal("1280 x 800", settings.resolutionLabel!.Value);
    }

    [Fact]
    public void TheListShowsTheSizeTheWindowIsAtAndOffersOnlySizesThatFitTheMonitor()
    {
        using var rig = new FrontEndRig();
        rig.OpenMenu();
        var render = rig.World.GetSystem<Engine.Rendering.RenderSystem>();
        // A 1366 x 768 monitor rules out sizes such as 1280 x 800, which is too tall for it.
        render.MonitorSize = (1366, 768);
        render.SetScreenSize(1300, 700); // as --size 1300x700 opened it
        var settings = rig.World.FindObjectOfType<SettingsScreen>(true)!;
        settings.Open();
        // The label follows the actual window size, which is picked up when a frame runs.
        rig.Host.RunFrame();
        Assert.Equal("1300 x 700", settings.resolutionLabel!.Value);

        var seen = new List<string>();
        // Eight steps go once round the six sizes and two further, which shows the list wrapping
        // from the largest to the smallest.
        for (int i = 0; i < 8; i++)
        {
            settings.NextResolution();
            seen.Add(settings.resolutionLabel.Value);
        }

        // The window's own size is an entry too, and its place agrees with pixel count: 1300 x 700
        // is 910,000, between 1024 x 768 at 786,432 and 1280 x 720 at 921,600.
        Assert.Equal(["1280 x 720", "1366 x 768", "800 x 600", "1024 x 576", "1024 x 768", "1300 x 700", "1280 x 720", "1366 x 768"], seen);

        // The window reached another size (the host clamped a request, or the player dragged it): the label follows.
        render.SetScreenSize(1200, 650);
        rig.Host.RunFrame();
        Assert.Equal("1200 x 650", settings.resolutionLabel.Value);
    }

    [Fact]
    public void ARebindTakesTheNextKeyKeepsTheGamepadAndIsStored()
    {
        using var rig = new FrontEndRig();
        var (device, settings) = OpenSettingsWithKeys(rig);
        // The row is looked up by action, so the test does not depend on the order of the list.
        int row = Array.FindIndex(SettingsScreen.RebindableControls, c => c.Action == InputNames.Reload);
        settings.StartRebind(row);
        Assert.True(settings.IsListening);
        Assert.Equal(SettingsScreen.WaitingCaption, settings.rows[row].caption!.Value);
        // A frame passes between starting to listen and the tap, so the key arrives as a fresh
        // press while the row is waiting.
        rig.Host.RunFrames(1);
        device.Tap(Key.T);
        rig.Host.RunFrames(2);
        Assert.False(settings.IsListening);
        Assert.Equal(Key.T, SettingsScreen.KeyOf(InputNames.Reload, rig.World));
        Assert.Equal("T", settings.rows[row].caption!.Value);
        var reload = rig.World.GetSystem<InputSystem>().Bindings.Find(InputNames.Reload)!;
        // Only the keyboard source is replaced; the pad button bound to the same action has to
        // survive.
        Assert.Contains(InputSource.OfPad(GamepadButton.West), reload.Sources);
        // Each action is stored under its own settings key. The check looks only for the letter
        // and does not pin down the whole stored format.
        Assert.Contains("T", Prefs.GetString(InputBindings.SettingsKey(InputNames.Reload)), StringComparison.Ordinal);

        // Escape while waiting keeps the key and leaves the settings open.
        settings.StartRebind(row);
        rig.Host.RunFrames(1);
        device.Tap(Key.Escape);
        rig.Host.RunFrames(2);
        Assert.Equal(Key.T, SettingsScreen.KeyOf(InputNames.Reload, rig.World));
        Assert.True(settings.GameObject.ActiveSelf);

        // A reset must also undo a binding that has already been stored, bringing Reload back to
        // R.
        settings.ResetBindings();
        Assert.Equal(Key.R, SettingsScreen.KeyOf(InputNames.Reload, rig.World));
    }

    [Fact]
    public void AMovementDirectionTakesItsOwnKeyAndLeavesTheOtherDirectionAlone()
    {
        using var rig = new FrontEndRig();
        var (device, settings) = OpenSettingsWithKeys(rig);
        // Forward and back are two rows over the one Vertical action, so the row has to be found
        // by its caption.
        int row = Array.FindIndex(SettingsScreen.RebindableControls, c => c.Caption == "MOVE BACK");
        Assert.Equal("S", settings.rows[row].caption!.Value);
        settings.StartRebind(row);
        rig.Host.RunFrames(1);
        device.Tap(Key.K);
        rig.Host.RunFrames(2);

        Assert.Equal(Key.K, SettingsScreen.KeyOf(InputNames.Vertical, rig.World, negative: true));
        Assert.Equal(Key.W, SettingsScreen.KeyOf(InputNames.Vertical, rig.World));
        var vertical = rig.World.GetSystem<InputSystem>().Bindings.Find(InputNames.Vertical)!;
        // The back key is held as an inverted source on the shared axis. The old S must go, or
        // both keys would move the player back.
        Assert.Contains(InputSource.OfKey(Key.K, inverted: true), vertical.Sources);
        Assert.DoesNotContain(InputSource.OfKey(Key.S, inverted: true), vertical.Sources);
        // The four labels are joined in the order forward, left, back, right, so WASD with back
        // moved to K reads WAKD.
        Assert.Equal("WAKD", rig.World.GetSystem<InputSystem>().KeyLabel(rig.World, InputNames.Vertical)
            + rig.World.GetSystem<InputSystem>().KeyLabel(rig.World, InputNames.Horizontal, negative: true)
            + rig.World.GetSystem<InputSystem>().KeyLabel(rig.World, InputNames.Vertical, negative: true)
            + rig.World.GetSystem<InputSystem>().KeyLabel(rig.World, InputNames.Horizontal));
    }

    /// <summary>
    /// Reload starts on R and auto fire on F. Giving F to Reload hands R to auto fire, so no key
    /// serves two controls and neither control is left without one.
    /// </summary>
    [Fact]
    public void A_key_already_in_use_swaps_with_the_control_that_had_it_and_says_so()
    {
        using var rig = new FrontEndRig();
        var (device, settings) = OpenSettingsWithKeys(rig);
        int reload = Array.FindIndex(SettingsScreen.RebindableControls, c => c.Action == InputNames.Reload);
        settings.StartRebind(reload);
        rig.Host.RunFrames(1);
        device.Tap(Key.F);
        rig.Host.RunFrames(2);

        Assert.Equal(Key.F, SettingsScreen.KeyOf(InputNames.Reload, rig.World));
        Assert.Equal(Key.R, SettingsScreen.KeyOf(InputNames.AutoFire, rig.World));
        Assert.Equal("F WAS AUTO FIRE: AUTO FIRE IS NOW ON R", settings.bindingNote!.Value);
    }

    [Fact]
    public void The_key_pressed_for_a_binding_does_not_move_the_menu_focus()
    {
        using var rig = new FrontEndRig();
        var (device, settings) = OpenSettingsWithKeys(rig);
        rig.Host.RunFrames(2);
        int back = Array.FindIndex(SettingsScreen.RebindableControls, c => c.Caption == "MOVE BACK");
        // A real click is used rather than StartRebind, because it also puts the focus on the
        // row's button. The button's name is the caption without its space.
        rig.Click("MOVEBACKKeyButton");
        var focused = rig.UI.Selected;
        Assert.True(settings.IsListening);
        // Down also moves the focus in menus, so it is the key that would expose a press being
        // used twice.
        device.Tap(Key.Down);
        rig.Host.RunFrames(2);
        Assert.False(settings.IsListening);
        Assert.Equal(Key.Down, SettingsScreen.KeyOf(InputNames.Vertical, rig.World, negative: true));
        Assert.Same(focused, rig.UI.Selected);
        Assert.Equal("DOWN", settings.rows[back].caption!.Value);
    }

    [Fact]
    public void Only_controls_that_do_something_are_listed()
    {
        Assert.DoesNotContain(SettingsScreen.RebindableControls, c => c.Action == InputNames.Prone);
        // Captions have to be unique, since forward and back share an action and only the caption
        // tells such rows apart.
        Assert.Equal(SettingsScreen.RebindableControls.Length, SettingsScreen.RebindableControls.Select(c => c.Caption).Distinct().Count());
    }

    /// <summary>
    /// Names of several words are spaced out, digit keys show the bare digit, and no key at all
    /// shows a dash.
    /// </summary>
    [Theory]
    [InlineData(Key.LeftShift, "LEFT SHIFT")]
    [InlineData(Key.Alpha1, "1")]
    [InlineData(Key.None, "-")]
    [InlineData(Key.G, "G")]
    public void KeysAreNamedForPeople(Key key, string caption) => Assert.Equal(caption, SettingsScreen.KeyCaption(key));
}
