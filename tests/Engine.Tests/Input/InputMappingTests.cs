/*
 * Checks what raw device input becomes at the level of named actions under the default bindings. A
 * test scripts the device of an InputRig, runs a frame so the input system samples it, and then
 * reads the result through the static input accessors. Buttons are judged by their pressed, held
 * and released state in each frame, axes by their raw or smoothed value. Changing a default
 * binding, a sensitivity or the frame length therefore changes the numbers expected here.
 */
using In = HollowSiege.Engine.Input.Input;
using HollowSiege.Engine.Input;

namespace HollowSiege.Engine.Tests.Input;

public class InputMappingTests
{
    /// <summary>
    /// Opposite keys cancel to 0, and two keys for the same direction, such as D and Right, give 1
    /// and not 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Down }, 0f, -1f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.D, Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.W, Key.A }, -1f, 1f)]
    public void RawMovementAxesComeFromTheKeys(Key[] held, float horizontal, float vertical)
    {
        using var rig = new InputRig();
        foreach (var k in held)
        {
            rig.Device.Press(k);
        }
        rig.Frame();
        Assert.Equal(horizontal, In.GetAxisRaw(InputNames.Horizontal));
        Assert.Equal(vertical, In.GetAxisRaw(InputNames.Vertical));
    }

    [Fact]
    public void SmoothedAxisRampsUpAtItsSensitivityAndSnapsWhenReversed()
    {
        using var rig = new InputRig();
        rig.Device.Press(Key.D);
        rig.Frame();
        // 3 units per second over one 1/60 s frame.
        Assert.Equal(3f / 60f, In.GetAxis(InputNames.Horizontal), 4);
        // At 0.05 per frame the axis needs about 20 frames to reach 1; the remaining ones show
        // that it is clamped there.
        rig.Host.RunFrames(30);
        Assert.Equal(1f, In.GetAxis(InputNames.Horizontal));
        rig.Device.Release(Key.D);
        rig.Device.Press(Key.A);
        rig.Frame();
        // Without the snap the value would ease down from 1 to 0.95. Reversing starts again from
        // zero, so one frame gives -0.05.
        Assert.Equal(-3f / 60f, In.GetAxis(InputNames.Horizontal), 4);
        rig.Device.Release(Key.A);
        // With no key held the axis returns to exactly zero and does not overshoot.
        rig.Host.RunFrames(30);
        Assert.Equal(0f, In.GetAxis(InputNames.Horizontal));
    }

    [Fact]
    public void ButtonIsPressedHeldAndReleasedInTheRightFrames()
    {
        using var rig = new InputRig();
        var seen = new List<(bool Down, bool Held, bool Up)>();
        // Held for three frames, then released: the first frame is both pressed and held, while
        // the release frame, the fourth, is no longer held.
        rig.Device.Hold(Key.R, 3);
        for (int i = 0; i < 5; i++)
        {
            rig.Frame();
            seen.Add((In.GetButtonDown(InputNames.Reload), In.GetButton(InputNames.Reload), In.GetButtonUp(InputNames.Reload)));
        }
        Assert.Equal(
            [(true, true, false), (false, true, false), (false, true, false), (false, false, true), (false, false, false)],
            seen);
    }

    [Fact]
    public void PressAndReleaseInsideOneFrameStillCountsAsOnePress()
    {
        using var rig = new InputRig();
        // The key is already up again when the frame samples it. The press must still be reported,
        // with its release following one frame later.
        rig.Device.TapWithinFrame(Key.Space);
        rig.Frame();
        Assert.True(In.GetButtonDown(InputNames.Jump));
        rig.Frame();
        Assert.True(In.GetButtonUp(InputNames.Jump));
        Assert.False(In.GetButton(InputNames.Jump));
    }

    [Fact]
    public void MouseLookIsScaledAndPointsUpForUpwardMovement()
    {
        using var rig = new InputRig();
        rig.Device.MoveMouse(40f, -10f);
        rig.Frame();
        // Mouse look scales device motion by 0.1, so 40 becomes 4. Device Y grows downwards, so
        // -10 becomes +1.
        Assert.Equal(4f, In.GetAxis(InputNames.MouseX), 4);
        Assert.Equal(1f, In.GetAxis(InputNames.MouseY), 4);
        // No new motion was scripted, so the axis drops to zero at once instead of keeping or
        // smoothing the last value.
        rig.Frame();
        Assert.Equal(0f, In.GetAxis(InputNames.MouseX));
    }

