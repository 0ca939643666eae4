using HollowSiege.Game.Ads.Overlay;
using HollowSiege.Engine;
using HollowSiege.Engine.Settings;

namespace HollowSiege.Game.Ads.Simulated;

/// <summary>
/// A local ad network that behaves as a real one does, behind both platform interfaces:
/// initialisation after a delay (or a failure), loads with a random latency that fill with the
/// configured probability or fail with an error kind and a message, full-screen ads drawn over
/// the game with their start, click and completion reports, and reports delivered on a worker
/// thread. Its behaviour comes from the profile's ad settings (<see cref="AdSettings"/>); its random
/// numbers from a source seeded by the world, so a headless run repeats itself.
/// </summary>
public sealed class SimulatedAdNetwork : IDisposable
{
    private readonly World world;
    private readonly Random random;
    private int creative;

    public SimulatedAdNetwork(World world, IAdReportSchedule schedule, int seed)
    {
        this.world = world ?? throw new ArgumentNullException(nameof(world));
        Schedule = schedule ?? throw new ArgumentNullException(nameof(schedule));
        random = new Random(seed);
        creative = random.Next(SimulatedCreatives.All.Length);
        Primary = new SimulatedPrimarySdk(this);
        Secondary = new SimulatedSecondarySdk(this);
    }

    public IAdReportSchedule Schedule { get; }

    public SimulatedPrimarySdk Primary { get; }

    public SimulatedSecondarySdk Secondary { get; }

    internal World World => world;

    /// <summary>The ad on screen, when one is.</summary>
    public AdScreen? Showing { get; private set; }

    internal ISettingsStore? Store => AdSettings.Store(world);

    /// <summary>How a load ends, decided now on the main thread: the latency and, when it fails, why.</summary>
    internal LoadOutcome DecideLoad()
    {
        var store = Store;
        if (store is null)
        {
            return new LoadOutcome(0.1f, false, "No profile: ads are off.");
        }

        if (!AdSettings.Enabled(store))
        {
            return new LoadOutcome(0.1f, false, "Ads are switched off (" + AdSettings.EnabledKey + " 0).");
        }

        var (min, max) = AdSettings.Latency(store);
        float latency = min + (float)random.NextDouble() * (max - min);
        float fill = AdSettings.FillRate(store);
        bool filled = random.NextDouble() < fill;
        return new LoadOutcome(latency, filled, filled ? "" : "No ad to show (no fill).");
    }

    internal float InitDelay => Store is { } s ? AdSettings.InitDelay(s) : AdSettings.DefaultInitDelay;

    internal bool InitFails => Store is { } s && AdSettings.InitFails(s);

    internal bool TestMode => Store is null || AdSettings.TestMode(Store);

    internal bool SecondCompletion => Store is { } s && AdSettings.SecondCompletion(s);

    internal SimulatedCreative NextCreative()
    {
        var all = SimulatedCreatives.All;
        creative = (creative + 1) % all.Length;
        return all[creative];
    }

    /// <summary>Draws a full-screen ad over the game; null when one is already showing.</summary>
    internal AdScreen? Present(AdScreenKind kind, string network, AdScreen.Callbacks callbacks)
    {
        if (Showing)
        {
            return null;
        }

        var store = Store;
        float video = store is null ? AdSettings.DefaultVideoSeconds : AdSettings.VideoSeconds(store);
        float close = store is null ? AdSettings.DefaultCloseDelay : AdSettings.CloseDelay(store);
        Showing = AdScreen.Open(world, kind, network, NextCreative(), TestMode, video, close, callbacks);
        return Showing;
    }

    public void Dispose() => Schedule.Dispose();
}

/// <summary>The fate of one load: after <see cref="Latency"/> seconds it fills, or fails with <see cref="Error"/>.</summary>
internal readonly record struct LoadOutcome(float Latency, bool Filled, string Error);
