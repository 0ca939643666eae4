using HollowSiege.Engine.Rendering;
using HollowSiege.Engine.UI;

namespace HollowSiege.Game.Ads;

/// <summary>
/// One promoted game of the house ads: its picture, its link and its weight in the random
/// choice. Pictures are texture paths in the resource folder; a game without one is drawn
/// from its title, tag line and accent colour.
/// </summary>
[Serializable]
public sealed class CustomAdsData
{
    /// <summary>Texture path of the promoted game's picture; none draws the title card.</summary>
    public string? gameSourceImage;

    /// <summary>The address opened when the ad is followed.</summary>
    public string urlGameLink = "";

    /// <summary>Weight in the random choice.</summary>
    public int priorityToShow = 100;

    /// <summary>Title of the card drawn when there is no picture.</summary>
    public string gameTitle = "";

    /// <summary>Line under the title of the card.</summary>
    public string tagLine = "";

    /// <summary>Background colour of the card.</summary>
    public Colour accent = new(0.35f, 0.08f, 0.06f);
}
