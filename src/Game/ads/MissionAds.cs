namespace HollowSiege.Game.Ads;

/// <summary>One level's result-screen ad choice: the networks to try, in order. <see cref="levelNo"/> is a label only.</summary>
public sealed class MissionAds
{
    public string levelNo { get; set; } = "";

    public List<AdType> adTypes { get; set; } = new();
}
