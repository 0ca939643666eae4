namespace HollowSiege.Engine.Content;

/// <summary>What reading one content file gave: the template root (null when nothing could be built) and the errors.</summary>
public sealed record ContentLoadResult(GameObject? Root, IReadOnlyList<ContentError> Errors);
