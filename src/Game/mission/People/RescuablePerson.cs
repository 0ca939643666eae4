using HollowSiege.Engine;
using HollowSiege.Engine.Animation;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.MissionPlay;

/// <summary>
/// What hostages and civilians share: hit points that the player's weapons and blasts take through
/// <see cref="GetDamage"/> (a death counts one step of the level's special task), and the rescue by
/// unbroken contact: <see cref="PlayerEnterToRescue"/> arrives true from the player's body every
/// physics step and false when the contact ends; <see cref="StayTime"/> seconds of it rescue a hostage.
/// A hostage belongs to neither side, so zombies' blows pass it by.
/// </summary>
public abstract class RescuablePerson : Behaviour, IDamageable, IRescueContact
{
    public const float DestroyAfterDeath = 5f;
    public const float DestroyAfterRescue = 10f;

    public Animator? Anim;
    public float Health = 50f;
    public float StayTime = 3f;

    /// <summary>The rescue is allowed while two or more enemies are left.</summary>
    public bool CanSaveFist;

    public bool isHostage;
    public bool isToKill;

    [NoClone]
    protected bool isDead;
    [NoClone]
    private float tempStay;
#pragma warning disable IDE1006 // a name given by the design
    [NoClone]
    private bool HostageRescue;
#pragma warning restore IDE1006

    public bool IsDead => isDead;

    public bool IsRescued => HostageRescue;

    /// <summary>Seconds of unbroken contact so far.</summary>
    public float ContactTime => tempStay;

    public virtual int DamageFaction => Faction.None;

    public object DamageOwner => this;

    /// <summary>Every hit that reaches it (the player's weapons, blasts) comes off its health.</summary>
    public virtual void TakeDamage(in DamageInfo hit) => GetDamage(hit.Amount);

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
