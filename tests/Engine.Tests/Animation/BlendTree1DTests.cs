/*
 * Checks how BlendTree1D.Select turns a parameter value into a child index and a weight towards
 * the following child.
 */
using HollowSiege.Engine.Animation;

namespace HollowSiege.Engine.Tests.Animation;

public class BlendTree1DTests
{
    [Theory]
    [InlineData(-5f, 0, 0f)]
    [InlineData(0f, 0, 0f)]
    [InlineData(1f, 1, 0f)]
    [InlineData(1.5f, 1, 0.5f)]
    [InlineData(2f, 2, 0f)]
    [InlineData(9f, 2, 0f)]
    public void Selects_a_single_child_at_thresholds_and_blends_neighbours_between(float value, int expectedFirst, float expectedWeight)
    {
        // Added out of order, yet indices follow ascending thresholds: 1.5 gives first = 1 and
        // weight 0.5, halfway from 1 to 2.
        var tree = new BlendTree1D("Walk", "WalkAnim")
            .Add(2f, TestClips.HoldX("c", "a", 2))
            .Add(0f, TestClips.HoldX("a", "a", 0))
            .Add(1f, TestClips.HoldX("b", "a", 1));

        Assert.True(tree.Select(value, out int first, out _, out float weight));

        Assert.Equal(expectedFirst, first);
        Assert.Equal(expectedWeight, weight, 4);
    }
}
