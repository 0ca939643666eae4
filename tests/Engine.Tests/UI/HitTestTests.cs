/*
 * Checks which element a click reaches when canvases, siblings and canvas groups overlap, and how
 * button state and group alpha show on screen. Clicks take three routes: by name, by screen point,
 * and through the simulated mouse over real frames. ClickCounter components record what arrived,
 * so a test can tell a blocked click from one that went to the element below. Most elements are
 * stacked on the centre of a 1280x720 window on purpose.
 */
using System.Numerics;
using HollowSiege.Engine.Input;
using HollowSiege.Engine.UI;

using HollowSiege.Engine.Rendering;

namespace HollowSiege.Engine.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// An element placed at Vector2.Zero on a centre-anchored canvas position lands here in the
    /// rig's default window.
    /// </summary>
    private static readonly Vector2 Centre = new(640f, 360f);

    private static (Button Button, ClickCounter Counter) MakeButton(string name, Transform parent, Vector2 at)
    {
        var b = UIFactory.Button(name, parent, name, at, new Vector2(200f, 60f));
        var counter = b.GameObject.AddComponent<ClickCounter>();
        // Wires the button to a method on a component of the same object, so the count is kept
        // with the button it belongs to.
        b.OnClick.AddPersistentListener(counter.Count);
        return (b, counter);
    }

    [Fact]
    public void ButtonUnderANonInteractableGroupIsNotClickedAndBlocksWhatIsBelow()
    {
        using var rig = new UiRig();
        var back = UIFactory.Canvas("Back");
        var (_, below) = MakeButton("Below", back.Transform, Vector2.Zero);
        // The higher sort order puts this canvas in front, so the Play button covers Below
        // exactly.
        var hud = UIFactory.Canvas("Hud", sortOrder: 1);
        var group = UIFactory.Stretched("Controls", hud.Transform).GameObject.AddComponent<CanvasGroup>();
        var (play, clicks) = MakeButton("Play", group.Transform, Vector2.Zero);
        group.Interactable = false;

        Assert.False(rig.Ui.Click("Play"));
        // Null, not Below: a disabled button still stops the ray, so a click never falls through
        // to the button hidden under it.
        Assert.Null(rig.Ui.ClickAt(Centre));
        // Repeats the check through mouse input, since the direct calls above do not go through
        // the press and release handling.
        rig.PointerClick(Centre);
        Assert.Equal(0, clicks.Clicks);
        Assert.Equal(0, below.Clicks);
        Assert.False(play.IsInteractable());
        Assert.Equal(SelectionState.Disabled, play.State);

        // Nothing else changes here, which proves that the group alone was holding the button
        // back.
        group.Interactable = true;
        Assert.True(rig.Ui.Click("Play"));
        Assert.Equal(1, clicks.Clicks);
    }

    [Fact]
    public void GroupThatLetsRaysThroughPassesTheClickToWhatIsBelow()
    {
        using var rig = new UiRig();
        var back = UIFactory.Canvas("Back");
        var (_, below) = MakeButton("Below", back.Transform, Vector2.Zero);
        var front = UIFactory.Canvas("Front", sortOrder: 1);
        // A plain image has no click handler, yet it covers the window and takes the ray, so the
        // first click returns null until its group lets rays through.
        var shade = UIFactory.Image("Shade", front.Transform, Colour.Black.WithAlpha(0.5f), Vector2.Zero, new Vector2(1280f, 720f));
        Assert.Null(rig.Ui.ClickAt(Centre));
        var group = shade.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Assert.Equal("Below", rig.Ui.ClickAt(Centre)?.GameObject.Name);
        Assert.Equal(1, below.Clicks);
    }

    [Fact]
    public void TopmostTargetWins()
    {
        using var rig = new UiRig();
        var low = UIFactory.Canvas("Low", sortOrder: 0);
        var high = UIFactory.Canvas("High", sortOrder: 2);
        MakeButton("OnHigh", high.Transform, Vector2.Zero);
        MakeButton("First", low.Transform, Vector2.Zero);
        MakeButton("Second", low.Transform, Vector2.Zero);
        // The canvas's sort order decides before creation order does: OnHigh wins though both
        // other buttons were made later.
        Assert.Equal("OnHigh", rig.Ui.ClickAt(Centre)?.GameObject.Name);
        high.Enabled = false;
        // First and Second lie in the same place on one canvas, and the later sibling is drawn on
        // top, so it takes the click.
        Assert.Equal("Second", rig.Ui.ClickAt(Centre)?.GameObject.Name);
        // The label on a button is not a target itself, but a click on it reaches the button.
        Assert.Equal("Second", rig.Ui.ClickAt(Centre + new Vector2(90f, 25f))?.GameObject.Name);
        // The button is 200 wide, so it reaches 100 pixels to each side of its centre and a point
        // 101 away is just outside.
        Assert.Null(rig.Ui.ClickAt(Centre + new Vector2(101f, 0f)));
    }

    [Fact]
    public void PointerClickNeedsPressAndReleaseOverTheSameButton()
    {
        using var rig = new UiRig();
        var canvas = UIFactory.Canvas();
        var (_, counter) = MakeButton("Ok", canvas.Transform, Vector2.Zero);

        rig.PointerClick(Centre);
        Assert.Equal(1, counter.Clicks);

        rig.Device.SetMousePosition(Centre.X, Centre.Y);
        rig.Device.Press(MouseButton.Left);
        rig.Frame();
        rig.Device.SetMousePosition(10f, 10f);
        rig.Frame();
        rig.Device.Release(MouseButton.Left);
        rig.Frame();
        // Still 1 from the click above: releasing away from the button cancels the press instead
        // of counting it.
        Assert.Equal(1, counter.Clicks);
    }

    [Fact]
    public void CapturedPointerClicksNothing()
    {
        using var rig = new UiRig();
        var canvas = UIFactory.Canvas();
        var (_, counter) = MakeButton("Ok", canvas.Transform, Vector2.Zero);
        // A locked cursor has no meaningful position over the UI, so even a full press and release
        // at the button's centre must reach nothing.
        Cursor.LockState = CursorLockMode.Locked;
        rig.PointerClick(Centre);
        Assert.Equal(0, counter.Clicks);
        Assert.False(rig.Ui.IsPointerOverUI);
    }

    [Fact]
    public void HoverAndPressTintTheButtonsImage()
    {
        using var rig = new UiRig();
        var canvas = UIFactory.Canvas();
        var (b, _) = MakeButton("Ok", canvas.Transform, Vector2.Zero);
        rig.Device.SetMousePosition(Centre.X, Centre.Y);
        rig.Frame();
        Assert.Equal(SelectionState.Highlighted, b.State);
        Assert.Equal(b.Colours.Highlighted, b.TargetGraphic!.Tint);
        rig.Device.Press(MouseButton.Left);
        rig.Frame();
        Assert.Equal(SelectionState.Pressed, b.State);
        // Disabled while the mouse button is still held, to show that the disabled state outranks
        // the pressed one.
        b.Interactable = false;
        rig.Frame();
        Assert.Equal(b.Colours.Disabled, b.TargetGraphic.Tint);
        // The button's label has a draw item too, so the background is looked up by its graphic.
        // The item's alpha of 0.5 shows that the tint reaches what is drawn and not just the
        // control.
        Assert.Equal(0.5f, rig.Ui.DrawItems.First(i => i.Graphic == b.TargetGraphic).FinalColour.A, 3);
    }

    [Fact]
    public void NestedGroupsMultiplyTheirAlpha()
    {
        using var rig = new UiRig();
        var canvas = UIFactory.Canvas();
        var outer = UIFactory.Stretched("Outer", canvas.Transform).GameObject.AddComponent<CanvasGroup>();
        var inner = UIFactory.Stretched("Inner", outer.Transform).GameObject.AddComponent<CanvasGroup>();
        var img = UIFactory.Image("Img", inner.Transform, Colour.White.WithAlpha(0.8f), Vector2.Zero, new Vector2(10f, 10f));
        outer.Alpha = 0.5f;
        inner.Alpha = 0.5f;
        // Draw items hold the colours worked out at layout, so changed group alphas show only
        // after another layout.
        rig.Ui.Layout();
        // The image's own alpha times both groups: 0.8 × 0.5 × 0.5 = 0.2. Single also shows that
        // the groups themselves draw nothing.
        Assert.Equal(0.2f, rig.Ui.DrawItems.Single().FinalColour.A, 4);
        inner.IgnoreParentGroups = true;
        rig.Ui.Layout();
        // Ignoring the parents leaves out the outer group only, so the result is 0.8 × 0.5 = 0.4.
        Assert.Equal(0.4f, rig.Ui.DrawItems.Single(i => i.Graphic == img).FinalColour.A, 4);
    }
}
