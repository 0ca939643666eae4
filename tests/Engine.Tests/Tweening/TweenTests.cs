/*
 * Runs tweens on a headless host, where RunFor advances the clock, so that timing can be checked
 * without a window. Each host test creates its host first, then its objects and tweens, then moves
 * time on and looks at the transforms. The easing curves are plain functions and are tested
 * without a host.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Tweening;

namespace HollowSiege.Engine.Tests.Tweening;

public class TweenTests
{
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.OutElastic)]
    public void CurvesStartAtZeroAndEndAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
    }

    [Fact]
    public void OutBackOvershootsBeforeSettling()
    {
        // Going past 1 before the end is what sets this curve apart; the end-point test alone
        // would not notice its loss.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
    }

    [Fact]
    public void MoveReachesTheTargetAndCompletesOnce()
    {
        using var host = new HeadlessHost();
        var t = new GameObject().Transform;
        int done = 0;
        Tween.Move(t, new Vector3(10, 0, 0), 0.5f).OnComplete(() => done++);
        host.RunFor(0.25f);
        // Half of the duration should put x near 5. The margin allows for frame steps and for the
        // shape of the default curve.
        Assert.InRange(t.Position.X, 4f, 6f);
        // This brings the total to 0.75 s, well past the 0.5 s duration, so a callback repeated on
        // later frames would push the count above 1.
        host.RunFor(0.5f);
        Assert.Equal(new Vector3(10, 0, 0), t.Position);
        Assert.Equal(1, done);
    }

    [Fact]
    public void RealTimeTweensRunWhilePausedAndGameTimeTweensWait()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        Tween.Scale(a, new Vector3(2, 2, 2), 0.2f).SetRealTime();
        Tween.Scale(b, new Vector3(2, 2, 2), 0.2f);
        // A zero time scale stops game time, so only the tween marked as real time can advance;
        // the other must not have left its starting scale.
        host.World.Time.TimeScale = 0f;
        host.RunFor(0.5f);
        Assert.Equal(new Vector3(2, 2, 2), a.LocalScale);
        Assert.Equal(Vector3.One, b.LocalScale);
    }

    [Fact]
    public void CancelPerTargetStopsOrCompletes()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        Tween.Move(a, new Vector3(0, 5, 0), 1f);
        Tween.Move(b, new Vector3(0, 5, 0), 1f);
        host.RunFor(0.2f);
        Tween.Cancel(a);
        // Completing jumps to the target at once, while the plain cancel leaves the object where
        // it was at about 0.2 s.
        Tween.Cancel(b, complete: true);
        var stoppedAt = a.Position;
        host.RunFor(0.5f);
        Assert.Equal(stoppedAt, a.Position);
        Assert.Equal(new Vector3(0, 5, 0), b.Position);
        Assert.False(Tween.IsTweening(a));
    }

    [Fact]
    public void DelayedTweenReadsItsStartWhenItBegins()
    {
        using var host = new HeadlessHost();
        var t = new GameObject().Transform;
        Tween.Move(t, new Vector3(1, 0, 0), 0.2f);
        // The delay ends at 0.3 s, after the first move has finished at 0.2 s. Had the start been
        // read at creation, x would drop back to 0 and climb again, and the check at 0.4 s would
        // fail.
        Tween.Move(t, new Vector3(1, 1, 0), 0.2f).SetDelay(0.3f);
        host.RunFor(0.4f);
        Assert.Equal(1f, t.Position.X, 3);
        host.RunFor(0.3f);
        Assert.Equal(new Vector3(1, 1, 0), t.Position);
    }
}
