/*
 * Plays the rule that an unarmed player must keep enough cash for a first weapon, against a real
 * SQLite settings file. The first test buys supplies through the store's buttons until the rule
 * refuses, then buys the machete and sees the limit lifted. The second leaves a profile unarmed
 * and too poor, then opens it again to see it armed. Each test works in its own temporary folder,
 * and a new rig over the same file stands for a new start of the game.
 */
using HollowSiege.Engine;
using HollowSiege.Engine.Settings;
using HollowSiege.Game.Frontend;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.Frontend;

/// <summary>A profile on disk never ends up with no weapon and no cash for one.</summary>
public sealed class FirstWeaponTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so no test reads a profile that another
    /// one saved.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hollow-first-weapon-" + Guid.NewGuid().ToString("N"));

    public FirstWeaponTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Makes a new store on each call but over the same file, so what one rig saved is there for
    /// the next.
    /// </summary>
    private SqliteSettingsStore Store() => new(Path.Combine(folder, "settings.db"));

    /// <summary>
    /// Looks up the manager on each read rather than keeping it, so the value comes from the
    /// instance in place at that moment, also after a second rig has started. OpenMenu must have
    /// run, as it brings the managers.
    /// </summary>
    private static int Coins => StoreManager.Instance!.GetTotalCoins();

    private static int Grenades => WeaponsStoreController.Instance!.GetGrenadeCount();

    [Fact]
    public void AnUnarmedPlayerCannotSpendTheCashOfAFirstWeaponOnSupplies()
    {
        using var rig = new FrontEndRig(Store(), gameContent: true);
        var menu = rig.OpenMenu();
        Assert.Equal(ProfileKeys.None, WeaponsStoreController.Instance!.GetEquipedWeapon());
        menu.OpenMenu(MenuCommands.GunStore);
        rig.Host.RunFor(1f);

        for (int i = 0; i < 3; i++)
        {
            rig.Click("BuyGrenadeButton");
        }
        // Three purchases at 500 coins and 3 grenades each: 2,500 - 1,500 = 1,000 coins, and 5 + 9
        // = 14 grenades.
        Assert.Equal((1000, 5 + 9), (Coins, Grenades));

        // 500 more would leave less than the machete's 800: refused, with the reason.
        rig.Click("BuyGrenadeButton");
        Assert.Equal((1000, 5 + 9), (Coins, Grenades));
        var popUp = Assert.Single(rig.PopUps());
        Assert.Equal(FirstWeaponRule.KeepCashTitle, popUp.popUpTitleText!.Value);
        Assert.Contains("800", popUp.MsgText!.Value);
        rig.Click("ActionButton");
        Assert.Empty(rig.PopUps());

        rig.Click("BuyMediKitButton");
        // The medikit purchase is refused as well: the cash is still 1,000 and the count still 5.
        // Closing the pop-up after each refusal lets the next Assert.Single count just the new
        // one.
        Assert.Equal((1000, 5), (Coins, StoreManager.Instance!.GetMediKit()));
        Assert.Equal(FirstWeaponRule.KeepCashTitle, Assert.Single(rig.PopUps()).popUpTitleText!.Value);
        rig.Click("ActionButton");

        // The medikit packs keep the same rule.
        rig.Click("MediKitPacksButton");
        rig.Host.RunFor(0.5f);
        rig.Click("BuyPack1Button");
        Assert.Equal((1000, 5), (Coins, StoreManager.Instance.GetMediKit()));
        Assert.Equal(FirstWeaponRule.KeepCashTitle, Assert.Single(rig.PopUps()).popUpTitleText!.Value);
        rig.Click("ActionButton");
        rig.Click("MediKitStoreBackButton");

        // The cash kept buys the cheapest weapon; armed, the supplies sell down to the last coin.
        menu.OpenMenu(MenuCommands.WeaponsScreen);
        rig.Host.RunFor(0.5f);
        rig.Click("PreviousWeaponButton");
        Assert.True(rig.Showing(WeaponCatalogue.Machete));
        rig.Click("BuyWeaponButton");
        // 1,000 - 800 = 200 coins left, and the machete is equipped by the purchase itself.
        Assert.Equal((200, WeaponCatalogue.Machete), (Coins, WeaponsStoreController.Instance.GetEquipedWeapon()));
        StoreManager.Instance.addCoins(300);
        menu.OpenMenu(MenuCommands.GunStore);
        rig.Host.RunFor(1f);
        rig.Click("BuyGrenadeButton");
        // 200 + 300 = 500 coins pay for exactly one more purchase, which brings 3 more grenades.
        // Being armed, the player may now go down to 0 without a pop-up.
        Assert.Equal((0, 5 + 12), (Coins, Grenades));
        Assert.Empty(rig.PopUps());
    }

    [Fact]
    public void AProfileLeftUnarmedBelowTheCheapestWeaponIsArmedAtItsNextStart()
    {
        // The block disposes of this rig before the next one opens the same file, as closing the
        // game would.
        using (var rig = new FrontEndRig(Store(), gameContent: true))
        {
            rig.OpenMenu();
            // As an older version let it happen: 2,000 of the first 2,500 spent on grenades, no weapon.
            StoreManager.Instance!.consumeCoins(2000);
            WeaponsStoreController.Instance!.GiveGrenade(12);
            // 500 coins are left, less than the 800 of the cheapest weapon, so this profile could
            // not arm itself.
            Assert.Equal(ProfileKeys.None, WeaponsStoreController.Instance.GetEquipedWeapon());
        }

        using (var rig = new FrontEndRig(Store(), gameContent: true))
        {
            var menu = rig.OpenMenu();
            var weapons = WeaponsStoreController.Instance!;
            Assert.Equal(WeaponCatalogue.Machete, weapons.GetEquipedWeapon());
            Assert.Equal(ProfileKeys.Purchased, weapons.GetWeaponStatus(WeaponCatalogue.Machete));
            // The weapon is given, not sold: the 500 coins are untouched, and so are the 5 + 12 =
            // 17 grenades.
            Assert.Equal((500, 17), (Coins, Grenades));
            Assert.False(rig.Showing("TutorialStoreFrame"));
            var said = Assert.Single(rig.PopUps());
            Assert.Equal(FirstWeaponRule.GivenTitle, said.popUpTitleText!.Value);
            Assert.Contains("MACHETE", said.MsgText!.Value);
            rig.Click("ActionButton");

            menu.OpenMenu(MenuCommands.MissionSelection);
            rig.Click("StartGameButton");
            Assert.Empty(rig.PopUps());
            // With the machete equipped, the start button goes straight to loading and raises no
            // pop-up.
            Assert.True(menu.IsStartingGame);
        }

        // Armed now: a later start gives nothing more and says nothing.
        using (var rig = new FrontEndRig(Store(), gameContent: true))
        {
            rig.OpenMenu();
            Assert.Empty(rig.PopUps());
            Assert.Equal(ProfileKeys.None, WeaponsStoreController.Instance!.GetWeaponStatus(WeaponCatalogue.Pistol));
            Assert.Equal(500, Coins);
        }
    }
}
