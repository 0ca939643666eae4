using HollowSiege.Engine;
using HollowSiege.Game.MissionPlay;

namespace HollowSiege.Game.Npc.Bot;

/// <summary>
/// Plays a level unattended: presses the begin panel's button when the objective shows (as a person
/// would after reading it), closes the grenade video offer and the pause menu whenever either stands
/// open during play (both stop game time, and nobody else is there to close them), and puts a
/// <see cref="PlayerBot"/> on the player with its <see cref="PlayerBotObjectives"/>, <see cref="PlayerBotTutorial"/> and
/// <see cref="PlayerBotLauncher"/>.
/// </summary>
public sealed class BotPilot : Behaviour
{
    [NoClone]
    private PlayerBot? bot;

    /// <summary>The bot at the controls, once the player exists.</summary>
    public PlayerBot? Bot => bot;

    protected override void Update()
    {
        var controller = InGameController.Instance;
        if (controller is null || !controller)
        {
            return;
        }
        if (controller.BeginGamePanel is { } panel && panel && panel.ActiveSelf && Time.TimeSinceLevelLoad > 1f)
        {
            controller.BeginGameBtnPressed();
        }
        CloseWhatPauses(controller);
        var player = controller.Player;
        if ((bot is null || !bot) && player && player.GameObject.ActiveInHierarchy)
        {
            bot = player.GameObject.GetComponent<PlayerBot>() ?? player.GameObject.AddComponent<PlayerBot>();
            if (player.GameObject.GetComponent<PlayerBotObjectives>() is null)
            {
                player.GameObject.AddComponent<PlayerBotObjectives>();
            }
            if (player.GameObject.GetComponent<PlayerBotTutorial>() is null)
            {
                player.GameObject.AddComponent<PlayerBotTutorial>();
            }
            if (player.GameObject.GetComponent<PlayerBotLauncher>() is null)
            {
                player.GameObject.AddComponent<PlayerBotLauncher>();
            }
        }
    }

    /// <summary>While the level is being played, nothing that stops game time stays open.</summary>
    private static void CloseWhatPauses(InGameController controller)
    {
        var hud = controller.ref_InGameUIController;
        if (hud is null || !hud || controller.isMissionComplete || controller.isGameOver)
        {
            return;
        }
        if (hud.IsGrenadeOfferOpen)
        {
            hud.ResumeGameAfterVideo();
        }
        else if (hud.CurrentPanel is { } open && open && open.GetComponent<BaseUI>() is { IsPausePanel: true, IsLeaving: false } pause)
        {
            pause.Resume();
        }
    }
}
