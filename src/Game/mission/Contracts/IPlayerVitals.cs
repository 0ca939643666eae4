namespace HollowSiege.Game.MissionPlay;

/// <summary>The player's hit points and armour, as the mission controller and the HUD reach them.</summary>
public interface IPlayerVitals
{
    float hitPoints { get; set; }

    float armorPoints { get; set; }

    /// <summary>Refreshes the kit's own health display after <see cref="hitPoints"/> changed.</summary>
    void UpdateHealthDisplay();
}
