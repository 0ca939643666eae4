/*
 * Checks how the pointer mode is decided and when the device hears of it. The first test uses
 * CursorPolicy alone, where open modals override the requested lock; the second runs frames on a
 * full rig and counts the calls to the device.
 */
using HollowSiege.Engine.Input;

namespace HollowSiege.Engine.Tests.Input;

public class CursorPolicyTests
{
    [Fact]
    public void ModalScreensFreeThePointerUntilTheLastOneCloses()
    {
        var p = new CursorPolicy { Requested = CursorLockMode.Locked };
        var pause = new object();
        var popup = new object();
        Assert.Equal(CursorLockMode.Locked, p.Effective);
        Assert.False(p.EffectiveVisible);
        p.OpenModal(pause);
        // Opening with the same key again does not count twice, so the total below is 2 and one
        // close per key is enough.
        p.OpenModal(pause);
        p.OpenModal(popup);
        Assert.Equal(2, p.ModalCount);
        Assert.Equal(CursorLockMode.None, p.Effective);
        Assert.True(p.EffectiveVisible);
        p.CloseModal(popup);
        Assert.Equal(CursorLockMode.None, p.Effective);
        p.CloseModal(pause);
        Assert.Equal(CursorLockMode.Locked, p.Effective);
    }

    [Fact]
    public void DeviceIsToldOnlyWhenThePointerModeChanges()
    {
        using var rig = new InputRig();
        Cursor.LockState = CursorLockMode.Locked;
        rig.Host.RunFrames(3);
        Assert.Equal(CursorLockMode.Locked, rig.Device.CursorMode);
        Assert.False(rig.Device.CursorVisible);
        // Taken once the lock has settled, so three more unchanged frames must add nothing.
        int changes = rig.Device.CursorChanges;
        rig.Host.RunFrames(3);
        Assert.Equal(changes, rig.Device.CursorChanges);
        Cursor.LockState = CursorLockMode.None;
        rig.Frame();
        Assert.Equal(CursorLockMode.None, rig.Device.CursorMode);
        Assert.True(rig.Device.CursorVisible);
    }
}
