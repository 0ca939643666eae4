/*
 * Runs the built game as a separate dotnet process against a temporary data folder and judges it
 * by its exit code and the analytics file it leaves. A first run stores a fill rate of 1 in that
 * folder and the second plays a mission with the bot under a fixed seed, so the order of the two
 * runs matters.
 */
using System.Diagnostics;

namespace HollowSiege.Game.Tests.Ads;

/// <summary>The built game, headless with the bot: with every load filling, the run meets ads and records them.</summary>
public class AutoplayAdsTests
{
    private static (int Exit, string Output) Run(string dir, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = AppContext.BaseDirectory };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "hollow-siege.dll"));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dir);
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs; otherwise a full pipe could block the
        // child and the wait would end in the timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(4)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the run did not stop within 4 minutes");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    [Fact]
    public void The_bot_closes_the_result_screens_interstitial_and_watches_its_video_to_the_end()
    {
        string dir = Path.Combine(Path.GetTempPath(), "hollow-siege-ads-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(0, Run(dir, "settings", "set", "Ads.FillRate", "1", "--int").Exit);
            var (exit, output) = Run(dir, "--headless", "--autoplay", "--play", "Primary Mission", "1", "--seed", "5");
            Assert.True(exit == 0, output);

            var lines = File.ReadAllLines(Path.Combine(dir, "analytics.jsonl"));
            // The text match needs the JSON written without spaces after its colons.
            Assert.Contains(lines, l => l.Contains("\"event\":\"ad\"", StringComparison.Ordinal) && l.Contains("\"format\":\"interstitial\"", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains("\"event\":\"ad\"", StringComparison.Ordinal) && l.Contains("\"format\":\"rewarded\"", StringComparison.Ordinal));
            // Ads may be recorded several times, but the doubled reward must be paid exactly once.
            Assert.Single(lines, l => l.Contains("\"event\":\"reward\"", StringComparison.Ordinal) && l.Contains("WatchVideoForDoubleReward", StringComparison.Ordinal));
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }
}
