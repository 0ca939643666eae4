using System.Numerics;
using HollowSiege.Engine;

namespace HollowSiege.Game.MissionPlay;

/// <summary>
/// The player body of the gameplay scene until the first-person kit arrives: hit points and
/// armour, placement at the level's start, and damage reports ("ApplyDamage" with a float),
/// which refresh the HUD's health bar and fail the level when the hit points fall below 1.
/// Damage is ignored once the mission is complete.
/// </summary>
public sealed class StandInPlayer : Behaviour, IPlayerVitals, IPlayerPlacement
{
    public float maxHitPoints = 100f;

    public float hitPoints { get; set; } = 100f;

    public float armorPoints { get; set; }

    public void PlaceAt(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
    }

    public void UpdateHealthDisplay()
    {
        InGameController.Instance?.ref_InGameUIController?.UpdatePlayerHealthBar(hitPoints);
    }

    /// <summary>The damage message of NPC attacks and explosions.</summary>
    public void ApplyDamage(float damage)
    {
        var controller = InGameController.Instance;
        if (controller is not null && controller.isMissionComplete)
        {
            return;
        }
        hitPoints -= damage;
        UpdateHealthDisplay();
        if (hitPoints < 1f)
        {
            controller?.LevelFailed();
        }
    }
}
