/*
 * Pins down which full-screen ad, if any, UltimatePluginManager puts up at a game point, and what
 * its loading counter and menu hold let through. Each test builds its own AdRig, whose settling
 * time lets the networks load, then calls the manager and reads the screen through Shown or
 * AdRig.Settle. Two data tables drive the theories, leaving networks out to expose the fallback. A
 * network ad stops game time, so a test that needs the clock afterwards closes the ad first.
 */
using HollowSiege.Game.Ads;
using HollowSiege.Game.Ads.Primary;
using HollowSiege.Game.Ads.Secondary;

namespace HollowSiege.Game.Tests.Ads;

/// <summary>Which network's interstitial each game point shows, with one network or both loaded.</summary>
public class AdScheduleTests
{
    /// <summary>What was on screen after the ad point: "primary", "secondary", "house" or "none".</summary>
    private static string Shown(AdRig rig)
    {
        // Settle must come first, because an ad appears only after a few frames. A network ad wins
        // over a house ad if both are up.
        var ad = rig.Settle();
        return ad is not null ? ad.Network : rig.HouseAdsShown > 0 ? "house" : "none";
    }

    /// <summary>
    /// An empty second column leaves both networks out. The last column shows how far a point falls
    /// back: with no network present, "pause" ends in "none" but "complete 0" in "house". Level
    /// numbers are zero-based, so "complete 0" is level 1.
    /// </summary>
    public static TheoryData<string, string, string> Points => new()
    {
        // point, networks present, shown
        { "loading", "both", "primary" },
        { "loading", "secondary", "none" },
        { "pause", "both", "secondary" },
        { "pause", "primary", "primary" },
        { "pause", "", "none" },
        { "exit", "both", "secondary" },
        { "exit", "primary", "primary" },
        { "settings", "both", "primary" },
        { "settings", "secondary", "none" },
        // The shipped choices: level 1 tries secondary then primary, level 2 primary then secondary.
        { "complete 0", "both", "secondary" },
        { "complete 0", "primary", "primary" },
        { "complete 1", "both", "primary" },
        { "complete 1", "secondary", "secondary" },
        { "complete 0", "", "house" },
        { "failed 0", "primary", "house" },
        { "failed 4", "both", "primary" },
        { "bonus timer", "both", "secondary" },
        { "bonus timer", "primary", "none" },
    };

    /// <summary>
    /// A new point needs its own case below; a string that no case matches shows nothing and would
    /// read as "none".
    /// </summary>
    [Theory]
    [MemberData(nameof(Points))]
    public void Each_point_tries_its_networks_in_order(string point, string present, string expected)
    {
        using var rig = new AdRig(primary: present is "both" or "primary", secondary: present is "both" or "secondary");
        var ads = rig.Manager;
        switch (point.Split(' '))
        {
            case ["loading"]:
                ads.LevelLoadingAd();
                break;
            case ["pause"]:
                ads.ShowPauseMenuAd();
                break;
            case ["exit"]:
                ads.ShowExitMenuAd();
                break;
            case ["settings"]:
                ads.ShowSettingMenuAd();
                break;
            case ["complete", var level]:
                ads.ShowMissionCompleteAd(int.Parse(level));
                break;
            case ["failed", var level]:
                ads.ShowMissionFailedAd(int.Parse(level));
                break;
            case ["bonus", "timer"]:
                // The Bonus Mission's routine finds the secondary network through its interface.
                var network = rig.World.FindObjectOfType<HollowSiege.Game.MissionPlay.IInterstitialNetwork>();
                // With only the primary network present this condition fails, although that
                // network is loaded, and the row expects "none".
                if (network is not null && network.IsInterstitialLoaded())
                {
                    network.ShowInterstitial();
                }

                break;
        }

        Assert.Equal(expected, Shown(rig));
    }

