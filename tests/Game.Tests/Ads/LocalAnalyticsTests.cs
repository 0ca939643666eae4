/*
 * Exercises the path from an analytics call on UltimatePluginManager to a JSON line in
 * analytics.jsonl, including the time stamp, optional fields, failed writes and the choice of file
 * when no service was assigned. Relay builds a manager with a fixed clock, and Lines reads the
 * file back as parsed JSON. A HeadlessHost is created before any GameObject, since new objects
 * join its world. The last test covers instead the single-instance rule of the manager and the
 * GameAnalytics facade across scene loads.
 */
using System.Text.Json;
using HollowSiege.Engine;
using HollowSiege.Engine.Settings;
using HollowSiege.Game.Ads;
using HollowSiege.Game.Tests.Cli;

namespace HollowSiege.Game.Tests.Ads;

public class LocalAnalyticsTests
{
    /// <summary>
    /// The one-hour offset makes the conversion to UTC visible: 13:30:05.250 at +01:00 must be
    /// written as 12:30:05.250Z.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2025, 3, 14, 13, 30, 5, 250, TimeSpan.FromHours(1));

    private static UltimatePluginManager Relay(string dataDir)
    {
        var manager = new GameObject("UltimatePluginManager").AddComponent<UltimatePluginManager>();
        manager.Analytics = LocalAnalytics.InDataFolder(dataDir, () => Noon);
        return manager;
    }

