using System.Globalization;
using System.Text;
using HollowSiege.Engine;
using HollowSiege.Engine.Audio;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Ads;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Frontend;

/// <summary>
/// The mission selection screen: one of the three missions, stepping through its unlocked
/// levels, with the mission's name, the level number, the reward and the objective typed out
/// letter by letter. The selection itself lives in <see cref="MissionManager"/>.
/// </summary>
public sealed class MissionManagerUI : Behaviour
{
    public const string TypingRoutine = "TypeMsg";

    public int TotalLevels = 1;
    public int UnLockedLevels = 1;
    public string ObjectiveString = "";
    public string Mission = "";

    public Text? MissionNameText;
    public Text? MSG;
    public Text? LevelNoText;
    public Text? CashText;

    /// <summary>Whether the shown level has been won ("CLEARED") or waits to be ("NOT CLEARED").</summary>
    public Text? LevelStateText;

    /// <summary>How far the player stands in the shown mission: levels cleared and unlocked, or the mission complete.</summary>
    public Text? ProgressText;

    public AudioClip? Typesound;

    /// <summary>Seconds between two typed characters.</summary>
    public float letterPause = 0.02f;

    /// <summary>One highlight tween per mission button: Primary, Survival, Bonus.</summary>
    public Behaviour[] MissionButtonsAnim = [];

    /// <summary>One label per mission button, same order.</summary>
    public GameObject[] missionsLable = [];

    public MainUIController? ref_MainUIController;

#pragma warning disable IDE1006 // a name given by the design
    [NoClone]
    private AudioSource? TypeSource;
#pragma warning restore IDE1006

    [NoClone]
    private readonly StringBuilder typed = new(128);

    protected override void Start()
    {
        if (ref_MainUIController is null || !ref_MainUIController)
        {
            ref_MainUIController = GameObject.World.FindObjectOfType<MainUIController>(true);
        }

        TypeSource = GameObject.AddComponent<AudioSource>();
        TypeSource.PlayOnAwake = false;
        UpdateCurrentMissionUI(MissionManager.Instance?.GetSelectedMission() ?? "");
    }

    /// <summary>A mission button: selects the mission at its highest unlocked level.</summary>
    public void SelectedMission(string name)
    {
        UiClick.Play();
        var missions = MissionManager.Instance;
        if (missions is null)
        {
            return;
        }

        missions.SetSelectedMission(name);
        UpdateCurrentMissionUI(name);
    }

    /// <summary>The next unlocked level, back to the first after the highest (not for the bonus mission).</summary>
    public void SelectNextLevel()
    {
        var missions = MissionManager.Instance;
        if (missions is null || missions.GetSelectedMission() == MissionNames.Bonus)
        {
            return;
        }

        UiClick.Play();
        missions.SelectedLevel = missions.SelectedLevel < UnLockedLevels ? missions.SelectedLevel + 1 : 0;
        UpdateCurrentMissionUI(missions.GetSelectedMission());
        RateUsPopUp(missions.SelectedLevel);
    }

    /// <summary>The previous unlocked level, round to the highest from the first (not for the bonus mission).</summary>
    public void SelectPreLevel()
    {
        var missions = MissionManager.Instance;
        if (missions is null || missions.GetSelectedMission() == MissionNames.Bonus)
        {
            return;
        }

        UiClick.Play();
        missions.SelectedLevel = missions.SelectedLevel <= 0 ? UnLockedLevels : missions.SelectedLevel - 1;
        UpdateCurrentMissionUI(missions.GetSelectedMission());
        RateUsPopUp(missions.SelectedLevel);
    }

    /// <summary>
    /// Shows a house ad when its countdown has run out (the menu's opening slot gave its turn to the
    /// rate-us popup, say); the level stepper calls it with the level it moved to.
    /// </summary>
    public void RateUsPopUp(int level)
    {
        if (CustomAdsController.Instance is { } houseAds && CustomAdsController.showAdAfter3Load <= 0)
        {
            houseAds.ShowAd();
            CustomAdsController.showAdAfter3Load = 3;
        }
    }

