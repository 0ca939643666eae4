namespace HollowSiege.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Advances with scaled game time: slows, and stops, with the time scale.</summary>
    Normal,

    /// <summary>Advances with real time whatever the time scale (menus, pause screens).</summary>
    UnscaledTime,
}
