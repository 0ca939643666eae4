using HollowSiege.Engine.Desktop.Hosting;

namespace HollowSiege.App.Bench;

/// <summary>
/// <c>--check-occlusion</c>: plays 30 more frames with the renderer's occlusion check on —
/// everything skipped as hidden is drawn again, invisibly, after the view, and the samples
/// that pass the depth test are counted. Culling only what is wholly hidden, none pass.
/// </summary>
internal static class OcclusionCheck
{
    private const int Frames = 30;

    public static void Run(DesktopHost host, Func<bool> playFrame)
    {
        var renderer = host.Renderer!;
        renderer.VerifyOcclusion = true;
        long hidden = 0, leaks = 0, leakingFrames = 0;
        int frames = 0;
        for (; frames < Frames && playFrame(); frames++)
        {
            hidden += renderer.LastStats.Occluded;
            long l = renderer.LastStats.OcclusionLeaks;
            if (l < 0)
            {
                Console.WriteLine("occlusion check: this GL driver has no occlusion queries");
                renderer.VerifyOcclusion = false;
                return;
            }

            leaks += l;
            leakingFrames += l > 0 ? 1 : 0;
        }

        renderer.VerifyOcclusion = false;
        Console.WriteLine($"occlusion check: {frames} frames, {hidden / Math.Max(1, frames)} parts hidden a frame; {leaks} samples of them would have shown, in {leakingFrames} frames");
    }
}
