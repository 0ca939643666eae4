using System.Text.RegularExpressions;

namespace HollowSiege.Engine;

/// <summary>
/// The log of one world. Messages keep their rich-text tags (<c>&lt;color=red&gt;…&lt;/color&gt;</c>);
/// the console shows them as plain text. <see cref="Enabled"/> switches all output off for the
/// run (the console and <see cref="Entries"/>, which keeps the recent lines for tests and tools).
/// </summary>
public sealed partial class LogBook
{
    private const int Capacity = 2000;
    private readonly Queue<LogEntry> entries = new();
    private readonly object gate = new();

    public bool Enabled { get; set; } = true;

    /// <summary>
    /// A developer asked for the log on this run (the executable's <c>--log</c>): scenes that switch
    /// the log off for release runs leave it on.
    /// </summary>
    public bool DeveloperAsked { get; set; }

    /// <summary>Where lines go when enabled; null keeps them only in <see cref="Entries"/>.</summary>
    public TextWriter? Console { get; set; } = System.Console.Error;

    /// <summary>Frame number source, set by the world.</summary>
    internal Func<int>? FrameSource { get; set; }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (gate)
            {
                return entries.ToArray();
            }
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            entries.Clear();
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (!Enabled)
        {
            return;
        }
        var entry = new LogEntry(level, message, FrameSource?.Invoke() ?? 0);
        lock (gate)
        {
            if (entries.Count >= Capacity)
            {
                entries.Dequeue();
            }
            entries.Enqueue(entry);
        }
        var console = Console;
        if (console is not null)
        {
            var prefix = level switch
            {
                LogLevel.Warning => "warning: ",
                LogLevel.Error => "error: ",
                _ => "",
            };
            console.WriteLine(prefix + StripTags(message));
        }
    }

    public static string StripTags(string message) => TagPattern().Replace(message, "");

    [GeneratedRegex(@"</?(color|b|i|size)(=[^>]*)?>", RegexOptions.IgnoreCase)]
    private static partial Regex TagPattern();
}