    [Fact]
    public void WheelNotchSelectsTheNextOrPreviousWeapon()
    {
        using var rig = new InputRig();
        rig.Device.Scroll(1f);
        rig.Frame();
        Assert.True(In.GetButtonDown(InputNames.SelectNextWeapon));
        Assert.False(In.GetButton(InputNames.SelectPreviousWeapon));
        Assert.Equal(1f, In.GetAxis(InputNames.MouseScrollWheel));
        // Turning the wheel the other way releases one action and presses the other in the same
        // frame, because a notch acts as a press lasting one frame.
        rig.Device.Scroll(-1f);
        rig.Frame();
        Assert.True(In.GetButtonUp(InputNames.SelectNextWeapon));
        Assert.True(In.GetButtonDown(InputNames.SelectPreviousWeapon));
    }

    [Fact]
    public void GamepadStickAndTriggerDriveTheSameActions()
    {
        using var rig = new InputRig();
        rig.Device.GamepadConnected = true;
        // Pushing the stick up gives negative Y on the device, and the default binding inverts it
        // to a positive Vertical.
        rig.Device.SetAxis(GamepadAxis.LeftY, -0.5f);
        // An analog trigger counts as a button beyond a threshold: 0.3 stays below it and 0.9
        // passes it.
        rig.Device.SetAxis(GamepadAxis.RightTrigger, 0.3f);
        rig.Frame();
        Assert.Equal(0.5f, In.GetAxisRaw(InputNames.Vertical), 4);
        Assert.False(In.GetButton(InputNames.Fire));
        rig.Device.SetAxis(GamepadAxis.RightTrigger, 0.9f);
        rig.Frame();
        Assert.True(In.GetButtonDown(InputNames.Fire));
    }

    [Theory]
    [InlineData(GamepadButton.DPadUp, InputNames.FireMode, 0f, 1f)]
    [InlineData(GamepadButton.DPadDown, InputNames.Use, 0f, -1f)]
    [InlineData(GamepadButton.DPadRight, InputNames.SelectNextWeapon, 1f, 0f)]
    [InlineData(GamepadButton.DPadLeft, InputNames.SelectPreviousWeapon, -1f, 0f)]
    public void TheDPadHoldsItemButtonsInPlayAndMovesTheMenuSelection(GamepadButton pad, string action, float menuX, float menuY)
    {
        using var rig = new InputRig();
        rig.Device.GamepadConnected = true;
        rig.Device.Press(pad);
        rig.Frame();
        Assert.True(In.GetButtonDown(action));
        // The D-pad must not move the player. The same press drives just the separate menu axes,
        // so one button can serve both play and menus.
        Assert.Equal((0f, 0f), (In.GetAxisRaw(InputNames.Horizontal), In.GetAxisRaw(InputNames.Vertical)));
        Assert.Equal((menuX, menuY), (In.GetAxisRaw(InputNames.MenuHorizontal), In.GetAxisRaw(InputNames.MenuVertical)));
    }

    [Fact]
    public void GamepadInputIsIgnoredWhileNoPadIsConnected()
    {
        using var rig = new InputRig();
        // GamepadConnected is left at its default here, unlike in the other gamepad tests, so the
        // press must be dropped.
        rig.Device.Press(GamepadButton.South);
        rig.Frame();
        Assert.False(In.GetButton(InputNames.Jump));
    }

    [Fact]
    public void LosingFocusReleasesEverything()
    {
        using var rig = new InputRig();
        rig.Device.Press(Key.W);
        rig.Frame();
        // W is never released on the device; losing focus alone must produce the release and bring
        // the axis to zero.
        rig.Device.HasFocus = false;
        rig.Frame();
        Assert.True(In.GetButtonUp(InputNames.Vertical));
        Assert.Equal(0f, In.GetAxisRaw(InputNames.Vertical));
    }

    [Fact]
    public void MousePositionCountsRowsFromTheBottomAndPointerFromTheTop()
    {
        using var rig = new InputRig();
        rig.Device.SetMousePosition(100f, 20f);
        rig.Frame();
        // Row 20 from the top is 720 - 20 = 700 from the bottom, on the scripted screen's height
        // of 720. PointerPosition keeps the device's own direction.
        Assert.Equal(new System.Numerics.Vector2(100f, 700f), In.MousePosition);
        Assert.Equal(new System.Numerics.Vector2(100f, 20f), In.PointerPosition);
    }

    [Fact]
    public void UnknownActionReadsAsIdleAndIsLoggedOnce()
    {
        using var rig = new InputRig();
        rig.Frame();
        Assert.False(In.GetButton("Teleport"));
        Assert.Equal(0f, In.GetAxis("Teleport"));
        // Two queries of different kinds name the action, yet one log entry is expected, so code
        // that asks in every frame does not flood the log.
        Assert.Single(rig.Host.World.Log.Entries, e => e.Message.Contains("Teleport"));
    }
}
