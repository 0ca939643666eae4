/*
 * Runs the built game through WindowRun for two cases, the plain start-up and a level opened with
 * --play, and judges the screenshot that each run saves. The checks go from coarse to fine: exit
 * code, file present, picture size, then colours and luminance spread. A failure therefore names
 * the first stage that broke.
 */
using HollowSiege.Game.Tests.Cli;

namespace HollowSiege.Game.Tests.Desktop;

/// <summary>
/// The game in a real window: the first scene and a lit level are drawn, saved and not blank.
/// </summary>
public sealed class WindowSmokeTests
{
    [WindowFact]
    public void TheFirstSceneAndALitLevelAreDrawnInAWindow()
    {
        using var data = new TempDataFolder();
        var cases = new (string Name, string[] Args, int MinColours)[]
        {
            ("start-up", [], 16),
            ("level", ["--play", "Primary Mission", "1"], 64),
        };
        foreach (var (name, args, minColours) in cases)
        {
            var shot = Path.Combine(data.Path, name + ".png");
            // The case's own arguments come first, then the shared ones. The game must stop by
            // itself, as WindowRun kills it and throws after 4 minutes.
            var run = WindowRun.Run(data.Path, [.. args, "--frames", "240", "--screenshot", shot]);
            Assert.True(run.ExitCode == 0, $"{name}: the game exited with {run.ExitCode}:\n{run.Output}");
            Assert.True(File.Exists(shot), $"{name}: no screenshot was written:\n{run.Output}");

            var stats = ScreenshotStats.Read(shot);
            Assert.Equal((1280, 720), (stats.Width, stats.Height));
            Assert.True(stats.Colours >= minColours && stats.LuminanceSpread >= 40, $"{name}: the picture looks blank ({stats})");
        }
    }
}
