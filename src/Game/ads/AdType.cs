namespace HollowSiege.Game.Ads;

/// <summary>A network a result screen may try for its interstitial. Networks C and D have no adapter and are passed over.</summary>
public enum AdType
{
    SecondaryNetwork = 0,
    PrimaryNetwork = 1,
    NetworkD = 2,
    NetworkC = 3,
}
