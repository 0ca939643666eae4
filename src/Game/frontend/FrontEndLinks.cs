using HollowSiege.Engine;

namespace HollowSiege.Game.Frontend;

/// <summary>
/// The addresses the menus open. Each is a setting: the value stored under its key in the
/// settings store wins (so a build or the settings command can point the game elsewhere),
/// and the shipped default is used while nothing is stored. The store page is the store's
/// details-page prefix followed by the application identifier, ending "?id=" + identifier.
/// </summary>
public static class FrontEndLinks
{
    public const string PrivacyPolicyKey = "Link.PrivacyPolicy";
    public const string DeveloperPageKey = "Link.DeveloperPage";
    public const string StoreDetailsPrefixKey = "Link.StoreDetailsPrefix";
    public const string ApplicationIdKey = "Link.ApplicationId";

    public const string DefaultPrivacyPolicy = "https://hollowsiege.example/privacy-policy";
    public const string DefaultDeveloperPage = "https://store.example/developer?id=Hollow+Siege+Games";
    public const string DefaultStoreDetailsPrefix = "https://store.example/apps/details?id=";
    public const string DefaultApplicationId = "example.hollowsiege.game";

    public static string PrivacyPolicy => Read(PrivacyPolicyKey, DefaultPrivacyPolicy);

    public static string DeveloperPage => Read(DeveloperPageKey, DefaultDeveloperPage);

    /// <summary>This game's details page on the store.</summary>
    public static string StorePage => Read(StoreDetailsPrefixKey, DefaultStoreDetailsPrefix) + Read(ApplicationIdKey, DefaultApplicationId);

    private static string Read(string key, string fallback)
    {
        var world = World.CurrentOrNull;
        if (world is null || !world.HasSettings)
        {
            return fallback;
        }

        var stored = world.Settings.GetString(key);
        return string.IsNullOrEmpty(stored) ? fallback : stored;
    }
}
