using System.Numerics;

namespace HollowSiege.Engine.Content;

/// <summary>A material as a content file defines it: base colour, emissive colour (RGBA, display space) and unlit switch.</summary>
public sealed record MaterialDefinition(string Name, Vector4 Colour, Vector4 Emissive, bool Unlit);
