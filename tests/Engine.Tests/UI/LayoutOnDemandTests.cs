/*
 * Compares layout done at every frame with layout put off until something asks for it. The first
 * test plays one pause-menu session in both modes and expects the same selection, clicks and draw
 * items. The second shows the one visible difference: while the cursor is locked, on-demand
 * results reflect the canvases at the moment they are first asked for, not at the start of the
 * frame.
 */
using System.Numerics;
using HollowSiege.Engine.Input;
using HollowSiege.Engine.UI;

using HollowSiege.Engine.Rendering;

namespace HollowSiege.Engine.Tests.UI;

public class LayoutOnDemandTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PausePanelPlaysTheSameWhetherLaidOutEveryFrameOrOnDemand(bool onDemand)
    {
        using var rig = new UiRig();
        rig.Ui.LayoutOnDemand = onDemand;
        var hud = UIFactory.Canvas("Hud");
        UIFactory.Image("Crosshair", hud.Transform, Colour.White, Vector2.Zero, new Vector2(8f, 8f));
        var pause = UIFactory.Stretched("PausePanel", hud.Transform).GameObject;
        pause.AddComponent<ModalPanel>();
        var clicked = new List<string>();
        foreach (var (name, y) in new[] { ("Resume", 50f), ("Quit", -50f) })
        {
            var b = UIFactory.Button(name, pause.Transform, name, new Vector2(0f, y), new Vector2(200f, 60f));
            b.OnClick.AddListener(() => clicked.Add(name));
        }
        pause.SetActive(false);
        // Starts as play would, with the cursor locked. Nothing below unlocks it, yet the pointer
        // click later has to land, so showing the modal panel must free it.
        Cursor.LockState = CursorLockMode.Locked;
        rig.Frame();
        rig.Frame();

        pause.SetActive(true);
        rig.Frame();
        // No key has been pressed yet; opening the panel selects its first button by itself.
        Assert.Equal("Resume", rig.Ui.Selected?.GameObject.Name);
        rig.Device.Tap(Key.Down);
        rig.Frame();
        rig.Frame();
        Assert.Equal("Quit", rig.Ui.Selected?.GameObject.Name);

        // Positive y is up on the canvas but window y grows downwards, so the button at y = 50 is
        // found at 360 - 50 = 310.
        rig.PointerClick(new Vector2(640f, 310f));
        Assert.Equal(["Resume"], clicked);
        // The keys had left Quit selected, so the pointer click moves the selection as well as
        // clicking.
        Assert.Equal("Resume", rig.Ui.Selected?.GameObject.Name);
        Assert.Contains(rig.Ui.DrawItems, item => item.Graphic.GameObject.Name == "Crosshair");
    }

    [Fact]
    public void OnDemandLayoutWithTheCursorCapturedShowsTheCanvasesAsTheyAreAtTheFirstAsking()
    {
        using var rig = new UiRig();
        var hud = UIFactory.Canvas("Hud");
        var marker = UIFactory.Image("HitMarker", hud.Transform, Colour.White, Vector2.Zero, new Vector2(8f, 8f)).GameObject;
        Cursor.LockState = CursorLockMode.Locked;
        rig.Frame();

        // Laid out every frame: the items are the frame start's.
        marker.SetActive(false);
        Assert.Contains(rig.Ui.DrawItems, item => item.Graphic.GameObject == marker);

        rig.Ui.LayoutOnDemand = true;
        marker.SetActive(true);
        rig.Frame();
        // Hidden after the frame but before anyone reads the items, so the deferred layout runs
        // now and leaves the marker out.
        marker.SetActive(false);
        Assert.DoesNotContain(rig.Ui.DrawItems, item => item.Graphic.GameObject == marker);
        // The raycast must agree with the draw items and not hit a marker that is no longer shown.
        Assert.Null(rig.Ui.Raycast(new Vector2(640f, 360f)));
    }
}
