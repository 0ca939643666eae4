namespace HollowSiege.Game.Profile;

/// <summary>
/// One mission of the catalogue: a name (also its settings key and its kind) and, per level,
/// a scene name, a cash reward, an objective message and an objective number. The length of
/// <see cref="MSG"/> is the number of levels.
/// </summary>
[Serializable]
public sealed class Mission
{
    public string MissionName = "";

    public string[] SceneName = [];

    public int[] reward = [];

    public string[] MSG = [];

    /// <summary>For a "Survival Mission" the seconds to survive; otherwise the level's kill target, which play does not read.</summary>
    public int[] ObjectiveTimeOrKill = [];
}
