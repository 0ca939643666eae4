/*
 * Checks the bounds of the random ranges and that a seed fixes the sequence, drawing from Rand
 * while a seeded headless host is alive.
 */
using HollowSiege.Engine;

namespace HollowSiege.Engine.Tests.Core;

public class RandTests
{
    [Fact]
    public void IntegerRangeExcludesTheUpperBoundAndFloatRangeIncludesBoth()
    {
        using var host = new HeadlessHost(seed: 7);
        var ints = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            ints.Add(Rand.Range(0, 3));
            float f = Rand.Range(2f, 3f);
            Assert.InRange(f, 2f, 3f);
        }
        // After 2000 draws a value missing by chance is practically impossible, so equality shows
        // 0 and 2 are reachable and 3 is not.
        Assert.Equal([0, 1, 2], ints.Order());
        Assert.Equal(5, Rand.Range(5, 5));
    }

    [Fact]
    public void SameSeedSameSequence()
    {
        int[] Draw(int seed)
        {
            using var host = new HeadlessHost(seed);
            return Enumerable.Range(0, 10).Select(_ => Rand.Range(0, 1000)).ToArray();
        }
        Assert.Equal(Draw(3), Draw(3));
        Assert.NotEqual(Draw(3), Draw(4));
    }
}
