using HollowSiege.Engine.Rendering;
using HollowSiege.Engine;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Frontend;

namespace HollowSiege.Game.Ads;

/// <summary>The full-screen house ad: its picture, its link, and the follow and close buttons' handlers.</summary>
public sealed class CustomAdsURL : Behaviour
{
    /// <summary>The promoted game's address.</summary>
    public string url = "";

    /// <summary>The image element that shows the picture.</summary>
    public Image? graphicImage;

    /// <summary>Title of the card drawn when the game has no picture.</summary>
    public Text? titleText;

    /// <summary>Line under the title.</summary>
    public Text? tagLineText;

    public void UpdateGraphicImage(string? image)
    {
        if (graphicImage is not null)
        {
            graphicImage.Sprite = image;
        }
    }

    /// <summary>Draws the promoted game's card: its colour, and its title when it has no picture.</summary>
    public void ShowCard(CustomAdsData data)
    {
        if (graphicImage is not null)
        {
            graphicImage.Colour = string.IsNullOrEmpty(data.gameSourceImage) ? data.accent : Colour.White;
        }

        bool card = string.IsNullOrEmpty(data.gameSourceImage);
        if (titleText is not null)
        {
            titleText.Value = card ? data.gameTitle : "";
        }

        if (tagLineText is not null)
        {
            tagLineText.Value = card ? data.tagLine : "";
        }
    }

    /// <summary>Opens the promoted game's page, then removes the ad.</summary>
    public void OpenURL()
    {
        LinkOpener.Current.Open(url);
        Close();
    }

    /// <summary>Removes the house-ad object.</summary>
    public void Close() => Destroy(Transform.Root.GameObject);
}
