using System.Numerics;

namespace HollowSiege.Engine.Content;

/// <summary>
/// A geometry piece placed on an object: a box, a ramp (rising from 0 at −Z to the full height
/// at +Z) or a flight of stairs (rising the same way), centred on the object horizontally and
/// standing on its origin. <see cref="Material"/> is null for the default surface.
/// </summary>
public sealed record PieceSpec(string Kind, Vector3 Size, int Steps, MaterialSpec? Material, bool Collider, ContentNode Node);
