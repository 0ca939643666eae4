/*
 * Checks the --seed option, first as parsed text and then by its effect: the same seed must make
 * two whole runs of the built game alike. Autoplay starts the game as a separate process with its
 * own data folder, and the last test compares the results of two such runs.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using HollowSiege.App;

namespace HollowSiege.Game.Tests.App;

public sealed partial class SeedOptionTests
{
    [Theory]
    [InlineData("42", 42)]
    [InlineData("-7", -7)]
    [InlineData("0", 0)]
    public void Seed_takes_a_whole_number(string text, int seed)
    {
        Assert.True(AppOptions.TryParse(["--headless", "--seed", text], out var o, out var error), error);
        Assert.Equal(seed, o.Seed);
    }

    /// <summary>
    /// The last value is a whole number but too large for an int, whose maximum is 2147483647, and
    /// gets the same message.
    /// </summary>
    [Theory]
    [InlineData("seven")]
    [InlineData("1.5")]
    [InlineData("99999999999")]
    public void A_seed_that_is_no_whole_number_is_refused(string text)
    {
        Assert.False(AppOptions.TryParse(["--seed", text], out _, out var error));
        Assert.StartsWith("--seed expects a whole number", error);
    }

    [Fact]
    public void Without_a_seed_none_is_set()
    {
        Assert.True(AppOptions.TryParse(["--headless"], out var o, out _));
        // Null keeps "no seed" apart from the valid seed 0.
        Assert.Null(o.Seed);
    }

    /// <summary>Runs the built game headless with the bot; returns its exit code, what it printed, and its analytics.</summary>
    private static (int Exit, string Output, string Analytics) Autoplay(int seed)
    {
        // Each run gets a new folder, so no progress saved by the first can influence the second.
        string dir = Path.Combine(Path.GetTempPath(), "hollow-siege-seed-" + Guid.NewGuid().ToString("N"));
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = AppContext.BaseDirectory };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "hollow-siege.dll"), "--data-dir", dir, "--headless", "--autoplay",
                "--play", "Survival Mission", "1", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--frames", "100000" })
            {
                start.ArgumentList.Add(a);
            }
            using var process = Process.Start(start)!;
            // Both streams are read while the process runs; if nobody emptied them, a full pipe
            // would block the game and the wait would time out.
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromMinutes(4)))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException("the autoplay run did not stop within 4 minutes");
            }
            string analytics = File.ReadAllText(Path.Combine(dir, "analytics.jsonl"));
            // The time stamps differ from run to run and are cut out; everything else must match.
            // The result is compared as text only, so it need not remain valid JSON.
            return (process.ExitCode, stdout.Result + stderr.Result, WallClock().Replace(analytics, ""));
        }
        finally
        {
            // Runs after a timeout or a failed read as well, so no folder stays behind.
            Directory.Delete(dir, recursive: true);
        }
    }

    [GeneratedRegex("\"time\":\"[^\"]*\"")]
    private static partial Regex WallClock();

    [Fact]
    public void Two_autoplay_runs_with_one_seed_print_the_same_outcome_and_write_the_same_analytics()
    {
        var first = Autoplay(seed: 7);
        var second = Autoplay(seed: 7);

        string outcome = Assert.Single(first.Output.Split('\n'), l => l.StartsWith("autoplay:", StringComparison.Ordinal));
        Assert.Matches(@"^autoplay: Survival Mission level 1 (complete|failed) after \d+\.\d s of play, \d+ kills, \d+ head shots \(seed 7\)$", outcome);
        // Compares exit code, full output and analytics in one go. The next line also demands a
        // won level, though the pattern above would accept a failed one.
        Assert.Equal(first, second);
        Assert.Contains("level_complete", first.Analytics);
    }
}
