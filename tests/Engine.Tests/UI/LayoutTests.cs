/*
 * Checks where anchored rectangles end up in window pixels, how canvases scale with the window,
 * and the order in which elements are drawn. The design size is 1280x720, so at that size one
 * canvas unit is one pixel. Expected numbers are in window coordinates, where y grows downwards,
 * while anchors and offsets count y upwards. A rig is created first in each test, since it
 * supplies the window size that the canvases are laid out for.
 */
using System.Numerics;
using HollowSiege.Engine.UI;

using HollowSiege.Engine.Rendering;

namespace HollowSiege.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// A HUD laid out for 1280x720: a counter in the top-right corner, a bar along the bottom
    /// edge with a centred child, and a panel stretched with insets.
    /// </summary>
    private static Dictionary<string, RectTransform> BuildHud()
    {
        var canvas = UIFactory.Canvas("Hud");
        var t = canvas.Transform;
        // Both anchors and the pivot are the top-right corner. The right edge is at 1280 - 20 =
        // 1260, so the left is at 1260 - 200 = 1060, and the top is 10 below the window's edge.
        var counter = UIFactory.Rect("Counter", t, Vector2.One, Vector2.One, new Vector2(-20f, -10f), new Vector2(200f, 50f), Vector2.One);
        // The anchors span the full width, so the size's x is added to it: 1280 - 40 = 1240. The
        // bottom pivot sits 10 above the edge, which puts the top at 720 - 10 - 60 = 650.
        var bar = UIFactory.Rect("Bar", t, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, 10f), new Vector2(-40f, 60f), new Vector2(0.5f, 0f));
        // Placed against the bar and not the canvas: the bar's centre is (640, 680), so the badge
        // starts at (590, 670).
        var badge = UIFactory.Rect("Badge", bar.Transform, Vector2.Zero, new Vector2(100f, 20f));
        var panel = UIFactory.Stretched("Panel", t);
        // An inset of 50 on each side leaves 1180 by 620 of the 1280x720 canvas.
        panel.Stretch(50f);
        return new() { ["Counter"] = counter, ["Bar"] = bar, ["Badge"] = badge, ["Panel"] = panel };
    }

    /// <summary>
    /// Both windows have the same shape, so the 1920x1080 rows are the 1280x720 ones times 1.5: the
    /// counter's x of 1060 becomes 1590 and its width of 200 becomes 300.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f, "Counter", 1060f, 10f, 200f, 50f)]
    [InlineData(1280f, 720f, "Bar", 20f, 650f, 1240f, 60f)]
    [InlineData(1280f, 720f, "Badge", 590f, 670f, 100f, 20f)]
    [InlineData(1280f, 720f, "Panel", 50f, 50f, 1180f, 620f)]
    [InlineData(1920f, 1080f, "Counter", 1590f, 15f, 300f, 75f)]
    [InlineData(1920f, 1080f, "Bar", 30f, 975f, 1860f, 90f)]
    [InlineData(1920f, 1080f, "Badge", 885f, 1005f, 150f, 30f)]
    [InlineData(1920f, 1080f, "Panel", 75f, 75f, 1770f, 930f)]
    public void AnchoredElementsKeepTheirPlaceAtBothResolutions(float w, float h, string element, float x, float y, float width, float height)
    {
        using var rig = new UiRig(w, h);
        var hud = BuildHud();
        var r = hud[element].GetScreenRect();
        Assert.Equal(x, r.X, 2);
        Assert.Equal(y, r.Y, 2);
        Assert.Equal(width, r.Width, 2);
        Assert.Equal(height, r.Height, 2);
    }

    [Fact]
    public void LayoutFollowsTheWindowSizeTheDeviceReports()
    {
        using var rig = new UiRig();
        var hud = BuildHud();
        rig.Frame();
        Assert.Equal(1060f, hud["Counter"].GetScreenRect().X, 2);
        // The HUD is not rebuilt; the next frame alone must pick up the new size.
        rig.Device.ScreenSize = new Vector2(1920f, 1080f);
        rig.Frame();
        Assert.Equal(1590f, hud["Counter"].GetScreenRect().X, 2);
    }

    [Fact]
    public void LayoutFollowsTheWorldsScreenWhenTheWorldRenders()
    {
        using var rig = new UiRig();
        var hud = BuildHud();
        // The device still reports its old size, so the move to 1590 can only come from the size
        // set on Screen.
        Screen.SetSize(1920, 1080);
        rig.Frame();
        Assert.Equal(1590f, hud["Counter"].GetScreenRect().X, 2);
        Assert.Equal(1080f, Overlay.ScreenHeight);
    }

    /// <summary>
    /// The width ratio is 1 and the height ratio 1024 / 720, about 1.4222. Half way between them is
    /// the square root, 1.1926, and not the average of 1.2111, so the blend multiplies ratios
    /// instead of adding them.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 1024f / 720f)]
    [InlineData(0.5f, 1.1925696f)]
    public void MatchBlendsWidthAndHeightOnAnotherAspect(float match, float expectedScale)
    {
        using var rig = new UiRig(1280f, 1024f);
        var canvas = UIFactory.Canvas();
        canvas.ScreenMatch = CanvasScreenMatch.MatchWidthOrHeight;
        canvas.MatchWidthOrHeight = match;
        Assert.Equal(expectedScale, canvas.ScaleFor(new Vector2(1280f, 1024f)), 4);
        var box = UIFactory.Rect("Box", canvas.Transform, Vector2.Zero, new Vector2(100f, 100f));
        Assert.Equal(100f * expectedScale, box.GetScreenRect().Width, 2);
    }

    /// <summary>
    /// The shapes range from very wide to taller than wide, so that both the width and the height
    /// get to be the side that limits the scale.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(800f, 600f)]
    [InlineData(1024f, 768f)]
    [InlineData(2560f, 1080f)]
    [InlineData(3440f, 1440f)]
    [InlineData(700f, 1000f)]
    [InlineData(1280f, 400f)]
    public void TheReferenceAreaFitsWholeOnEveryShape(float width, float height)
    {
        using var rig = new UiRig(width, height);
        var canvas = UIFactory.Canvas();
        var panel = UIFactory.Rect("Panel", canvas.Transform, Vector2.Zero, new Vector2(1280f, 720f));
        // The plate's centre is 60 units in from the right and its half width is 50, which leaves
        // the gap of 10 units used in the check below.
        var corner = UIFactory.Rect("Corner", canvas.Transform, Vector2.One, Vector2.One, new Vector2(-60f, -30f), new Vector2(100f, 40f));
        rig.Frame();

        // A panel as large as the reference stays inside the window, whatever its shape...
        var rect = panel.GetScreenRect();
        Assert.InRange(rect.X, -0.01f, width);
        Assert.InRange(rect.Y, -0.01f, height);
        Assert.True(rect.X + rect.Width <= width + 0.01f && rect.Y + rect.Height <= height + 0.01f, $"{rect} leaves {width}x{height}");
        // Fitting inside is not enough, since a tiny panel would pass too. At 800x600 the ratios
        // are 0.625 and 0.833; the smaller one wins and the panel becomes 800 by 450, filling the
        // width.
        Assert.True(MathF.Abs(rect.Width - width) < 0.01f || MathF.Abs(rect.Height - height) < 0.01f, "it fills one side");

        // ...and a corner plate keeps its corner and does not reach the panel's middle.
        var c = corner.GetScreenRect();
        Assert.Equal(width, c.X + c.Width + (10f * canvas.ScaleFor(new Vector2(width, height))), 1);
        Assert.True(c.X > width / 2f);
    }

    [Fact]
    public void RotationAndScaleTurnAndGrowTheElementAboutItsPivot()
    {
        using var rig = new UiRig();
        var canvas = UIFactory.Canvas();
        var box = UIFactory.Rect("Box", canvas.Transform, Vector2.Zero, new Vector2(100f, 50f));
        box.Rotation = 90f;
        box.LocalScale = new Vector3(2f, 2f, 1f);
        var r = box.GetScreenRect();
        // Scaling by 2 gives 200 by 100, and the quarter turn then swaps the sides to 100 by 200.
        Assert.Equal(100f, r.Width, 2);
        Assert.Equal(200f, r.Height, 2);
        // The default pivot is the middle of the box, so turning and growing leave the centre
        // where it was.
        Assert.Equal(new Vector2(640f, 360f), r.Center);
        Assert.Equal(90f, box.Rotation, 3);
        // Counter-clockwise as seen: the element's right edge now faces up the window.
        Span<Vector2> c = stackalloc Vector2[4];
        box.GetScreenCorners(c);
        // Corner 3 is the other end of the bottom edge from corner 0. Smaller y is higher in the
        // window, so that edge now runs upwards; a clockwise turn would reverse the comparison.
        Assert.True(c[3].Y < c[0].Y);
        // Both points are 60 pixels from the centre. The turned box reaches 100 up but only 50
        // sideways, so the first is inside and the second outside; testing against the unturned
        // box would give the opposite answers.
        Assert.True(box.ContainsScreenPoint(new Vector2(640f, 300f)));
        Assert.False(box.ContainsScreenPoint(new Vector2(700f, 360f)));
    }

    [Fact]
    public void ChildrenDrawAfterParentsAndCanvasesBySortOrder()
    {
        using var rig = new UiRig();
        // The front canvas is created first on purpose, so the expected order cannot come from
        // creation order.
        var front = UIFactory.Canvas("Front", sortOrder: 5);
        var back = UIFactory.Canvas("Back", sortOrder: 0);
        var a = UIFactory.Image("A", back.Transform, Colour.Red, Vector2.Zero, new Vector2(10f, 10f));
        // A child is drawn straight after its parent and before the parent's next sibling, so A1
        // comes between A and B.
        UIFactory.Image("A1", a.Transform, Colour.Red, Vector2.Zero, new Vector2(10f, 10f));
        UIFactory.Image("B", back.Transform, Colour.Red, Vector2.Zero, new Vector2(10f, 10f));
        UIFactory.Image("F", front.Transform, Colour.Red, Vector2.Zero, new Vector2(10f, 10f));
        var hidden = UIFactory.Image("Hidden", back.Transform, Colour.Red, Vector2.Zero, new Vector2(10f, 10f));
        // An inactive object must give no draw item at all, which the exact list below confirms.
        hidden.GameObject.SetActive(false);
        rig.Ui.Layout();
        Assert.Equal(["A", "A1", "B", "F"], rig.Ui.DrawItems.Select(i => i.Graphic.GameObject.Name));
    }
}