    /// <summary>
    /// NetworkC and NetworkD have no adapter in the rig, so an order passes over them: NetworkD,
    /// Secondary, NetworkC shows "secondary", and with both adapters left out it shows "house".
    /// </summary>
    public static TheoryData<string, bool, bool, string> Orders => new()
    {
        { nameof(UltimatePluginManager.ShowAds_NetworkC_NetworkD_Secondary), true, true, "secondary" },
        { nameof(UltimatePluginManager.ShowAds_NetworkD_Secondary_NetworkC), true, true, "secondary" },
        { nameof(UltimatePluginManager.ShowAds_Secondary_NetworkC_NetworkD), true, true, "secondary" },
        { nameof(UltimatePluginManager.ShowAds_Primary_Secondary_NetworkC_NetworkD), true, true, "primary" },
        { nameof(UltimatePluginManager.ShowAds_Secondary_NetworkC_NetworkD), true, false, "primary" },
        { nameof(UltimatePluginManager.ShowAds_Primary_Secondary_NetworkC_NetworkD), false, true, "secondary" },
        { nameof(UltimatePluginManager.ShowAds_NetworkD_Secondary_NetworkC), false, false, "house" },
        { nameof(UltimatePluginManager.ShowAds_Primary_Secondary_NetworkC_NetworkD), false, false, "house" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void The_random_orders_show_the_first_loaded_network_then_a_house_ad(string order, bool primary, bool secondary, string expected)
    {
        using var rig = new AdRig(primary, secondary);
        // GetMethod finds only public methods and throws on an overloaded name, so the orders must
        // stay public, parameterless and without overloads.
        typeof(UltimatePluginManager).GetMethod(order)!.Invoke(rig.Manager, null);
        Assert.Equal(expected, Shown(rig));
    }

    /// <summary>
    /// Both ways of finding no network feed the same countdown: index 0 holds two networks without
    /// adapters, and index 5 lies past the one-entry list. With the setting at 2, the first call
    /// shows nothing and the second shows the house ad.
    /// </summary>
    [Fact]
    public void A_level_past_the_end_of_its_list_or_an_entry_of_adapterless_networks_ends_in_the_house_ad()
    {
        using var rig = new AdRig(primary: false, secondary: false);
        rig.HouseAds.showCustomAdsIfNoAdsAvailable = 2;
        var list = new List<MissionAds> { new() { adTypes = [AdType.NetworkC, AdType.NetworkD] } };

        // The first failure only counts down; the second shows the house ad.
        rig.Manager.AdsOnMissionStatus(list, 0);
        Assert.Equal("none", Shown(rig));
        rig.Manager.AdsOnMissionStatus(list, 5);
        Assert.Equal("house", Shown(rig));
        Assert.True(UltimatePluginManager.isSelectedAdShown);
    }

    [Fact]
    public void Random_order_tries_the_primary_network_first_about_a_fifth_of_the_time()
    {
        using var rig = new AdRig();
        int primaryFirst = 0;
        const int Draws = 40;
        for (int i = 0; i < Draws; i++)
        {
            rig.Manager.ShowRadomAdFromAll();
            if (Shown(rig) == "primary")
            {
                primaryFirst++;
            }

            // CloseAd asserts that a network ad is up, so a draw that fell through to a house ad
            // fails here. The 5.5 s then leaves time for the next load, which takes 0.5 s.
            rig.CloseAd();
            rig.RunFor(5.5f);
        }

        // A fifth of 40 draws is 8; the wide band from 2 to 16 tolerates the spread of so few
        // draws.
        Assert.InRange(primaryFirst, 2, 16);
    }

    [Fact]
    public void Three_level_loads_in_a_row_with_an_ad_always_ready_show_it_on_the_first_and_third()
    {
        using var rig = new AdRig();
        var shown = new List<bool>();
        for (int i = 0; i < 3; i++)
        {
            rig.Manager.LevelLoadingAd();
            var ad = rig.Settle();
            shown.Add(ad is not null);
            if (ad is not null)
            {
                rig.CloseAd();
            }

            // One second covers the 0.5 s load, so the missing second ad comes from the counter
            // and not from an empty network.
            rig.RunFor(1f);
        }

        Assert.Equal([true, false, true], shown);
    }

    [Fact]
    public void A_load_with_no_interstitial_ready_leaves_the_counter_raised_so_the_next_one_tries_again()
    {
        using var rig = new AdRig(primary: false);
        rig.Manager.LevelLoadingAd();
        Assert.Null(rig.Settle());
        Assert.Equal(3, UltimatePluginManager.loadingAdCounter);
    }

    [Fact]
    public void The_menu_ads_share_a_hold_of_fifteen_seconds_of_game_time()
    {
        using var rig = new AdRig();
        rig.Manager.ShowPauseMenuAd();
        Assert.NotNull(rig.Settle());
        rig.CloseAd();
        rig.RunFor(1f);

        // Within the hold: neither the pause, the quit nor the settings ad.
        rig.Manager.ShowPauseMenuAd();
        rig.Manager.ShowExitMenuAd();
        rig.Manager.ShowSettingMenuAd();
        Assert.Null(rig.Settle());

        // The hold runs on game time: paused, it does not run out.
        Engine.Time.TimeScale = 0f;
        // Twenty seconds is longer than the hold, so a hold counted in real time would have ended
        // here and let the next ad through.
        rig.RunFor(20f);
        Engine.Time.TimeScale = 1f;
        rig.Manager.ShowSettingMenuAd();
        Assert.Null(rig.Settle());

        rig.RunFor(UltimatePluginManager.MenuAdHoldSeconds);
        Assert.False(rig.Manager.disableSomeAds);
        rig.Manager.ShowSettingMenuAd();
        Assert.Equal(AdNetworkNames.Primary, rig.Settle()?.Network);
    }

    [Fact]
    public void The_result_screens_ignore_the_menu_hold()
    {
        using var rig = new AdRig();
        rig.Manager.CallToDisableInvokeFun(UltimatePluginManager.MenuAdHoldSeconds);
        rig.Manager.ShowMissionCompleteAd(0);
        Assert.NotNull(rig.Settle());
    }

    [Fact]
    public void Asking_a_network_that_is_not_loaded_starts_its_loading()
    {
        // The callback runs after the rig's own settings, so this zero overrides its fill rate of
        // 1 and no load succeeds.
        using var rig = new AdRig(settings: s => s.SetFloat(AdSettings.FillRateKey, 0f));
        var primary = PrimaryAdNetwork.Instance!;
        var sdk = (Game.Ads.Simulated.SimulatedPrimarySdk)primary.Sdk!;
        // Taken after the settling time, so loads begun at start-up do not count. The second pause
        // request still reaches the network, since no ad appeared to start the hold.
        int before = sdk.InterstitialsCreated;
        rig.Manager.ShowPauseMenuAd();
        rig.Manager.ShowPauseMenuAd();

        // Each negative answer of the primary network discards the load under way and begins a new one.
        Assert.Equal(before + 2, sdk.InterstitialsCreated);
        Assert.False(SecondaryAdNetwork.Instance!.InterstitialAdReady);
    }
}
