/*
 * Forwards the kit's mission queries and notices to the current InGameController, read afresh on
 * each call, so with no controller the queries answer false and the notices do nothing.
 */
using HollowSiege.Engine;
using HollowSiege.Game.MissionPlay;

namespace HollowSiege.Game.PlayerKit;

/// <summary>The mission link of the gameplay scene: the mission controller and its HUD.</summary>
public sealed class MissionLink : Behaviour, IMissionLink
{
    private static InGameController? Controller => InGameController.Instance;

    public bool IsMissionComplete => Controller is { isMissionComplete: true };

    public bool IsGameOver => Controller is { isGameOver: true };

    public bool IsAutoFire => Controller is { isAutoFire: true };

    public void LevelFailed() => Controller?.LevelFailed();

    public void UpdatePlayerHealthBar(float hitPoints) => Controller?.ref_InGameUIController?.UpdatePlayerHealthBar(hitPoints);

    public void UpdateGrenadeText() => Controller?.ref_InGameUIController?.UpdateGrenadeText();

    public void OpenGrenadeVideoPanel()
    {
        // The pattern only rules out null; the second test is the engine object's own truth check.
        if (Controller?.ref_InGameUIController is { } hud && hud)
        {
            // Sent by name, so having no receiver is not an error.
            hud.GameObject.SendMessage("OpenGrenadeVideoPanel", null, SendMessageOptions.DontRequireReceiver);
        }
    }
}
