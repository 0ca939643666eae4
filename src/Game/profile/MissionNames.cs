namespace HollowSiege.Game.Profile;

/// <summary>The mission names the game compares literally to tell the kinds of mission apart.</summary>
public static class MissionNames
{
    public const string Primary = "Primary Mission";
    public const string Survival = "Survival Mission";
    public const string Bonus = "Bonus Mission";
}
