namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// What the player kit asks of the mission in play: whether it is over, the automatic-fire switch,
/// the failure transition and the HUD's counters. A behaviour in the scene implements it; the kit
/// finds it with <see cref="MissionLinks.Find"/> and does without it when there is none.
/// </summary>
public interface IMissionLink
{
    /// <summary>True once the mission has been completed; the player then takes no more damage.</summary>
    bool IsMissionComplete { get; }

    /// <summary>True once the mission has failed.</summary>
    bool IsGameOver { get; }

    /// <summary>The automatic-fire switch of the HUD.</summary>
    bool IsAutoFire { get; }

    /// <summary>Ends the mission as failed (the player died).</summary>
    void LevelFailed();

    /// <summary>Shows the player's hit points on the HUD's health bar.</summary>
    void UpdatePlayerHealthBar(float hitPoints);

    /// <summary>Refreshes the HUD's grenade label.</summary>
    void UpdateGrenadeText();

    /// <summary>Offers a video for grenades and pauses the game (no grenade left).</summary>
    void OpenGrenadeVideoPanel();
}
