namespace HollowSiege.Engine.Rendering;

/// <summary>The special values of <see cref="Screen.SleepTimeout"/>.</summary>
public static class SleepTimeout
{
    /// <summary>The display stays on while the game runs.</summary>
    public const int NeverSleep = -1;

    /// <summary>The system's own idle time decides.</summary>
    public const int SystemSetting = -2;
}
