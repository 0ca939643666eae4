using HollowSiege.Engine;

namespace HollowSiege.Game.Profile;

/// <summary>
/// A per-level data table of its scene. It records itself as the instance when none is
/// recorded and dies with its scene.
/// </summary>
public sealed class PlayerDataManager : Behaviour
{
    public PlayerData[] playerData = [];

    public static PlayerDataManager? Instance => SingleInstance<PlayerDataManager>.Instance;

    protected override void Awake()
    {
        var current = SingleInstance<PlayerDataManager>.Instance;
        if (current is null || current == this)
        {
            SingleInstance<PlayerDataManager>.Record(this);
        }
    }

    public int GetTotalReward(int levelNo) => Row(levelNo)?.TotalReward ?? 0;

    public float GetTotalScore(int levelNo) => Row(levelNo)?.TotalScore ?? 0f;

    public string GetStartingMsg(int levelNo) => Row(levelNo)?.MSG ?? "";

    private PlayerData? Row(int levelNo) => (uint)levelNo < (uint)playerData.Length ? playerData[levelNo] : null;
}
