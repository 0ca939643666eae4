namespace HollowSiege.Game.MissionPlay;

/// <summary>The two kinds of shooting a level was designed for; no level field holds it.</summary>
public enum _LevelType
{
    Shooting = 0,
    Sniper = 1,
}
