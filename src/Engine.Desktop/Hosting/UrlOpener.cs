using System.ComponentModel;
using System.Diagnostics;

namespace HollowSiege.Engine.Desktop.Hosting;

/// <summary>
/// Opens a web address in the system browser. Only addresses that <see cref="WebLink"/> allows are
/// opened; the address goes to the desktop's opener (<c>xdg-open</c>, or <c>open</c> on macOS)
/// as one argument, never through a shell, so nothing in it is interpreted.
/// </summary>
public static class UrlOpener
{
    /// <summary>The opener program for this platform.</summary>
    public static string OpenerProgram => OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>How the opener is started for <paramref name="url"/>; null when the address may not be opened.</summary>
    public static ProcessStartInfo? CreateStartInfo(string url)
    {
        if (!WebLink.IsOpenable(url))
        {
            return null;
        }

        var info = new ProcessStartInfo(OpenerProgram)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(url);
        return info;
    }

    /// <summary>Starts the opener without waiting for it; false when the address was refused or the opener could not start.</summary>
    public static bool Open(string url)
    {
        var info = CreateStartInfo(url);
        if (info is null)
        {
            return false;
        }

        try
        {
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return false;
        }
    }
}
