using HollowSiege.Engine;
using HollowSiege.Engine.Desktop.Hosting;
using HollowSiege.Engine.Rendering;
using Raylib_cs;

namespace HollowSiege.App.Bench;

/// <summary>
/// <c>--check-occlusion</c>: after a frame of play, the same moment is drawn twice, with and
/// without occlusion culling, and the two images are compared pixel by pixel. Culling only
/// what is wholly hidden, they can differ only where two surfaces meet at the same depth and
/// the order they were drawn in decides which shows (a few pixels, a few levels apart); a
/// part wrongly skipped shows as pixels far apart.
/// </summary>
internal static class OcclusionCheck
{
    private const int Frames = 30;

    /// <summary>Pixels whose channels differ by more than this count as a part wrongly skipped.</summary>
    private const int Tolerance = 24;

    public static void Run(DesktopHost host, World world, Func<bool> playFrame)
    {
        RenderQuality quality = world.GetSystem<RenderSystem>().Quality;
        long differing = 0, far = 0, hidden = 0;
        int frames = 0;
        for (; frames < Frames && playFrame(); frames++)
        {
            Image with = Draw(host, world, quality, occlusion: true);
            hidden += host.Renderer!.LastStats.Occluded;
            Image without = Draw(host, world, quality, occlusion: false);
            (long d, long f) = Differing(with, without);
            differing += d;
            far += f;
            Raylib.UnloadImage(with);
            Raylib.UnloadImage(without);
        }

        quality.OcclusionCulling = true;
        Console.WriteLine(
            $"occlusion check: {frames} frames drawn with and without culling, {hidden / Math.Max(1, frames)} parts hidden a frame; " +
            $"{differing} pixels differ, {far} of them by more than {Tolerance} levels");
    }

    private static Image Draw(DesktopHost host, World world, RenderQuality quality, bool occlusion)
    {
        quality.OcclusionCulling = occlusion;
        Raylib.BeginDrawing();
        host.Renderer!.Render(world);
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return image;
    }

    private static unsafe (long Differing, long Far) Differing(Image a, Image b)
    {
        if (a.Width != b.Width || a.Height != b.Height)
        {
            long all = (long)a.Width * a.Height;
            return (all, all);
        }

        // Both read back from the screen as 8-bit RGBA.
        int n = a.Width * a.Height;
        byte* pa = (byte*)a.Data, pb = (byte*)b.Data;
        long differing = 0, far = 0;
        for (int i = 0; i < n; i++)
        {
            int most = 0;
            for (int c = 0; c < 4; c++)
            {
                most = Math.Max(most, Math.Abs(pa[(i * 4) + c] - pb[(i * 4) + c]));
            }

            differing += most > 0 ? 1 : 0;
            far += most > Tolerance ? 1 : 0;
        }

        return (differing, far);
    }
}
