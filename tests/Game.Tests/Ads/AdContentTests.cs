/*
 * Checks the data that steers ads: the per-level choices in the AdsOnMission JSON and the settings
 * kept in the profile store. Parse throws on bad content, while Load logs an error and returns
 * empty lists when the file cannot be read. AdSettings reads values leniently, bringing them into
 * range with a warning. Tests that expect log entries create a HeadlessHost first, since the
 * messages land in its world's log.
 */
using System.Text.Json;
using HollowSiege.Engine;
using HollowSiege.Engine.Settings;
using HollowSiege.Game.Ads;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.Ads;

/// <summary>The shipped ad choices and the ad settings of the profile.</summary>
public class AdContentTests
{
    [Fact]
    public void Every_shipped_level_has_a_result_ad_choice_with_a_real_network()
    {
        var asset = AdsOnMission.Load(Path.Combine(AppContext.BaseDirectory, "Resources", AdsOnMission.ResourcePath));
        // Both lists must be long enough for the mode with the most levels, so the largest of the
        // three counts is the limit.
        int levels = Math.Max(MissionCatalogue.PrimaryLevels, Math.Max(MissionCatalogue.SurvivalLevels, MissionCatalogue.BonusLevels));
        foreach (var list in new[] { asset.missionCompleteAds, asset.missionFailedAds })
        {
            Assert.True(list.Count >= levels);
            // An entry may hold other ad types too, but at least one must be an actual network.
            Assert.All(list, e => Assert.Contains(e.adTypes, t => t is AdType.PrimaryNetwork or AdType.SecondaryNetwork));
        }
    }

    [Theory]
    [InlineData("""{ "missionCompleteAds": [ { "adTypes": [ "Elsewhere" ] } ] }""")]
    [InlineData("""{ "missionCompleteAds": [ { "adTypes": [ 1 ] } ] }""")]
    [InlineData("""{ "missionCompleteAds": [ null ] }""")]
    [InlineData("""{ "missionCompletedAds": [] }""")]
    [InlineData("""[]""")]
    public void Bad_ad_choices_are_refused_with_a_reason(string json)
    {
        // The cases are an unknown type name, a number in place of a name, a null entry, a
        // misspelt property and a root that is not an object. ThrowsAny also accepts types derived
        // from JsonException.
        var e = Assert.ThrowsAny<JsonException>(() => AdsOnMission.Parse(json));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    [Fact]
    public void An_unreadable_choices_file_logs_why_and_leaves_every_level_to_the_random_order()
    {
        using var host = new HeadlessHost();
        // The fresh GUID in the folder name ensures that the path does not exist.
        var asset = AdsOnMission.Load(Path.Combine(Path.GetTempPath(), "no-such-" + Guid.NewGuid().ToString("N"), "AdsOnMission.json"));
        Assert.Empty(asset.missionCompleteAds);
        Assert.Empty(asset.missionFailedAds);
        Assert.Contains(host.World.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("random network order", StringComparison.Ordinal));
    }

    [Fact]
    public void The_first_start_writes_every_ad_setting_with_its_default_and_keeps_what_is_set()
    {
        var store = new MemorySettingsStore();
        // Stored before the manager exists, to show that writing the defaults does not overwrite
        // it.
        store.SetFloat(AdSettings.FillRateKey, 0.25f);
        using var host = new HeadlessHost(settings: store);
        // Adding the component is enough to write the defaults; no frame is run before the store
        // is read.
        new GameObject("PluginManagers").AddComponent<UltimatePluginManager>();

        Assert.Equal(0.25f, store.GetFloat(AdSettings.FillRateKey));
        Assert.Equal(1, store.GetInt(AdSettings.EnabledKey));
        Assert.Equal(0, store.GetInt(AdSettings.NpaKey));
        Assert.Equal(0, store.GetInt(AdSettings.BannerInPlayKey));
        Assert.Equal(AdSettings.DefaultPrimaryAppId, store.GetString(AdSettings.PrimaryAppIdKey));
        Assert.Equal(AdSettings.DefaultSecondaryGameId, store.GetString(AdSettings.SecondaryGameIdKey));
        Assert.Equal(AdSettings.DefaultVideoSeconds, store.GetFloat(AdSettings.VideoSecondsKey));
    }

    [Theory]
    [InlineData(AdSettings.FillRateKey, 7f, 1f)]
    [InlineData(AdSettings.FillRateKey, -1f, 0f)]
    [InlineData(AdSettings.VideoSecondsKey, 0f, 1f)]
    [InlineData(AdSettings.VideoSecondsKey, 1e9f, AdSettings.MaxSeconds)]
    [InlineData(AdSettings.CloseDelayKey, float.NaN, AdSettings.DefaultCloseDelay)]
    public void Settings_out_of_range_are_brought_into_range_with_a_warning(string key, float stored, float used)
    {
        var store = new MemorySettingsStore();
        using var host = new HeadlessHost(settings: store);
        // NaN in the test data is only a marker: it stores the text "soon" under the key, so a
        // value that is not a number must fall back to the default.
        if (float.IsNaN(stored))
        {
            store.SetString(key, "soon");
        }
        else
        {
            store.SetFloat(key, stored);
        }

        // Each setting has its own reader and limits: a fill rate of 7 is read as 1 and one of -1
        // as 0, while a video length of 0 becomes 1 second.
        float read = key switch
        {
            AdSettings.FillRateKey => AdSettings.FillRate(store),
            AdSettings.VideoSecondsKey => AdSettings.VideoSeconds(store),
            _ => AdSettings.CloseDelay(store),
        };
        Assert.Equal(used, read);
        Assert.Contains(host.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void Switches_and_latencies_read_whichever_kind_was_written()
    {
        var store = new MemorySettingsStore();
        using var host = new HeadlessHost(settings: store);
        // Written as a float, though the default for this switch is stored as an integer.
        store.SetFloat(AdSettings.EnabledKey, 0f);
        store.SetInt(AdSettings.LatencyMinKey, 4);
        store.SetFloat(AdSettings.LatencyMaxKey, 1f);
        Assert.False(AdSettings.Enabled(store));
        // The minimum of 4 is above the maximum of 1, so the pair comes back in ascending order.
        Assert.Equal((1f, 4f), AdSettings.Latency(store));
    }
}
