using HollowSiege.Engine;
using HollowSiege.Engine.Settings;

namespace HollowSiege.Game.Ads;

/// <summary>
/// The ad settings of the profile, read by the network adapters and the simulated ad network
/// whenever they need them, so <c>hollow-siege settings set</c> takes effect at the next run.
/// Every key is written with its default the first time the plug-in managers start, so
/// <c>settings list</c> shows them. Out-of-range values are brought into range with a warning.
/// </summary>
public static class AdSettings
{
    public const string EnabledKey = "Ads.Enabled";
    public const string FillRateKey = "Ads.FillRate";
    public const string LatencyMinKey = "Ads.LatencyMin";
    public const string LatencyMaxKey = "Ads.LatencyMax";
    public const string InitDelayKey = "Ads.InitDelay";
    public const string InitFailsKey = "Ads.InitFails";
    public const string VideoSecondsKey = "Ads.VideoSeconds";
    public const string CloseDelayKey = "Ads.CloseDelay";
    public const string TestModeKey = "Ads.TestMode";
    public const string NpaKey = "Ads.NPA";
    public const string SecondCompletionKey = "Ads.SecondCompletion";
    public const string BannerKey = "Ads.Banner";
    public const string BannerInPlayKey = "Ads.BannerInPlay";
    public const string PrimaryAppIdKey = "Ads.Primary.AppId";
    public const string PrimaryBannerIdKey = "Ads.Primary.BannerId";
    public const string PrimaryInterstitialIdKey = "Ads.Primary.InterstitialId";
    public const string PrimaryRewardedIdKey = "Ads.Primary.RewardedId";
    public const string SecondaryGameIdKey = "Ads.Secondary.GameId";

    public const float DefaultFillRate = 0.9f;
    public const float DefaultLatencyMin = 0.5f;
    public const float DefaultLatencyMax = 2f;
    public const float DefaultInitDelay = 1f;
    public const float DefaultVideoSeconds = 8f;
    public const float DefaultCloseDelay = 3f;
    public const float MaxSeconds = 120f;

    /// <summary>The ids of the simulated networks; a real network would be given its own here.</summary>
    public const string DefaultPrimaryAppId = "sim-app-hollow-siege";
    public const string DefaultPrimaryBannerId = "sim-banner-top";
    public const string DefaultPrimaryInterstitialId = "sim-interstitial";
    public const string DefaultPrimaryRewardedId = "sim-rewarded";
    public const string DefaultSecondaryGameId = "sim-game-0001";

    private static readonly (string Key, SettingsKind Kind, string Value)[] Defaults =
    [
        (EnabledKey, SettingsKind.Int, "1"),
        (FillRateKey, SettingsKind.Float, "0.9"),
        (LatencyMinKey, SettingsKind.Float, "0.5"),
        (LatencyMaxKey, SettingsKind.Float, "2"),
        (InitDelayKey, SettingsKind.Float, "1"),
        (InitFailsKey, SettingsKind.Int, "0"),
        (VideoSecondsKey, SettingsKind.Float, "8"),
        (CloseDelayKey, SettingsKind.Float, "3"),
        (TestModeKey, SettingsKind.Int, "1"),
        (NpaKey, SettingsKind.Int, "0"),
        (SecondCompletionKey, SettingsKind.Int, "0"),
        (BannerKey, SettingsKind.Int, "1"),
        (BannerInPlayKey, SettingsKind.Int, "0"),
        (PrimaryAppIdKey, SettingsKind.String, DefaultPrimaryAppId),
        (PrimaryBannerIdKey, SettingsKind.String, DefaultPrimaryBannerId),
        (PrimaryInterstitialIdKey, SettingsKind.String, DefaultPrimaryInterstitialId),
        (PrimaryRewardedIdKey, SettingsKind.String, DefaultPrimaryRewardedId),
        (SecondaryGameIdKey, SettingsKind.String, DefaultSecondaryGameId),
    ];

