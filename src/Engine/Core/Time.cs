namespace HollowSiege.Engine;

/// <summary>The current world's clock, as game code reads it.</summary>
public static class Time
{
    private static GameTime Clock => World.Current.Time;

    /// <summary>Seconds of game time of this frame (the fixed step inside FixedUpdate).</summary>
    public static float DeltaTime => Clock.InFixedStep ? Clock.FixedDeltaTime : Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float SmoothDeltaTime => Clock.SmoothDeltaTime;

    public static float FixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value;
    }

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <summary>Game seconds since the world started (the fixed time inside FixedUpdate).</summary>
    public static float GameTime => (float)(Clock.InFixedStep ? Clock.FixedTime : Clock.Time);

    public static float RealTime => (float)Clock.RealTime;

    public static int FrameCount => Clock.FrameCount;

    public static float TimeSinceLevelLoad => (float)(Clock.Time - Clock.LevelLoadTime);
}
