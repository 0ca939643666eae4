using HollowSiege.Engine;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.MissionPlay;

/// <summary>The begin-game panel that shows a level's objective before play starts.</summary>
public sealed partial class InGameController
{
    /// <summary>Far clip plane of the player's cameras while the begin-game panel shows.</summary>
    public const float PanelFarClip = 2f;

    /// <summary>Shows the objective on the begin-game panel and holds the player until its button is pressed.</summary>
    public void ShowTargetBeforeStart()
    {
        if (BeginGamePanel)
        {
            BeginGamePanel.SetActive(true);
        }
        if (MissionText)
        {
            var missions = MissionManager.Instance;
            MissionText.Value = missions is not null ? missions.GetCurrentObjective(SelectedMission, levelNo) : "";
        }
        if (Player)
        {
            Player.GameObject.SetActive(false);
        }
        if (GameControls)
        {
            GameControls.Interactable = false;
            GameControls.Alpha = 0f;
        }
        SaveAndShortenCameras();
    }

    /// <summary>The begin-game panel's button: closes the panel and starts the level.</summary>
    public void BeginGameBtnPressed()
    {
        if (BeginGamePanel)
        {
            BeginGamePanel.SetActive(false);
        }
        if (Player)
        {
            Player.GameObject.SetActive(true);
        }
        if (GameControls)
        {
            GameControls.Interactable = true;
            GameControls.Alpha = 1f;
        }
        _levelManager?.StartLevel();
        RestoreCameras();
    }
}
