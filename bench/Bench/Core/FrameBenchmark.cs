/*
 * Times one engine frame under a fixed load. Setup fills one headless host with spinning
 * behaviours and polling routines and warms it up, and each measured call then advances that same
 * host by a frame, so state carries over between calls.
 */
using BenchmarkDotNet.Attributes;
using HollowSiege.Engine;

namespace HollowSiege.Bench.Core;

/// <summary>One frame of 5,000 behaviours with per-frame callbacks and 1,000 running routines.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private HeadlessHost host = null!;

    private sealed class Spinner : Behaviour
    {
        public float Angle;

        protected override void Update() => Angle += Time.DeltaTime;

        protected override void LateUpdate() => Angle *= 0.999f;
    }

    private sealed class Poller : Behaviour
    {
        public int Steps;

        public IEnumerator<Wait> Poll()
        {
            // The routine never finishes, so the number of live routines stays constant. It
            // alternates a timed wait with a one-frame wait, which exercises both kinds of
            // resumption.
            while (true)
            {
                Steps++;
                yield return Wait.Seconds(0.3f);
                Steps++;
                yield return Wait.NextFrame;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        for (int i = 0; i < 5000; i++)
        {
            new GameObject("s" + i).AddComponent<Spinner>();
        }
        for (int i = 0; i < 1000; i++)
        {
            var p = new GameObject("p" + i).AddComponent<Poller>();
            p.StartRoutine(p.Poll());
        }
        // Warming up keeps first-time callbacks and routine starts out of the measured frames.
        host.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.RunFrame();
}
