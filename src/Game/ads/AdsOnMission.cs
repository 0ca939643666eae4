using System.Text.Json;
using System.Text.Json.Serialization;
using HollowSiege.Engine;

namespace HollowSiege.Game.Ads;

/// <summary>
/// The result screens' per-level ad choices: entry i of each list serves the level with the
/// zero-based index i of any mission. A level past the end of a list gets a random network order.
/// The shipped choices are the data file <see cref="ResourcePath"/>.
/// </summary>
public sealed class AdsOnMission
{
    public const string ResourcePath = "Ads/AdsOnMission.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    public List<MissionAds> missionCompleteAds { get; set; } = new();

    public List<MissionAds> missionFailedAds { get; set; } = new();

    /// <summary>Reads the choices from a file; on any fault logs why and returns empty lists, so every level gets a random order.</summary>
    public static AdsOnMission Load(string file)
    {
        try
        {
            return Parse(File.ReadAllText(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException)
        {
            Log.Error($"<color=red>Ad choices '{file}' unreadable:</color> {e.Message} Every result screen uses a random network order.");
            return new AdsOnMission();
        }
    }

    /// <summary>Parses the JSON form; throws <see cref="JsonException"/> with the reason on bad content.</summary>
    public static AdsOnMission Parse(string json)
    {
        var asset = JsonSerializer.Deserialize<AdsOnMission>(json, Json) ?? throw new JsonException("The file holds no ad choices.");
        asset.missionCompleteAds ??= new();
        asset.missionFailedAds ??= new();
        foreach (var entry in asset.missionCompleteAds.Concat(asset.missionFailedAds))
        {
            if (entry is null)
            {
                throw new JsonException("An entry is empty.");
            }

            entry.adTypes ??= new();
            foreach (var t in entry.adTypes)
            {
                if (!Enum.IsDefined(t))
                {
                    throw new JsonException($"Unknown network {(int)t} in '{entry.levelNo}'.");
                }
            }
        }

        return asset;
    }
}
