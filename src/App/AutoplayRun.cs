using HollowSiege.Engine;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Npc.Bot;

namespace HollowSiege.App;

/// <summary>
/// <c>--autoplay</c>: the bot plays the level given with <c>--play</c>. When the level ends the
/// run prints its outcome and game time, waits a moment for the result screen, and stops.
/// </summary>
public sealed class AutoplayRun : Behaviour
{
    /// <summary>Game seconds the result screen is shown before the run stops.</summary>
    public const float LingerSeconds = 4f;

    private string label = "";
    private float endedAt = -1f;
    private float realEndedAt = -1f;

    /// <summary>"complete", "failed", or null while the level is being played.</summary>
    public string? Outcome { get; private set; }

    public static AutoplayRun Start(World world, string mission, int level)
    {
        var go = new GameObject("Autoplay");
        world.Scenes.DontDestroyOnLoad(go);
        go.AddComponent<BotPilot>();
        var run = go.AddComponent<AutoplayRun>();
        run.label = $"{mission} level {level}";
        return run;
    }

    protected override void Update()
    {
        if (Outcome is null)
        {
            var controller = InGameController.Instance;
            if (controller is null || !controller || !(controller.isMissionComplete || controller.isGameOver))
            {
                return;
            }

            Outcome = controller.isMissionComplete ? "complete" : "failed";
            endedAt = Time.TimeSinceLevelLoad;
            realEndedAt = Time.RealTime;
            Console.Out.WriteLine($"autoplay: {label} {Outcome} after {endedAt:0.0} s of play");
            return;
        }

        // The result screen stops game time at its end, so wait in real time.
        if (Time.RealTime - realEndedAt >= LingerSeconds)
        {
            GameObject.World.Quit();
        }
    }
}
