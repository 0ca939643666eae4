namespace HollowSiege.Game.Frontend;

/// <summary>
/// The window sizes the settings screen offers: the usual desktop sizes from 800×600 up that
/// fit on the monitor, and the size the window is at now when that is not one of them, in
/// order of area (then width).
/// </summary>
public static class WindowSizes
{
    /// <summary>The smallest window the game lays out for.</summary>
    public static readonly (int Width, int Height) Smallest = (800, 600);

    /// <summary>The usual sizes, smallest first.</summary>
    public static readonly (int Width, int Height)[] Common =
    [
        (800, 600), (1024, 576), (1024, 768), (1280, 720), (1280, 800), (1366, 768), (1440, 900),
        (1600, 900), (1680, 1050), (1920, 1080), (1920, 1200), (2560, 1080), (2560, 1440), (3440, 1440), (3840, 2160),
    ];

    /// <summary>
    /// The sizes to offer on a monitor of <paramref name="monitor"/> (zero when unknown: every
    /// usual size up to 1920×1080) with the window at <paramref name="current"/>.
    /// </summary>
    public static List<(int Width, int Height)> Offered((int Width, int Height) monitor, (int Width, int Height) current)
    {
        bool known = monitor.Width > 0 && monitor.Height > 0;
        var limit = known ? monitor : (1920, 1080);
        var list = new List<(int Width, int Height)>();
        foreach (var size in Common)
        {
            if (Fits(size, limit))
            {
                list.Add(size);
            }
        }

        if (current.Width > 0 && current.Height > 0 && !list.Contains(current) && (!known || Fits(current, monitor)))
        {
            list.Add(current);
        }

        if (list.Count == 0)
        {
            // A monitor smaller than every usual size: the monitor's own.
            list.Add(monitor);
        }

        list.Sort(static (a, b) => a.Width * a.Height != b.Width * b.Height ? (a.Width * a.Height).CompareTo(b.Width * b.Height) : a.Width.CompareTo(b.Width));
        return list;
    }

    private static bool Fits((int Width, int Height) size, (int Width, int Height) limit)
        => size.Width <= limit.Width && size.Height <= limit.Height;
}
