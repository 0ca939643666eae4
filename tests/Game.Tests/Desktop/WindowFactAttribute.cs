namespace HollowSiege.Game.Tests.Desktop;

/// <summary>
/// A test that opens a real window. It runs under <c>xvfb-run</c> when that is installed,
/// else on the current X display; with neither it is skipped, with the reason shown.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowRun.XvfbRun is null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "no X display and no xvfb-run (apt-get install xvfb xauth libgl1-mesa-dri)";
        }
    }
}
