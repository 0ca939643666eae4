namespace HollowSiege.Engine.Content;

/// <summary>A reference to an object of the same file, kept until the whole tree is built.</summary>
internal sealed record PendingReference(ContentNode At, string Path, Type Type, Action<object?> Assign);
