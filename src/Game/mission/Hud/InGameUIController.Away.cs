using HollowSiege.Engine;

namespace HollowSiege.Game.MissionPlay;

/// <summary>Pausing when the player is away from the window (another application focused, or the window minimised).</summary>
public sealed partial class InGameUIController
{
    /// <summary>
    /// Opens the pause menu as the pause key would, when play is running: not over, no panel or
    /// offer open, time running, no ad covering the screen. True when it asked for the menu.
    /// </summary>
    public bool PauseBecauseAway()
    {
        var controller = InGameController.Instance;
        if (controller is not null && (controller.isGameOver || controller.isMissionComplete))
        {
            return false;
        }

        if (currentPanel || IsGrenadeOfferOpen || Time.TimeScale <= 0f || Ads.AdPlatform.IsCovering(GameObject.World))
        {
            return false;
        }

        PauseMenuClicked();
        return true;
    }
}
