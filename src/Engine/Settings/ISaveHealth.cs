namespace HollowSiege.Engine.Settings;

/// <summary>
/// A store that can tell whether what is written to it is being kept. Stores that live in
/// memory by design (tests, tools) do not implement it.
/// </summary>
public interface ISaveHealth
{
    /// <summary>Why changes are not being saved right now, in a few words; null while they are.</summary>
    string? SaveProblem { get; }
}
