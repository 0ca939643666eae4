namespace HollowSiege.Game.Ads;

/// <summary>The network names written with every "ad" analytics event.</summary>
public static class AdNetworkNames
{
    public const string Primary = "primary";
    public const string Secondary = "secondary";
}
