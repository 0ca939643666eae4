/*
 * Plays one level to its end for each row and compares the whole analytics file, line by line and
 * in order, with the row's expected text. The test points the relay at a temporary folder, starts
 * the level, ends it as won or lost, then reads the file back. Describe turns each JSON line into
 * the short form the rows use, so a missing, extra or misplaced event fails the test.
 */
using System.Text.Json;
using HollowSiege.Engine;
using HollowSiege.Game.Ads;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Profile;
using HollowSiege.Game.Tests.Cli;
using HollowSiege.Game.Tests.MissionPlay;

namespace HollowSiege.Game.Tests.Ads;

/// <summary>What the mission controller reports over a level: the zero-based level at the start, one more at the end; the Bonus Mission only its custom event and the two-argument failure.</summary>
public class MissionAnalyticsTests
{
    /// <summary>
    /// The columns are mission, zero-based level, won or lost, and the expected lines. {drawn} is
    /// filled in after the run, because the Bonus Mission's level is read from the controller once
    /// it has been played.
    /// </summary>
    public static TheoryData<string, int, bool, string[]> Runs => new()
    {
        { MissionNames.Primary, 2, true, ["screen_visit InGameScreen", "level_start 2", "level_complete 3", "level_complete 3 Primary Mission"] },
        { MissionNames.Survival, 0, false, ["screen_visit InGameScreen", "level_start 0", "level_failed 1", "level_failed 1 Survival Mission"] },
        { MissionNames.Bonus, 0, false, ["custom Bonus Mission", "level_failed {drawn} Bonus Mission"] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_level_reports_its_start_and_its_end(string mission, int level, bool complete, string[] expected)
    {
        using var folder = new TempDataFolder();
        using var f = new MissionFixture();
        var relay = new GameObject("PluginManagers").AddComponent<UltimatePluginManager>();
        // Set before Play, since the first expected events belong to the start of the level.
        relay.Analytics = LocalAnalytics.InDataFolder(folder.Path);
        f.Play(mission, level, MissionFixture.WaveLevel([2], [2]));
        f.RunFor(0.5f);
        if (complete)
        {
            f.Controller.MissionComplete();
        }
        else
        {
            f.Controller.LevelFailed();
        }
        f.RunFor(0.5f);

        // The Bonus Mission reports the level it drew, counted from 1.
        string drawn = (f.Controller.levelNo + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var lines = File.ReadAllLines(Path.Combine(folder.Path, "analytics.jsonl")).Select(Describe).ToArray();
        Assert.Equal(expected.Select(e => e.Replace("{drawn}", drawn, StringComparison.Ordinal)), lines);
    }

    /// <summary>
    /// Joins event, level and name with spaces and leaves out a property the line lacks:
    /// level_failed with level 1 and no name becomes "level_failed 1".
    /// </summary>
    private static string Describe(string line)
    {
        var e = JsonDocument.Parse(line).RootElement;
        var parts = new List<string> { e.GetProperty("event").GetString()! };
        if (e.TryGetProperty("level", out var level))
        {
            parts.Add(level.GetInt32().ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        if (e.TryGetProperty("name", out var name))
        {
            parts.Add(name.GetString()!);
        }
        return string.Join(' ', parts);
    }
}
