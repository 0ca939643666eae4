namespace HollowSiege.Engine.Animation;

public enum AnimatorParameterKind
{
    Int,
    Float,
    Bool,

    /// <summary>A bool that a transition clears when it fires on it.</summary>
    Trigger,
}
