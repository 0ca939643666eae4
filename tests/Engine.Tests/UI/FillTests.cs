/*
 * Checks the shapes that partly filled images are drawn with. ImageFill.Build writes the outline
 * of the filled part into a caller's buffer as points in the unit square and returns how many it
 * wrote; only that many may be read, so tests slice the buffer before measuring its area. Straight
 * fills are compared by their bounds and radial ones by area and extent. Tests that need a real
 * image use the UI rig, the others call the geometry directly.
 */
using System.Numerics;
using HollowSiege.Engine.UI;

using HollowSiege.Engine.Rendering;

namespace HollowSiege.Engine.Tests.UI;

public class FillTests
{
    /// <summary>
    /// Infinity is limited like any large number, but NaN needs its own handling: it fails every
    /// ordered comparison, so a plain clamp would let it through.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.4f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void FillAmountIsClampedToTheUnitRange(float set, float expected)
    {
        using var rig = new UiRig();
        var img = UIFactory.Image("Bar", UIFactory.Canvas().Transform, Colour.Red, Vector2.Zero, new Vector2(100f, 10f));
        img.FillAmount = set;
        Assert.Equal(expected, img.FillAmount);
    }

    /// <summary>
    /// The origin picks the edge the fill grows from. Horizontal 0.3 covers u from 0 to 0.3 with
    /// origin 0, and from 0.7 to 1 with origin 1. An amount of 2 covers the whole square.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f, 0f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 0.3f, 0.7f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0.6f, 0f, 0f, 1f, 0.6f)]
    [InlineData(FillMethod.Vertical, 1, 0.6f, 0f, 0.4f, 1f, 1f)]
    [InlineData(FillMethod.Horizontal, 0, 2f, 0f, 0f, 1f, 1f)]
    public void StraightFillsCoverTheirShareFromTheOrigin(FillMethod method, int origin, float amount, float u0, float v0, float u1, float v1)
    {
        // The caller owns the buffer, and MaxPoints is the size used for every fill method, so
        // Build can fill it without allocating.
        Span<Vector2> fan = stackalloc Vector2[ImageFill.MaxPoints];
        int n = ImageFill.Build(method, origin, true, amount, fan);
        Assert.Equal(4, n);
        // Taking the smallest and largest coordinates makes the check independent of the order in
        // which the four corners are written.
        var lo = Vector2.Min(Vector2.Min(fan[0], fan[1]), Vector2.Min(fan[2], fan[3]));
        var hi = Vector2.Max(Vector2.Max(fan[0], fan[1]), Vector2.Max(fan[2], fan[3]));
        Assert.Equal(u0, lo.X, 5);
        Assert.Equal(v0, lo.Y, 5);
        Assert.Equal(u1, hi.X, 5);
        Assert.Equal(v1, hi.Y, 5);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void RadialFillAreaGrowsWithTheAmount(int origin, bool clockwise)
    {
        Span<Vector2> fan = stackalloc Vector2[ImageFill.MaxPoints];
        foreach (float amount in new[] { 0.1f, 0.125f, 0.3f, 0.5f, 0.62f, 0.875f, 0.99f, 1f })
        {
            int n = ImageFill.Build(FillMethod.Radial360, origin, clockwise, amount, fan);
            float area = ImageFill.Area(fan[..n]);
            // Equal angles do not sweep equal areas of a square, except at each eighth.
            if (amount * 8f % 1f == 0f)
            {
                Assert.Equal(amount, area, 4);
            }
            // Between eighths the area only roughly follows the amount. For 0.1 the sweep is 36
            // degrees and covers about 0.0908, inside the allowed 0.06 to 0.15.
            Assert.InRange(area, amount * 0.6f, Math.Min(1f, amount * 1.5f));
        }
    }

    [Fact]
    public void QuarterRadialFromTheBottomClockwiseCoversTheBottomLeftQuarter()
    {
        Span<Vector2> fan = stackalloc Vector2[ImageFill.MaxPoints];
        int n = ImageFill.Build(FillMethod.Radial360, 0, true, 0.25f, fan);
        Assert.Equal(0.25f, ImageFill.Area(fan[..n]), 4);
        foreach (var p in fan[..n])
        {
            // Area alone would accept any quarter of the square, so each point is also held to the
            // lower half of both axes, with a small margin for float rounding.
            Assert.InRange(p.X, -1e-5f, 0.5f + 1e-5f);
            Assert.InRange(p.Y, -1e-5f, 0.5f + 1e-5f);
        }
    }

    [Theory]
    [InlineData(FillMethod.Horizontal)]
    [InlineData(FillMethod.Radial360)]
    public void EmptyFillDrawsNothing(FillMethod method)
    {
        Span<Vector2> fan = stackalloc Vector2[ImageFill.MaxPoints];
        Assert.Equal(0, ImageFill.Build(method, 0, true, 0f, fan));
        // A negative amount passed straight to Build has not been through the image's own
        // clamping, so Build must treat it as empty itself.
        Assert.Equal(0, ImageFill.Build(method, 0, true, -3f, fan));
    }

    [Fact]
    public void SimpleImageIgnoresItsFillAmount()
    {
        using var rig = new UiRig();
        var img = UIFactory.Image("Icon", UIFactory.Canvas().Transform, Colour.White, Vector2.Zero, new Vector2(10f, 10f));
        img.FillAmount = 0.1f;
        Span<Vector2> fan = stackalloc Vector2[ImageFill.MaxPoints];
        int n = ImageFill.Build(img, fan);
        Assert.Equal(1f, ImageFill.Area(fan[..n]), 5);
        img.Type = ImageType.Filled;
        n = ImageFill.Build(img, fan);
        // The stored amount takes effect once the type is Filled. An area of exactly 0.1 also
        // shows that the default method is a straight fill, as a radial one would cover about
        // 0.0908.
        Assert.Equal(0.1f, ImageFill.Area(fan[..n]), 5);
    }
}
