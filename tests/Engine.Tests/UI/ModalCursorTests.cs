/*
 * Follows the cursor lock from what the game asks for to what the device gets while modal panels
 * or canvases show. Cursor.LockState holds the request, Cursor.EffectiveLockState gives the result
 * with modals counted in, and the device takes that result when a frame runs.
 */
using System.Numerics;
using HollowSiege.Engine.Input;
using HollowSiege.Engine.UI;

using HollowSiege.Engine.Rendering;

namespace HollowSiege.Engine.Tests.UI;

public class ModalCursorTests
{
    [Fact]
    public void PointerIsReleasedWhileAPanelIsOpenAndCapturedAgainWhenItCloses()
    {
        using var rig = new UiRig();
        var hud = UIFactory.Canvas("Hud");
        var pause = UIFactory.Stretched("PausePanel", hud.Transform).GameObject;
        pause.AddComponent<ModalPanel>();
        var resume = UIFactory.Button("Resume", pause.Transform, "RESUME", Vector2.Zero, new Vector2(200f, 60f));
        resume.OnClick.AddListener(() => pause.SetActive(false));
        // Hidden before the first frame, so the lock is seen to reach the device while no modal
        // shows.
        pause.SetActive(false);
        Cursor.LockState = CursorLockMode.Locked;
        rig.Frame();
        Assert.Equal(CursorLockMode.Locked, rig.Device.CursorMode);

        pause.SetActive(true);
        // The effective state changes as soon as the panel is active; the device follows on the
        // next frame.
        Assert.Equal(CursorLockMode.None, Cursor.EffectiveLockState);
        rig.Frame();
        Assert.Equal(CursorLockMode.None, rig.Device.CursorMode);
        Assert.True(rig.Device.CursorVisible);
        // The request is left untouched, which is what lets the lock return without the game
        // asking again.
        Assert.Equal(CursorLockMode.Locked, Cursor.LockState);

        // The middle of the 1280 by 720 screen, where the Resume button sits.
        rig.PointerClick(new Vector2(640f, 360f));
        Assert.False(pause.ActiveSelf);
        Assert.Equal(CursorLockMode.Locked, rig.Device.CursorMode);
        Assert.False(rig.Device.CursorVisible);
    }

    [Fact]
    public void ModalCanvasCountsWhileShowingAndDestroyedPanelsStopCounting()
    {
        using var rig = new UiRig();
        Cursor.LockState = CursorLockMode.Locked;
        var menu = UIFactory.Canvas("Menu", modal: true);
        var popup = UIFactory.Stretched("Popup", menu.Transform).GameObject;
        popup.AddComponent<ModalPanel>();
        var policy = rig.Host.World.GetSystem<InputSystem>().CursorPolicy;
        // One for the modal canvas and one for the panel inside it.
        Assert.Equal(2, policy.ModalCount);
        EngineObject.Destroy(popup);
        rig.Frame();
        Assert.Equal(1, policy.ModalCount);
        menu.Modal = false;
        Assert.Equal(CursorLockMode.Locked, Cursor.EffectiveLockState);
        menu.Modal = true;
        // Modal is still true here, but an inactive canvas does not count.
        menu.GameObject.SetActive(false);
        Assert.False(Cursor.AnyModalOpen);
    }
}
