/*
 * Checks the text form of controls and how bindings are saved, loaded, labelled and reset. A
 * control reads like "-Key:A" or "PadAxis:LeftY-", with a leading minus for inversion and a
 * trailing sign for one half of an axis. An action's controls are joined by commas and stored
 * under "Bind." plus the action name. A headless host's input system picks the stored bindings up
 * by itself, so tests write the settings before they first use it.
 */
using HollowSiege.Engine.Input;
using HollowSiege.Engine.Settings;
using In = HollowSiege.Engine.Input.Input;

namespace HollowSiege.Engine.Tests.Input;

public class InputBindingsTests
{
    [Theory]
    [InlineData("Key:W")]
    [InlineData("-Key:LeftShift")]
    [InlineData("Mouse:Right")]
    [InlineData("Pad:South")]
    [InlineData("PadAxis:LeftX")]
    [InlineData("-PadAxis:RightY")]
    [InlineData("PadAxis:RightTrigger+")]
    [InlineData("PadAxis:LeftY-")]
    [InlineData("MouseX")]
    [InlineData("-MouseY")]
    [InlineData("Wheel")]
    [InlineData("Wheel+")]
    [InlineData("Wheel-")]
    public void ControlTextRoundTrips(string text)
    {
        Assert.True(InputSource.TryParse(text, out var s));
        // The text must come back unchanged, which is what lets saved bindings be read again
        // without loss.
        Assert.Equal(text, s.ToString());
    }

    /// <summary>
    /// Covers missing and unknown names, an unknown device and a bare number. .NET enum parsing
    /// accepts numbers, so "Key:87" has to be refused explicitly.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Key:")]
    [InlineData("Key:NoSuchKey")]
    [InlineData("Key:87")]
    [InlineData("Joystick:South")]
    [InlineData("PadAxis:LeftZ")]
    public void UnreadableControlIsRefused(string text) => Assert.False(InputSource.TryParse(text, out _));

    [Fact]
    public void EveryActionIsStoredUnderItsOwnKeyAndReadBack()
    {
        var store = new MemorySettingsStore();
        var saved = InputBindings.CreateDefault();
        // Bind replaces the action's whole list of controls, and the given order is kept in the
        // stored text.
        saved.Bind(InputNames.Fire, InputSource.OfKey(Key.F), InputSource.OfMouse(MouseButton.Left));
        saved.Save(store);
        Assert.Equal("Key:F, Mouse:Left", store.GetString("Bind.Fire"));
        Assert.Equal("Key:D, Key:Right, -Key:A, -Key:Left, PadAxis:LeftX", store.GetString("Bind.Horizontal"));

        var loaded = InputBindings.CreateDefault();
        // Load returns how many actions it took from the store, here all of them.
        Assert.Equal(saved.Actions.Count, loaded.Load(store));
        foreach (var a in saved.Actions)
        {
            Assert.Equal(a.Sources, loaded.Find(a.Name)!.Sources);
        }
    }

    [Fact]
    public void KeyLabelsFollowTheStoredBindings()
    {
        using var host = new HeadlessHost();
        // The space in the action name is part of the settings key. No frame runs before the
        // labels are read, so asking for a label is enough to load this.
        host.World.Settings.SetString("Bind.Auto Fire", "Key:K, Pad:Select");
        var input = host.World.GetSystem<InputSystem>();
        Assert.Equal("K", input.KeyLabel(host.World, InputNames.AutoFire));
        Assert.Equal("Esc", input.KeyLabel(host.World, InputNames.Pause));
        Assert.Equal("Shift", input.KeyLabel(host.World, InputNames.Sprint));
        Assert.Equal("LMB", input.KeyLabel(host.World, InputNames.Fire));
        // An unknown action yields an empty label, not null or an exception.
        Assert.Equal("", input.KeyLabel(host.World, "No Such Action"));
    }

    [Fact]
    public void DamagedStoredBindingKeepsTheDefaultAndIsLogged()
    {
        using var host = new HeadlessHost();
        host.World.Settings.SetString("Bind.Jump", "Key:Spacebar");
        // A number where text is expected is treated as damage, just like the unknown key name
        // above.
        host.World.Settings.SetInt("Bind.Crouch", 5);
        var b = InputBindings.CreateDefault();
        // Neither damaged entry counts as loaded. Actions with no stored value are not counted
        // either, and they cause no warning, as the total of two shows.
        Assert.Equal(0, b.Load(host.World.Settings));
        Assert.Equal("Key:Space, Pad:South", b.Find(InputNames.Jump)!.Format());
        Assert.Equal("Key:C, Pad:East", b.Find(InputNames.Crouch)!.Format());
        Assert.Equal(2, host.World.Log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void BindingsChangedByThePlayerApplyAfterTheNextStart()
    {
        // First run: the player moves Jump to J; the choice is written to the store.
        var store = new MemorySettingsStore();
        // The first host is disposed before the second starts, so the store is the one thing that
        // carries the choice across.
        using (var first = new HeadlessHost(settings: store))
        {
            var input = first.World.GetSystem<InputSystem>();
            input.Bindings.Bind(InputNames.Jump, InputSource.OfKey(Key.J));
            input.SaveBindings(first.World.Settings);
        }
        // Second run on the same store: the input system reads the stored bindings on its first frame.
        using var second = new HeadlessHost(settings: store);
        var device = new ScriptedInputDevice();
        second.World.GetSystem<InputSystem>().Device = device;
        device.Press(Key.J);
        second.RunFrame();
        Assert.True(In.GetButtonDown(InputNames.Jump));
        device.Release(Key.J);
        // Space is the default for Jump; its having no effect shows that the stored binding
        // replaced the default and was not added to it.
        device.Press(Key.Space);
        second.RunFrame();
        Assert.False(In.GetButton(InputNames.Jump));
    }

    [Fact]
    public void ResetPutsTheDefaultsBack()
    {
        var b = InputBindings.CreateDefault();
        b.Find(InputNames.Reload)!.Clear();
        // Taunt has no default, so the reset has nothing to restore for it and leaves it in place,
        // while the emptied Reload gets its controls back.
        b.Bind("Taunt", InputSource.OfKey(Key.T));
        b.ResetToDefaults();
        Assert.Equal("Key:R, Pad:West", b.Find(InputNames.Reload)!.Format());
        Assert.Equal("Key:T", b.Find("Taunt")!.Format());
    }
}
