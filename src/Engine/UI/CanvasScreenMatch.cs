namespace HollowSiege.Engine.UI;

/// <summary>How a canvas scaled with the screen size meets a window of another shape than its reference.</summary>
public enum CanvasScreenMatch
{
    /// <summary>
    /// The reference area always fits whole: the scale is the smaller of the width and height
    /// ratios, so a wider or taller window adds room at the sides or above and below and never
    /// crops, overlaps or pushes off screen what was laid out for the reference.
    /// </summary>
    Expand,

    /// <summary>A blend of the width and height ratios set by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,
}
