namespace HollowSiege.Game.MissionPlay;

/// <summary>The player body's navigation obstacle: enabling it with carving makes NPCs steer around a standing player.</summary>
public interface IPlayerObstacle
{
    void EnableCarving();
}