    /// <summary>Shows mission <paramref name="m"/> at the selected level and types its objective anew.</summary>
    public void UpdateCurrentMissionUI(string m)
    {
        foreach (var tween in MissionButtonsAnim)
        {
            if (tween is not null)
            {
                tween.Enabled = false;
            }
        }

        foreach (var label in missionsLable)
        {
            label?.SetActive(false);
        }

        int highlight = m == MissionNames.Primary ? 0 : m == MissionNames.Survival ? 1 : 2;
        if (highlight < MissionButtonsAnim.Length && MissionButtonsAnim[highlight] is { } active)
        {
            active.Enabled = true;
        }

        if (highlight < missionsLable.Length)
        {
            missionsLable[highlight]?.SetActive(true);
        }

        var missions = MissionManager.Instance;
        Mission = m;
        int l = missions?.SelectedLevel ?? 0;
        TotalLevels = missions?.GetTotalLevel(m) ?? 0;
        UnLockedLevels = missions?.GetunLockedLevels(m) ?? 0;
        SetText(MissionNameText, m);
        SetText(LevelNoText, Number(l + 1) + "/" + Number(TotalLevels));
        SetText(CashText, Number(missions?.GetReward(m, l) ?? 0));

        string objective = missions?.GetCurrentObjective(m, l) ?? "";
        if (m == MissionNames.Survival)
        {
            objective = SurvivalObjective(missions?.ObjectiveTimerOrTotalKill(m, l) ?? 0, objective);
        }
        else if (m == MissionNames.Bonus)
        {
            SetText(LevelNoText, "1/1");
            // Endless: it is paid by the kills made before the end, not the catalogue's figure.
            SetText(CashText, BonusRewardText);
        }

        ShowProgress(missions, m, l);

        ObjectiveString = objective;
        SetText(MSG, "");
        StopRoutine(TypingRoutine);
        StartRoutine(TypeMsg(), TypingRoutine);
    }

    /// <summary>What the Bonus Mission's card says it pays.</summary>
    public const string BonusRewardText = "BY KILLS";

    public const string ClearedText = "CLEARED";
    public const string NotClearedText = "NOT CLEARED";

    /// <summary>The level's state and the mission's progress; the Bonus Mission, a new layout each time, has neither.</summary>
    private void ShowProgress(MissionManager? missions, string m, int level)
    {
        if (missions is null || m == MissionNames.Bonus || TotalLevels <= 0)
        {
            SetText(LevelStateText, "");
            SetText(ProgressText, m == MissionNames.Bonus ? "A NEW LAYOUT EVERY TIME" : "");
            return;
        }

        SetText(LevelStateText, missions.IsLevelCleared(m, level) ? ClearedText : NotClearedText);
        SetText(ProgressText, ProgressLine(missions.IsMissionCompleted(m), UnLockedLevels, TotalLevels));
    }

    /// <summary>"MISSION COMPLETE: ALL 12 LEVELS CLEARED", or the levels cleared and unlocked so far.</summary>
    public static string ProgressLine(bool completed, int unlocked, int total)
    {
        if (completed)
        {
            return "MISSION COMPLETE: ALL " + Number(total) + " LEVELS CLEARED";
        }

        return Number(unlocked) + " OF " + Number(total) + " CLEARED, " + Number(unlocked + 1) + " UNLOCKED";
    }

    /// <summary>"SURVIVE m:ss MIN " followed by the message, for a survival time in seconds.</summary>
    public static string SurvivalObjective(int seconds, string message)
    {
        int minutes = seconds / 60;
        int rest = seconds % 60;
        return "SURVIVE " + Number(minutes) + (rest < 10 ? ":0" : ":") + Number(rest) + " MIN " + message;
    }

    private IEnumerator<Wait> TypeMsg()
    {
        yield return Wait.Seconds(0.1f);

        // The screen may be built and updated while another screen (or the start-up loading
        // screen) is in front: type only once the text shows, and finish silently if it is hidden.
        while (!ObjectiveShows())
        {
            yield return Wait.NextFrame;
        }

        typed.Clear();
        foreach (char c in ObjectiveString)
        {
            typed.Append(c);
            if (!ObjectiveShows())
            {
                SetText(MSG, ObjectiveString);
                yield break;
            }

            SetText(MSG, typed.ToString());
            if (TypeSource is not null && Typesound is not null && !char.IsWhiteSpace(c))
            {
                TypeSource.PlayOneShot(Typesound);
            }

            yield return Wait.Seconds(letterPause);
        }
    }

    private bool ObjectiveShows() => MSG && MSG.GameObject.ActiveInHierarchy;

    private static void SetText(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
