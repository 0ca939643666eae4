using HollowSiege.Engine.Desktop.Rendering;

namespace HollowSiege.App.Bench;

/// <summary>
/// Sums, frame by frame, what the renderer's occlusion check found (see
/// <see cref="RaylibRenderer.VerifyOcclusion"/>): parts hidden, and samples of them that would
/// have shown. Culling only what is wholly hidden, none would.
/// </summary>
internal sealed class OcclusionTally
{
    private long hidden, leaks;
    private int frames, leakingFrames;
    private bool unsupported;

    public int Frames => frames;

    public void Add(in RenderStats stats)
    {
        if (stats.OcclusionLeaks < 0)
        {
            unsupported = true;
            return;
        }

        frames++;
        hidden += stats.Occluded;
        leaks += stats.OcclusionLeaks;
        leakingFrames += stats.OcclusionLeaks > 0 ? 1 : 0;
    }

    public override string ToString() => unsupported
        ? "occlusion check: this GL driver has no occlusion queries"
        : $"occlusion check: {frames} frames, {hidden / Math.Max(1, frames)} parts hidden a frame; {leaks} samples of them would have shown, in {leakingFrames} frames";
}