    /// <summary>Writes every missing ad key with its default.</summary>
    public static void EnsureDefaults(ISettingsStore store)
    {
        foreach (var (key, kind, value) in Defaults)
        {
            if (store.HasKey(key))
            {
                continue;
            }

            switch (kind)
            {
                case SettingsKind.Int:
                    store.SetInt(key, int.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
                    break;
                case SettingsKind.Float:
                    store.SetFloat(key, float.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
                    break;
                default:
                    store.SetString(key, value);
                    break;
            }
        }
    }

    /// <summary>False when the player (or a test) switched network ads off: both networks then answer "not loaded".</summary>
    public static bool Enabled(ISettingsStore store) => Int(store, EnabledKey, 1) != 0;

    public static float FillRate(ISettingsStore store) => Clamped(store, FillRateKey, DefaultFillRate, 0f, 1f);

    /// <summary>The range of a load's latency in seconds, lower bound first.</summary>
    public static (float Min, float Max) Latency(ISettingsStore store)
    {
        float min = Clamped(store, LatencyMinKey, DefaultLatencyMin, 0f, MaxSeconds);
        float max = Clamped(store, LatencyMaxKey, DefaultLatencyMax, 0f, MaxSeconds);
        return min <= max ? (min, max) : (max, min);
    }

    public static float InitDelay(ISettingsStore store) => Clamped(store, InitDelayKey, DefaultInitDelay, 0f, MaxSeconds);

    public static bool InitFails(ISettingsStore store) => Int(store, InitFailsKey, 0) != 0;

    /// <summary>Length of a rewarded video; at least one second.</summary>
    public static float VideoSeconds(ISettingsStore store) => Clamped(store, VideoSecondsKey, DefaultVideoSeconds, 1f, MaxSeconds);

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public static float CloseDelay(ISettingsStore store) => Clamped(store, CloseDelayKey, DefaultCloseDelay, 0f, MaxSeconds);

    public static bool TestMode(ISettingsStore store) => Int(store, TestModeKey, 1) != 0;

    public static bool Npa(ISettingsStore store) => Int(store, NpaKey, 0) != 0;

    /// <summary>When set, every completed rewarded video is reported completed a second time.</summary>
    public static bool SecondCompletion(ISettingsStore store) => Int(store, SecondCompletionKey, 0) != 0;

    public static bool Banner(ISettingsStore store) => Int(store, BannerKey, 1) != 0;

    /// <summary>When clear (the default), the banner is hidden while a level is played, so it never covers the HUD.</summary>
    public static bool BannerInPlay(ISettingsStore store) => Int(store, BannerInPlayKey, 0) != 0;

    public static string Id(ISettingsStore store, string key, string fallback)
    {
        string v = store.GetString(key, "");
        return string.IsNullOrWhiteSpace(v) ? fallback : v.Trim();
    }

    /// <summary>The store of the current world, or null when the world keeps none.</summary>
    public static ISettingsStore? Store(World? world) => world is not null && world.HasSettings ? world.Settings : null;

    // A switch may have been written as a float (settings set Ads.Enabled 0 --float); both kinds are read.
    private static int Int(ISettingsStore store, string key, int fallback)
    {
        if (!store.HasKey(key))
        {
            return fallback;
        }

        int i = store.GetInt(key, int.MinValue);
        if (i != int.MinValue)
        {
            return i;
        }

        float f = store.GetFloat(key, float.NaN);
        if (float.IsFinite(f))
        {
            return (int)MathF.Round(f);
        }

        Log.Warning($"<color=orange>{key}</color> is not a whole number; {fallback} is used.");
        return fallback;
    }

    private static float Clamped(ISettingsStore store, string key, float fallback, float min, float max)
    {
        if (!store.HasKey(key))
        {
            return fallback;
        }

        // A value of another kind (a string) reads as NaN here and is reported like a bad number.
        float v = store.GetFloat(key, float.NaN);
        if (!float.IsFinite(v))
        {
            Log.Warning($"<color=orange>{key}</color> is not a number; {fallback} is used.");
            return fallback;
        }

        if (v < min || v > max)
        {
            float c = Math.Clamp(v, min, max);
            Log.Warning($"<color=orange>{key}</color> {v} is outside {min} to {max}; {c} is used.");
            return c;
        }

        return v;
    }
}
