using System.Numerics;

namespace HollowSiege.Engine.Content;

/// <summary>
/// A material as a content file defines it: base colour, emissive colour (RGBA, display space),
/// unlit switch, and optionally the name of a generated surface (grain, grime, wear) that the
/// game's <see cref="ContentLoader.Surfaces"/> lays over the colour.
/// </summary>
public sealed record MaterialDefinition(string Name, Vector4 Colour, Vector4 Emissive, bool Unlit)
{
    public string? Surface { get; init; }
}
