using HollowSiege.Engine;

namespace HollowSiege.Game.Ads;

/// <summary>
/// The second analytics facade the mission controller reports to. Every operation does
/// nothing: the game's events are recorded through <see cref="UltimatePluginManager"/>.
/// One instance lives for the whole run.
/// </summary>
public sealed class GameAnalytics : Behaviour
{
    public static GameAnalytics? Instance => SingleInstance<GameAnalytics>.Instance;

    public static bool isCreated => SingleInstance<GameAnalytics>.Created;

    protected override void Awake() => SingleInstance<GameAnalytics>.Claim(this);

    public void LogEvent(string eventName)
    {
    }

    public void LogEventlevelStart(int levelNo)
    {
    }

    public void LogEventMissionComplete(int levelNo)
    {
    }

    public void LogEventMissionComplete(string missionType, int levelNo)
    {
    }

    public void LogEventMissionFailed(int levelNo)
    {
    }

    public void LogEventMissionFailed(string missionType, int levelNo)
    {
    }

    public void AnalyticsProgress(string status, string level)
    {
    }

    public void AnalyticsScore(int score)
    {
    }

    public void AnalyticsGroupJoin(string group)
    {
    }

    public void AnalyticsLevelUp(int level)
    {
    }

    public void ResetAnalyticsData()
    {
    }

    public void DebugLog(string message)
    {
    }
}
