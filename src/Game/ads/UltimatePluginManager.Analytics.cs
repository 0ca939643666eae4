using HollowSiege.Engine;

namespace HollowSiege.Game.Ads;

public sealed partial class UltimatePluginManager
{
    private LocalAnalytics? analytics;
    private bool analyticsResolved;

    /// <summary>
    /// Where the relays record events. When none was given, the first relay uses a service
    /// writing next to the world's settings store; a run whose settings live only in memory
    /// records no analytics.
    /// </summary>
    public LocalAnalytics? Analytics
    {
        get
        {
            if (!analyticsResolved)
            {
                analyticsResolved = true;
                try
                {
                    var world = GameObject.World;
                    analytics ??= world.HasSettings ? LocalAnalytics.BesideStore(world.Settings) : null;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
                {
                    analytics = null;
                }
            }

            return analytics;
        }
        set
        {
            analytics = value;
            analyticsResolved = true;
        }
    }

    public void AnalyticsScreenVisit(string screen) => Relay(a => a.ScreenVisit(screen));

    public void Analytics_LevelStart(int levelNo) => Relay(a => a.LevelStart(levelNo));

    public void Analytics_LevelComplete(int levelNo) => Relay(a => a.LevelComplete(levelNo));

    public void Analytics_LevelComplete(string mission, int levelNo) => Relay(a => a.LevelComplete(mission, levelNo));

    public void Analytics_LevelFailed(int levelNo) => Relay(a => a.LevelFailed(levelNo));

    public void Analytics_LevelFailed(string mission, int levelNo) => Relay(a => a.LevelFailed(mission, levelNo));

    public void Analytics_CustomEvent(string eventName) => Relay(a => a.Custom(eventName));

    public void Analytics_CustomEvent(string eventName, string eventType, string eventAction) => Relay(a => a.Custom(eventName, eventType, eventAction));

    // Analytics must never interrupt play: whatever the service raises is dropped here.
    private void Relay(Action<LocalAnalytics> send)
    {
        try
        {
            var a = Analytics;
            if (a is not null)
            {
                send(a);
            }
        }
        catch (Exception e)
        {
            Log.Warning("Analytics: an event was dropped (" + e.Message + ").");
        }
    }
}
