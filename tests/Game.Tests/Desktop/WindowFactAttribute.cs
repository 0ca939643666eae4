namespace HollowSiege.Game.Tests.Desktop;

/// <summary>
/// A test that opens a real window. It runs on a private Xvfb server when Xvfb is installed,
/// else on the current X display; with neither it is skipped, with the reason shown.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowRun.Xvfb is null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "no X display and no Xvfb (apt-get install xvfb libgl1-mesa-dri)";
        }
    }
}
