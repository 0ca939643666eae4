namespace HollowSiege.Engine.Content;

/// <summary>
/// What reading one content file gave: the template root (null when nothing could be built),
/// the errors, and the parsed document (null when it was not valid JSON) for checks that point
/// at places in it.
/// </summary>
public sealed record ContentLoadResult(GameObject? Root, IReadOnlyList<ContentError> Errors, ContentNode? Document = null);
