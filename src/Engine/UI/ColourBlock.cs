/*
 * Stores one tint per selection state and works out the final colour for a state by scaling its
 * tint with a shared multiplier.
 */
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Engine.UI;

/// <summary>The tints a selectable puts on its target graphic in each state.</summary>
public readonly record struct ColourBlock(Colour Normal, Colour Highlighted, Colour Pressed, Colour Selected, Colour Disabled, float Multiplier = 1f)
{
    public static readonly ColourBlock Default = new(
        Colour.White,
        new Colour(0.96f, 0.96f, 0.96f),
        new Colour(0.78f, 0.78f, 0.78f),
        new Colour(0.96f, 0.96f, 0.96f),
        new Colour(0.78f, 0.78f, 0.78f, 0.5f));

    public Colour For(SelectionState state)
    {
        var c = state switch
        {
            SelectionState.Highlighted => Highlighted,
            SelectionState.Pressed => Pressed,
            SelectionState.Selected => Selected,
            SelectionState.Disabled => Disabled,
            _ => Normal,
        };
        float m = Multiplier;
        // The multiplier scales alpha too, and only the top is capped: with Default's Disabled
        // tint and a multiplier of 2, 1.56 is cut to 1 and alpha 0.5 becomes 1.
        return new Colour(Math.Min(1f, c.R * m), Math.Min(1f, c.G * m), Math.Min(1f, c.B * m), Math.Min(1f, c.A * m));
    }
}
