using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Ads;
using HollowSiege.Game.Frontend;
using HollowSiege.Game.Frontend.Scenes;

namespace HollowSiege.Game.Tests.Frontend;

public class HouseAdTests
{
    /// <summary>Draws the given numbers in turn.</summary>
    private sealed class FixedDraws(params long[] draws) : Random
    {
        private int next;

        public long LastBound { get; private set; }

        public override long NextInt64(long maxValue)
        {
            LastBound = maxValue;
            return draws[next++];
        }
    }

    private static List<CustomAdsData> Games(params int[] weights)
    {
        var list = new List<CustomAdsData>();
        foreach (var w in weights)
        {
            list.Add(new CustomAdsData { priorityToShow = w, urlGameLink = "https://store.example/" + list.Count });
        }

        return list;
    }

    [Theory]
    [InlineData(new[] { 100, 100 }, 0, 0)]
    [InlineData(new[] { 100, 100 }, 100, 0)]
    [InlineData(new[] { 100, 100 }, 101, 1)]
    [InlineData(new[] { 100, 100 }, 199, 1)]
    [InlineData(new[] { 5, 0, 5 }, 5, 0)]
    [InlineData(new[] { 5, 0, 5 }, 6, 2)]
    public void TheFirstEntryAfterWhichTheDrawIsUsedUpWins(int[] weights, long draw, int chosen)
    {
        var random = new FixedDraws(draw);
        Assert.Equal(chosen, HouseAdChoice.Choose(Games(weights), random));
        Assert.Equal(weights.Sum(), random.LastBound);
    }

    [Fact]
    public void AllWeightsZeroChooseTheFirstAndAnEmptyListNothing()
    {
        Assert.Equal(0, HouseAdChoice.Choose(Games(0, 0, 0), new Random(1)));
        Assert.Equal(-1, HouseAdChoice.Choose(Games(), new Random(1)));
    }

    [Fact]
    public void EqualWeightsSplitTheDrawsOneValueInTheFirstsFavour()
    {
        // Of the 200 values 0..199 the first game takes 101 and the second 99.
        var games = Games(100, 100);
        int first = 0;
        const int draws = 200_000;
        var random = new Random(12345);
        for (int i = 0; i < draws; i++)
        {
            if (HouseAdChoice.Choose(games, random) == 0)
            {
                first++;
            }
        }

        Assert.InRange(first / (double)draws, 0.505 - 0.005, 0.505 + 0.005);
    }

    [Fact]
    public void TheThirdNetworkFailureShowsAHouseAdAndEveryLaterOneToo()
    {
        using var rig = new FrontEndRig();
        rig.World.MakeCurrent();
        EngineObject.Instantiate(PluginManagersTemplate.Get(rig.World));
        rig.Host.RunFrames(1);
        var ads = CustomAdsController.Instance!;
        int shown = 0;
        for (int failure = 1; failure <= 5; failure++)
        {
            ads.ShowCustomBannerAdIfNoAds();
            rig.Host.RunFrames(1);
            int now = rig.World.FindObjectsOfType<CustomAdsURL>().Count;
            Assert.Equal(failure >= 3 ? shown + 1 : shown, now);
            shown = now;
        }

        Assert.Equal(0, ads.showCustomAdsIfNoAdsAvailable);
    }

    [Fact]
    public void FollowingAHouseAdOpensItsLinkAndRemovesItInTheSameStep()
    {
        using var rig = new FrontEndRig();
        rig.World.MakeCurrent();
        EngineObject.Instantiate(PluginManagersTemplate.Get(rig.World));
        rig.Host.RunFrames(1);
        CustomAdsController.Instance!.ShowAd();
        rig.Host.RunFrames(1);
        var ad = rig.World.FindObjectOfType<CustomAdsURL>()!;
        Assert.StartsWith("https://", ad.url);
        Assert.NotEmpty(ad.titleText!.Value);
        rig.Host.RunFor(0.5f);
        rig.Click("PlayNowButton");
        Assert.Equal([ad.url], LinkOpener.Current.Opened);
        Assert.Null(rig.World.FindObjectOfType<CustomAdsURL>());
    }

    [Fact]
    public void ABannerReenabledWaitsAFullTenSecondsBeforeItsNextChange()
    {
        using var rig = new FrontEndRig();
        rig.World.MakeCurrent();
        var slot = UIFactory.Image("Slot", UIFactory.Canvas().Transform, Colour.White, default, new(400f, 100f));
        slot.GameObject.SetActive(false);
        slot.GameObject.AddComponent<Button>();
        var banner = slot.GameObject.AddComponent<CustomBannerAds>();
        banner.selectedBannerAds = Games(100, 100);
        slot.GameObject.SetActive(true);
        Assert.Equal(1, banner.ShowCount);
        Assert.True(slot.Enabled);

        rig.Host.RunFor(6f);
        Assert.Equal(1, banner.ShowCount);
        slot.GameObject.SetActive(false);
        rig.Host.RunFor(6f);
        Assert.Equal(1, banner.ShowCount);
        slot.GameObject.SetActive(true);
        rig.Host.RunFor(9.8f);
        Assert.Equal(1, banner.ShowCount);
        rig.Host.RunFor(0.4f);
        Assert.Equal(2, banner.ShowCount);
        rig.Host.RunFor(10f);
        Assert.Equal(3, banner.ShowCount);
    }

    [Fact]
    public void ABannerClickOpensOnlyTheShownGameAndKeepsTheScenesOwnHandler()
    {
        using var rig = new FrontEndRig();
        rig.World.MakeCurrent();
        var slot = UIFactory.Image("Slot", UIFactory.Canvas().Transform, Colour.White, default, new(400f, 100f));
        slot.GameObject.SetActive(false);
        var button = slot.GameObject.AddComponent<Button>();
        int sceneClicks = 0;
        button.OnClick.AddPersistentListener(() => sceneClicks++);
        var banner = slot.GameObject.AddComponent<CustomBannerAds>();
        banner.selectedBannerAds = Games(100);
        slot.GameObject.SetActive(true);
        banner.ShowAd();
        banner.ShowAd();
        button.Press();
        Assert.Equal(1, sceneClicks);
        Assert.Equal(["https://store.example/0"], LinkOpener.Current.Opened);
    }
}
