using HollowSiege.Engine;

namespace HollowSiege.Game.MissionPlay;

/// <summary>
/// A person among the zombies: someone to rescue (<see cref="isHostage"/>), which the player does by
/// staying in contact for <see cref="StayTime"/> seconds without a break, or a target to kill
/// (<see cref="isToKill"/>). Its death and its rescue each count one step of the level's special task.
/// Contact arrives as <c>PlayerEnterToRescue</c> from the player's body every physics step, and false when
/// it ends; damage arrives through the kit's damage door from the player's weapons and blasts.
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
