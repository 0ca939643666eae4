using HollowSiege.Engine;
using HollowSiege.Game.Ads;
using HollowSiege.Game.Ads.Primary;
using HollowSiege.Game.Ads.Secondary;

namespace HollowSiege.Game.Frontend.Scenes;

/// <summary>
/// The plug-in managers object the start-up scene copies once: the ad orchestration with both ad
/// network adapters, the second
/// analytics facade, and the house-ads controller with its promoted games and its full-screen template.
/// </summary>
public static class PluginManagersTemplate
{
    private static readonly TemplateCache Cache = new(Build);

    public static GameObject Get(World world) => Cache.Get(world);

    private static GameObject Build(World world)
    {
        var root = new GameObject("PluginManagers");
        var ads = root.AddComponent<UltimatePluginManager>();
        ads.genericPopUpWithCanvas = SkippedVideoPopUpTemplate.Build(world);
        root.AddComponent<PrimaryAdNetwork>();
        root.AddComponent<SecondaryAdNetwork>();
        root.AddComponent<GameAnalytics>();
        var houseAds = root.AddComponent<CustomAdsController>();
        houseAds.adsDisplayTemplate = HouseAdTemplate.Build();
        houseAds.adsData = HouseAdCatalogue.All();
        houseAds.showCustomAdsIfNoAdsAvailable = 3;
        return root;
    }
}
