using HollowSiege.Engine;
using HollowSiege.Engine.Audio;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// An item the player picks up by walking into its trigger volume: health, ammunition, grenades or a
/// collectable. It is picked up once; an item set to be removed on use plays its pickup sound, returns its
/// pooled effects to the pool and hides its model.
/// </summary>
public sealed class PickupItem : Behaviour, ITriggerHandler
{
    public PickupKind kind = PickupKind.Collectable;

    public float amount = 25f;

    public bool removeOnUse = true;

    public AudioClip? pickupSound;

    /// <summary>Effect objects taken from the pool for this item (a glow, a beam), returned on pickup.</summary>
    public List<GameObject> pooledEffects = new();

    /// <summary>The item's model, hidden on pickup when it is removed on use.</summary>
    public GameObject? model;

    public bool pickedUp;

    /// <summary>Raised once, on pickup, with the player who took it.</summary>
    public event Action<PickupItem, FPSPlayer>? PickedUp;

    public void OnTriggerEnter(Collider other)
    {
        if (pickedUp || !other)
        {
            return;
        }

        var player = other.GetComponentInParent<FPSPlayer>();
        if (player is null || player.IsDead)
        {
            return;
        }

        pickedUp = true;
        if (kind == PickupKind.Collectable)
        {
            Log.Info("I'm Collider with FOOD");
        }

        PickUp(player);
    }

    private void PickUp(FPSPlayer player)
    {
        switch (kind)
        {
            case PickupKind.Health:
                player.HealPlayer(amount);
                break;
            case PickupKind.Ammo:
                player.GetComponentInChildren<PlayerWeapons>()?.CurrentWeaponBehavior?.AddAmmo((int)amount);
                break;
            case PickupKind.Grenade:
                WeaponsStoreController.Instance?.GiveGrenade((int)amount);
                MissionLinks.Find()?.UpdateGrenadeText();
                break;
        }

        if (removeOnUse)
        {
            if (pickupSound is not null)
            {
                AudioSource.PlayClipAtPoint(pickupSound, Transform.Position, 1f);
            }

            var pool = ObjectPool.Instance;
            foreach (var fx in pooledEffects)
            {
                if (pool is not null)
                {
                    pool.Release(fx);
                }
                else if (fx)
                {
                    fx.SetActive(false);
                }
            }

            pooledEffects.Clear();
            if (model is not null && model)
            {
                model.SetActive(false);
            }
        }

        PickedUp?.Invoke(this, player);
    }
}
