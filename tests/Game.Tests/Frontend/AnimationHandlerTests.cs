/*
 * Checks how AnimationHandler moves, scales and rotates an object, when it plays its sound, and
 * what a pause or a new activation does to it. The tests share one helper that builds a headless
 * world and an element, fills in the handler while the element is inactive, and then activates it.
 * The tests then advance the host by time or by frame and read the transform back. The caller owns
 * the returned host and disposes of it.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Audio;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Frontend;

namespace HollowSiege.Game.Tests.Frontend;

public class AnimationHandlerTests
{
    /// <summary>
    /// A screen element gets a RectTransform of 100 by 50 under a canvas; otherwise it is a bare
    /// GameObject. Tests use this switch because a growing element starts differently in the two
    /// cases.
    /// </summary>
    private static (HeadlessHost Host, GameObject Element, AnimationHandler Anim) Element(AnimStates kind, bool screenElement, Action<AnimationHandler> setUp)
    {
        var host = new HeadlessHost();
        var canvas = UIFactory.Canvas();
        var go = screenElement ? UIFactory.Rect("Element", canvas.Transform, Vector2.Zero, new Vector2(100f, 50f)).GameObject : new GameObject("Element");
        // Activation starts the animation, so the element stays inactive until the sound and the
        // test's own values are set. Without this the handler could start with its default values.
        go.SetActive(false);
        go.AddComponent<AudioSource>();
        var anim = go.AddComponent<AnimationHandler>();
        anim._animStat = kind;
        anim.animSound = ClipSynth.Tone("tick", 440f, 0.05f);
        setUp(anim);
        go.SetActive(true);
        return (host, go, anim);
    }

    [Fact]
    public void AGrowOnAScreenElementStartsFromNothingWhateverTheStart()
    {
        var (host, go, _) = Element(AnimStates.Scale, true, a =>
        {
            a.start = new Vector3(2f);
            a.end = Vector3.One;
            a.timeAnim = 0.3f;
        });
        using (host)
        {
            // The start of 2 is ignored for a screen element: the scale is zero before the first
            // frame runs. After 0.5 s, longer than the 0.3 s animation, it rests at the end value.
            Assert.Equal(Vector3.Zero, go.Transform.LocalScale);
            host.RunFor(0.5f);
            Assert.Equal(Vector3.One, go.Transform.LocalScale);
        }
    }

    [Fact]
    public void AGrowOnAPlainObjectStartsAtItsStart()
    {
        var (host, go, anim) = Element(AnimStates.Scale, false, a =>
        {
            a.start = new Vector3(2f);
            a.end = Vector3.One;
            a.delay = 0.2f;
        });
        using (host)
        {
            Assert.Equal(new Vector3(2f), go.Transform.LocalScale);
            Assert.Equal(0, anim.SoundsPlayed);
            // 0.25 s passes the 0.2 s delay, so the count goes from 0 to 1.
            host.RunFor(0.25f);
            Assert.Equal(1, anim.SoundsPlayed);
        }
    }

    [Fact]
    public void TheAnimationsRunWhileTheGameIsPaused()
    {
        var (host, go, anim) = Element(AnimStates.Move, true, a =>
        {
            a.start = new Vector3(-500f, 10f, 0f);
            a.end = new Vector3(40f, 10f, 0f);
            a.timeAnim = 0.4f;
            a.delay = 0.1f;
        });
        using (host)
        {
            // The scale is zero before any frame runs, so delay and movement both have to advance
            // on unscaled time. They need 0.1 + 0.4 = 0.5 s, well within the 1.2 s run.
            host.World.Time.TimeScale = 0f;
            var rect = go.GetComponent<RectTransform>()!;
            Assert.Equal(new Vector2(-500f, 10f), rect.AnchoredPosition);
            host.RunFor(1.2f);
            Assert.Equal(new Vector2(40f, 10f), rect.AnchoredPosition);
            Assert.Equal(1, anim.SoundsPlayed);
        }
    }

    [Fact]
    public void ALoopingSlideNeverEndsAndNeverPlaysItsSound()
    {
        var (host, go, anim) = Element(AnimStates.Move, true, a =>
        {
            a.isLoop = true;
            a.start = new Vector3(0f, 0f, 0f);
            a.end = new Vector3(100f, 0f, 0f);
            a.timeAnim = 0.2f;
            a._animType = Engine.Tweening.Ease.Linear;
        });
        using (host)
        {
            var rect = go.GetComponent<RectTransform>()!;
            float min = float.MaxValue, max = float.MinValue;
            // Extremes are gathered over 600 frames because a frame need not land exactly on 0 or
            // 100; coming within 1 unit of both ends is enough.
            for (int i = 0; i < 600; i++)
            {
                host.RunFrame();
                min = Math.Min(min, rect.AnchoredPosition.X);
                max = Math.Max(max, rect.AnchoredPosition.X);
            }

            Assert.True(min < 1f && max > 99f);
            Assert.Equal(0, anim.SoundsPlayed);
            // A routine still running after 600 frames shows that the loop has not ended.
            Assert.True(host.World.RoutineCount > 0);
        }
    }

    [Fact]
    public void ShowingAgainRestartsFromTheStart()
    {
        var (host, go, _) = Element(AnimStates.Rotate, false, a =>
        {
            a.start = new Vector3(0f, 0f, 90f);
            a.end = Vector3.Zero;
            a.timeAnim = 0.2f;
        });
        using (host)
        {
            host.RunFor(0.6f);
            Assert.True(MathUtil.QuaternionAngle(go.Transform.LocalRotation, Quaternion.Identity) < 0.5f);
            go.SetActive(false);
            go.SetActive(true);
            // Switching the object off and on puts it back at its 90 degree start at once, with no
            // frame run in between.
            Assert.True(MathF.Abs(MathUtil.QuaternionAngle(go.Transform.LocalRotation, Quaternion.Identity) - 90f) < 0.5f);
        }
    }
}
