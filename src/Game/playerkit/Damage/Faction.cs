namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// The sides of a fight, as the NPC brain numbers them (<c>AI.factionNum</c>): the player with the
/// civilians and friendly survivors, and the zombies. Props and hostages belong to neither.
/// </summary>
public static class Faction
{
    public const int None = 0;
    public const int Player = 1;
    public const int Zombies = 2;
}
