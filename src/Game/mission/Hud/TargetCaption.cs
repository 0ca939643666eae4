using HollowSiege.Game.Profile;

namespace HollowSiege.Game.MissionPlay;

/// <summary>
/// What the word beside the target counter says the number is: the zombies still to kill, the kills
/// so far, or nothing once the counter's own text carries words ("ZOMBIES KILLED 3").
/// </summary>
public static class TargetCaption
{
    public const string ToKill = "TO KILL";
    public const string Kills = "KILLS";
    public const string ToDestroy = "TO DESTROY";

    /// <param name="mission">the mission being played</param>
    /// <param name="endless">the level is fed by spawners without end</param>
    /// <param name="hasKillTarget">the survival or endless level has a kill target</param>
    /// <param name="killed">kills counted so far</param>
    /// <param name="prefix">the words the counter's text starts with</param>
    /// <param name="taskTargets">the level's task is to destroy targets, and the counter says how many are left</param>
    public static string For(string mission, bool endless, bool hasKillTarget, int killed, string prefix, bool taskTargets = false)
    {
        if (prefix.Length > 0)
        {
            return "";
        }
        if (taskTargets)
        {
            return ToDestroy;
        }
        if (mission != MissionNames.Primary)
        {
            return Kills;
        }
        if (!endless && !hasKillTarget)
        {
            return ToKill;
        }
        // An endless Primary level with a target counts down the zombies left from its first kill
        // on; before it the counter reads the kills, none yet.
        return endless && hasKillTarget && killed > 0 ? ToKill : Kills;
    }
}
