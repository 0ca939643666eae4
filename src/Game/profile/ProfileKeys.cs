namespace HollowSiege.Game.Profile;

/// <summary>
/// The fixed keys the profile keeps in the settings store. Weapon and mission names are keys
/// too (each weapon's ownership, each mission's highest unlocked level), so no weapon or
/// mission may be named like one of these.
/// </summary>
public static class ProfileKeys
{
    public const string TotalCoins = "TotalCoins";
    public const string MediKitPack = "mediKitPack";
    public const string TotalXP = "TotalXP";
    public const string SetInitialCurrency = "SetInitialCurrency";
    public const string InitialGrenade = "InitialGrenade";
    public const string Equiped = "_Equiped";
    public const string SetWeaponsRef = "SetWeaponsRef";
    public const string CurrentUnLockedMission = "CurrentUnLockedMission";
    public const string Music = "music";
    public const string Sound = "sound";

    /// <summary>Stored under a weapon's name when it is not owned, and under <see cref="Equiped"/> when nothing is equipped.</summary>
    public const string None = "NON";

    /// <summary>Stored under a weapon's name once it is owned.</summary>
    public const string Purchased = "Purchased";

    /// <summary>The value of the two first-run markers.</summary>
    public const string Set = "Set";
}
