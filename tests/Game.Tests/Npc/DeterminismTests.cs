/*
 * Plays a level with the bot, keeps one record per frame and compares whole runs. Play starts a
 * new host for each run from the mission, level and seed it is given, and FirstDifference finds
 * the frame at which two lists of records part.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Npc;
using HollowSiege.Game.Npc.Bot;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.Npc;

/// <summary>
/// A level played twice from one seed is played the same way, frame by frame, however busy the machine
/// is: nothing of play may depend on the wall clock.
/// </summary>
public sealed class DeterminismTests
{
    /// <summary>
    /// Record structs compare by value with no tolerance, so even a tiny drift in a position counts
    /// as a difference.
    /// </summary>
    private readonly record struct Frame(int Zombies, Vector3 PositionSum, double PositionHash, int Kills, int HeadShots, bool Complete, bool Failed);

    /// <summary>The bot plays the level until it ends or <paramref name="maxFrames"/> have run; one record per frame.</summary>
    private static List<Frame> Play(string mission, int level, int seed, int maxFrames)
    {
        using var host = ShippedLevelHost.Start(mission, level, seed, armed: true);
        var controller = InGameController.Instance!;
        new GameObject("Pilot").AddComponent<BotPilot>();

        var frames = new List<Frame>(maxFrames);
        for (int i = 0; i < maxFrames && !(controller.isMissionComplete || controller.isGameOver); i++)
        {
            host.RunFrame();
            var zombies = host.World.FindObjectsOfType<AI>();
            var sum = Vector3.Zero;
            double hash = 0;
            for (int k = 0; k < zombies.Count; k++)
            {
                var p = zombies[k].Transform.Position;
                sum += p;
                // The weights make the hash depend on order and axis. Zombies at x 2 and 5 give 1
                // * 2 + 2 * 5 = 12, and swapped they give 9, while the plain sum is 7 both times.
                hash += (k + 1) * ((p.X * 1.0) + (p.Y * 31.0) + (p.Z * 977.0));
            }
            frames.Add(new Frame(zombies.Count, sum, hash, controller._levelManager!.GetTotalEnemiesKilled(), controller.TotalHeadShot,
                controller.isMissionComplete, controller.isGameOver));
        }
        return frames;
    }

    private static int FirstDifference(List<Frame> a, List<Frame> b)
    {
        for (int i = 0; i < Math.Min(a.Count, b.Count); i++)
        {
            if (a[i] != b[i])
            {
                return i;
            }
        }
        // If one run is the beginning of the other, they part where the shorter ends: 100 frames
        // against 120 gives 100.
        return a.Count == b.Count ? -1 : Math.Min(a.Count, b.Count);
    }

    [Theory]
    [InlineData(MissionNames.Primary, 0, 2400)]
    [InlineData(MissionNames.Survival, 0, 4000)]
    public void The_same_seed_plays_a_level_the_same_way_frame_by_frame(string mission, int level, int maxFrames)
    {
        var first = Play(mission, level, seed: 42, maxFrames);
        var second = Play(mission, level, seed: 42, maxFrames);

        int at = FirstDifference(first, second);
        Assert.True(at < 0, at < 0 ? "" : $"the runs part at frame {at}: {(at < first.Count ? first[at] : "ended")} against {(at < second.Count ? second[at] : "ended")}");
        // Two runs in which nothing happens would match too, so a kill is required. The other seed
        // below shows that the records can tell runs apart.
        Assert.True(first[^1].Kills > 0);

        var other = Play(mission, level, seed: 43, maxFrames);
        Assert.True(FirstDifference(first, other) >= 0, "another seed should play differently");
    }
}