    /// <summary>
    /// Parses line by line, since the file as a whole is not one JSON document; a malformed line
    /// fails the test here.
    /// </summary>
    private static JsonElement[] Lines(string dataDir)
        => File.ReadAllLines(Path.Combine(dataDir, "analytics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToArray();

    /// <summary>
    /// A null level or name means the property must be absent from the line, not written as null.
    /// The 0 for "start" is a real level and must appear.
    /// </summary>
    public static TheoryData<string, string, int?, string?> Relays => new()
    {
        { "screen", "screen_visit", null, "InGameScreen" },
        { "start", "level_start", 0, null },
        { "complete", "level_complete", 3, null },
        { "complete mission", "level_complete", 3, "Primary Mission" },
        { "failed", "level_failed", 2, null },
        { "failed mission", "level_failed", 2, "Bonus Mission" },
        { "custom", "custom", null, "Bonus Mission" },
    };

    [Theory]
    [MemberData(nameof(Relays))]
    public void Each_relay_appends_one_line_with_its_event(string relay, string kind, int? level, string? name)
    {
        using var host = new HeadlessHost();
        using var folder = new TempDataFolder();
        var manager = Relay(folder.Path);

        switch (relay)
        {
            case "screen": manager.AnalyticsScreenVisit("InGameScreen"); break;
            case "start": manager.Analytics_LevelStart(0); break;
            case "complete": manager.Analytics_LevelComplete(3); break;
            case "complete mission": manager.Analytics_LevelComplete("Primary Mission", 3); break;
            case "failed": manager.Analytics_LevelFailed(2); break;
            case "failed mission": manager.Analytics_LevelFailed("Bonus Mission", 2); break;
            default: manager.Analytics_CustomEvent("Bonus Mission"); break;
        }

        var line = Assert.Single(Lines(folder.Path));
        Assert.Equal(kind, line.GetProperty("event").GetString());
        Assert.Equal("2025-03-14T12:30:05.250Z", line.GetProperty("time").GetString());
        // Compares presence in both directions: a missing level fails, and so does an unexpected
        // one.
        Assert.Equal(level.HasValue, line.TryGetProperty("level", out var l));
        if (level is int n)
        {
            Assert.Equal(n, l.GetInt32());
        }

        Assert.Equal(name is not null, line.TryGetProperty("name", out var nm));
        if (name is not null)
        {
            Assert.Equal(name, nm.GetString());
        }
    }

    [Fact]
    public void Events_accumulate_in_order_and_a_custom_event_carries_its_pair()
    {
        using var host = new HeadlessHost();
        using var folder = new TempDataFolder();
        var manager = Relay(folder.Path);

        manager.Analytics_LevelStart(4);
        // The quotes in the key must be escaped in the file for the line to parse and the key to
        // read back unchanged.
        manager.Analytics_CustomEvent("Store", "weapon \"bought\"", "Rifle MP5");

        var lines = Lines(folder.Path);
        Assert.Equal(2, lines.Length);
        Assert.Equal("level_start", lines[0].GetProperty("event").GetString());
        Assert.Equal("Store", lines[1].GetProperty("name").GetString());
        Assert.Equal("Rifle MP5", lines[1].GetProperty("data").GetProperty("weapon \"bought\"").GetString());
    }

    [Fact]
    public void A_failed_write_is_counted_and_never_reaches_the_caller()
    {
        using var host = new HeadlessHost();
        using var folder = new TempDataFolder();
        // A plain file stands where the path needs a folder, so each write fails without depending
        // on access rights.
        string blocker = Path.Combine(folder.Path, "not-a-folder");
        File.WriteAllText(blocker, "");
        var manager = new GameObject("UltimatePluginManager").AddComponent<UltimatePluginManager>();
        manager.Analytics = new LocalAnalytics(Path.Combine(blocker, "analytics.jsonl"), () => Noon);

        manager.Analytics_LevelComplete("Primary Mission", 1);
        manager.Analytics_LevelFailed(1);

        Assert.Equal(2, manager.Analytics.FailedWrites);
    }

    [Fact]
    public void Without_a_service_the_relays_record_nothing_when_settings_live_in_memory()
    {
        // The default host keeps its settings in memory, which gives the manager no folder to
        // write beside; the service stays null and the call records nothing.
        using var host = new HeadlessHost();
        var manager = new GameObject("UltimatePluginManager").AddComponent<UltimatePluginManager>();

        manager.AnalyticsScreenVisit("InGameScreen");

        Assert.Null(manager.Analytics);
    }

    [Fact]
    public void Without_a_service_the_relays_write_beside_a_settings_file()
    {
        using var folder = new TempDataFolder();
        // Declared between folder and host so that disposal, which runs in reverse, ends the host
        // first, then the store, then the folder.
        using var store = new SqliteSettingsStore(DataFolder.StorePath(folder.Path));
        using var host = new HeadlessHost(settings: store);
        var manager = new GameObject("UltimatePluginManager").AddComponent<UltimatePluginManager>();

        manager.Analytics_LevelStart(2);

        Assert.Equal(Path.Combine(folder.Path, "analytics.jsonl"), manager.Analytics!.FilePath);
        Assert.Equal(2, Assert.Single(Lines(folder.Path)).GetProperty("level").GetInt32());
    }

    [Fact]
    public void The_plugin_manager_and_the_facade_are_single_instances_that_outlive_scene_loads()
    {
        using var host = new HeadlessHost();
        // Each load of this scene builds both objects again, so the second load produces
        // duplicates that must disappear.
        host.World.Scenes.Register("Start", _ =>
        {
            new GameObject("UltimatePluginManager").AddComponent<UltimatePluginManager>();
            new GameObject("GameAnalytics").AddComponent<GameAnalytics>();
        });
        host.World.Scenes.LoadSceneNow("Start");
        var relay = UltimatePluginManager.Instance;
        var facade = GameAnalytics.Instance!;

        host.World.Scenes.LoadScene("Start");
        // LoadScene takes effect in the frames that follow, unlike LoadSceneNow, so the result can
        // be checked only after them.
        host.RunFrames(2);
        facade.LogEventMissionFailed("Bonus Mission", 3);

        // Assert.Same would also pass on two nulls, so this first proves that the manager exists.
        Assert.True(relay);
        Assert.Same(relay, UltimatePluginManager.Instance);
        Assert.Same(facade, GameAnalytics.Instance);
        Assert.Single(host.World.FindObjectsOfType<UltimatePluginManager>());
        Assert.Single(host.World.FindObjectsOfType<GameAnalytics>());
    }
}
