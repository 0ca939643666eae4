/*
 * Stands in for the mission in player tests: it counts or stores each call the kit makes, and lets
 * a test set the flags that the kit reads.
 */
using HollowSiege.Engine;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Tests.PlayerKit;

/// <summary>A mission link that records what the kit asked of it.</summary>
internal sealed class FakeMission : Behaviour, IMissionLink
{
    public bool IsMissionComplete { get; set; }

    public bool IsGameOver { get; set; }

    public bool IsAutoFire { get; set; }

    public int LevelFailedCalls { get; private set; }

    public int GrenadeTextUpdates { get; private set; }

    public int GrenadePanelOpenings { get; private set; }

    public List<float> HealthBarValues { get; } = new();

    /// <summary>
    /// Also raises IsGameOver, so the kit sees a lost mission from then on, while the counter would
    /// show a repeated call.
    /// </summary>
    public void LevelFailed()
    {
        LevelFailedCalls++;
        IsGameOver = true;
    }

    public void UpdatePlayerHealthBar(float hitPoints) => HealthBarValues.Add(hitPoints);

    public void UpdateGrenadeText() => GrenadeTextUpdates++;

    public void OpenGrenadeVideoPanel() => GrenadePanelOpenings++;

    public static FakeMission Create() => new GameObject("Mission").AddComponent<FakeMission>();
}
