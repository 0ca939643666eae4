using HollowSiege.Engine;
using HollowSiege.Engine.Input;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Ads;

namespace HollowSiege.Game.Frontend;

/// <summary>
/// The main menu's back key (Escape, or the gamepad's east button): closes the front-most
/// house ad, popup (when it has a close button or its one button only closes it), settings screen or quit panel — the one that
/// holds the keyboard focus when several are open — and otherwise presses the menu's back button.
/// </summary>
public sealed class MenuKeys : Behaviour
{
    public MainUIController? menu;
    public SettingsScreen? settings;

    [NoClone]
    private readonly List<GenericPopUp> popUps = new();

    protected override void Update()
    {
        // A full-screen ad takes the back key itself.
        if (menu is null || !Input.GetButtonDown(InputNames.Cancel) || AdPlatform.IsCovering(GameObject.World))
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

        if (CloseTopModal())
        {
            return;
        }

        var houseAd = CustomAdsController.Instance?.LastShown;
        if (houseAd)
        {
            houseAd.Close();
            return;
        }

        popUps.Clear();
        GameObject.World.FindObjectsOfType<GenericPopUp>().ForEach(popUps.Add);
        if (popUps.Count > 0)
        {
            var top = popUps[^1];
            if (top.ClosesOnBack)
            {
                top.ClosePopUp();
            }

            return;
        }

        var medikits = GameObject.World.FindObjectOfType<StoreController>();
        if (medikits is not null && medikits.IsActiveAndEnabled)
        {
            medikits.Back();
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

    /// <summary>Closes the panel that holds the keyboard focus, when it is one the back key closes; true when it acted.</summary>
    private bool CloseTopModal()
    {
        var top = GameObject.World.FindSystem<UISystem>()?.ModalFocusRoot;
        if (top is null)
        {
            return false;
        }

        if (top.GetComponent<GenericPopUp>() is { } popUp)
        {
            if (popUp.ClosesOnBack)
            {
                popUp.ClosePopUp();
            }

            return true;
        }

        if (settings is not null && ReferenceEquals(top, settings.GameObject))
        {
            if (!settings.IsListening)
            {
                settings.Close();
            }

            return true;
        }

        if (menu is not null && ReferenceEquals(top, menu.ExitPanel))
        {
            menu.NoBtnPressed();
            return true;
        }

        return false;
    }
}
