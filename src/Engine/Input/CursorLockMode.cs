namespace HollowSiege.Engine.Input;

public enum CursorLockMode
{
    /// <summary>The pointer moves freely and is shown.</summary>
    None = 0,

    /// <summary>The pointer is hidden and captured; only its movement is reported (for looking around).</summary>
    Locked = 1,
}
