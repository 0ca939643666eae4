using HollowSiege.Engine;
using HollowSiege.Engine.Input;
using HollowSiege.Game.Ads;
using HollowSiege.Game.PlayerKit;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.MissionPlay;

/// <summary>The pause menu, the look sensitivity, the desktop keys of the HUD's buttons, and leaving the level.</summary>
public sealed partial class InGameUIController
{
    public const string PausePanelPath = "PrefabUI/PausePanel";
    public const string SensitivityKey = "Sensitivity";
    public const string SensitivityResetKey = "ResetSensitivity";
    public const float DefaultSensitivity = 0.8f;
    public const float EarlyPauseDelay = 2f;
    public const string MainMenuScene = "MainMenuUI";

    /// <summary>The key that switches automatic fire, shown on its button.</summary>

    public float GetMouseSensitivity() => Prefs.GetFloat(SensitivityKey);

    /// <summary>Stores the sensitivity and applies the stored value to the mouse look.</summary>
    public void SetMouseSensitivity(float value)
    {
        Prefs.SetFloat(SensitivityKey, value);
        if (ref_SmoothMouseLook)
        {
            ref_SmoothMouseLook.sensitivity = Prefs.GetFloat(SensitivityKey);
        }
    }

    /// <summary>Looks the mouse look up again in the scene (the player kit may have replaced it).</summary>
    public SmoothMouseLook? FindMouseLook() => ref_SmoothMouseLook = GameObject.World.FindObjectOfType<SmoothMouseLook>();

    /// <summary>
    /// The pause button. During the first 3 s of a level only the first press counts, and the
    /// menu opens 2 s after it; from then on the menu opens at once. A press still waiting is
    /// dropped once the menu has opened another way or the level has ended, so it never opens a
    /// second menu after Resume, nor one over a result screen.
    /// </summary>
    public void PauseMenuClicked()
    {
        if (waitForSceneToLoadComplete)
        {
            earlyPausePending = false;
            PauseMenu();
        }
        else if (!isPausePressOnStart)
        {
            isPausePressOnStart = true;
            earlyPausePending = true;
            Invoke(EarlyPauseMenu, EarlyPauseDelay);
        }
    }

    private void EarlyPauseMenu()
    {
        if (earlyPausePending)
        {
            earlyPausePending = false;
            PauseMenu();
        }
    }

    private void PauseMenu()
    {
        var controller = InGameController.Instance;
        if (currentPanel || IsGrenadeOfferOpen || (controller is not null && (controller.isMissionComplete || controller.isGameOver)))
        {
            return;
        }
        // The objective panel before play has nothing to pause, and the menu would lie over it.
        if (controller?.BeginGamePanel is { } begin && begin && begin.ActiveInHierarchy)
        {
            return;
        }
        PlayClick();
        currentPanel = PlacePanel(PausePanelPath);
        if (currentPanel is not null && currentPanel.GetComponent<IResultPanel>()?.PanelRoot is { } root && root)
        {
            root.SetActive(true);
        }
        UltimatePluginManager.Instance?.ShowPauseMenuAd();
        ShowMap(false);
        InGameController.Instance?.IsOnPlayerKitCanvas(false);
        Time.TimeScale = 0f;
    }

    /// <summary>Destroys the panel opened last, when there is one.</summary>
    public void DistroyThis()
    {
        if (currentPanel)
        {
            Destroy(currentPanel!);
        }
    }

    /// <summary>Resumes game time and loads the main menu at once.</summary>
    public void Home()
    {
        Time.TimeScale = 1f;
        GameObject.World.Scenes.LoadScene(MainMenuScene);
    }

    /// <summary>Shows the HUD (opaque, interactable) or hides it (transparent, locked).</summary>
    public void ShowMap(bool on)
    {
        if (MapCanvas)
        {
            MapCanvas.Alpha = on ? 1f : 0f;
            MapCanvas.Interactable = on;
            MapCanvas.BlocksRaycasts = on;
        }
    }

    /// <summary>Esc pauses (or resumes from the pause menu), H uses a medikit, F switches automatic fire.</summary>
    private void ReadKeys()
    {
        var input = GameObject.World.FindSystem<InputSystem>();
        if (input is null || Ads.AdPlatform.IsCovering(GameObject.World))
        {
            return;
        }
        if (input.GetButtonDown(InputNames.Pause))
        {
            if (IsGrenadeOfferOpen)
            {
                // The offer's close action, as Esc closes any panel that has one.
                ResumeGameAfterVideo();
            }
            else if (currentPanel && currentPanel.GetComponent<BaseUI>() is { IsPausePanel: true } pause)
            {
                // Once HOME or REPLAY has begun to leave, Esc changes nothing.
                pause.Resume();
            }
            else if (!currentPanel && !IsGrenadeOfferOpen && Time.TimeScale > 0f)
            {
                PauseMenuClicked();
            }
            return;
        }
        if (Time.TimeScale <= 0f)
        {
            return;
        }
        if (input.GetButtonDown(InputNames.Medikit))
        {
            ApplyGetMediKit();
        }
        if (input.GetButtonDown(InputNames.AutoFire))
        {
            IsToSetAutoFire();
        }
    }

    /// <summary>Esc closes the front popup on the HUD's panels ("VIDEO NOT AVAILABLE" and the like) when it has a close action; true when it did.</summary>
    private bool CloseTopPopUpOnBack()
    {
        var input = GameObject.World.FindSystem<InputSystem>();
        if (input is null || !input.GetButtonDown(InputNames.Pause) || !currentPanel)
        {
            return false;
        }
        var popUp = currentPanel.GetComponentInChildren<Frontend.GenericPopUp>();
        if (popUp is null || !popUp.ClosesOnBack)
        {
            return false;
        }
        popUp.ClosePopUp();
        return true;
    }

    private static void PlayClick()
    {
        var sound = SoundController.Instance;
        if (SoundManager.isSoundOn() && sound is not null)
        {
            sound.PlayButtonClick();
        }
    }
}
