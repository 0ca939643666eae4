using System.Numerics;

namespace HollowSiege.Game.MissionPlay;

/// <summary>Puts the player's body at a level's start point (a body with a mover must move its capsule too).</summary>
public interface IPlayerPlacement
{
    void PlaceAt(Vector3 position, Quaternion rotation);
}
