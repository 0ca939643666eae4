namespace HollowSiege.Game.Frontend;

/// <summary>The kind of entry animation of an <see cref="AnimationHandler"/>.</summary>
public enum AnimStates
{
    Move = 0,
    Rotate = 1,
    Scale = 2,
}
