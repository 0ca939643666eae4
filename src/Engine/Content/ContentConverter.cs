namespace HollowSiege.Engine.Content;

/// <summary>
/// Turns a content value into a value of one type (a material from its name, a mesh from a shape).
/// On a fault it reports the error through <paramref name="context"/> and returns false.
/// </summary>
public delegate bool ContentConverter(ContentNode node, BindContext context, out object? value);
