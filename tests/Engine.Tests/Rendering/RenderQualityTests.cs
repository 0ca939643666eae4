using HollowSiege.Engine.Rendering;

namespace HollowSiege.Engine.Tests.Rendering;

public class RenderQualityTests
{
    [Theory]
    [InlineData(0.75f, 1280, 720, 960, 540)]
    [InlineData(0.5f, 1280, 720, 640, 360)]
    [InlineData(0.1f, 1280, 720, 640, 360)] // below the least scale: clamped to one half
    [InlineData(3f, 1280, 720, 1280, 720)]
    [InlineData(float.NaN, 1000, 500, 750, 375)] // not a number: the default
    [InlineData(0.5f, 1, 1, 1, 1)] // never below one pixel
    public void TheSceneIsDrawnAtTheClampedShareOfTheWindow(float scale, int w, int h, int sw, int sh)
    {
        var q = new RenderQuality { RenderScale = scale };
        Assert.Equal((sw, sh), q.ScaledSize(w, h));
    }
}
