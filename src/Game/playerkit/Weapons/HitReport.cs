namespace HollowSiege.Game.PlayerKit;

/// <summary>What one of the player's shots or blows did to an NPC, for the hit marker and the kill feed.</summary>
public readonly record struct HitReport(bool HeadShot, bool Killed);
