/*
 * Follows a rewarded video from the request to the payout, mostly once per network. Rig starts one
 * network or the other and selects a level; isAnyRewardedVideoAvailable both answers and starts
 * the video, and Settle returns the one on screen. The test then watches to the end or closes
 * early, runs time so that the report is handled, and compares the wallet with a reading taken
 * earlier. Game time stands still while a video is up and must be back at 1 afterwards.
 */
using HollowSiege.Engine;
using HollowSiege.Game.Ads;
using HollowSiege.Game.Ads.Overlay;
using HollowSiege.Game.Frontend;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.Ads;

/// <summary>Rewarded videos on either network: what each reward kind pays, once per watched video, and nothing for a skip.</summary>
public class RewardedVideoTests
{
    /// <summary>
    /// A reading of what rewards can change. Being a record it compares by value, so one
    /// Assert.Equal checks the four amounts together and also catches a payout of the wrong sort.
    /// </summary>
    private sealed record Wallet(int Cash, int Grenades, int MediKits, int Unlocked)
    {
        public static Wallet Now(StoreManager s) =>
            new(s.GetTotalCoins(), s.GetGrenadeCount(), s.GetMediKit(), MissionManager.Instance!.GetunLockedLevels(MissionNames.Primary));

        /// <summary>
        /// The difference is a Wallet too, so it can be compared directly with a row: 3 more
        /// grenades and nothing else is (0, 3, 0, 0).
        /// </summary>
        public Wallet Minus(Wallet before) => new(Cash - before.Cash, Grenades - before.Grenades, MediKits - before.MediKits, Unlocked - before.Unlocked);
    }

    private static AdRig Rig(string network, Action<Engine.Settings.ISettingsStore>? settings = null)
    {
        var rig = new AdRig(primary: network == AdNetworkNames.Primary, secondary: network == AdNetworkNames.Secondary, settings: settings);
        var missions = MissionManager.Instance!;
        missions.SetSelectedMission(MissionNames.Primary);
        // The selected level is set to the number of unlocked ones, so that UnlockLevelWithVideo
        // has a next level to open and raises that number by one.
        missions.SelectedLevel = missions.GetunLockedLevels(MissionNames.Primary);
        return rig;
    }

