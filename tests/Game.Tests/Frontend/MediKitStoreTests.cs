using HollowSiege.Engine;
using HollowSiege.Engine.Settings;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Ads;
using HollowSiege.Game.Frontend;
using HollowSiege.Game.Frontend.Scenes;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.Frontend;

/// <summary>The medikit store reached from the supplies page: the three packs, too little cash, and the video it offers.</summary>
public class MediKitStoreTests
{
    private static (FrontEndRig Rig, StoreController Store) Open(int cash, Action<ISettingsStore>? ads = null)
    {
        var settings = new MemorySettingsStore();
        ads?.Invoke(settings);
        var rig = new FrontEndRig(settings);
        if (ads is not null)
        {
            EngineObject.Instantiate(PluginManagersTemplate.Get(rig.World));
        }

        var menu = rig.OpenMenu();
        // An armed player: an unarmed one keeps the cash of a first weapon (see FirstWeaponTests).
        WeaponsStoreController.Instance!.PurchaseWeapon(WeaponCatalogue.Pistol);
        menu.OpenMenu(MenuCommands.GunStore);
        rig.Host.RunFrames(2);
        Prefs.SetInt(ProfileKeys.TotalCoins, cash);
        rig.Click("MediKitPacksButton");
        rig.Host.RunFor(0.5f);
        return (rig, rig.World.FindObjectOfType<StoreController>()!);
    }

    private static string Label(FrontEndRig rig, string path) => rig.World.Find("MediKitStore")!.Transform.Find(path)!.GameObject.GetComponent<Text>()!.Value;

    [Theory]
    [InlineData(500, 1, 0, 3, false)]
    [InlineData(299, 0, 299, 0, true)]
    [InlineData(300, 0, 0, 1, false)]
    [InlineData(800, 2, 0, 5, false)]
    [InlineData(799, 2, 799, 0, true)]
    [InlineData(2000, 1, 1500, 3, false)]
    public void A_pack_is_bought_when_the_cash_reaches_its_price(int cash, int pack, int cashAfter, int medikitsGained, bool notEnough)
    {
        var (rig, store) = Open(cash);
        using (rig)
        {
            int medikits = StoreManager.Instance!.GetMediKit();
            rig.Click($"BuyPack{pack}Button");
            Assert.Equal(cashAfter, StoreManager.Instance.GetTotalCoins());
            Assert.Equal(medikits + medikitsGained, StoreManager.Instance.GetMediKit());
            Assert.Equal(notEnough, rig.Showing("NotEnoughCoins"));
            Assert.Equal("$" + cashAfter, Label(rig, "Frame/Cash"));
            Assert.Equal((medikits + medikitsGained).ToString(), Label(rig, "Frame/Owned"));
            Assert.Equal(cashAfter.ToString(), rig.World.Find("TotalCoins")!.GetComponent<Text>()!.Value);
            Assert.True(store.IsActiveAndEnabled);
        }
    }

    [Fact]
    public void Each_pack_shows_its_count_and_price_and_showing_again_hides_both_panels()
    {
        var (rig, store) = Open(0);
        using (rig)
        {
            Assert.Equal(["1", "3", "5"], store.mediKitPackCount.Select(t => t.Value));
            Assert.Equal(["$300", "$500", "$800"], store.mediKitPackPrice.Select(t => t.Value));
            rig.Click("BuyPack0Button");
            rig.Click("NotEnoughCoinsActionButton");
            Assert.True(rig.Showing("RewardedVideoPanel"));

            rig.Click("RewardedVideoPanelCloseButton");
            Assert.False(rig.Showing("NotEnoughCoins"));
            rig.Click("BuyPack0Button");
            rig.Click("NotEnoughCoinsActionButton");
            store.GameObject.SetActive(false);
            store.GameObject.SetActive(true);
            rig.Host.RunFrames(2);
            Assert.False(rig.Showing("NotEnoughCoins"));
            Assert.False(rig.Showing("RewardedVideoPanel"));

            // The back key closes the front-most panel first, then the store.
            rig.Click("BuyPack0Button");
            var keys = rig.World.FindObjectOfType<MenuKeys>()!;
            keys.Back();
            Assert.False(rig.Showing("NotEnoughCoins"));
            keys.Back();
            Assert.False(store.IsActiveAndEnabled);
            Assert.True(rig.Showing("StoreMainPage"));
        }
    }

    [Fact]
    public void Without_a_video_the_offer_says_so_and_stays()
    {
        var (rig, store) = Open(100);
        using (rig)
        {
            rig.Click("BuyPack0Button");
            rig.Click("NotEnoughCoinsActionButton");
            rig.Click("RewardedVideoPanelActionButton");
            Assert.True(rig.Showing("RewardedVideoPanel"));
            Assert.Equal(GenericPopUp.NoVideoMessage, store.rewardedVideoMessage!.Value);
            Assert.Equal(100, StoreManager.Instance!.GetTotalCoins());
        }
    }

    [Fact]
    public void A_watched_video_from_the_offer_pays_300_cash_into_the_store()
    {
        var (rig, store) = Open(100, s =>
        {
            s.SetFloat(AdSettings.FillRateKey, 1f);
            s.SetFloat(AdSettings.InitDelayKey, 0.2f);
            s.SetFloat(AdSettings.LatencyMaxKey, 0.5f);
            s.SetFloat(AdSettings.VideoSecondsKey, 2f);
        });
        using (rig)
        {
            rig.Host.RunFor(2f);
            rig.Click("BuyPack0Button");
            rig.Click("NotEnoughCoinsActionButton");
            rig.Click("RewardedVideoPanelActionButton");
            Assert.False(rig.Showing("RewardedVideoPanel"));
            rig.Host.RunFor(4f);

            Assert.Equal(400, StoreManager.Instance!.GetTotalCoins());
            Assert.Equal("$400", store.TotalCoins!.Value);
            var popUp = Assert.Single(rig.PopUps());
            Assert.Equal(UltimatePluginManager.RewardTitle, popUp.popUpTitleText!.Value);
            rig.Click("ActionButton");
            rig.Click("BuyPack0Button");
            Assert.Equal(100, StoreManager.Instance.GetTotalCoins());
        }
    }
}
