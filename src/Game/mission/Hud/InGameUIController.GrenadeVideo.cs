using HollowSiege.Engine;
using HollowSiege.Game.Ads;

namespace HollowSiege.Game.MissionPlay;

/// <summary>The video offer for grenades, opened when the player throws with none left.</summary>
public sealed partial class InGameUIController
{
    public const string GrenadeRewardKind = "Grenade";

    /// <summary>True while the grenade video offer is showing.</summary>
    public bool IsGrenadeOfferOpen => GrenadeVideoPanel && GrenadeVideoPanel.ActiveSelf;

    /// <summary>Offers a video for grenades and pauses the game.</summary>
    public void OpenGrenadeVideoPanel()
    {
        SetShown(VideoNotAvaiblePanel, false);
        SetShown(VideoSuccessfulPanle, false);
        SetShown(GrenadeVideoPanel, true);
        SetShown(VideoPanelRoot, true);
        Time.TimeScale = 0f;
    }

    /// <summary>The offer's button: asks for the rewarded video "Grenade"; says so when none can be shown.</summary>
    public void WatchVideoToGetGrenade()
    {
        var ads = UltimatePluginManager.Instance;
        if (ads is not null && ads.isAnyRewardedVideoAvailable(GrenadeRewardKind))
        {
            return;
        }
        SetShown(VideoPanelRoot, false);
        SetShown(VideoSuccessfulPanle, false);
        SetShown(VideoNotAvaiblePanel, true);
    }

    /// <summary>After the grenade reward: the new count and the success panel.</summary>
    public void OpenVideoSuccessful()
    {
        UpdateGrenadeText();
        SetShown(VideoNotAvaiblePanel, false);
        SetShown(VideoPanelRoot, false);
        SetShown(VideoSuccessfulPanle, true);
    }

    /// <summary>The offer's close button: closes it and resumes play.</summary>
    public void ResumeGameAfterVideo()
    {
        PlayClick();
        SetShown(VideoNotAvaiblePanel, false);
        SetShown(GrenadeVideoPanel, false);
        SetShown(VideoSuccessfulPanle, false);
        Time.TimeScale = 1f;
    }

    private static void SetShown(GameObject? go, bool on)
    {
        if (go)
        {
            go.SetActive(on);
        }
    }
}
