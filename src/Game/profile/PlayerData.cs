namespace HollowSiege.Game.Profile;

/// <summary>One row of the per-level data table: a level label, its reward, its score and its starting message.</summary>
[Serializable]
public sealed class PlayerData
{
    public string leveNo = "";

    public int TotalReward;

    public float TotalScore;

    public string MSG = "";
}
