namespace HollowSiege.Engine;

/// <summary>How a force given to a body is turned into a change of velocity.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over one physics step (mass matters).</summary>
    Force = 0,

    /// <summary>An acceleration, applied over one physics step (mass ignored).</summary>
    Acceleration = 5,

    /// <summary>An instant impulse in newton-seconds (mass matters).</summary>
    Impulse = 1,

    /// <summary>An instant change of velocity (mass ignored).</summary>
    VelocityChange = 2,
}
