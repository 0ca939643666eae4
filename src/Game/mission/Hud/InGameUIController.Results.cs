using HollowSiege.Engine;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.MissionPlay;

/// <summary>The completion and failure sequences, which place the result panels and start their reveal.</summary>
public sealed partial class InGameUIController
{
    public const string CompletedPanelPath = "PrefabUI/MissionCompleted";
    public const string FailedPanelPath = "PrefabUI/MissionFailed";
    public const string BonusOverPanelPath = "PrefabUI/BonusGameOver";
    public const float CompletionDelay = 2f;
    public const float FailureDelay = 1.5f;

    /// <summary>The completion sequence, run on the mission controller: after 2 s the progression is saved and the completion panel placed.</summary>
    public IEnumerator<Wait> MissionCompleted()
    {
        yield return Wait.Seconds(CompletionDelay);
        var missions = MissionManager.Instance;
        if (missions is not null)
        {
            missions.CurrentMenu = "MissionSelection";
            missions.SetNextLevel();
            if (InGameController.Instance is { } controller)
            {
                missions.MarkLevelWon(controller.SelectedMission, controller.levelNo);
            }
        }
        ShowMap(false);
        OpenResultPanel(CompletedPanelPath, BaseUI.StatusComplete);
        InGameController.Instance?.IsOnPlayerKitCanvas(false);
    }

    /// <summary>The failure sequence, run on the mission controller: the HUD hides at once and the failure panel comes after 1.5 s.</summary>
    public IEnumerator<Wait> LevelFailed()
    {
        ShowMap(false);
        yield return Wait.Seconds(FailureDelay);
        var controller = InGameController.Instance;
        bool bonus = controller is not null && controller.SelectedMission == MissionNames.Bonus;
        OpenResultPanel(bonus ? BonusOverPanelPath : FailedPanelPath, BaseUI.StatusFailed);
        controller?.IsOnPlayerKitCanvas(false);
    }

    private void OpenResultPanel(string path, string status)
    {
        currentPanel = PlacePanel(path);
        var panel = currentPanel?.GetComponent<IResultPanel>();
        if (panel is not null)
        {
            StartRoutine(panel.GameStatusUI(status), nameof(IResultPanel.GameStatusUI));
        }
    }

    /// <summary>Instantiates the panel at <paramref name="path"/> under the HUD's canvas, keeping its own layout.</summary>
    private GameObject? PlacePanel(string path)
    {
        var resources = GameObject.World.Resources;
        var template = resources.Exists(path) ? resources.Load<GameObject>(path) : null;
        if (template is null)
        {
            Log.Error($"<color=red>Panel '{path}' is missing</color>; nothing was opened.");
            return null;
        }
        return Canvas_Ref ? Instantiate(template, Canvas_Ref, false) : Instantiate(template);
    }
}
