namespace HollowSiege.Engine.Animation;

public enum AnimatorConditionMode
{
    /// <summary>Int parameter equals the threshold.</summary>
    Equals,

    /// <summary>Int parameter differs from the threshold.</summary>
    NotEquals,

    /// <summary>Int or float parameter is strictly greater than the threshold.</summary>
    Greater,

    /// <summary>Int or float parameter is strictly less than the threshold.</summary>
    Less,

    /// <summary>Bool parameter is true.</summary>
    True,

    /// <summary>Bool parameter is false.</summary>
    False,

    /// <summary>Trigger parameter is set; firing the transition clears it.</summary>
    Trigger,
}
