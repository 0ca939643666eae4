using System.Runtime.InteropServices;

namespace HollowSiege.Engine.Desktop.Hosting;

/// <summary>
/// Checks, without touching GLFW, that a window can be opened at all: raylib's native
/// library loads, and a display server is reachable. Opening a window without one crashes
/// the process, so hosts ask here first, and hold the probe's connection open while raylib
/// opens its own: an X server that just lost its last client resets and refuses new ones for
/// a moment (Xvfb does), which raylib does not survive.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>How many times a refused X display is asked again before giving up.</summary>
    public const int ConnectAttempts = 6;

    /// <summary>The wait between two attempts, in milliseconds (doubled after each).</summary>
    public const int FirstRetryDelayMilliseconds = 100;

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>
    /// Connects to the display, asking again a few times when it refuses, and keeps the
    /// connection until disposed (dispose it once the window is open). Empty
    /// <paramref name="reason"/> when a window can be tried; the hold is then non-null except
    /// on systems without X.
    /// </summary>
    public static IDisposable? Connect(out string reason)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out _))
        {
            reason = "the native raylib library could not be loaded (is runtimes/linux-x64/native/libraylib.so next to the program?)";
            return null;
        }

        if (!OperatingSystem.IsLinux())
        {
            reason = "";
            return null;
        }

        return Connect(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), XOpenDisplay, d => XCloseDisplay(d), Thread.Sleep, out reason);
    }

    /// <summary>The connection loop on Linux, with the environment, the X calls and the wait given (tests).</summary>
    internal static IDisposable? Connect(string? x, string? wayland, Func<IntPtr, IntPtr> open, Action<IntPtr> close, Action<int> wait, out string reason)
    {
        if (string.IsNullOrEmpty(x))
        {
            reason = string.IsNullOrEmpty(wayland)
                ? "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (run under a desktop session or xvfb-run, or pass --headless)"
                : "no X display: DISPLAY is not set (this build draws through X11; XWayland provides it)";
            return null;
        }

        try
        {
            int delay = FirstRetryDelayMilliseconds;
            for (int attempt = 1; attempt <= ConnectAttempts; attempt++)
            {
                // The held connection keeps the server up; a second one, opened and closed at once,
                // shows that it takes new clients too, as raylib's will be.
                IntPtr d = open(IntPtr.Zero);
                if (d != IntPtr.Zero)
                {
                    IntPtr check = open(IntPtr.Zero);
                    if (check != IntPtr.Zero)
                    {
                        close(check);
                        reason = "";
                        return new Hold(d, close);
                    }

                    close(d);
                }

                if (attempt < ConnectAttempts)
                {
                    wait(delay);
                    delay *= 2;
                }
            }

            reason = $"the X display '{x}' refused the connection {ConnectAttempts} times (is the X server running and accepting clients? pass --headless to run without a window)";
            return null;
        }
        catch (DllNotFoundException)
        {
            reason = "libX11 is not installed, so no window can be opened (pass --headless to run without a window)";
            return null;
        }
    }

    private sealed class Hold(IntPtr display, Action<IntPtr> close) : IDisposable
    {
        private IntPtr display = display;

        public void Dispose()
        {
            if (display != IntPtr.Zero)
            {
                close(display);
                display = IntPtr.Zero;
            }
        }
    }
}
