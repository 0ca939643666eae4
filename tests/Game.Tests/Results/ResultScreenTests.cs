/*
 * Plays levels to a win or a failure and checks the result panel: when the reward is paid, when
 * each row and button appears and what the texts say. The money goes to the wallet at the first
 * step, and the rows only reveal it afterwards. Once the last button is up, game time stops, so
 * the reward videos and the doubled tally must work in real time. CompleteWith brings a won level
 * to the moment the panel opens, and the tests run on from there.
 */
using HollowSiege.Engine;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Frontend;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Profile;
using HollowSiege.Game.Tests.Hud;
using HollowSiege.Game.Tests.MissionPlay;

namespace HollowSiege.Game.Tests.Results;

public class ResultScreenTests
{
    /// <summary>Completion 2 s, steps 0 to 6, four buttons one second each, the last second: the whole sequence and a margin.</summary>
    private const float WholeCompletion = 2f + 3.5f + 4f + 1f + 0.5f;

    /// <summary>
    /// Headshots are set before the kills because the last kill may complete the mission by itself.
    /// With fewer kills than enemies the mission is completed by hand. The wait of 2.05 s ends just
    /// after the 2 s delay, when the panel exists and only its first step has run.
    /// </summary>
    private static BaseUI CompleteWith(MissionFixture f, int enemies, int kills, int headShots)
    {
        f.Play(MissionNames.Primary, 0, HudFixture.WaveLevel(enemies));
        f.Controller.TotalHeadShot = headShots;
        f.Kill(kills);
        if (!f.Controller.isMissionComplete)
        {
            f.Controller.MissionComplete();
        }
        f.RunFor(2.05f);
        return Assert.Single(HudFixture.Panels(f));
    }

