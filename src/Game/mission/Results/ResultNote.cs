using System.Globalization;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.MissionPlay;

/// <summary>
/// The line under a result screen's rows that says what the numbers mean: the time survived in a
/// survival or bonus level, how an endless level pays, why a failure pays less, and why a win
/// without a kill pays nothing.
/// </summary>
public static class ResultNote
{
    public const string NoKills = "NO KILLS, NO CASH: THE REWARD IS PAID ONLY WITH KILLS";
    public const string PaidByKills = "AN ENDLESS LEVEL PAYS BY THE KILLS";
    public const string FailedShare = "A FAILED MISSION PAYS A FIFTH OF ITS REWARD";

    /// <param name="failed">the level was lost</param>
    /// <param name="mission">the mission played</param>
    /// <param name="kills">zombies killed</param>
    /// <param name="survived">seconds the player lasted, for levels with a clock; null for others</param>
    public static string For(bool failed, string mission, float kills, float? survived)
    {
        string reason = kills <= 0f ? NoKills : mission == MissionNames.Bonus ? PaidByKills : failed ? FailedShare : "";
        if (survived is not { } seconds)
        {
            return reason;
        }
        string time = "TIME SURVIVED " + Clock(seconds);
        return reason.Length > 0 ? time + "  ·  " + reason : time;
    }

    /// <summary>Whole seconds as "m:ss".</summary>
    public static string Clock(float seconds)
    {
        int whole = (int)MathF.Floor(Math.Max(0f, seconds));
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
