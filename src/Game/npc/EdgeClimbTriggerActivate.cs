using HollowSiege.Engine;

namespace HollowSiege.Game.Npc;

/// <summary>Arms a climbing trigger the first time any body enters this object's trigger volume.</summary>
public sealed class EdgeClimbTriggerActivate : Behaviour, ITriggerHandler
{
    public BoxCollider? triggerToActivate;

    public void OnTriggerEnter(Collider other)
    {
        if (triggerToActivate)
        {
            triggerToActivate.Enabled = true;
        }
    }
}
