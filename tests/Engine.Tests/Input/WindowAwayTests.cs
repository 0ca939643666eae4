/*
 * Checks pointer capture, mouse look and pressed keys when the window loses focus, is minimised or
 * is resized. Away sets or clears one of the two device flags, which lets the same test body cover
 * both ways of leaving. Each flag must be enough by itself, since the other is left untouched.
 */
using System.Numerics;
using HollowSiege.Engine.Input;

namespace HollowSiege.Engine.Tests.Input;

/// <summary>What the engine does when the window goes away (focus lost, minimised), comes back, or changes size.</summary>
public class WindowAwayTests
{
    public static TheoryData<string> Aways() => new() { "focus", "minimise" };

    private static void Away(ScriptedInputDevice device, string how, bool away)
    {
        if (how == "focus")
        {
            device.HasFocus = !away;
        }
        else
        {
            device.Minimised = away;
        }
    }

    [Theory]
    [MemberData(nameof(Aways))]
    public void AHeldPointerIsTakenAgainWhenTheWindowComesBack(string how)
    {
        using var rig = new InputRig();
        Cursor.LockState = CursorLockMode.Locked;
        rig.Host.RunFrames(2);
        // Baseline taken after the lock has reached the device, so later differences come from
        // leaving and returning.
        int changes = rig.Device.CursorChanges;

        Away(rig.Device, how, away: true);
        rig.Host.RunFrames(3);
        Assert.True(rig.System.WindowAway);
        Away(rig.Device, how, away: false);
        rig.Frame();

        Assert.False(rig.System.WindowAway);
        // The mode is Locked before and after, yet the device must be told once more on return,
        // and not again in the frames that follow.
        Assert.Equal(changes + 1, rig.Device.CursorChanges);
        Assert.Equal(CursorLockMode.Locked, rig.Device.CursorMode);
        rig.Host.RunFrames(3);
        Assert.Equal(changes + 1, rig.Device.CursorChanges);
    }

    [Theory]
    [InlineData("resize")]
    [InlineData("focus")]
    [InlineData("minimise")]
    public void TheJumpOfAResizeOrAReturnIsNotLook(string how)
    {
        using var rig = new InputRig();
        rig.Host.RunFrames(2);
        if (how == "resize")
        {
            rig.Device.ScreenSize = new Vector2(800f, 600f);
        }
        else
        {
            Away(rig.Device, how, away: true);
            rig.Frame();
            Away(rig.Device, how, away: false);
        }

        // Two frames of motion are dropped after the jump, the second one included even though it
        // is small; the third counts again.
        rig.Device.MoveMouse(300f, -120f);
        rig.Frame();
        Assert.Equal(Vector2.Zero, rig.System.MouseDelta);
        rig.Device.MoveMouse(40f, 0f);
        rig.Frame();
        Assert.Equal(Vector2.Zero, rig.System.MouseDelta);

        // From then on motion is look again.
        rig.Device.MoveMouse(5f, 2f);
        rig.Frame();
        // Only the vertical sign changes here: device Y grows downwards and look Y upwards, and no
        // sensitivity is applied to MouseDelta.
        Assert.Equal(new Vector2(5f, -2f), rig.System.MouseDelta);
    }

    [Fact]
    public void NothingIsPressedWhileMinimised()
    {
        using var rig = new InputRig();
        // The focus flag is left alone, so being minimised must block keys and mouse buttons by
        // itself.
        rig.Device.Minimised = true;
        rig.Device.Press(Key.W);
        rig.Device.Press(MouseButton.Left);
        rig.Frame();
        Assert.False(rig.System.GetKey(Key.W));
        Assert.False(rig.System.GetMouseButton(MouseButton.Left));
    }
}
