using HollowSiege.Engine;
using HollowSiege.Engine.Input;

namespace HollowSiege.Game.MissionPlay;

/// <summary>
/// On the HUD: when the window loses the focus or is minimised during play, the pause menu
/// opens, so nothing happens to the player while he is not looking. (The engine holds the
/// sound while the window is minimised and takes the pointer again when it comes back.)
/// </summary>
public sealed class PauseWhenAway : Behaviour
{
    public InGameUIController? hud;

    [NoClone]
    private bool away;

    protected override void Update()
    {
        var input = GameObject.World.FindSystem<InputSystem>();
        bool now = input is not null && input.WindowAway;
        if (now && !away)
        {
            (hud ??= GameObject.GetComponent<InGameUIController>())?.PauseBecauseAway();
        }

        away = now;
    }
}
