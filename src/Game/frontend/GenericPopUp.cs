using HollowSiege.Engine;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Ads;

namespace HollowSiege.Game.Frontend;

/// <summary>
/// The game's popup: a title, a message, an action button whose effect is named by
/// <see cref="ButtonAction"/>, and an optional close button. Callers copy a popup template
/// under a parent and fill it in (see <see cref="PopUps.Show"/>).
/// </summary>
public sealed class GenericPopUp : Behaviour
{
    public const string WatchVideo = "WatchVideo";
    public const string Ok = "OK";
    public const string RateUs = "RATEUS";
    public const string PrivacyPolicy = "privacyPolicy";
    public const string FreeCashReward = "FreeCash200";
    public const string NoVideoMessage = "VIDEO ADS IS NOT CURRENTLY AVAILABLE TRY LATER";

    public Text? popUpTitleText;
    public Text? MsgText;
    public Text? ButtonText;
    public Text? ExitButtonText;
    public string ButtonAction = "";

    /// <summary>The close button; may be absent.</summary>
    public GameObject? ExitButton;

    /// <summary>The action button, selected for the menu keys when the popup opens.</summary>
    public Button? ActionButton;

    /// <summary>True while the close button is shown.</summary>
    public bool HasExitButton => ExitButton && ExitButton.ActiveSelf;

    /// <summary>The back key closes the popup: it has a close button, or its one button only closes it ("OK").</summary>
    public bool ClosesOnBack => HasExitButton || ButtonAction == Ok;

    public void SetPopUp(string Title, string Msg, string buttonText, string Action, bool HasExitButton)
    {
        if (popUpTitleText is not null)
        {
            popUpTitleText.Value = Title;
        }

        if (MsgText is not null)
        {
            MsgText.Value = Msg;
        }

        if (ButtonText is not null)
        {
            ButtonText.Value = buttonText;
        }

        ButtonAction = Action;
        if (ExitButton)
        {
            if (ExitButtonText is not null)
            {
                ExitButtonText.Value = "CLOSE";
            }

            ExitButton.SetActive(HasExitButton);
        }
    }

    public void SetPopUpWithExit(string Title, string Msg, string buttonText, string Action, bool HasExitButton)
        => SetPopUp(Title, Msg, buttonText, Action, HasExitButton);

    /// <summary>The action button: performs <see cref="ButtonAction"/>.</summary>
    public void PopUpAction()
    {
        switch (ButtonAction)
        {
            case WatchVideo:
                var ads = UltimatePluginManager.Instance;
                if (ads is not null && ads.isAnyRewardedVideoAvailable(FreeCashReward))
                {
                    ClosePopUp();
                }
                else if (MsgText is not null)
                {
                    MsgText.Value = NoVideoMessage;
                }

                break;
            case RateUs:
                LinkOpener.Current.Open(FrontEndLinks.StorePage);
                ClosePopUp();
                break;
            case PrivacyPolicy:
                ClosePopUp();
                PrivacyPolicyPanel.Open();
                break;
            default:
                ClosePopUp();
                break;
        }
    }

    /// <summary>The close button: click, then the popup is removed.</summary>
    public void ClosePopUp()
    {
        UiClick.Play();
        Destroy(GameObject);
    }

    protected override void Start()
    {
        if (ActionButton is not null && ActionButton.IsActiveAndEnabled)
        {
            GameObject.World.GetSystem<UISystem>().Select(ActionButton);
        }
    }
}
