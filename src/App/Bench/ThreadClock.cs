using System.Runtime.InteropServices;

namespace HollowSiege.App.Bench;

/// <summary>
/// Processor time of the calling thread, where the system tells it (Linux): what the main thread itself
/// spent, waits for the rasteriser's threads excluded.
/// </summary>
internal static class ThreadClock
{
    private const int ClockThreadCpuTime = 3;
    private static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>Milliseconds of processor time this thread has used, or null where that cannot be read.</summary>
    public static double? NowMs()
    {
        if (unavailable)
        {
            return null;
        }

        try
        {
            return ClockGetTime(ClockThreadCpuTime, out TimeSpec t) == 0 ? (t.Seconds * 1000.0) + (t.Nanoseconds / 1e6) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return null;
        }
    }

    [DllImport("libc.so.6", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
