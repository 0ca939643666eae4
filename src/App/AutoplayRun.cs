using System.Globalization;
using HollowSiege.Engine;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Npc.Bot;

namespace HollowSiege.App;

/// <summary>
/// <c>--autoplay</c>: the bot plays the level given with <c>--play</c>. When the level ends the
/// run prints its outcome line (won or lost, game time, kills, head shots, and the seed when one was
/// given: the same seed prints the same line), lets the result screen finish its reveal (it stops game
/// time at its end) and the ads the bot meets play out, shows it a moment longer, and stops.
/// </summary>
public sealed class AutoplayRun : Behaviour
{
    /// <summary>Real seconds the finished result screen stays up before the run stops.</summary>
    public const float LingerSeconds = 1.5f;

    /// <summary>Real seconds after the end of the level at which the run stops even if the result screen never finished.</summary>
    public const float GiveUpSeconds = 45f;

    private string label = "";
    private string seedNote = "";
    private float endedAt = -1f;
    private float realEndedAt = -1f;
    private float realRevealEndedAt = -1f;

    /// <summary>"complete", "failed", "refused" (the level failed the content check), or null while the level is being played.</summary>
    public string? Outcome { get; private set; }

    public static AutoplayRun Start(World world, string mission, int level, int? seed = null)
    {
        var go = new GameObject("Autoplay");
        world.Scenes.DontDestroyOnLoad(go);
        go.AddComponent<BotPilot>();
        go.AddComponent<AdBot>();
        var run = go.AddComponent<AutoplayRun>();
        run.label = $"{mission} level {level}";
        run.seedNote = seed is int n ? $" (seed {n})" : "";
        if (InGameController.Instance is { LevelRefused: true } refused)
        {
            // Nothing to play: say why and stop, instead of waiting in the menu for an end that never comes.
            run.Outcome = "refused";
            Console.Out.WriteLine($"autoplay: {run.label} cannot be played: {refused.RefusalReason}");
            world.Quit();
        }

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
            int kills = controller._levelManager is { } manager && manager ? manager.GetTotalEnemiesKilled() : 0;
            Console.Out.WriteLine(
                $"autoplay: {label} {Outcome} after {endedAt.ToString("0.0", CultureInfo.InvariantCulture)} s of play, " +
                $"{kills} kills, {controller.TotalHeadShot} head shots{seedNote}");
            return;
        }

        // The result screen stops game time when its reveal is over, so wait in real time; an ad
        // on screen (which stops game time too) or a video the bot asked for comes first.
        if (GameObject.GetComponent<AdBot>() is { Busy: true })
        {
            realRevealEndedAt = -1f;
        }
        else if (realRevealEndedAt < 0f && Time.TimeScale <= 0f)
        {
            realRevealEndedAt = Time.RealTime;
        }

        bool shown = realRevealEndedAt >= 0f && Time.RealTime - realRevealEndedAt >= LingerSeconds;
        if (shown || Time.RealTime - realEndedAt >= GiveUpSeconds)
        {
            GameObject.World.Quit();
        }
    }
}
