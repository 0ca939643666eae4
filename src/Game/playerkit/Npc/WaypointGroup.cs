using HollowSiege.Engine;

namespace HollowSiege.Game.PlayerKit;

/// <summary>A patrol route: an ordered list of waypoint transforms (by default the object's children).</summary>
public sealed class WaypointGroup : Behaviour
{
    public List<Transform> wayPoints = new();

    protected override void Awake()
    {
        if (wayPoints.Count == 0)
        {
            for (int i = 0; i < Transform.ChildCount; i++)
            {
                wayPoints.Add(Transform.GetChild(i));
            }
        }
    }
}
