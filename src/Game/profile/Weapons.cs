namespace HollowSiege.Game.Profile;

/// <summary>
/// One weapon of the store's catalogue. <see cref="WeaponName"/> is also its settings key
/// (ownership), the name of its display object in the store and of its weapon object in
/// the player kit's weapon list, where it sits at <see cref="KitIndex"/>.
/// </summary>
[Serializable]
public sealed class Weapons
{
    public string WeaponName = "";

    public int Price;

    /// <summary>Shown with "%".</summary>
    public int Damage;

    /// <summary>Shown with "%".</summary>
    public int Accuracy;

    /// <summary>Shown with "SEC".</summary>
    public int Reload;

    /// <summary>Shown with "%".</summary>
    public int FireRate;

    public float damgeBar;

    public float accuracyBar;

    public float reloadBar;

    public float fireRateBar;

    /// <summary>Position of this weapon's object in the player kit's weapon list (see <see cref="WeaponCatalogue.PlayerKitWeaponOrder"/>).</summary>
    public int KitIndex;
}
