using HollowSiege.Engine;
using HollowSiege.Engine.Input;
using HollowSiege.Game.Ads;

namespace HollowSiege.Game.Frontend;

/// <summary>
/// The main menu's back key (Escape, or the gamepad's east button): closes the front-most
/// house ad, popup (when it has a close button), settings screen or quit panel, and
/// otherwise presses the menu's back button.
/// </summary>
public sealed class MenuKeys : Behaviour
{
    public MainUIController? menu;
    public SettingsScreen? settings;

    [NoClone]
    private readonly List<GenericPopUp> popUps = new();

    protected override void Update()
    {
        if (menu is null || !Input.GetButtonDown(InputNames.Cancel))
        {
            return;
        }

        Back();
    }

    /// <summary>What the back key does now.</summary>
    public void Back()
    {
        if (menu is null || PrivacyPolicyPanel.CloseOpen(GameObject.World))
        {
            return;
        }

        var houseAd = CustomAdsController.Instance?.LastShown;
        if (houseAd is not null && houseAd)
        {
            houseAd.Close();
            return;
        }

        popUps.Clear();
        GameObject.World.FindObjectsOfType<GenericPopUp>().ForEach(popUps.Add);
        if (popUps.Count > 0)
        {
            var top = popUps[^1];
            if (top.HasExitButton)
            {
                top.ClosePopUp();
            }

            return;
        }

        if (settings is not null && settings.GameObject.ActiveSelf)
        {
            if (!settings.IsListening)
            {
                settings.Close();
            }

            return;
        }

        if (menu.ExitPanel is not null && menu.ExitPanel.ActiveSelf)
        {
            menu.NoBtnPressed();
            return;
        }

        if (!menu.IsStartingGame)
        {
            menu.BackButtonPressed();
        }
    }
}
