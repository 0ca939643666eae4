using HollowSiege.Engine;

namespace HollowSiege.Game.Profile;

/// <summary>
/// The grenade stock, shared by the profile store and the weapon catalogue: both work on the
/// same key with the same arithmetic.
/// </summary>
public static class GrenadeStock
{
    public static int Get() => Prefs.GetInt(ProfileKeys.InitialGrenade);

    public static void Give(int quantity) => Prefs.SetInt(ProfileKeys.InitialGrenade, Get() + quantity);

    /// <summary>Takes <paramref name="quantity"/> from a stock of at least 1; an empty or negative stock is stored as 0.</summary>
    public static void Consume(int quantity)
    {
        int stored = Get();
        Prefs.SetInt(ProfileKeys.InitialGrenade, stored >= 1 ? stored - quantity : 0);
    }
}
