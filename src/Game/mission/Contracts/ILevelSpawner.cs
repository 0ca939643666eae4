namespace HollowSiege.Game.MissionPlay;

/// <summary>
/// A zombie spawner of a level object. The mission controller stops and removes the spawners
/// that are direct children of the level object when the mission ends.
/// </summary>
public interface ILevelSpawner
{
}
