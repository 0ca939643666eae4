/*
 * Drives buttons, sliders and toggles through a simulated mouse and keyboard and checks both their
 * state and the events they raise. Input set on the rig's device takes effect when a frame runs,
 * so tests alternate between changing the device and calling Frame. The rig's window is 1280x720,
 * which puts an element at the canvas centre under (640, 360). Some tests skip the device and set
 * the control or ask the UI directly.
 */
using System.Numerics;
using HollowSiege.Engine.Input;
using HollowSiege.Engine.UI;

using HollowSiege.Engine.Rendering;

namespace HollowSiege.Engine.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// Limits apply with or without whole numbers: 9 becomes 3 and -1 becomes 0. The 2.5 case fixes
    /// how a half is rounded, since it must give 2 and not 3.
    /// </summary>
    [Theory]
    [InlineData(false, 1.37f, 1.37f)]
    [InlineData(true, 1.37f, 1f)]
    [InlineData(true, 2.5f, 2f)]
    [InlineData(false, 9f, 3f)]
    [InlineData(false, -1f, 0f)]
    public void SliderKeepsItsValueInRangeAndRoundsWholeNumbers(bool whole, float set, float expected)
    {
        using var rig = new UiRig();
        var s = UIFactory.Slider("Rescue", UIFactory.Canvas().Transform, 0f, 3f, Vector2.Zero, new Vector2(300f, 20f));
        s.WholeNumbers = whole;
        var seen = new List<float>();
        s.OnValueChanged.AddListener(seen.Add);
        s.Value = set;
        Assert.Equal(expected, s.Value, 5);
        // The slider already stands at 0, so setting -1 is limited to 0, changes nothing and
        // raises no event. In the other cases listeners get the corrected value, once.
        Assert.Equal(expected == 0f ? [] : [expected], seen);
        // The fill is drawn by moving its right anchor, so the anchor must match the value's share
        // of the range: 1.37 of 3 gives about 0.457.
        Assert.Equal(s.NormalizedValue, s.FillRect!.AnchorMax.X, 5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AShortClickClicksAButtonEvenWhenPressAndReleaseFallInOneFrame(bool withinFrame)
    {
        using var rig = new UiRig();
        var button = UIFactory.Button("Play", UIFactory.Canvas().Transform, "PLAY", Vector2.Zero, new Vector2(200f, 60f));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        rig.Device.SetMousePosition(640f, 360f);
        rig.Frame();

        if (withinFrame)
        {
            // Press and release both arrive before the next frame, so code that only compared the
            // button's state from frame to frame would miss the click.
            rig.Device.ClickWithinFrame();
        }
        else
        {
            rig.Device.Click();
        }

        // Running extra frames lets a click spread over several frames finish, and would also
        // reveal one that is counted twice.
        rig.Host.RunFrames(3);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void DraggingAlongTheSliderSetsTheValueUnderThePointer()
    {
        using var rig = new UiRig();
        var s = UIFactory.Slider("Sensitivity", UIFactory.Canvas().Transform, 0f, 2f, Vector2.Zero, new Vector2(400f, 20f));
        // The track runs from x = 440 to x = 840.
        rig.Device.SetMousePosition(540f, 360f);
        rig.Device.Press(MouseButton.Left);
        rig.Frame();
        // The pointer is 100 pixels into a 400-pixel track, a quarter of the way, and a quarter of
        // the range 0 to 2 is 0.5.
        Assert.Equal(0.5f, s.Value, 3);
        // Moves to (740, 390): 300 of 400 pixels gives 1.5. The pointer is now below the
        // 20-pixel-high track, so the drag must go on by x alone once it has begun.
        rig.Device.MoveMouse(200f, 30f);
        rig.Frame();
        Assert.Equal(1.5f, s.Value, 3);
        rig.Device.MoveMouse(500f, 0f);
        rig.Frame();
        Assert.Equal(2f, s.Value, 3);
        rig.Device.Release(MouseButton.Left);
        rig.Frame();
        // The pointer returns to x = 640, which would give 1 if the slider were still following
        // it; staying at 2 shows that the release ended the drag.
        rig.Device.MoveMouse(-600f, 0f);
        rig.Frame();
        Assert.Equal(2f, s.Value, 3);
    }

    [Fact]
    public void SliderValueSetWithoutNotifyingRaisesNothing()
    {
        using var rig = new UiRig();
        var s = UIFactory.Slider("S", UIFactory.Canvas().Transform, 0f, 1f, Vector2.Zero, new Vector2(100f, 10f));
        int raised = 0;
        s.OnValueChanged.AddListener(_ => raised++);
        s.SetValueWithoutNotify(0.8f);
        Assert.Equal(0.8f, s.Value);
        Assert.Equal(0, raised);
    }

    [Fact]
    public void ToggleFlipsOnClickAndShowsItsCheckmark()
    {
        using var rig = new UiRig();
        var canvas = UIFactory.Canvas();
        var box = UIFactory.Image("AutoFire", canvas.Transform, Colour.White, Vector2.Zero, new Vector2(40f, 40f));
        var check = UIFactory.Image("Check", box.Transform, Colour.Green, Vector2.Zero, new Vector2(30f, 30f));
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.Checkmark = check;
        var states = new List<bool>();
        toggle.OnValueChanged.AddListener(states.Add);
        rig.Frame();
        Assert.True(rig.Ui.Click("AutoFire"));
        // The first click turns it off, so a new toggle starts on. The checkmark image is disabled
        // and enabled along with the state.
        Assert.False(toggle.IsOn);
        Assert.False(check.Enabled);
        Assert.True(rig.Ui.Click("AutoFire"));
        Assert.Equal([false, true], states);
        Assert.True(check.Enabled);
    }

    [Fact]
    public void MenuKeysMoveTheSelectionAndSubmitClicksIt()
    {
        using var rig = new UiRig();
        var canvas = UIFactory.Canvas("Menu");
        var clicked = new List<string>();
        foreach (var (name, y) in new[] { ("Resume", 100f), ("Replay", 0f), ("Home", -100f) })
        {
            var b = UIFactory.Button(name, canvas.Transform, name, new Vector2(0f, y), new Vector2(200f, 60f));
            b.OnClick.AddListener(() => clicked.Add(name));
        }
        // Parks the pointer in a corner away from the buttons, so that hovering cannot affect
        // which one is selected.
        rig.Device.SetMousePosition(5f, 5f);
        rig.Device.Tap(Key.Down);
        rig.Frame();
        // With nothing selected, the first Down picks the top button instead of moving past it.
        Assert.Equal("Resume", rig.Ui.Selected?.GameObject.Name);
        rig.Frame();
        rig.Device.Tap(Key.Down);
        rig.Frame();
        rig.Frame();
        // S acts as a second Down key. The path is Resume, Replay, Home, and then Up goes back to
        // Replay.
        rig.Device.Tap(Key.S);
        rig.Frame();
        Assert.Equal("Home", rig.Ui.Selected?.GameObject.Name);
        rig.Device.Tap(Key.Up);
        rig.Frame();
        rig.Frame();
        Assert.Equal("Replay", rig.Ui.Selected?.GameObject.Name);
        rig.Device.Tap(Key.Enter);
        rig.Frame();
        // The list holds one name, so moving the selection clicked nothing and Enter clicked only
        // the selected button.
        Assert.Equal(["Replay"], clicked);
    }

    [Fact]
    public void MenuKeysAdjustTheSelectedSlider()
    {
        using var rig = new UiRig();
        var s = UIFactory.Slider("Volume", UIFactory.Canvas().Transform, 0f, 10f, Vector2.Zero, new Vector2(200f, 20f));
        s.WholeNumbers = true;
        // The slider must be selected first, as menu keys act on the selected control.
        rig.Ui.Select(s);
        rig.Device.SetMousePosition(5f, 5f);
        rig.Device.Tap(Key.Right);
        rig.Frame();
        rig.Frame();
        rig.Device.Tap(Key.Right);
        rig.Frame();
        // Each tap of Right moves a whole-number slider by one step, so two taps from 0 give 2,
        // and the selection stays on the slider instead of moving sideways.
        Assert.Equal(2f, s.Value);
        Assert.Same(s, rig.Ui.Selected);
    }
}
