/*
 * Checks that button captions stay readable by computing the contrast ratio between caption and
 * face from their relative luminance. Faces supplies both button styles in every selection state,
 * and ButtonFaceTint.Look gives the two colours for each pair. The face is first blended over the
 * panel colour, since a translucent face shows what lies behind it.
 */
using HollowSiege.Engine.Rendering;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Frontend.Scenes;

namespace HollowSiege.Game.Tests.Frontend;

public class ButtonContrastTests
{
    /// <summary>
    /// Undoes the sRGB curve, because luminance has to be summed from linear light.
    /// </summary>
    private static double Channel(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    private static double Luminance(Colour c) => (0.2126 * Channel(c.R)) + (0.7152 * Channel(c.G)) + (0.0722 * Channel(c.B));

    /// <summary>A colour laid over the dark panel behind every button.</summary>
    private static Colour Over(Colour c, Colour under) =>
        new((c.R * c.A) + (under.R * (1f - c.A)), (c.G * c.A) + (under.G * (1f - c.A)), (c.B * c.A) + (under.B * (1f - c.A)), 1f);

    private static double Contrast(Colour a, Colour b)
    {
        double la = Luminance(a), lb = Luminance(b);
        // Max and Min make the order of the arguments irrelevant. White on black gives 1.05 / 0.05
        // = 21, equal colours give 1.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    public static TheoryData<string, SelectionState> Faces()
    {
        var data = new TheoryData<string, SelectionState>();
        foreach (var face in new[] { "primary", "plain" })
        {
            foreach (var state in Enum.GetValues<SelectionState>())
            {
                data.Add(face, state);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Faces))]
    public void Every_button_caption_reaches_four_and_a_half_to_one_against_its_face(string face, SelectionState state)
    {
        var rest = face == "primary" ? Theme.Blood : Theme.PanelLight;
        var (caption, back) = ButtonFaceTint.Look(state, rest);
        double ratio = Contrast(caption, Over(back, Theme.Panel));
        Assert.True(ratio >= 4.5, $"{face} {state}: {ratio:0.00} : 1");
    }
}
