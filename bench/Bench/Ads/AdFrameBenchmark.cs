using BenchmarkDotNet.Attributes;
using HollowSiege.Engine;
using HollowSiege.Engine.Settings;
using HollowSiege.Game.Ads;
using HollowSiege.Game.Frontend.Scenes;
using HollowSiege.Game.Profile;

namespace HollowSiege.Bench.Ads;

/// <summary>
/// One frame of the ad machinery over the simulated networks: both adapters loaded with nothing
/// due (the every-frame cost of having ads at all), and with a rewarded video on screen.
/// </summary>
[MemoryDiagnoser]
public class AdFrameBenchmark
{
    private HeadlessHost bare = null!;
    private HeadlessHost idle = null!;
    private HeadlessHost video = null!;

    private static HeadlessHost Loaded()
    {
        var store = new MemorySettingsStore();
        store.SetFloat(AdSettings.FillRateKey, 1f);
        store.SetFloat(AdSettings.InitDelayKey, 0.2f);
        store.SetFloat(AdSettings.VideoSecondsKey, AdSettings.MaxSeconds);
        var host = new HeadlessHost(1, store);
        ProfileManagers.Create();
        EngineObject.Instantiate(PluginManagersTemplate.Get(host.World));
        host.RunFor(8f);
        return host;
    }

    [GlobalSetup]
    public void Setup()
    {
        bare = new HeadlessHost(1, new MemorySettingsStore());
        ProfileManagers.Create();
        bare.RunFor(8f);
        idle = Loaded();
        video = Loaded();
        UltimatePluginManager.Instance!.isAnyRewardedVideoAvailable(RewardKinds.MediKit);
        video.RunFrames(10);
        idle.World.MakeCurrent();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        bare.Dispose();
        idle.Dispose();
        video.Dispose();
    }

    /// <summary>The profile managers without any ad machinery, for comparison.</summary>
    [Benchmark(Baseline = true)]
    public void WithoutAds() => bare.RunFrame();

    [Benchmark]
    public void NothingDue() => idle.RunFrame();

    [Benchmark]
    public void VideoOnScreen()
    {
        video.RunFrame();

        // A long run outlasts the video; the next one starts once its reports are in.
        if (!AdPlatform.IsCovering(video.World) && Time.RealTime % 10f < 0.02f)
        {
            UltimatePluginManager.Instance!.isAnyRewardedVideoAvailable(RewardKinds.MediKit);
        }
    }
}
