using HollowSiege.Engine.Rendering;
using HollowSiege.Engine;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Frontend;

namespace HollowSiege.Game.Ads;

/// <summary>
/// A house-ad banner slot of the menus: an image with a button that shows one of its
/// promoted games, changes it every 10 s of real time while the slot is enabled, and opens
/// the shown game's link when clicked.
/// </summary>
public sealed class CustomBannerAds : Behaviour
{
    public const float RotationSeconds = 10f;

    public List<CustomAdsData> selectedBannerAds = new();

    /// <summary>Title of the card drawn when the shown game has no picture.</summary>
    public Text? titleText;

    /// <summary>Line under the title.</summary>
    public Text? tagLineText;

    [NoClone]
    private Image? image;

    [NoClone]
    private Button? button;

    /// <summary>The game shown now, or null before the first choice.</summary>
    public CustomAdsData? Shown { get; private set; }

    /// <summary>How many times a game was chosen for the slot.</summary>
    public int ShowCount { get; private set; }

    protected override void Awake()
    {
        image = GetComponent<Image>();
        button = GetComponent<Button>();
        if (image is not null)
        {
            image.Enabled = false;
        }

        ShowAd();
    }

    protected override void OnEnable()
    {
        StopAllRoutines();
        StartRoutine(ShowMainMenuBannerAd(), nameof(ShowMainMenuBannerAd));
    }

    protected override void OnDisable() => StopAllRoutines();

    /// <summary>Chooses a game by weight and shows it in the slot; an empty list shows nothing.</summary>
    public void ShowAd()
    {
        var entry = HouseAdChoice.Choose(selectedBannerAds);
        if (entry is null)
        {
            return;
        }

        Shown = entry;
        ShowCount++;
        bool card = string.IsNullOrEmpty(entry.gameSourceImage);
        if (image is not null)
        {
            image.Sprite = entry.gameSourceImage;
            image.Colour = card ? entry.accent : Colour.White;
            image.Enabled = true;
        }

        if (titleText is not null)
        {
            titleText.Value = card ? entry.gameTitle : "";
        }

        if (tagLineText is not null)
        {
            tagLineText.Value = card ? entry.tagLine : "";
        }

        if (button is not null)
        {
            // Handlers from earlier choices go; the scene's own wiring stays.
            button.OnClick.RemoveAllListeners();
            string link = entry.urlGameLink;
            button.OnClick.AddListener(() => OpenURL(link));
        }
    }

    public void OpenURL(string url) => LinkOpener.Current.Open(url);

    private IEnumerator<Wait> ShowMainMenuBannerAd()
    {
        while (true)
        {
            yield return Wait.RealSeconds(RotationSeconds);
            ShowAd();
        }
    }
}
