/*
 * Drives the two ad adapters inside a simulated world, where time passes only through RunFor, and
 * checks what they request, show, log and pay. Most tests build an AdRig, change settings through
 * its callback before the adapters start, then step time and read the adapters' static Instance.
 * Reports may come from another thread; they are queued and take effect when the main loop next
 * runs, so tests that send them directly join the worker first and then run some frames.
 */
using HollowSiege.Engine;
using HollowSiege.Game.Ads;
using HollowSiege.Game.Ads.Primary;
using HollowSiege.Game.Ads.Secondary;
using HollowSiege.Game.Ads.Simulated;

namespace HollowSiege.Game.Tests.Ads;

/// <summary>The adapters against their platform interfaces: requests, initialisation, threads and stray reports.</summary>
public class NetworkAdapterTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_primary_request_carries_the_consent_extra_only_when_set(bool npa)
    {
        // With npa on, the extras must be exactly one entry, npa = "1"; with it off they must be
        // empty, not npa = "0".
        using var rig = new AdRig(secondary: false, settings: s => s.SetInt(AdSettings.NpaKey, npa ? 1 : 0));
        var sdk = Assert.IsType<SimulatedPrimarySdk>(PrimaryAdNetwork.Instance!.Sdk);

        // Banner, interstitial and rewarded video have each been requested once.
        Assert.True(sdk.Requests.Count >= 3);
        // Assert.All passes on an empty list, so the count check above is what proves there were
        // requests to look at.
        Assert.All(sdk.Requests, r => Assert.Equal(npa ? new Dictionary<string, string> { ["npa"] = "1" } : [], r.Extras));
    }

    [Fact]
    public void Without_a_banner_none_is_ever_created()
    {
        using var rig = new AdRig(secondary: false, settings: s => s.SetInt(AdSettings.BannerKey, 0));
        rig.RunFor(3f);
        var primary = PrimaryAdNetwork.Instance!;
        // The SDK's own counter tells "never created" apart from "created but not loaded", which
        // isBannerLoaded alone cannot do.
        Assert.Equal(0, ((SimulatedPrimarySdk)primary.Sdk!).BannersCreated);
        Assert.False(primary.isBannerLoaded);
    }

    [Fact]
    public void The_banner_shows_on_the_main_screen_of_the_menu_takes_clicks_and_stays_off_the_other_screens_and_the_level()
    {
        var store = new Engine.Settings.MemorySettingsStore();
        // A fill rate of 1 and a short start delay go into the store before the rig is built, so
        // that the banner is sure to be loaded after the 4 seconds run below.
        store.SetFloat(AdSettings.FillRateKey, 1f);
        store.SetFloat(AdSettings.InitDelayKey, 0.2f);
        using var rig = new Frontend.FrontEndRig(store);
        EngineObject.Instantiate(Game.Frontend.Scenes.PluginManagersTemplate.Get(rig.World));
        var menu = rig.OpenMenu();
        rig.Host.RunFor(4f);
        var primary = PrimaryAdNetwork.Instance!;
        var strip = rig.World.FindObjectOfType<Game.Ads.Overlay.BannerStrip>()!;
        Assert.True(primary.isBannerLoaded);
        Assert.True(strip.Visible);

        // A click reaches the banner through the menu: the page opens and the player comes back.
        var rt = strip.Transform.Find("Strip")!.GameObject.GetComponent<Engine.UI.RectTransform>()!;
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        rt.GetScreenCorners(corners);
        // The mean of two opposite corners is the middle of the strip: (0, 0) and (320, 50) would
        // give (160, 25).
        rig.UI.ClickAt((corners[0] + corners[2]) * 0.5f);
        // Nothing in the test closes the opened page, so this time has to cover both the opening
        // and the return.
        rig.Host.RunFor(1.5f);
        Assert.Contains(rig.World.Log.Entries, e => e.Message.Contains("HandleAdOpened", StringComparison.Ordinal));
        Assert.Contains(rig.World.Log.Entries, e => e.Message.Contains("HandleAdClosed", StringComparison.Ordinal));

        menu.OpenMenu(Game.Frontend.MenuCommands.GunStore);
        rig.Host.RunFor(0.1f);
        Assert.False(strip.Visible);

        rig.World.Scenes.LoadSceneNow(HollowSiege.Game.MissionPlay.GameplayScene.Name);
        rig.Host.RunFor(0.1f);
        Assert.False(primary.IsBannerShown);
    }

    [Fact]
    public void Before_initialisation_every_ready_query_is_false_and_every_show_does_nothing()
    {
        // The 30 second start delay far outlasts the 2 seconds run, and settle: false keeps the
        // rig from waiting for it, so both adapters exist but are not initialised.
        using var rig = new AdRig(settings: s => s.SetFloat(AdSettings.InitDelayKey, 30f), settle: false);
        rig.RunFor(2f);
        var secondary = SecondaryAdNetwork.Instance!;
        var primary = PrimaryAdNetwork.Instance!;
        Assert.False(secondary.IsInterstitialLoaded());
        Assert.False(secondary.IsRewardedVideoLoaded());
        Assert.False(primary.IsInterstisialsAdLoaded());
        Assert.False(primary.IsRewardedVideoAdLoaded());
        secondary.ShowInterstitial();
        secondary.ShowRewardedAd(RewardKinds.FreeCash200);
        primary.ShowInterstitialAd();
        primary.ShowRewardedVideo(RewardKinds.FreeCash200);
        // None of the four shows above may have put an ad on the screen, neither at once nor after
        // settling.
        Assert.Null(rig.Settle());
        Assert.True(rig.Logged(PrimaryAdNetwork.NotReadyMessage));
        Assert.False(rig.Manager.isAnyRewardedVideoAvailable(RewardKinds.MediKit));
    }

    [Fact]
    public void A_failed_initialisation_leaves_both_networks_empty_and_the_game_running()
    {
        using var rig = new AdRig(settings: s => s.SetInt(AdSettings.InitFailsKey, 1));
        rig.RunFor(8f);
        Assert.False(SecondaryAdNetwork.Instance!.IsInitialized);
        Assert.False(PrimaryAdNetwork.Instance!.IsInitialized);
        Assert.True(rig.Logged("initialization failed"));
        // With both networks empty, the end of a mission still gets its ad: the house ad steps in,
        // and game time is not left stopped.
        rig.Manager.ShowMissionCompleteAd(0);
        Assert.Equal(1, rig.HouseAdsShown);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Switched_off_networks_answer_not_loaded_to_everything()
    {
        using var rig = new AdRig(settings: s => s.SetInt(AdSettings.EnabledKey, 0));
        rig.RunFor(8f);
        Assert.False(SecondaryAdNetwork.Instance!.IsInterstitialLoaded());
        Assert.False(SecondaryAdNetwork.Instance.IsRewardedVideoLoaded());
        Assert.False(PrimaryAdNetwork.Instance!.IsInterstisialsAdLoaded());
        Assert.False(PrimaryAdNetwork.Instance.isBannerLoaded);
        Assert.True(rig.Logged("Ads are switched off"));
        // Being switched off means no ad of any kind is recorded, which goes further than the "not
        // loaded" answers above.
        Assert.Empty(rig.AdLines());
    }

    [Fact]
    public void Reports_arrive_on_a_worker_thread_and_are_handled_on_the_main_one()
    {
        int main = Environment.CurrentManagedThreadId;
        using var rig = new AdRig(settle: false);
        var sdk = AdPlatform.Of(rig.World).Simulation;
        int reportThread = -1;
        // A probe on the simulation's own schedule records the thread that its callbacks run on;
        // -1 stays if it never fires.
        sdk.Schedule.After(0.1, () => reportThread = Environment.CurrentManagedThreadId);
        var secondary = SecondaryAdNetwork.Instance!;
        rig.RunFor(2f);

        Assert.NotEqual(-1, reportThread);
        Assert.NotEqual(main, reportThread);
        Assert.True(secondary.IsInitialized);
        // An empty queue together with IsInitialized shows that the report was taken over by the
        // main loop and is not still waiting.
        Assert.Equal(0, secondary.MainThread.Count);
    }

    [Fact]
    public void The_timer_thread_schedule_delivers_after_real_time_on_another_thread()
    {
        using var schedule = new TimerThreadSchedule();
        int main = Environment.CurrentManagedThreadId;
        using var done = new ManualResetEventSlim();
        int thread = -1;
        // This schedule runs on real time, so the test waits on an event instead of stepping
        // frames. The thread id is stored before Set, so it is there to read once Wait returns;
        // the five seconds are only an upper limit.
        schedule.After(0.05, () =>
        {
            thread = Environment.CurrentManagedThreadId;
            done.Set();
        });
        Assert.True(done.Wait(TimeSpan.FromSeconds(5)));
        Assert.NotEqual(main, thread);
    }

    [Fact]
    public void A_completion_delivered_twice_from_a_worker_thread_pays_once()
    {
        using var rig = new AdRig(primary: false);
        var secondary = SecondaryAdNetwork.Instance!;
        // A true answer also starts the video, which Settle then waits for; the wallet is read
        // while it is up.
        Assert.True(rig.Manager.isAnyRewardedVideoAvailable(RewardKinds.FreeCash200));
        rig.Settle();
        int before = rig.Wallet.GetTotalCoins();

        // The network's thread reports the same completion twice while the video is still up.
        var worker = new Thread(() =>
        {
            secondary.OnAdShowComplete(secondary.rewardedPlacementId, SecondaryShowCompletionState.Completed);
            secondary.OnAdShowComplete(secondary.rewardedPlacementId, SecondaryShowCompletionState.Completed);
        });
        worker.Start();
        // Joining first makes sure that both reports are in before any frame runs. The wallet must
        // still be unchanged then, because the payment happens on the main thread in the RunFor
        // that follows.
        worker.Join();
        Assert.Equal(before, rig.Wallet.GetTotalCoins());
        rig.RunFor(0.1f);

        // The kind is named FreeCash200 but pays 300. The second report ends in a single "Deal
        // MultiCallBack" log entry instead of another 300.
        Assert.Equal(before + 300, rig.Wallet.GetTotalCoins());
        Assert.Equal(1, rig.LoggedCount("Deal MultiCallBack"));
    }

    [Fact]
    public void A_click_on_an_interstitial_is_reported_once()
    {
        using var rig = new AdRig(primary: false);
        Assert.True(rig.Manager.ShowSecondaryNetworkInterstitial());
        var ad = rig.Settle()!;
        ad.Click();
        ad.Click();
        rig.RunFor(0.1f);
        Assert.Equal(1, rig.LoggedCount("OnAdShowClick"));
    }

    [Fact]
    public void Reports_for_unknown_placements_change_nothing()
    {
        // A fill rate of 0 keeps the adapter from loading anything itself, so a ready flag could
        // be raised only by the stray reports.
        using var rig = new AdRig(primary: false, settings: s => s.SetFloat(AdSettings.FillRateKey, 0f));
        var secondary = SecondaryAdNetwork.Instance!;
        var worker = new Thread(() =>
        {
            secondary.OnAdLoaded("Somewhere_Else");
            secondary.OnAdShowStart("Somewhere_Else");
            secondary.OnAdShowComplete("Somewhere_Else", SecondaryShowCompletionState.Completed);
            secondary.OnAdShowFailure("Somewhere_Else", SecondaryShowError.NotReady, "no");
        });
        int cash = rig.Wallet.GetTotalCoins();
        worker.Start();
        worker.Join();
        rig.RunFor(0.2f);

        Assert.False(secondary.InterstitialAdReady);
        Assert.False(secondary.RewardedAdReady);
        Assert.Equal(cash, rig.Wallet.GetTotalCoins());
        Assert.Null(rig.Ad);
    }

    [Fact]
    public void An_interstitial_show_complete_changes_nothing_but_the_reload()
    {
        using var rig = new AdRig(primary: false);
        int cash = rig.Wallet.GetTotalCoins();
        Assert.True(rig.Manager.ShowSecondaryNetworkInterstitial());
        rig.Settle();
        rig.CloseAd();
        // Read straight after the close, while the next interstitial is still to come; the flag
        // returns only after the reload below.
        Assert.False(SecondaryAdNetwork.Instance!.InterstitialAdReady);
        Assert.Empty(rig.World.FindObjectsOfType<Game.Frontend.GenericPopUp>());
        Assert.Equal(cash, rig.Wallet.GetTotalCoins());

        // The reload delay has an upper bound, and one second more leaves time for the load
        // itself.
        rig.RunFor(SecondaryAdNetwork.ReloadDelayMax + 1f);
        Assert.True(SecondaryAdNetwork.Instance.InterstitialAdReady);
    }

    [Fact]
    public void A_second_adapter_of_a_network_removes_itself()
    {
        using var rig = new AdRig();
        new GameObject("AnotherPrimary").AddComponent<PrimaryAdNetwork>();
        new GameObject("AnotherSecondary").AddComponent<SecondaryAdNetwork>();
        // The rig already holds one adapter of each network; the extra ones need some frames to be
        // gone from the world.
        rig.RunFor(0.1f);
        Assert.Single(rig.World.FindObjectsOfType<PrimaryAdNetwork>());
        Assert.Single(rig.World.FindObjectsOfType<SecondaryAdNetwork>());
    }
}
