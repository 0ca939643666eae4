/*
 * Checks the player's wallet: coins, XP, medikits and grenades held in preferences behind
 * StoreManager. A marker key records that the starting amounts were written, so they are granted
 * once and later managers leave the balances alone. Some tests write preferences directly to set
 * up a stock and then read it back through the manager. Grenades are tested together with
 * WeaponsStoreController, which works on the same key.
 */
using HollowSiege.Engine;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.Profile;

public class StoreManagerTests
{
    [Fact]
    public void First_run_writes_the_wallet_once_and_a_later_copy_changes_nothing()
    {
        using var host = new HeadlessHost();
        var store = Managers.Make<StoreManager>();

        Assert.Equal(2500, store.GetTotalCoins());
        Assert.Equal(5, store.GetMediKit());
        Assert.Equal(0, store.GetTotalXP());
        Assert.Equal("Set", Prefs.GetString("SetInitialCurrency"));

        // Both balances are drained to zero first, so a second grant by the copy would show up as
        // 2500 coins and 5 medikits.
        store.consumeCoins(2500);
        store.consumeMediKit(5);
        var copy = Managers.Make<StoreManager>();
        host.RunFrame();

        Assert.Equal(0, store.GetTotalCoins());
        Assert.Equal(0, store.GetMediKit());
        // A destroyed behaviour converts to false, so this checks that the duplicate removed
        // itself during the frame above.
        Assert.False(copy);
        Assert.Same(store, StoreManager.Instance);
        Assert.True(StoreManager.isCreated);
    }

    [Fact]
    public void A_removed_balance_reads_zero_and_is_not_reset()
    {
        using var host = new HeadlessHost();
        // Only the marker is set, without balances, which stands for a wallet whose keys were
        // deleted after the first run.
        Prefs.SetString("SetInitialCurrency", "Set");

        var store = Managers.Make<StoreManager>();

        // Checked before any read, to show that creating the manager did not write the starting
        // coins again.
        Assert.False(Prefs.HasKey("TotalCoins"));
        Assert.Equal(0, store.GetTotalCoins());
    }

    /// <summary>
    /// A negative stock is raised to 0 before the subtraction, but the result has no lower limit:
    /// -50 less 100 gives -100, not -150, and 0 less 40 gives -40.
    /// </summary>
    [Theory]
    [InlineData(-50, 100, -100)]
    [InlineData(300, 300, 0)]
    [InlineData(2500, 1500, 1000)]
    [InlineData(0, 40, -40)]
    public void Consuming_cash_or_medikits_counts_a_negative_stock_as_zero(int stored, int quantity, int expected)
    {
        using var host = new HeadlessHost();
        var store = Managers.Make<StoreManager>();
        // Has to follow Make, because the first run writes the starting amounts over these keys.
        Prefs.SetInt("TotalCoins", stored);
        Prefs.SetInt("mediKitPack", stored);

        store.consumeCoins(quantity);
        store.consumeMediKit(quantity);

        Assert.Equal(expected, Prefs.GetInt("TotalCoins"));
        Assert.Equal(expected, Prefs.GetInt("mediKitPack"));
    }

    /// <summary>
    /// Unlike coins, a grenade stock of zero or less is stored as 0 whatever the quantity, so -4
    /// less 1 gives 0. A positive stock is subtracted without a floor, so 1 less 3 gives -2.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 1, 0)]
    [InlineData(1, 3, -2)]
    [InlineData(-4, 1, 0)]
    [InlineData(5, 2, 3)]
    public void Consuming_grenades_stores_zero_from_an_empty_or_negative_stock(int stored, int quantity, int expected)
    {
        using var host = new HeadlessHost();
        var store = Managers.Make<StoreManager>();
        var weapons = Managers.Make<WeaponsStoreController>();

        Prefs.SetInt("InitialGrenade", stored);
        store.consumeGrenade(quantity);
        Assert.Equal(expected, store.GetGrenadeCount());

        // The first call changed the shared key, so the stock is set again before the same case
        // runs through the weapon catalogue.
        Prefs.SetInt("InitialGrenade", stored);
        weapons.consumeGrenade(quantity);
        Assert.Equal(expected, weapons.GetGrenadeCount());
    }

    [Fact]
    public void Adds_are_not_capped_and_share_the_grenade_key_with_the_weapon_catalogue()
    {
        using var host = new HeadlessHost();
        var store = Managers.Make<StoreManager>();
        var weapons = Managers.Make<WeaponsStoreController>();

        store.addCoins(300);
        store.AddXP(40);
        store.GiveMediKit(1);
        store.GiveGrenade(5);
        weapons.GiveGrenade(3);

        Assert.Equal(2800, store.GetTotalCoins());
        Assert.Equal(40, store.GetTotalXP());
        Assert.Equal(6, store.GetMediKit());
        // 5 grenades to start with, plus 5 through the wallet and 3 through the catalogue, make 13
        // from either side.
        Assert.Equal(13, weapons.GetGrenadeCount());
        Assert.Equal(13, store.GetGrenadeCount());
    }

    [Fact]
    public void The_wallet_survives_a_scene_load_and_the_new_scene_copy_removes_itself()
    {
        using var host = new HeadlessHost();
        host.World.Scenes.Register("Menu", _ => Managers.Make<StoreManager>());
        host.World.Scenes.LoadSceneNow("Menu");
        var first = StoreManager.Instance;

        host.World.Scenes.LoadScene("Menu");
        host.RunFrames(2);

        Assert.True(first);
        Assert.Same(first, StoreManager.Instance);
        // The reloaded scene made a second manager, so finding one shows that the newcomer went
        // and the first stayed.
        Assert.Single(host.World.FindObjectsOfType<StoreManager>());
    }
}
