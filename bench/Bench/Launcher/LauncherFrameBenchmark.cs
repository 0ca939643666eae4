using System.Numerics;
using BenchmarkDotNet.Attributes;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.Launcher;

namespace HollowSiege.Bench.Launcher;

/// <summary>
/// One frame of an active, seeking launcher with its crosshair among 40 tagged targets in a 200-object
/// scene (the lock search and the overlay pass both look every target up anew), against the same frame
/// with the launcher switched off. The difference is the launcher's own cost per frame.
/// </summary>
[MemoryDiagnoser]
public class LauncherFrameBenchmark
{
    private HeadlessHost host = null!;
    private LN_WeaponLauncher launcher = null!;

    [Params(true, false)]
    public bool Active;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(7);
        var rng = new Random(7);
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        for (int i = 0; i < 160; i++)
        {
            var prop = new GameObject("Prop" + i);
            prop.Transform.Position = new Vector3(rng.Next(-80, 80), 0.5f, rng.Next(-80, 80));
        }
        for (int i = 0; i < 40; i++)
        {
            var target = new GameObject("Target" + i) { Tag = "Enemy" };
            target.Transform.Position = new Vector3(rng.Next(-30, 30), 0f, rng.Next(5, 90));
        }
        var cam = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 1.6f, 0f);
        cam.AddComponent<Camera>();
        var go = new GameObject("Launcher", cam.Transform);
        launcher = go.AddComponent<LN_WeaponLauncher>();
        launcher.Seeker = true;
        launcher.ShowCrosshair = true;
        launcher.TimeToLock = 0.1f;
        launcher.TargetTag = new List<string> { "Enemy", "Sentry" };
        launcher.OnActive = Active;
        host.RunFrames(30);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.RunFrame();
}
