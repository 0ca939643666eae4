namespace HollowSiege.Game.PlayerKit;

public enum PickupKind
{
    /// <summary>Restores hit points.</summary>
    Health,

    /// <summary>Cartridges for the weapon in hand.</summary>
    Ammo,

    /// <summary>Grenades into the profile's stock.</summary>
    Grenade,

    /// <summary>An item the level asks the player to collect; the level reacts to <see cref="PickupItem.PickedUp"/>.</summary>
    Collectable,
}
