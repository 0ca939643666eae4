using System.Runtime.InteropServices;

namespace HollowSiege.Engine.Desktop.Hosting;

/// <summary>
/// Keeps an X11 display awake while the game asks it never to sleep: every half minute it
/// resets the server's screen-saver timer, which also holds off power saving. Where there is
/// no X display (Wayland without XWayland, no libX11) it does nothing, after one log line.
/// </summary>
internal static partial class ScreenSleepGuard
{
    private const double IntervalSeconds = 30.0;

    private static IntPtr display;
    private static bool unavailable;
    private static double lastPoke = double.NegativeInfinity;

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6", EntryPoint = "XResetScreenSaver")]
    private static partial int XResetScreenSaver(IntPtr display);

    [LibraryImport("libX11.so.6", EntryPoint = "XFlush")]
    private static partial int XFlush(IntPtr display);

    /// <summary>Called every frame with the wall-clock time in seconds; pokes the display when it is due.</summary>
    public static void Tick(double now)
    {
        if (unavailable || now - lastPoke < IntervalSeconds)
        {
            return;
        }

        lastPoke = now;
        try
        {
            if (display == IntPtr.Zero)
            {
                display = OperatingSystem.IsLinux() ? XOpenDisplay(IntPtr.Zero) : IntPtr.Zero;
                if (display == IntPtr.Zero)
                {
                    Disable("no X display to keep awake");
                    return;
                }
            }

            XResetScreenSaver(display);
            XFlush(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Disable("libX11 is not available");
        }
    }

    private static void Disable(string why)
    {
        unavailable = true;
        Log.Info($"Screen: {why}; the system decides when the display sleeps.");
    }
}
