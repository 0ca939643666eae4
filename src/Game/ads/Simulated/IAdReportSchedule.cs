namespace HollowSiege.Game.Ads.Simulated;

/// <summary>
/// When and on which thread the simulated networks deliver their reports. Reports always run
/// on a thread other than the engine's main thread, as a real SDK's do.
/// </summary>
public interface IAdReportSchedule : IDisposable
{
    /// <summary>Runs <paramref name="report"/> on a worker thread after <paramref name="seconds"/>.</summary>
    void After(double seconds, Action report);

    /// <summary>Called once a frame on the main thread; a schedule on the engine's clock delivers what is due.</summary>
    void Pump();
}
