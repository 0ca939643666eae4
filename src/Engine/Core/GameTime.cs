namespace HollowSiege.Engine;

/// <summary>The clock of one world. Everything reads time from here, never from the wall clock.</summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    public const int DefaultMaxFixedStepsPerFrame = 3;

    private float timeScale = 1f;
    private int maxFixedSteps = DefaultMaxFixedStepsPerFrame;

    /// <summary>Game seconds since the world started; stops while the time scale is 0.</summary>
    public double Time { get; internal set; }

    /// <summary>Real seconds since the world started, whatever the time scale.</summary>
    public double RealTime { get; internal set; }

    public float DeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    public float SmoothDeltaTime { get; internal set; } = 1f / 60f;

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Longest game step one frame may take, so a stall does not explode the simulation.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>
    /// The most fixed steps one frame runs. A slower frame advances game time by only this many fixed steps
    /// (the game runs slower for that frame), so a slow frame never makes the next one slower still by piling
    /// up physics steps. At least 1.
    /// </summary>
    public int MaxFixedStepsPerFrame
    {
        get => maxFixedSteps;
        set => maxFixedSteps = Math.Max(1, value);
    }

    public double FixedTime { get; internal set; }

    public int FrameCount { get; internal set; }

    public double LevelLoadTime { get; internal set; }

    public bool InFixedStep { get; internal set; }

    internal double FixedAccumulator;

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale cannot be negative.");
            }
            timeScale = value;
        }
    }

    internal void BeginFrame(float realDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        RealTime += realDelta;
        DeltaTime = Math.Min(Math.Min(realDelta, MaximumDeltaTime) * timeScale, maxFixedSteps * FixedDeltaTime);
        Time += DeltaTime;
        FixedAccumulator += DeltaTime;
        SmoothDeltaTime += (DeltaTime - SmoothDeltaTime) * 0.2f;
    }
}
