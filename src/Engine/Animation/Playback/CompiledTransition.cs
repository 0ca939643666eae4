namespace HollowSiege.Engine.Animation;

/// <summary>A transition with its destination and condition parameters resolved to indices.</summary>
internal sealed class CompiledTransition
{
    public CompiledTransition(AnimatorTransition source, int destination, CompiledCondition[] conditions)
    {
        Source = source;
        Destination = destination;
        Conditions = conditions;
    }

    public AnimatorTransition Source { get; }

    public int Destination { get; }

    public CompiledCondition[] Conditions { get; }
}
