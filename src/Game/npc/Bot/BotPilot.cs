using HollowSiege.Engine;
using HollowSiege.Game.MissionPlay;

namespace HollowSiege.Game.Npc.Bot;

/// <summary>
/// Plays a level unattended: presses the begin panel's button when the objective shows (as a person
/// would after reading it), and puts a <see cref="PlayerBot"/> on the player with its
/// <see cref="PlayerBotObjectives"/> and <see cref="PlayerBotLauncher"/>.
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
        var player = controller.Player;
        if ((bot is null || !bot) && player is not null && player && player.GameObject.ActiveInHierarchy)
        {
            bot = player.GameObject.GetComponent<PlayerBot>() ?? player.GameObject.AddComponent<PlayerBot>();
            if (player.GameObject.GetComponent<PlayerBotObjectives>() is null)
            {
                player.GameObject.AddComponent<PlayerBotObjectives>();
            }
            if (player.GameObject.GetComponent<PlayerBotLauncher>() is null)
            {
                player.GameObject.AddComponent<PlayerBotLauncher>();
            }
        }
    }
}
