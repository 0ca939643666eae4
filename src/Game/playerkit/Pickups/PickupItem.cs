using HollowSiege.Engine;
using HollowSiege.Engine.Audio;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// An item the player picks up by walking into its trigger volume: health, ammunition, grenades or a
/// collectable. It is picked up once; an item set to be removed on use plays its pickup sound, returns its
/// pooled effects to the pool and hides its model. Ammunition that finds no gun with room is left lying.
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

        if (kind == PickupKind.Ammo && !GiveAmmo(player))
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

    /// <summary>
    /// Gives <see cref="amount"/> magazines to the gun in hand when it has room, else to the first owned
    /// gun that has; says so above the ammunition readout. False when no gun could take any.
    /// </summary>
    private bool GiveAmmo(FPSPlayer player)
    {
        var weapons = player.GetComponentInChildren<PlayerWeapons>();
        if (weapons is null)
        {
            return false;
        }

        var gun = weapons.CurrentWeaponBehavior is { IsGun: true } held && held.ammo < held.maxAmmo ? held : null;
        for (int i = 0; gun is null && i < weapons.weaponOrder.Count; i++)
        {
            if (i < weapons.haveWeapon.Count && weapons.haveWeapon[i] && weapons.WeaponAt(i) is { IsGun: true } w && w.ammo < w.maxAmmo)
            {
                gun = w;
            }
        }

        if (gun is null)
        {
            return false;
        }

        int taken = gun.AddAmmo(Math.Max(1, (int)MathF.Round(amount)) * Math.Max(1, gun.bulletsPerClip));
        player.GetComponentInChildren<PlayerKitHud>()?.ShowNote("+" + taken.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + gun.GameObject.Name.ToUpperInvariant() + " AMMO");
        return true;
    }

    private void PickUp(FPSPlayer player)
    {
        switch (kind)
        {
            case PickupKind.Health:
                player.HealPlayer(amount);
                break;
            case PickupKind.Grenade:
                WeaponsStoreController.Instance?.GiveGrenade((int)amount);
                MissionLinks.Find()?.UpdateGrenadeText();
                break;
        }

        if (removeOnUse)
        {
            // Health, ammunition and grenades always sound when taken; a collectable's level may stay silent.
            var sound = pickupSound ?? (kind != PickupKind.Collectable ? KitSounds.PickupSound : null);
            if (sound is not null)
            {
                AudioSource.PlayClipAtPoint(sound, Transform.Position, 1f);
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
            if (model)
            {
                model.SetActive(false);
            }
        }

        PickedUp?.Invoke(this, player);
    }
}
