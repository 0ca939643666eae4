using HollowSiege.Engine;

namespace HollowSiege.Game.MissionPlay;

/// <summary>
/// The level's goal or extraction point, a trigger volume: the player's first entry counts one step
/// of the special task (the last completes the mission) and removes the point. Every entry logs the
/// entering object's tag.
/// </summary>
public sealed class PlayerFinishPoint : Behaviour, ITriggerHandler
{
    public const string PlayerTag = "Player";

    [NoClone]
    private bool reached;

    public bool Reached => reached;

    public void OnTriggerEnter(Collider other)
    {
        if (!other)
        {
            return;
        }
        var tag = other.GameObject.Tag;
        if (tag == PlayerTag && !reached)
        {
            reached = true;
            HostageControllerLink.CountStep();
            Destroy(GameObject);
        }
        Log.Info(tag);
    }
}
