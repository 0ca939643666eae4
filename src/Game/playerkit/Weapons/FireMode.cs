namespace HollowSiege.Game.PlayerKit;

public enum FireMode
{
    /// <summary>One shot per press.</summary>
    Semi,

    /// <summary>Fires while the trigger is held.</summary>
    Auto,

    /// <summary>A short burst per press (semi-automatic burst fire).</summary>
    Burst,
}
