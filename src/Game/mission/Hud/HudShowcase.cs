using HollowSiege.Engine;

namespace HollowSiege.Game.MissionPlay;

/// <summary>
/// A developer aid for looking at the HUD's screens without playing: "pause" opens the pause
/// menu once the level has settled, "complete" kills every enemy wave by wave until the level
/// completes, "failed" fails the level, "states" labels every zombie with its brain's state and reason.
/// The executable adds it for its hidden <c>--dev-hud</c> option.
/// </summary>
public sealed class HudShowcase : Behaviour
{
    public const string Pause = "pause";
    public const string Complete = "complete";
    public const string Failed = "failed";
    public const string States = "states";

    public string screen = "";

    public static bool IsKnown(string screen) => screen is Pause or Complete or Failed or States;

    /// <summary>Adds the showcase of <paramref name="screen"/> to the active scene.</summary>
    public static void Add(string screen)
    {
        if (screen == States)
        {
            Npc.NpcStateLabels.Add();
            return;
        }
        new GameObject("HudShowcase").AddComponent<HudShowcase>().screen = screen;
    }

    protected override void Start() => StartRoutine(Run());

    private IEnumerator<Wait> Run()
    {
        var controller = InGameController.Instance;
        if (controller is null)
        {
            yield break;
        }
        if (controller.BeginGamePanel is { } begin && begin && begin.ActiveSelf)
        {
            yield return Wait.Seconds(0.5f);
            controller.BeginGameBtnPressed();
        }
        switch (screen)
        {
            case Pause:
                yield return Wait.Seconds(InGameUIController.SceneSettleSeconds + 0.1f);
                controller.ref_InGameUIController?.PauseMenuClicked();
                break;
            case Failed:
                yield return Wait.Seconds(1f);
                controller.LevelFailed();
                break;
            case Complete:
                while (!controller.isMissionComplete && !controller.isGameOver)
                {
                    yield return Wait.Seconds(0.4f);
                    controller._levelManager?.KillAllTheEnemiesOnScreen();
                }
                break;
        }
    }
}
