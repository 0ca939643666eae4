/*
 * Checks rich text in two ways: Strip gives the visible text, and Parse splits the source into
 * runs with colour and weight. Unknown tags stay as text, and an unclosed tag is accepted.
 */
using HollowSiege.Engine.UI;

using HollowSiege.Engine.Rendering;

namespace HollowSiege.Engine.Tests.UI;

public class RichTextTests
{
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<color=red>NPC can't find Navmesh:</color> Please bake", "NPC can't find Navmesh: Please bake")]
    [InlineData("a <b>bold</b> word", "a bold word")]
    [InlineData("x < y and <unknown> tags stay", "x < y and <unknown> tags stay")]
    [InlineData("<color=#00ff00>open to the end", "open to the end")]
    [InlineData("<color=nonsense>kept</color>", "<color=nonsense>kept")]
    public void TagsAreRemovedFromTheVisibleText(string source, string visible) => Assert.Equal(visible, RichText.Strip(source));

    [Fact]
    public void RunsCarryTheirColourAndWeightAndKeepTheBaseAlpha()
    {
        var runs = new List<TextRun>();
        var baseColour = Colour.White.WithAlpha(0.5f);
        RichText.Parse("Time: <color=#ff000080>0:<b>59</b></color> left", baseColour, runs);
        Assert.Equal(4, runs.Count);
        Assert.Equal(new TextRun(0, 6, baseColour, false), runs[0]);
        // The tag's alpha is multiplied by the base alpha: 0x80 is 128, so 128 / 255 * 0.5 gives
        // about 0.25.
        Assert.Equal(Colour.FromBytes(255, 0, 0, 128).WithAlpha(128 / 255f * 0.5f), runs[1].Colour);
        Assert.True(runs[2].Bold);
        Assert.Equal(runs[1].Colour, runs[2].Colour);
        // Run positions count in the source, tags included: " left" starts at 42 there.
        Assert.Equal(new TextRun(42, 5, baseColour, false), runs[3]);
    }
}
