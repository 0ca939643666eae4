/*
 * Joins tweens to UI rectangles and checks the result in window pixels after layout, not just the
 * tweened numbers. The rig supplies a 1280x720 window, so an element centred on the canvas sits at
 * (640, 360).
 */
using System.Numerics;
using HollowSiege.Engine.Tweening;
using HollowSiege.Engine.UI;

namespace HollowSiege.Engine.Tests.UI;

public class AnimationTests
{
    [Fact]
    public void ScreenElementPopsInFromNothingWhileTheGameIsPaused()
    {
        using var rig = new UiRig();
        var button = UIFactory.Button("Next", UIFactory.Canvas().Transform, "NEXT", Vector2.Zero, new Vector2(200f, 60f));
        var rt = button.RectTransform;
        rt.LocalScale = Vector3.Zero;
        Time.TimeScale = 0f;
        // At zero scale the button covers no area, so a click at its centre finds nothing.
        Assert.Null(rig.Ui.ClickAt(new Vector2(640f, 360f)));
        // Real time is required here, because the time scale of 0 set above would hold a game-time
        // tween at its start.
        Tween.Scale(rt.Transform, Vector3.One, 0.5f).SetRealTime();
        rig.Host.RunFor(0.25f);
        float half = rt.GetScreenRect().Width;
        Assert.InRange(half, 20f, 180f);
        rig.Host.RunFor(0.5f);
        Assert.Equal(200f, rt.GetScreenRect().Width, 2);
        Assert.Same(button, rig.Ui.ClickAt(new Vector2(640f, 360f)));
    }

    [Fact]
    public void SlideMovesTheAnchoredPositionAndTurnUsesTheZAngle()
    {
        using var rig = new UiRig();
        var panel = UIFactory.Rect("Panel", UIFactory.Canvas().Transform, new Vector2(-800f, 0f), new Vector2(100f, 100f));
        Tween.Value(panel, () => panel.AnchoredPosition, Vector2.Zero, 0.2f, v => panel.AnchoredPosition = v);
        Tween.RotateEuler(panel.Transform, new Vector3(0f, 0f, 45f), 0.2f);
        rig.Host.RunFor(0.3f);
        Assert.Equal(new Vector2(640f, 360f), panel.GetScreenRect().Center);
        Assert.Equal(45f, panel.Rotation, 2);
        // A square of side 100 turned by 45 degrees has a bounding box as wide as its diagonal,
        // 100 × √2, about 141.4.
        Assert.Equal(100f * MathF.Sqrt(2f), panel.GetScreenRect().Width, 1);
    }
}
