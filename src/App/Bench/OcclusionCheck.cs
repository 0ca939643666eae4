using HollowSiege.Engine.Desktop.Hosting;

namespace HollowSiege.App.Bench;

/// <summary><c>--check-occlusion</c> with <c>--bench-horde</c>: plays 30 more frames with the renderer's occlusion check on and prints what it found.</summary>
internal static class OcclusionCheck
{
    private const int Frames = 30;

    public static void Run(DesktopHost host, Func<bool> playFrame)
    {
        var renderer = host.Renderer!;
        renderer.VerifyOcclusion = true;
        var tally = new OcclusionTally();
        for (int i = 0; i < Frames && playFrame(); i++)
        {
            tally.Add(renderer.LastStats);
        }

        renderer.VerifyOcclusion = false;
        Console.WriteLine(tally);
    }
}
