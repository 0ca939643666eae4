namespace HollowSiege.Game.MissionPlay;

/// <summary>The player's input layer, as the HUD's grenade button reaches it.</summary>
public interface IGrenadeInput
{
    /// <summary>Throws while <paramref name="throwGrenade"/> is held when grenades are left, otherwise offers the video for grenades.</summary>
    void GrenadeThrow(bool throwGrenade);
}