    /// <summary>
    /// The columns are network, kind, then the gain in cash, grenades, medikits and unlocked
    /// levels, and last the text logged for the reward. Null there means that no reward line may
    /// appear. Nine kinds on two networks make 18 rows.
    /// </summary>
    public static TheoryData<string, string, int, int, int, int, string?> Kinds()
    {
        var data = new TheoryData<string, string, int, int, int, int, string?>();
        foreach (var network in new[] { AdNetworkNames.Primary, AdNetworkNames.Secondary })
        {
            data.Add(network, RewardKinds.FreeCash200, 300, 0, 0, 0, "300 cash");
            data.Add(network, RewardKinds.StoreCoins, 300, 0, 0, 0, "300 cash");
            data.Add(network, RewardKinds.GrenadeOnGameOver, 0, 5, 0, 0, "5 grenades");
            data.Add(network, RewardKinds.OnFailedVideoForGreande, 0, 5, 0, 0, "5 grenades");
            data.Add(network, RewardKinds.Grenade, 0, 3, 0, 0, "3 grenades");
            data.Add(network, RewardKinds.MediKit, 0, 0, 1, 0, "1 medikit");
            data.Add(network, RewardKinds.UnlockLevelWithVideo, 0, 0, 0, 1, "next level");
            // Its screen is gone (no result screen here): nothing can be doubled.
            data.Add(network, RewardKinds.WatchVideoForDoubleReward, 0, 0, 0, 0, null);
            // An unknown kind still plays its video but pays and logs nothing.
            data.Add(network, "SomethingElse", 0, 0, 0, 0, null);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_watched_video_pays_its_kind_once(string network, string kind, int cash, int grenades, int medikits, int unlocked, string? paid)
    {
        using var rig = Rig(network);
        var before = Wallet.Now(rig.Wallet);
        Assert.True(rig.Manager.isAnyRewardedVideoAvailable(kind));
        var video = rig.Settle();
        Assert.Equal(AdScreenKind.Rewarded, video?.Kind);
        Assert.Equal(network, video!.Network);
        Assert.Equal(0f, Time.TimeScale);

        rig.WatchToTheEnd();
        rig.RunFor(1f);
        Assert.Null(rig.Ad);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(new Wallet(cash, grenades, medikits, unlocked), Wallet.Now(rig.Wallet).Minus(before));
        // One line for the video, then one for the reward if there is one, in that order. Banner
        // lines are filtered out, as they have nothing to do with the video.
        string[] expected = paid is null ? [$"ad {network} rewarded"] : [$"ad {network} rewarded", $"reward {kind} {paid}"];
        Assert.Equal(expected, rig.AdLines().Where(l => !l.EndsWith("banner", StringComparison.Ordinal)));
        Assert.DoesNotContain(rig.World.FindObjectsOfType<GenericPopUp>(), p => p.popUpTitleText!.Value == UltimatePluginManager.SkippedVideoTitle);
    }

    [Theory]
    [InlineData("primary")]
    [InlineData("secondary")]
    public void A_skipped_video_pays_nothing_and_says_so(string network)
    {
        using var rig = Rig(network);
        var before = Wallet.Now(rig.Wallet);
        Assert.True(rig.Manager.isAnyRewardedVideoAvailable(RewardKinds.MediKit));
        rig.Settle();
        // Half the length puts the close clearly inside the video; the range check confirms it
        // before the skip.
        rig.RunFor(AdRig.Video / 2f);
        Assert.InRange(rig.Ad!.Progress, 0.4f, 0.6f);
        rig.CloseAd();
        rig.RunFor(0.2f);

        Assert.Equal(before, Wallet.Now(rig.Wallet));
        var popUp = Assert.Single(rig.World.FindObjectsOfType<GenericPopUp>());
        Assert.Equal(UltimatePluginManager.SkippedVideoTitle, popUp.popUpTitleText!.Value);
        Assert.Equal(UltimatePluginManager.SkippedVideoMessage, popUp.MsgText!.Value);
        Assert.False(popUp.HasExitButton);
        Assert.Equal(1f, Time.TimeScale);

        // Its close leaves no empty canvas behind holding the input.
        popUp.PopUpAction();
        rig.RunFor(0.1f);
        Assert.Null(rig.World.Find("PopUpWithCanvas(Clone)"));
        Assert.False(Engine.Input.Cursor.AnyModalOpen);
    }

    [Theory]
    [InlineData("primary")]
    [InlineData("secondary")]
    public void A_second_completion_report_from_the_network_thread_pays_nothing_more(string network)
    {
        // This setting makes the simulated network report the completion twice, so the guard is
        // exercised on both networks without calling an adapter directly.
        using var rig = Rig(network, s => s.SetInt(AdSettings.SecondCompletionKey, 1));
        int before = rig.Wallet.GetTotalCoins();
        Assert.True(rig.Manager.isAnyRewardedVideoAvailable(RewardKinds.FreeCash200));
        rig.Settle();
        rig.WatchToTheEnd();
        rig.RunFor(1f);

        Assert.Equal(before + 300, rig.Wallet.GetTotalCoins());
        Assert.True(rig.Logged("Deal MultiCallBack"));
        // The log must agree with the wallet: one reward line, although two completions came in.
        Assert.Single(rig.AdLines(), l => l.StartsWith("reward", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("primary")]
    [InlineData("secondary")]
    public void A_skip_after_a_watched_video_still_pays_nothing(string network)
    {
        using var rig = Rig(network);
        Assert.True(rig.Manager.isAnyRewardedVideoAvailable(RewardKinds.Grenade));
        rig.Settle();
        rig.WatchToTheEnd();
        // Gives the network time to load the next video. The grenades are counted only after this,
        // so the 3 from the first video are already in and any further change would come from the
        // skip.
        rig.RunFor(6f);
        int grenades = rig.Wallet.GetGrenadeCount();

        Assert.True(rig.Manager.isAnyRewardedVideoAvailable(RewardKinds.Grenade));
        rig.Settle();
        rig.CloseAd();
        rig.RunFor(0.5f);
        // The completion of the first video must not be carried over and counted for the second.
        Assert.Equal(grenades, rig.Wallet.GetGrenadeCount());
        Assert.Single(rig.World.FindObjectsOfType<GenericPopUp>());
    }

    [Fact]
    public void Videos_try_the_secondary_network_first_three_times_in_four()
    {
        using var rig = new AdRig();
        int secondaryFirst = 0;
        // Three in four of 40 draws is 30. The range of 22 to 37 below leaves room for chance but
        // still rules out an even split of 20 and a fixed order that gives 40.
        const int Draws = 40;
        for (int i = 0; i < Draws; i++)
        {
            Assert.True(rig.Manager.isAnyRewardedVideoAvailable(RewardKinds.MediKit));
            if (rig.Settle()!.Network == AdNetworkNames.Secondary)
            {
                secondaryFirst++;
            }

            rig.CloseAd();
            // Closing the video early raises the skip pop-up, which has to be dismissed before the
            // next draw.
            rig.World.FindObjectOfType<GenericPopUp>()!.PopUpAction();
            // Without this wait the secondary network might have no video ready, and the draw
            // would measure stock instead of preference.
            rig.RunFor(SecondaryAdNetworkReload);
        }

        Assert.InRange(secondaryFirst, 22, 37);
    }

    private const float SecondaryAdNetworkReload = Game.Ads.Secondary.SecondaryAdNetwork.ReloadDelayMax + 1f;

    [Fact]
    public void No_video_loaded_answers_false_and_shows_nothing()
    {
        using var rig = new AdRig(settings: s => s.SetInt(AdSettings.EnabledKey, 0));
        Assert.False(rig.Manager.isAnyRewardedVideoAvailable(RewardKinds.FreeCash200));
        Assert.Null(rig.Settle());
        Assert.Equal(1f, Time.TimeScale);
    }
}
