using System.Numerics;

namespace HollowSiege.Engine.Content;

/// <summary>
/// A geometry piece placed on an object: a box, a ramp (rising from the bottom at −Z to the top
/// at +Z) or a flight of stairs (rising the same way), of <see cref="Size"/> and centred on the
/// object's origin. <see cref="Material"/> is null for the default surface. A "model" piece names
/// a generated model in <see cref="Model"/>; its <see cref="Size"/> is zero when the file gives
/// none (the model's own size).
/// </summary>
public sealed record PieceDefinition(string Kind, Vector3 Size, int Steps, MaterialDefinition? Material, bool Collider, ContentNode Node, string? Model = null)
{
    /// <summary>False for a piece that is only its collider (a model beside it shows the object).</summary>
    public bool Visible { get; init; } = true;
}
