using HollowSiege.Engine;

namespace HollowSiege.Game.Frontend;

/// <summary>
/// The addresses the menus open. Each is a setting: the value stored under its key in the
/// settings store wins (so a build or the settings command can point the game elsewhere),
/// and the shipped default is used while nothing is stored. The privacy policy ships as text
/// inside the game (<see cref="PrivacyPolicyPanel"/>); its web address has no default and is
/// offered only once it is set. The store page is the store's
/// details-page prefix followed by the application identifier, ending "?id=" + identifier.
/// </summary>
public static class FrontEndLinks
{
    public const string PrivacyPolicyKey = "Link.PrivacyPolicy";
    public const string DeveloperPageKey = "Link.DeveloperPage";
    public const string StoreDetailsPrefixKey = "Link.StoreDetailsPrefix";
    public const string ApplicationIdKey = "Link.ApplicationId";

    public const string DefaultDeveloperPage = "https://store.example/developer?id=Hollow+Siege+Games";
    public const string DefaultStoreDetailsPrefix = "https://store.example/apps/details?id=";
    public const string DefaultApplicationId = "example.hollowsiege.game";

    /// <summary>The policy's web page, or empty while none is set.</summary>
    public static string PrivacyPolicy => Read(PrivacyPolicyKey, "");

    /// <summary>True when a web address of the policy is set (the panel then offers it).</summary>
    public static bool HasPrivacyPolicyLink => PrivacyPolicy.Length > 0;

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
