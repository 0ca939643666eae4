namespace HollowSiege.Game.Ads;

/// <summary>The reward kinds a rewarded video is asked for with, and what a completed one pays.</summary>
public static class RewardKinds
{
    public const string FreeCash200 = "FreeCash200";
    public const string WatchVideoForDoubleReward = "WatchVideoForDoubleReward";
    public const string OnFailedVideoForGreande = "OnFailedVideoForGreande";
    public const string GrenadeOnGameOver = "GrenadeOnGameOver";
    public const string MediKit = "MediKit";
    public const string Grenade = "Grenade";
    public const string UnlockLevelWithVideo = "UnlockLevelWithVideo";
    public const string StoreCoins = "StoreCoins";

    /// <summary>Cash of the free-cash video (its kind's name is older than its amount).</summary>
    public const int FreeCash = 300;

    /// <summary>Cash of the medikit store's video, the same as the free-cash video's.</summary>
    public const int StoreCash = 300;

    public const int GameOverGrenades = 5;
    public const int HudGrenades = 3;
    public const int MediKits = 1;
}
