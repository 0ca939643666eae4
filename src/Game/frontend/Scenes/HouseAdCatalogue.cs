using HollowSiege.Engine.Rendering;
using HollowSiege.Engine;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Ads;

namespace HollowSiege.Game.Frontend.Scenes;

/// <summary>
/// The games the house ads promote. Their store links are settings ("Link.HouseAd." and the
/// game's identifier), with the shipped address used while nothing is stored.
/// </summary>
public static class HouseAdCatalogue
{
    public const string LinkKeyPrefix = "Link.HouseAd.";

    public static List<CustomAdsData> All() =>
    [
        Make("ashfall-rally", "ASHFALL RALLY", "RACE THE FIRESTORM", new Colour(0.42f, 0.16f, 0.05f), 100),
        Make("deep-hollow", "DEEP HOLLOW", "DIG. SURVIVE. DON'T LOOK BACK.", new Colour(0.08f, 0.18f, 0.22f), 100),
        Make("night-ward", "NIGHT WARD", "THE HOSPITAL NEVER SLEEPS", new Colour(0.14f, 0.2f, 0.1f), 50),
    ];

    /// <summary>The store address of a promoted game: the stored setting, or the shipped default.</summary>
    public static string LinkFor(string id)
    {
        var world = World.CurrentOrNull;
        var stored = world is not null && world.HasSettings ? world.Settings.GetString(LinkKeyPrefix + id) : "";
        return string.IsNullOrEmpty(stored) ? FrontEndLinks.DefaultStoreDetailsPrefix + "example." + id.Replace("-", "", StringComparison.Ordinal) : stored;
    }

    private static CustomAdsData Make(string id, string title, string tagLine, Colour accent, int weight) => new()
    {
        urlGameLink = LinkFor(id),
        priorityToShow = weight,
        gameTitle = title,
        tagLine = tagLine,
        accent = accent,
    };
}
