using HollowSiege.Engine;

namespace HollowSiege.Game.Profile;

/// <summary>
/// The player's wallet: cash, XP, medikits and grenades. Nothing is cached; every read goes
/// to the settings store and every change is written back at once. One instance lives for
/// the whole run; copies brought in by later scene loads remove themselves.
/// </summary>
public sealed class StoreManager : Behaviour
{
    /// <summary>Cash price of medikit pack 0, 1, 2 of the medikit store.</summary>
    public int[] mediKitItemPrice = [300, 500, 800];

    /// <summary>Medikits in pack 0, 1, 2 (same index as <see cref="mediKitItemPrice"/>).</summary>
    public int[] mediKitItemCount = [1, 3, 5];

    public const int FirstRunCoins = 2500;
    public const int FirstRunMediKits = 5;

    /// <summary>The single instance, or the first profile store among the loaded objects.</summary>
    public static StoreManager? Instance => SingleInstance<StoreManager>.Instance;

    /// <summary>Set once the first profile store of this run claimed its place.</summary>
    public static bool isCreated => SingleInstance<StoreManager>.Created;

    protected override void Awake()
    {
        // Every copy makes sure the first-run wallet exists before anything else.
        defualtCoins();
        SingleInstance<StoreManager>.Claim(this);
    }

    /// <summary>Writes the first-run wallet once: 2500 cash, 5 medikits, 0 XP, then the marker.</summary>
    public void defualtCoins()
    {
        if (Prefs.HasKey(ProfileKeys.SetInitialCurrency))
        {
            return;
        }

        Prefs.SetInt(ProfileKeys.TotalCoins, FirstRunCoins);
        Prefs.SetInt(ProfileKeys.MediKitPack, FirstRunMediKits);
        Prefs.SetInt(ProfileKeys.TotalXP, 0);
        Prefs.SetString(ProfileKeys.SetInitialCurrency, ProfileKeys.Set);
    }

    public int GetTotalCoins() => Prefs.GetInt(ProfileKeys.TotalCoins);

    public void addCoins(int quantity) => Prefs.SetInt(ProfileKeys.TotalCoins, GetTotalCoins() + quantity);

    /// <summary>A negative balance counts as 0 before the price is taken; callers check the balance first.</summary>
    public void consumeCoins(int quantity) => Prefs.SetInt(ProfileKeys.TotalCoins, Math.Max(GetTotalCoins(), 0) - quantity);

    public int GetTotalXP() => Prefs.GetInt(ProfileKeys.TotalXP);

    public void AddXP(int Xp) => Prefs.SetInt(ProfileKeys.TotalXP, GetTotalXP() + Xp);

    public int GetMediKit() => Prefs.GetInt(ProfileKeys.MediKitPack);

    public void GiveMediKit(int quantity) => Prefs.SetInt(ProfileKeys.MediKitPack, GetMediKit() + quantity);

    /// <summary>A negative stock counts as 0 before the medikits are taken.</summary>
    public void consumeMediKit(int quantity) => Prefs.SetInt(ProfileKeys.MediKitPack, Math.Max(GetMediKit(), 0) - quantity);

    public int GetGrenadeCount() => GrenadeStock.Get();

    public void GiveGrenade(int quantity) => GrenadeStock.Give(quantity);

    public void consumeGrenade(int quantity) => GrenadeStock.Consume(quantity);
}
