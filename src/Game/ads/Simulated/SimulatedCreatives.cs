using HollowSiege.Engine.Rendering;

namespace HollowSiege.Game.Ads.Simulated;

/// <summary>The made-up advertisers the simulated networks promote.</summary>
public static class SimulatedCreatives
{
    public static readonly SimulatedCreative[] All =
    [
        new("BRICKYARD BARONS", "BUILD A CITY ONE BLOCK AT A TIME", new Colour(0.45f, 0.22f, 0.1f)),
        new("TIDEFALL RACERS", "BOATS. STORMS. NO BRAKES.", new Colour(0.06f, 0.22f, 0.32f)),
        new("MOSSGROVE FARM", "GROW, TRADE AND TAKE IT EASY", new Colour(0.16f, 0.3f, 0.12f)),
        new("STARHOOK SALVAGE", "CLAIM THE WRECKS BEFORE THEY DO", new Colour(0.24f, 0.14f, 0.34f)),
    ];
}

/// <summary>One advertiser: the promoted title, its line and its colour.</summary>
public sealed record SimulatedCreative(string Title, string TagLine, Colour Accent);
