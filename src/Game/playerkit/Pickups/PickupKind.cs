namespace HollowSiege.Game.PlayerKit;

public enum PickupKind
{
    /// <summary>Restores hit points.</summary>
    Health,

    /// <summary>Magazines for the gun in hand, or for the first owned gun with room when the hand holds none.</summary>
    Ammo,

    /// <summary>Grenades into the profile's stock.</summary>
    Grenade,

    /// <summary>An item the level asks the player to collect; the level reacts to <see cref="PickupItem.PickedUp"/>.</summary>
    Collectable,
}
