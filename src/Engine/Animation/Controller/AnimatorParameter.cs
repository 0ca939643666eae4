namespace HollowSiege.Engine.Animation;

/// <summary>A named input of a state machine with its kind and the value an animator starts with.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterKind kind, float defaultFloat, int defaultInt, bool defaultBool)
    {
        Name = name;
        Hash = AnimatorHash.Of(name);
        Kind = kind;
        DefaultFloat = defaultFloat;
        DefaultInt = defaultInt;
        DefaultBool = defaultBool;
    }

    public string Name { get; }

    public int Hash { get; }

    public AnimatorParameterKind Kind { get; }

    public float DefaultFloat { get; }

    public int DefaultInt { get; }

    public bool DefaultBool { get; }
}
