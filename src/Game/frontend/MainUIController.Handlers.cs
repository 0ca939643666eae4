using HollowSiege.Engine;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Ads;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Frontend;

public sealed partial class MainUIController
{
    /// <summary>Raised after the music or sound switch changed (the settings screen refreshes its controls).</summary>
    public event Action? SwitchesChanged;

    /// <summary>The quit panel's yes: the window closes (every setting is already stored).</summary>
    public void YesBtnPressed()
    {
        UiClick.Play();
        GameObject.World.Quit();
    }

    /// <summary>The quit panel's no: the panel closes.</summary>
    public void NoBtnPressed()
    {
        UiClick.Play();
        ExitPanel?.SetActive(false);
        Resources.UnloadUnusedAssets();
    }

    /// <summary>The free-cash button: a rewarded video, or the video-not-available popup.</summary>
    public void ShowRewardVideos()
    {
        var ads = UltimatePluginManager.Instance;
        if (ads is null || !ads.isAnyRewardedVideoAvailable(GenericPopUp.FreeCashReward))
        {
            PopUps.Show(PopUp2, Transform, "VIDEO NOT AVAILABLE",
                "VIDEO ADS ARE NOT AVAILABLE PLEASE CHECK YOUR INTERNET CONNECTION OR TRY LATER", "CLOSE", GenericPopUp.Ok, false);
        }
    }

    /// <summary>The privacy policy button: the policy shipped with the game, on its panel (with its web page when one is set).</summary>
    public void PrivacyPolicyURL() => PrivacyPolicyPanel.Open();

    public void ShowPrimaryNetworkAd() => UltimatePluginManager.Instance?.ShowPrimaryNetworkInterstitial();

    public void ShowSecondaryNetworkAd() => UltimatePluginManager.Instance?.ShowSecondaryNetworkInterstitial();

    /// <summary>Makes the back button pressable or not.</summary>
    public void isBackButtonOnScreen(bool onScreen)
    {
        if (backButtonReference)
        {
            var button = backButtonReference.GetComponent<Button>();
            if (button is not null)
            {
                button.Interactable = onScreen;
            }
        }
    }

    /// <summary>The settings screen's music control: switches the music on or off and starts or stops it.</summary>
    public void MusicClicked()
    {
        bool on = !SoundManager.isMusicOn();
        SoundManager.setMusic(on ? 0 : 1);
        var sound = SoundController.Instance;
        if (on)
        {
            sound?.PlayMainMenuMusic();
        }
        else
        {
            sound?.StopMusic();
        }

        UiClick.Play();
        SwitchesChanged?.Invoke();
    }

    /// <summary>The settings screen's sound control: switches the sound effects on or off.</summary>
    public void SoundClicked()
    {
        SoundManager.setSound(SoundManager.isSoundOn() ? 1 : 0);
        UiClick.Play();
        SwitchesChanged?.Invoke();
    }

    public void ButtonClickMusic() => UiClick.Play();
}
