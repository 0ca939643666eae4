using HollowSiege.Engine.Rendering;

namespace HollowSiege.Engine.UI;

/// <summary>A stretch of a rich-text string drawn in one colour and weight: characters [Start, Start + Length) of the string.</summary>
public readonly record struct TextRun(int Start, int Length, Colour Colour, bool Bold);
