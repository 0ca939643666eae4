using HollowSiege.Engine;

namespace HollowSiege.Game.MissionPlay;

/// <summary>
/// A person among the zombies: someone to rescue (<see cref="isHostage"/>), which the player does by
/// staying in contact for <see cref="StayTime"/> seconds without a break, or a target to kill
/// (<see cref="isToKill"/>). Its death and its rescue each count one step of the level's special task.
/// Contact arrives as "PlayerEnterToRescue" from the player's body every physics step, and false when
/// it ends; damage arrives as "GetDamage" from weapons and explosions.
/// </summary>
public sealed class HostageController : RescuablePerson
{
    protected override void Start()
    {
        if (isToKill && Anim is not null)
        {
            Anim.SetBool("Idle", true);
        }
    }
}
