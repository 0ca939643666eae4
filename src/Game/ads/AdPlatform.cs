using HollowSiege.Engine;
using HollowSiege.Game.Ads.Primary;
using HollowSiege.Game.Ads.Secondary;
using HollowSiege.Game.Ads.Simulated;

namespace HollowSiege.Game.Ads;

/// <summary>
/// The ad network SDKs of a world. No network SDK exists for this desktop game, so both are
/// served by the local <see cref="SimulatedAdNetwork"/> unless others are given before the
/// adapters start. It also keeps count of the full-screen ads covering the game.
/// </summary>
public sealed class AdPlatform : WorldSystem
{
    private World? world;
    private SimulatedAdNetwork? simulation;
    private IPrimaryAdSdk? primary;
    private ISecondaryAdSdk? secondary;

    /// <summary>
    /// Makes the schedule of a new simulated network; by default one on the engine's clock.
    /// The windowed game sets one on real timer threads.
    /// </summary>
    public static Func<World, IAdReportSchedule> ScheduleFactory { get; set; } = DefaultSchedule;

    public override int Order => 900;

    /// <summary>Full-screen ads open now; while one is, the game is paused and only the ad takes input.</summary>
    public int Covering { get; internal set; }

    /// <summary>The frame in which the last full-screen ad closed: its input (the Escape that closed it) was the ad's.</summary>
    internal int ClosedInFrame { get; set; } = -1;

    public static AdPlatform Of(World world)
    {
        var p = world.GetSystem<AdPlatform>();
        p.world ??= world;
        return p;
    }

    /// <summary>True while a full-screen ad covers the game of <paramref name="world"/>.</summary>
    public static bool IsCovering(World? world) =>
        world?.FindSystem<AdPlatform>() is { } p && (p.Covering > 0 || p.ClosedInFrame == world.Time.FrameCount);

    public static IAdReportSchedule DefaultSchedule(World world) => new FrameClockSchedule(() => world.Time.RealTime);

    /// <summary>The simulated network, made on first use.</summary>
    public SimulatedAdNetwork Simulation
    {
        get
        {
            if (simulation is null)
            {
                var w = world ?? World.Current;
                simulation = new SimulatedAdNetwork(w, ScheduleFactory(w), w.Random.Next());
            }

            return simulation;
        }
    }

    public IPrimaryAdSdk Primary
    {
        get => primary ??= Simulation.Primary;
        set => primary = value;
    }

    public ISecondaryAdSdk Secondary
    {
        get => secondary ??= Simulation.Secondary;
        set => secondary = value;
    }

    public override void Update(World world) => simulation?.Schedule.Pump();

    public override void Dispose()
    {
        simulation?.Dispose();
        base.Dispose();
    }
}
