/*
 * Checks that the UI system lets go of canvases and controls that are disabled, destroyed or
 * unloaded with their scene. The tests change the objects, run Layout or a frame, and read the
 * system's draw items, selection, hover and canvas count.
 */
using System.Numerics;
using HollowSiege.Engine.Input;
using HollowSiege.Engine.Rendering;
using HollowSiege.Engine.UI;

namespace HollowSiege.Engine.Tests.UI;

public class UiLifecycleTests
{
    [Fact]
    public void DisabledNestedCanvasHidesItsBranch()
    {
        using var rig = new UiRig();
        var root = UIFactory.Canvas("Root");
        // Inner becomes the root's first child, so its image is drawn before Shown although it is
        // created later.
        var inner = UIFactory.Stretched("Inner", root.Transform).GameObject.AddComponent<Canvas>();
        UIFactory.Image("Shown", root.Transform, Colour.White, Vector2.Zero, new Vector2(10f, 10f));
        UIFactory.Image("InInner", inner.Transform, Colour.White, Vector2.Zero, new Vector2(10f, 10f));
        rig.Ui.Layout();
        Assert.Equal(["InInner", "Shown"], rig.Ui.DrawItems.Select(i => i.Graphic.Name));
        // Only the Canvas component is switched off; its game object stays active, yet the images
        // below it leave the draw list.
        inner.Enabled = false;
        rig.Ui.Layout();
        Assert.Equal(["Shown"], rig.Ui.DrawItems.Select(i => i.Graphic.Name));
    }

    [Fact]
    public void ButtonDestroyedWhileHeldIsForgotten()
    {
        using var rig = new UiRig();
        var b = UIFactory.Button("Ok", UIFactory.Canvas().Transform, "OK", Vector2.Zero, new Vector2(100f, 40f));
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        rig.Device.SetMousePosition(640f, 360f);
        rig.Device.Press(MouseButton.Left);
        rig.Frame();
        // Selected as well as pressed and hovered, so the destroyed button has several references
        // to be dropped from.
        rig.Ui.Select(b);
        EngineObject.Destroy(b.GameObject);
        rig.Frame();
        // The release comes a frame after the destruction and must not complete the click.
        rig.Device.Release(MouseButton.Left);
        rig.Frame();
        Assert.Equal(0, clicks);
        Assert.Null(rig.Ui.Selected);
        Assert.Null(rig.Ui.Hovered);
    }

    [Fact]
    public void ControlsOfAnUnloadedSceneAreGone()
    {
        using var rig = new UiRig();
        // The builder runs when the scene loads, not at registration.
        rig.Host.World.Scenes.Register("Menu", _ => UIFactory.Button("Play", UIFactory.Canvas().Transform, "PLAY", Vector2.Zero, new Vector2(100f, 40f)));
        rig.Host.World.Scenes.Register("Level", _ => { });
        rig.Host.World.Scenes.LoadScene("Menu");
        rig.Frame();
        rig.Frame();
        Assert.True(rig.Ui.Click("Play"));
        rig.Host.World.Scenes.LoadScene("Level");
        // Two frames let the change of scene finish before the old button is looked up.
        rig.Frame();
        rig.Frame();
        Assert.False(rig.Ui.Click("Play"));
        Assert.Equal(0, rig.Ui.CanvasCount);
    }
}
