using System.Globalization;
using System.Text.Json;
using HollowSiege.Engine.Settings;

namespace HollowSiege.Game.Ads;

/// <summary>
/// The game's analytics service: it appends one JSON object per event, one per line, to a
/// file on this machine (<see cref="FileName"/> in the data folder). Nothing is sent anywhere.
/// </summary>
/// <remarks>
/// Every line has "event" (screen_visit, level_start, level_complete, level_failed, custom)
/// and "time" (UTC, ISO 8601 with milliseconds); "level" when a level number is given,
/// "name" when a screen, mission or event name is given, and "data" holding one key and
/// value for a custom event that carries them. An "ad" line (one per ad shown) has "network"
/// and "format"; a "reward" line (one per rewarded video paid) has "kind" and "paid". A write that fails (no folder, no
/// permission, a full disk) is counted in <see cref="FailedWrites"/> and otherwise ignored:
/// analytics never interrupt play.
/// </remarks>
public sealed class LocalAnalytics
{
    public const string FileName = "analytics.jsonl";

    public const string ScreenVisitEvent = "screen_visit";
    public const string LevelStartEvent = "level_start";
    public const string LevelCompleteEvent = "level_complete";
    public const string LevelFailedEvent = "level_failed";
    public const string CustomEvent = "custom";
    public const string AdEvent = "ad";
    public const string RewardEvent = "reward";

    private readonly Func<DateTimeOffset> clock;
    private readonly Lock gate = new();

    /// <param name="filePath">The file the events are appended to; its folder is created when missing.</param>
    /// <param name="clock">The time of each event; the system clock when null.</param>
    public LocalAnalytics(string filePath, Func<DateTimeOffset>? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = filePath;
        this.clock = clock ?? (() => DateTimeOffset.UtcNow);
    }

    /// <summary>The service writing to <see cref="FileName"/> inside <paramref name="dataDir"/>.</summary>
    public static LocalAnalytics InDataFolder(string dataDir, Func<DateTimeOffset>? clock = null)
        => new(Path.Combine(dataDir, FileName), clock);

    /// <summary>The service writing next to the settings store, or null when the store keeps no file.</summary>
    public static LocalAnalytics? BesideStore(ISettingsStore store, Func<DateTimeOffset>? clock = null)
    {
        if (store is not SqliteSettingsStore { IsPersistent: true } sqlite)
        {
            return null;
        }

        string? folder = Path.GetDirectoryName(sqlite.FilePath);
        return string.IsNullOrEmpty(folder) ? null : InDataFolder(folder, clock);
    }

    public string FilePath { get; }

    /// <summary>Events that could not be written.</summary>
    public int FailedWrites { get; private set; }

    public void ScreenVisit(string screen) => Write(ScreenVisitEvent, screen, null, null, null);

    public void LevelStart(int levelNo) => Write(LevelStartEvent, null, levelNo, null, null);

    public void LevelComplete(int levelNo) => Write(LevelCompleteEvent, null, levelNo, null, null);

    public void LevelComplete(string mission, int levelNo) => Write(LevelCompleteEvent, mission, levelNo, null, null);

    public void LevelFailed(int levelNo) => Write(LevelFailedEvent, null, levelNo, null, null);

    public void LevelFailed(string mission, int levelNo) => Write(LevelFailedEvent, mission, levelNo, null, null);

    public void Custom(string eventName) => Write(CustomEvent, eventName, null, null, null);

    public void Custom(string eventName, string key, string value) => Write(CustomEvent, eventName, null, key, value);

    /// <summary>An ad was shown: <paramref name="network"/> ("primary", "secondary") and <paramref name="format"/> ("banner", "interstitial", "rewarded").</summary>
    public void Ad(string network, string format) => Append(() => PairLine(AdEvent, "network", network, "format", format, clock()));

    /// <summary>A rewarded video of <paramref name="kind"/> was paid with <paramref name="paid"/> ("300 cash", "5 grenades", …).</summary>
    public void Reward(string kind, string paid) => Append(() => PairLine(RewardEvent, "kind", kind, "paid", paid, clock()));

    private void Write(string kind, string? name, int? level, string? key, string? value) => Append(() => Line(kind, name, level, key, value, clock()));

    private void Append(Func<string> make)
    {
        lock (gate)
        {
            try
            {
                string line = make();
                string? folder = Path.GetDirectoryName(FilePath);
                if (!string.IsNullOrEmpty(folder))
                {
                    Directory.CreateDirectory(folder);
                }

                File.AppendAllText(FilePath, line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException)
            {
                FailedWrites++;
            }
        }
    }

    internal static string PairLine(string kind, string key1, string value1, string key2, string value2, DateTimeOffset time)
    {
        using var buffer = new MemoryStream(128);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", kind);
            json.WriteString(key1, value1);
            json.WriteString(key2, value2);
            json.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length) + "\n";
    }

    internal static string Line(string kind, string? name, int? level, string? key, string? value, DateTimeOffset time)
    {
        using var buffer = new MemoryStream(128);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", kind);
            if (level is int n)
            {
                json.WriteNumber("level", n);
            }

            if (!string.IsNullOrEmpty(name))
            {
                json.WriteString("name", name);
            }

            if (key is not null)
            {
                json.WriteStartObject("data");
                json.WriteString(key, value ?? "");
                json.WriteEndObject();
            }

            json.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length) + "\n";
    }
}
