using HollowSiege.Engine.Settings;

namespace HollowSiege.Engine;

/// <summary>
/// Runs a world without a window on a fixed frame step — for tests and automated play.
/// Every helper makes the host's world current first, so hosts may be used one after another
/// or on separate threads.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameStep = 1f / 60f;

    public HeadlessHost(int seed = 0, ISettingsStore? settings = null, float frameStep = DefaultFrameStep)
    {
        World = new World(seed);
        World.Log.Console = null;
        World.Settings = settings ?? new MemorySettingsStore();
        FrameStep = frameStep;
    }

    public World World { get; }

    public float FrameStep { get; set; }

    /// <summary>Called between late update and the end of each frame (an overlay recorder, say).</summary>
    public Action? Render { get; set; }

    public void RunFrame()
    {
        World.MakeCurrent();
        World.Step(FrameStep, Render);
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds)
    {
        World.MakeCurrent();
        double end = World.Time.RealTime + seconds - FrameStep * 0.5;
        while (World.Time.RealTime < end)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when <paramref name="timeoutSeconds"/> of real time passed first.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds)
    {
        World.MakeCurrent();
        double end = World.Time.RealTime + timeoutSeconds;
        while (!condition())
        {
            if (World.Time.RealTime >= end)
            {
                return false;
            }
            RunFrame();
        }
        return true;
    }

    public void Dispose() => World.Dispose();
}
