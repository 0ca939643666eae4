namespace HollowSiege.Engine;

/// <summary>
/// Marks a component field that instantiating a template must not copy: run-time
/// handles into engine systems, caches, and state that belongs to one instance.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NoCloneAttribute : Attribute
{
}
