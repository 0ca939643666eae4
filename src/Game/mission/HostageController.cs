using HollowSiege.Engine;
using HollowSiege.Engine.Animation;

namespace HollowSiege.Game.MissionPlay;

/// <summary>
/// A person among the zombies: someone to rescue (<see cref="isHostage"/>), which the player does by
/// staying in contact for <see cref="StayTime"/> seconds without a break, or a target to kill
/// (<see cref="isToKill"/>). Its death and its rescue each count one step of the level's special task.
/// Contact arrives as "PlayerEnterToRescue" from the player's body every physics step, and false when
/// it ends; damage arrives as "GetDamage" from weapons and explosions.
/// </summary>
public sealed class HostageController : Behaviour
{
    public const float DestroyAfterDeath = 5f;
    public const float DestroyAfterRescue = 10f;

    public Animator? Anim;
    public float StayTime = 3f;

    /// <summary>The rescue is allowed while two or more enemies are left.</summary>
    public bool CanSaveFist;

    public bool isHostage;
    public bool isToKill;
    public float Health = 50f;

    [NoClone]
    private bool isDead;
    [NoClone]
    private float tempStay;
    [NoClone]
    private bool HostageRescue;

    public bool IsDead => isDead;

    public bool IsRescued => HostageRescue;

    /// <summary>Seconds of unbroken contact so far.</summary>
    public float ContactTime => tempStay;

    protected override void Start()
    {
        if (isToKill && Anim is not null)
        {
            Anim.SetBool("Idle", true);
        }
    }

    /// <summary>A hit by the player's weapon or an explosion.</summary>
    public void GetDamage(float damage)
    {
        if (isDead)
        {
            return;
        }
        Health -= damage;
        if (Health > 0f)
        {
            return;
        }
        isDead = true;
        Anim?.SetTrigger("Die");
        HostageControllerLink.CountSpecialKill();
        Destroy(GameObject, DestroyAfterDeath);
    }

    /// <summary>True on every physics step the player's body touches this person, false when the contact ends.</summary>
    public void PlayerEnterToRescue(bool isRescue)
    {
        if (isRescue)
        {
            if (!isHostage || isDead || HostageRescue || !HostageControllerLink.RescueAllowed(CanSaveFist))
            {
                return;
            }
            tempStay += Time.DeltaTime;
            HostageControllerLink.ShowRescueBar(true, tempStay);
            if (tempStay >= StayTime)
            {
                HostageControllerLink.ShowRescueBar(false, 0f);
                HostageRescue = true;
                Anim?.SetTrigger("ThankFull");
                HostageControllerLink.CountStep();
                Destroy(GameObject, DestroyAfterRescue);
            }
        }
        else if (isHostage && !isDead && !HostageRescue)
        {
            tempStay = 0f;
            HostageControllerLink.ShowRescueBar(false, 0f);
        }
    }
}
