using System.Diagnostics;
using HollowSiege.Bench.Npc;
using HollowSiege.Engine;
using HollowSiege.Engine.Desktop.Hosting;
using HollowSiege.Engine.Desktop.UI;
using HollowSiege.Engine.Desktop.Rendering;
using HollowSiege.Engine.Settings;
using HollowSiege.Game.Profile;

namespace HollowSiege.App.Bench;

/// <summary>
/// <c>--bench-horde N</c>: the last survival level through the gameplay scene with N live zombies
/// pressing round a player who holds his ground (the set-up of the BenchmarkDotNet suite). Once nine in
/// ten are within 5 m it measures <c>--frames</c> frames and prints the medians:
/// <c>horde N: X fps, sim S ms, submit U ms, hud H ms, present P ms</c> in an uncapped window with the
/// real HUD, or <c>horde N: sim S ms</c> with <c>--headless</c>. The profile is kept in memory: the
/// benchmark never touches the player's saved one.
/// </summary>
public static class HordeBench
{
    private const int DefaultFrames = 300;
    private const int WarmupFrames = 60;

    public static int Run(AppOptions options)
    {
        int zombies = options.BenchHorde ?? throw new ArgumentException("--bench-horde was not given", nameof(options));
        int frames = options.Frames ?? DefaultFrames;
        return options.Headless ? RunHeadless(zombies, frames) : RunWindowed(options, zombies, frames);
    }

    private static int RunHeadless(int zombies, int frames)
    {
        using var run = ShippedSurvivalLevel.Play(MissionCatalogue.SurvivalLevels - 1, zombies);
        if (!Prepare(run, zombies))
        {
            return Program.ExitCannotRun;
        }

        var sim = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            run.RunFrame();
            sim[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Report(run, zombies);
        Console.WriteLine($"horde {zombies}: sim {Median(sim):F2} ms");
        return Program.ExitOk;
    }

    private static int RunWindowed(AppOptions options, int zombies, int frames)
    {
        using var host = new DesktopHost(new DesktopHostOptions
        {
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen,
            TargetFps = -1,
            Title = "Hollow Siege horde benchmark",
        });
        if (!host.TryOpen(out string error))
        {
            Console.Error.WriteLine($"hollow-siege: {error}");
            return Program.ExitCannotRun;
        }

        var world = new World(3) { Settings = new MemorySettingsStore() };
        DrawBench.ApplyRenderScale(world, options);
        world.Log.Console = null;
        using var ui = new RaylibUiDrawer();
        ui.Attach(world);
        string? shot = null;
        host.DrawOverlay += () =>
        {
            ui.Draw(world);
            if (shot is not null)
            {
                host.TakeScreenshot(shot);
                shot = null;
            }
        };
        // The horde gathers without drawing, on the headless frame step, so the set-up takes seconds, not minutes;
        // the warm-up and the measured frames are drawn.
        using var run = ShippedSurvivalLevel.Play(world, () =>
        {
            world.Step(HeadlessHost.DefaultFrameStep);
            return true;
        }, MissionCatalogue.SurvivalLevels - 1, zombies, world);
        if (!run.CloseIn())
        {
            Console.Error.WriteLine($"hollow-siege: the horde of {zombies} did not close in round the player");
            return Program.ExitCannotRun;
        }

        // The gameplay scene applies the stored render settings when it loads; the bench's own come after.
        DrawBench.ApplyRenderScale(world, options);
        run.RunFramesWith(() => host.RunFrame(world));
        for (int i = 0; i < WarmupFrames; i++)
        {
            run.RunFrame();
        }

        var total = new double[frames];
        var sim = new double[frames];
        var submit = new double[frames];
        var hud = new double[frames];
        var present = new double[frames];
        // Processor time of every thread (the software rasteriser's included): on a shared machine it
        // moves far less with the load than the frame rate does.
        TimeSpan cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        double? mainBefore = ThreadClock.NowMs();
        for (int i = 0; i < frames; i++)
        {
            if (!run.RunFrame())
            {
                Console.Error.WriteLine("hollow-siege: the window closed before the benchmark ended");
                return Program.ExitCannotRun;
            }

            var t = host.LastTimings;
            (total[i], sim[i], submit[i], hud[i], present[i]) = (t.TotalMs, t.SimMs, t.SubmitMs, t.HudMs, t.PresentMs);
        }

        double cpuPerFrame = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / frames;
        double? mainPerFrame = ThreadClock.NowMs() - mainBefore;

        if (options.ScreenshotPath is string path)
        {
            // One more frame, after the measured ones, that saves what the player sees.
            shot = path;
            run.RunFrame();
        }

        Report(run, zombies);
        if (options.CheckOcclusion)
        {
            OcclusionCheck.Run(host, run.RunFrame);
        }

        RenderStats s = host.Renderer!.LastStats;
        Console.WriteLine($"processor time of all threads: {cpuPerFrame:F1} ms per frame" + (mainPerFrame is double m ? $", of the main thread: {m / frames:F2} ms" : ""));
        Console.WriteLine($"last frame: {s.MeshDrawCalls} draw calls ({s.InstancedCalls} instanced) for {s.MeshInstances} mesh instances, {s.Triangles} triangles, {s.Vertices} vertices, {s.Culled} culled ({s.Occluded} hidden behind nearer ones), {s.PointLights} point lights");
        Console.WriteLine(
            $"horde {zombies}: {1000.0 / Median(total):F1} fps, sim {Median(sim):F2} ms, submit {Median(submit):F2} ms, " +
            $"hud {Median(hud):F2} ms, present {Median(present):F2} ms");
        return Program.ExitOk;
    }

    /// <summary>Lets the horde close in and warms up; false (with a message) when it never does.</summary>
    private static bool Prepare(ShippedSurvivalLevel run, int zombies)
    {
        if (!run.CloseIn())
        {
            Console.Error.WriteLine($"hollow-siege: the horde of {zombies} did not close in round the player");
            return false;
        }

        for (int i = 0; i < WarmupFrames; i++)
        {
            run.RunFrame();
        }

        return true;
    }

    private static void Report(ShippedSurvivalLevel run, int zombies)
    {
        int live = run.LiveZombies();
        Console.WriteLine($"survival level {MissionCatalogue.SurvivalLevels}: {live} of {zombies} zombies alive, {run.ZombiesNearPlayer(5f)} within 5 m of the player after {run.World.Time.Time:0} s of play ({run.Replanned} stuck on the way sent round again)");
    }

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[(n / 2) - 1] + sorted[n / 2]) * 0.5;
    }
}
