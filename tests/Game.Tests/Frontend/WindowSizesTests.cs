/*
 * Checks two size rules for the desktop window: which sizes are offered for a monitor, and how a
 * requested size is cut down to fit one.
 */
using HollowSiege.Engine.Desktop.Hosting;
using HollowSiege.Game.Frontend;

namespace HollowSiege.Game.Tests.Frontend;

public class WindowSizesTests
{
    /// <summary>
    /// Both sides must fit: a 1366x768 monitor drops 1280x800 because 800 exceeds 768. A monitor of
    /// 0x0 sets no limit, and a current size larger than the monitor is not added.
    /// </summary>
    [Theory]
    [InlineData(1366, 768, 1280, 720, "800x600 1024x576 1024x768 1280x720 1366x768")]
    [InlineData(1920, 1080, 1500, 844, "800x600 1024x576 1024x768 1280x720 1280x800 1366x768 1500x844 1440x900 1600x900 1680x1050 1920x1080")]
    [InlineData(1280, 720, 1280, 720, "800x600 1024x576 1280x720")]
    [InlineData(1024, 600, 1024, 600, "800x600 1024x576 1024x600")]
    [InlineData(640, 480, 640, 480, "640x480")]
    [InlineData(0, 0, 1280, 720, "800x600 1024x576 1024x768 1280x720 1280x800 1366x768 1440x900 1600x900 1680x1050 1920x1080")]
    [InlineData(1280, 720, 2560, 1440, "800x600 1024x576 1280x720")]
    public void OfferedSizesFitTheMonitorAndIncludeTheCurrentOne(int mw, int mh, int cw, int ch, string expected)
    {
        var sizes = WindowSizes.Offered((mw, mh), (cw, ch));
        Assert.Equal(expected, string.Join(' ', sizes.Select(s => $"{s.Width}x{s.Height}")));
    }

    /// <summary>
    /// Each side is limited on its own, so 3000x600 becomes 1920x600. A 0x0 monitor changes
    /// nothing, and 100x50 is raised to 320x240.
    /// </summary>
    [Theory]
    [InlineData(2560, 1440, 1920, 1080, 1920, 1080)]
    [InlineData(3000, 600, 1920, 1080, 1920, 600)]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(100, 50, 1920, 1080, 320, 240)]
    public void AWindowLargerThanTheMonitorIsFittedToIt(int w, int h, int mw, int mh, int fw, int fh)
    {
        Assert.Equal((fw, fh), DesktopHost.FitToMonitor(w, h, mw, mh));
    }
}
