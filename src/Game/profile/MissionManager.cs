using HollowSiege.Engine;

namespace HollowSiege.Game.Profile;

/// <summary>
/// The mission catalogue and the player's progression through it: the selected mission
/// (persisted), its selected level (per run), and per mission the highest unlocked level
/// (persisted under the mission's name). Also carries the menu screen to open when the
/// main menu scene starts and the countdown to the next rate-us popup.
/// </summary>
public sealed class MissionManager : Behaviour
{
    private static readonly RunCounter RateUsCountdown = new(2);

    /// <summary>Selected level of the selected mission, from 0.</summary>
    public int SelectedLevel;

    /// <summary>The catalogue in display order; entry 0 is the default selection.</summary>
    public Mission[] TotalMissions = [];

    /// <summary>Menu command the main menu opens when its scene starts.</summary>
    public string CurrentMenu = "MainMenu";

    /// <summary>Game starts left before the next rate-us popup; 2 at the start of each run.</summary>
    public static int showRateUsPupRandomly
    {
        get => RateUsCountdown.Value;
        set => RateUsCountdown.Value = value;
    }

    public static MissionManager? Instance => SingleInstance<MissionManager>.Instance;

    public static bool ObjCreated => SingleInstance<MissionManager>.Created;

    protected override void Awake()
    {
        SingleInstance<MissionManager>.Claim(this);
        SetInitialReference();
        SelectedLevel = GetunLockedLevels(GetSelectedMission());
    }

    public string GetSelectedMission() => Prefs.GetString(ProfileKeys.CurrentUnLockedMission);

    /// <summary>Stores the selection and selects that mission's highest unlocked level.</summary>
    public void SetSelectedMission(string MissionName)
    {
        Prefs.SetString(ProfileKeys.CurrentUnLockedMission, MissionName);
        SelectedLevel = GetunLockedLevels(GetSelectedMission());
    }

    /// <summary>Number of levels of the mission (the length of its messages); 0 when it is not in the catalogue.</summary>
    public int GetTotalLevel(string MissionName) => Find(MissionName)?.MSG.Length ?? 0;

    /// <summary>
    /// The mission's stored highest unlocked level, kept within 0 … level count − 1.
    /// A mission the catalogue does not hold reads 0.
    /// </summary>
    public int GetunLockedLevels(string MissionName)
    {
        int total = GetTotalLevel(MissionName);
        if (total == 0 || string.IsNullOrEmpty(MissionName))
        {
            return 0;
        }

        int stored = Prefs.GetInt(MissionName);
        if (stored < 0)
        {
            return 0;
        }

        return stored > total - 1 ? total - 1 : stored;
    }

    public string GetCurrentObjective(string MissionName, int levelNo) => Entry(Find(MissionName)?.MSG, levelNo) ?? "";

    public int GetReward(string MissionName, int levelNo) => Entry(Find(MissionName)?.reward, levelNo);

    public int ObjectiveTimerOrTotalKill(string MissionName, int levelNo) => Entry(Find(MissionName)?.ObjectiveTimeOrKill, levelNo);

    /// <summary>
    /// Advances progression after a won level of the selected mission: winning the highest
    /// unlocked level unlocks and selects the next one; winning an earlier level only moves
    /// the selection on; after the last level nothing changes.
    /// </summary>
    public void SetNextLevel()
    {
        string mission = GetSelectedMission();
        if (string.IsNullOrEmpty(mission))
        {
            return;
        }

        int unlocked = GetunLockedLevels(mission);
        int total = GetTotalLevel(mission);
        int selected = SelectedLevel;
        if (selected == unlocked && unlocked < total - 1)
        {
            SelectedLevel = unlocked + 1;
            Prefs.SetInt(mission, unlocked + 1);
        }
        else if (selected < GetunLockedLevels(mission))
        {
            SelectedLevel = selected + 1;
        }
    }

    /// <summary>Added to a mission's name for the key that records that its last level was won.</summary>
    public const string CompletedKeySuffix = " Completed";

    /// <summary>
    /// Records a won level: winning the last level of a mission completes it (a state the
    /// unlocked-level key cannot hold, since it stays on the last level). Call after <see cref="SetNextLevel"/>.
    /// </summary>
    public void MarkLevelWon(string MissionName, int levelNo)
    {
        int total = GetTotalLevel(MissionName);
        if (total > 0 && MissionName != MissionNames.Bonus && levelNo >= total - 1)
        {
            Prefs.SetInt(MissionName + CompletedKeySuffix, 1);
        }
    }

    /// <summary>True once the last level of the mission has been won.</summary>
    public bool IsMissionCompleted(string MissionName) =>
        !string.IsNullOrEmpty(MissionName) && Prefs.GetInt(MissionName + CompletedKeySuffix) == 1;

    /// <summary>True for a level that has been won: every level below the highest unlocked, and all of a completed mission.</summary>
    public bool IsLevelCleared(string MissionName, int levelNo) =>
        levelNo >= 0 && levelNo < GetTotalLevel(MissionName) && (levelNo < GetunLockedLevels(MissionName) || IsMissionCompleted(MissionName));

    /// <summary>Scene name of the selected level of the selected mission; empty when not found.</summary>
    public string GetSceneName() => GetSceneName(GetSelectedMission(), SelectedLevel);

    public string GetSceneName(string MissionName, int levelNo) => Entry(Find(MissionName)?.SceneName, levelNo) ?? "";

    /// <summary>The selected mission's name when the catalogue holds it, else the empty string.</summary>
    public string GetMissionType()
    {
        string selected = GetSelectedMission();
        return Find(selected) is null ? "" : selected;
    }

    /// <summary>True when any mission has a level beyond its first unlocked.</summary>
    public bool CheckToSeeIfAnyLevelOneCleared()
    {
        foreach (var m in TotalMissions)
        {
            if (m is not null && GetunLockedLevels(m.MissionName) > 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Start-up of the catalogue: a 0 under every mission's key that is missing, and entry 0
    /// selected when no selection is stored. A stored selection that names a mission the
    /// catalogue no longer holds is also replaced by entry 0, so the menu never shows a
    /// mission without levels.
    /// </summary>
    private void SetInitialReference()
    {
        foreach (var m in TotalMissions)
        {
            if (m is not null && !string.IsNullOrEmpty(m.MissionName) && !Prefs.HasKey(m.MissionName))
            {
                Prefs.SetInt(m.MissionName, 0);
            }
        }

        if (TotalMissions.Length == 0 || TotalMissions[0] is null)
        {
            return;
        }

        if (!Prefs.HasKey(ProfileKeys.CurrentUnLockedMission) || Find(GetSelectedMission()) is null)
        {
            SetSelectedMission(TotalMissions[0].MissionName);
        }
    }

    /// <summary>The last catalogue entry of that name (ordinal), or null.</summary>
    private Mission? Find(string name)
    {
        var missions = TotalMissions;
        for (int i = missions.Length - 1; i >= 0; i--)
        {
            if (missions[i] is { } m && string.Equals(m.MissionName, name, StringComparison.Ordinal))
            {
                return m;
            }
        }

        return null;
    }

    private static T? Entry<T>(T[]? values, int index)
        => values is not null && (uint)index < (uint)values.Length ? values[index] : default;
}
