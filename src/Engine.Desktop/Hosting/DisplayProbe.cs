using System.Runtime.InteropServices;

namespace HollowSiege.Engine.Desktop.Hosting;

/// <summary>
/// Checks, without touching GLFW, that a window can be opened at all: raylib's native
/// library loads, and a display server is reachable. Opening a window without one crashes
/// the process, so hosts ask here first.
/// </summary>
public static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>True when a window can be tried; otherwise a one-line reason.</summary>
    public static bool CanOpenWindow(out string reason)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out _))
        {
            reason = "the native raylib library could not be loaded (is runtimes/linux-x64/native/libraylib.so next to the program?)";
            return false;
        }

        if (!OperatingSystem.IsLinux())
        {
            reason = "";
            return true;
        }

        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x))
        {
            reason = string.IsNullOrEmpty(wayland)
                ? "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (run under a desktop session or xvfb-run, or pass --headless)"
                : "no X display: DISPLAY is not set (this build draws through X11; XWayland provides it)";
            return false;
        }

        try
        {
            IntPtr d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero)
            {
                reason = $"cannot connect to the X display '{x}' (pass --headless to run without a window)";
                return false;
            }

            XCloseDisplay(d);
        }
        catch (DllNotFoundException)
        {
            reason = "libX11 is not installed, so no window can be opened (pass --headless to run without a window)";
            return false;
        }

        reason = "";
        return true;
    }
}
