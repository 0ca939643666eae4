namespace HollowSiege.Engine.UI;

public enum ImageType
{
    /// <summary>The whole image fills the rectangle.</summary>
    Simple,

    /// <summary>Only the part given by <see cref="Image.FillAmount"/> is drawn (bars, dials, cooldowns).</summary>
    Filled,
}
