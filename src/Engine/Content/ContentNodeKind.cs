namespace HollowSiege.Engine.Content;

/// <summary>The kind of a value in a content file.</summary>
public enum ContentNodeKind
{
    Object,
    Array,
    String,
    Number,
    Bool,
    Null,
}