    [Fact]
    public void CompletionPaysAtOnceThenRevealsTheRowsAndStopsTime()
    {
        using var f = new MissionFixture();
        var store = StoreManager.Instance!;
        int before = store.GetTotalCoins();
        float baseReward = MissionManager.Instance!.GetReward(MissionNames.Primary, 0);
        var panel = CompleteWith(f, 4, 4, 1);
        // One headshot in four kills adds a quarter of the base reward.
        float final = baseReward + baseReward / 4f;

        // Paid at step 0, while everything but the title is still hidden.
        Assert.Equal(before + (int)final, store.GetTotalCoins());
        Assert.True(panel.GO_Title!.ActiveSelf);
        Assert.False(panel.GO_TotalKill!.ActiveSelf);
        Assert.All(panel.uiButtons, b => Assert.False(b.ActiveSelf));
        Assert.Equal("", panel.finalRewardText!.Value);

        // Now 3.15 s after the win: the kill row came at 3 s, and the headshot row is due at 3.5
        // s.
        f.RunFor(1.1f);
        Assert.True(panel.GO_TotalKill.ActiveSelf);
        Assert.False(panel.GO_TotalHeadShot!.ActiveSelf);

        f.RunFor(WholeCompletion - 3.1f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.All(panel.uiButtons, b => Assert.True(b.ActiveSelf));
        // A scale of 1 shows that each button's pop animation has ended before time stopped.
        Assert.All(panel.uiButtons, b => Assert.Equal(1f, b.Transform.LocalScale.X, 3));
        Assert.Equal("4", panel.TotalKillText!.Value);
        // The headshot row shows the bonus money, not the number of headshots.
        Assert.Equal(BaseUI.Shown(baseReward / 4f), panel.TotalHeadShotsText!.Value);
        Assert.Equal(((int)baseReward).ToString(), panel.TotalRewardText!.Value);
        Assert.Equal(((int)final).ToString(), panel.finalRewardText.Value);
        // Same balance as at the first step, so revealing the rows paid nothing more.
        Assert.Equal(before + (int)final, store.GetTotalCoins());
    }

    [Fact]
    public void CompletionWithoutKillsShowsTheBaseRewardAndPaysNothing()
    {
        using var f = new MissionFixture();
        var store = StoreManager.Instance!;
        int before = store.GetTotalCoins();
        float baseReward = MissionManager.Instance!.GetReward(MissionNames.Primary, 0);
        // No kills in a level of two enemies, so the helper completes the mission by hand.
        var panel = CompleteWith(f, 2, 0, 0);
        f.RunFor(WholeCompletion);

        Assert.Equal("0", panel.TotalKillText!.Value);
        Assert.Equal("0", panel.TotalHeadShotsText!.Value);
        Assert.Equal(((int)baseReward).ToString(), panel.TotalRewardText!.Value);
        Assert.Equal("0", panel.finalRewardText!.Value);
        Assert.Equal(before, store.GetTotalCoins());
    }

    [Theory]
    [InlineData(5, 40)]
    [InlineData(11, 44)]
    public void FailedBonusMissionPaysByKillsOnItsOwnScreen(int kills, int paid)
    {
        using var f = new MissionFixture();
        var store = StoreManager.Instance!;
        f.Play(MissionNames.Bonus, 0, HudFixture.EndlessLevel);
        // Read before the kills, so the difference below is the mission's payment: 5 kills at 8
        // make 40, 11 at 4 make 44.
        int before = store.GetTotalCoins();
        f.Kill(kills);
        f.Controller.LevelFailed();
        // A failure opens its panel after 1.5 s, sooner than the 2 s of a win.
        f.RunFor(1.6f);
        var panel = Assert.Single(HudFixture.Panels(f));
        Assert.Equal("BonusGameOver", panel.Name.Replace("(Clone)", "").Trim());
        Assert.Equal(before + paid, store.GetTotalCoins());
        f.RunFor(10f);
        Assert.Equal(paid.ToString(), panel.TotalRewardText!.Value);
        Assert.Equal(paid.ToString(), panel.finalRewardText!.Value);
    }

    [Fact]
    public void FailedPrimaryMissionEarnsAFifth()
    {
        using var f = new MissionFixture();
        float baseReward = MissionManager.Instance!.GetReward(MissionNames.Primary, 0);
        f.Play(MissionNames.Primary, 0, HudFixture.WaveLevel(5));
        f.Kill(3);
        f.Controller.LevelFailed();
        f.RunFor(12f);
        var panel = Assert.Single(HudFixture.Panels(f));
        // No headshots were scored, so the total and final rows show the same fifth, cut to whole
        // coins.
        Assert.Equal(((int)(baseReward * 0.2f)).ToString(), panel.TotalRewardText!.Value);
        Assert.Equal(((int)(baseReward * 0.2f)).ToString(), panel.finalRewardText!.Value);
    }

    [Fact]
    public void DoubleRewardPaysOnceMoreAndTheFinalRowCountsOnToTwiceTheAmount()
    {
        using var f = new MissionFixture();
        var store = StoreManager.Instance!;
        float baseReward = MissionManager.Instance!.GetReward(MissionNames.Primary, 0);
        // One headshot in two kills adds half the base reward; the sum is cut to whole coins only
        // at the end.
        int final = (int)(baseReward + baseReward / 2f);
        var panel = CompleteWith(f, 2, 2, 1);
        f.RunFor(WholeCompletion);
        int afterFirst = store.GetTotalCoins();
        Assert.Equal(final.ToString(), panel.finalRewardText!.Value);

        // Calls the panel's handler for a finished video directly, so no video has to play.
        panel.OnRewardVideoSecuess(BaseUI.DoubleRewardKind);
        Assert.Equal(afterFirst + final, store.GetTotalCoins());
        Assert.False(panel.rewardVideoButton!.Interactable);

        // The tally waits 2 s in real time (game time has stopped), then counts on from the first amount.
        f.RunFor(2.1f);
        int shown = int.Parse(panel.finalRewardText.Value);
        // The tally may have begun to move by now, so a range is accepted between the first amount
        // and its double.
        Assert.InRange(shown, final, 2 * final);
        f.RunFor(2f);
        // The row doubles the uncut amount and then drops the fraction, while the wallet gets the
        // whole-coin amount again. With 100.5 the row would end at 201 and the wallet would gain
        // 100 twice.
        Assert.Equal(((int)(2f * (baseReward + baseReward / 2f))).ToString(), panel.finalRewardText.Value);
        Assert.Equal(afterFirst + final, store.GetTotalCoins());
    }

    [Fact]
    public void AVideoThatCannotBeShownOpensTheNotAvailablePopUpUnderThePanel()
    {
        using var f = new MissionFixture();
        var panel = CompleteWith(f, 2, 2, 0);
        f.RunFor(WholeCompletion);

        // Presses the video button itself, to cover its wiring as well as the handler behind it.
        Assert.True(panel.uiButtons[0].GetComponent<Button>()!.Press());
        Assert.Equal(BaseUI.DoubleRewardKind, panel.LastVideoKind);
        var popUp = panel.GetComponentInChildren<GenericPopUp>(true)!;
        Assert.Equal("VIDEO NOT AVAILABLE", popUp.popUpTitleText!.Value);
        Assert.True(popUp.HasExitButton);
        // The button stays usable after a failed attempt, whereas a finished video disables it.
        Assert.True(panel.rewardVideoButton!.Interactable);
    }

    [Fact]
    public void GrenadeVideoAfterAFailureShowsItsPopUpWithoutACloseButton()
    {
        using var f = new MissionFixture();
        f.Play(MissionNames.Primary, 0, HudFixture.WaveLevel(2));
        f.Controller.LevelFailed();
        f.RunFor(1.6f);
        var panel = Assert.Single(HudFixture.Panels(f));
        // Changes the stock behind the HUD's back, so the count checked below is right only if the
        // handler refreshes it.
        StoreManager.Instance!.GiveGrenade(5);

        panel.OnRewardVideoSecuess(BaseUI.FailedGrenadesKind);
        var popUp = panel.GetComponentInChildren<GenericPopUp>(true)!;
        Assert.Equal("REWARDED VIDEO COMPLETE", popUp.popUpTitleText!.Value);
        Assert.Equal("CONGRATULATIONS YOU HAVE BEEN REWARDED WITH 5 GRENADES", popUp.MsgText!.Value);
        Assert.False(popUp.HasExitButton);
        Assert.Equal(WeaponsStoreController.Instance!.GetGrenadeCount().ToString(), f.Hud.GrandeCount!.Value);
        Assert.False(panel.rewardVideoButton!.Interactable);
    }

    /// <summary>
    /// Run directly, the sequence has no 2 s delay: 3.5 s of steps and a last second make 4.5 s,
    /// and each button adds one more.
    /// </summary>
    [Theory]
    [InlineData(0, 4.5f)]
    [InlineData(1, 5.5f)]
    [InlineData(3, 7.5f)]
    public void SequenceStopsGameTimeOneSecondAfterTheLastButton(int buttons, float end)
    {
        using var host = new HeadlessHost();
        var panel = new GameObject("Panel").AddComponent<BaseUI>();
        for (int i = 0; i < buttons; i++)
        {
            panel.uiButtons.Add(new GameObject("Button" + i, panel.Transform));
        }
        // The sequence is a routine and needs a behaviour to run it; a separate object does that
        // here instead of the panel.
        var runner = new GameObject("Runner").AddComponent<RoutineRunner>();
        host.RunFrame();
        runner.StartRoutine(panel.GameStatusUI(BaseUI.StatusComplete));

        // Checking 0.1 s on either side of the expected end pins down the moment at which time
        // stops.
        host.RunFor(end - 0.1f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.All(panel.uiButtons, b => Assert.True(b.ActiveSelf));
        host.RunFor(0.2f);
        Assert.Equal(0f, Time.TimeScale);
    }

    public sealed class RoutineRunner : Behaviour
    {
    }
}
