using System.Globalization;
using System.Text;
using HollowSiege.Engine.Settings;

namespace HollowSiege.App.Cli;

/// <summary>
/// <c>hollow-siege settings ...</c>: lists, reads, writes and deletes entries of the settings
/// store in a data folder. Exit codes: 0 done, 1 key not found (get, delete), 2 bad usage,
/// 3 the change was not saved (the file is read-only, locked past the busy timeout, or could
/// not be opened), with the reason on stderr.
/// </summary>
/// <remarks>
/// <c>list</c> prints <c>key TAB kind TAB value</c> lines sorted by key, with backslash, tab,
/// line feed and carriage return escaped so every entry stays on one line; <c>get</c> prints
/// the value unescaped. Floats are printed in the invariant shortest round-trip form; <c>set</c>
/// accepts only finite floats with '.' as the decimal point and whole numbers in the int range.
/// </remarks>
public static class SettingsCommand
{
    public const int Ok = 0;
    public const int NotFound = 1;
    public const int Usage = 2;
    public const int NotSaved = 3;

    public const string UsageText =
        "usage: hollow-siege settings list\n" +
        "       hollow-siege settings get KEY\n" +
        "       hollow-siege settings set KEY VALUE --int|--float|--string\n" +
        "       hollow-siege settings delete KEY";

    /// <param name="args">The arguments that follow <c>settings</c>.</param>
    /// <param name="dataDir">The data folder holding the store file.</param>
    public static int Run(IReadOnlyList<string> args, string dataDir, TextWriter stdout, TextWriter stderr)
    {
        if (args.Count == 0)
        {
            return Fail(stderr, "settings: missing subcommand");
        }

        switch (args[0])
        {
            case "help" or "--help" or "-h":
                stdout.WriteLine(UsageText);
                return Ok;
            case "list" when args.Count == 1:
                return WithStore(dataDir, stderr, store => List(store, stdout));
            case "get" when args.Count == 2:
                return CheckKey(args[1], stderr) ?? WithStore(dataDir, stderr, store => Get(store, args[1], stdout, stderr));
            case "delete" when args.Count == 2:
                return CheckKey(args[1], stderr) ?? WithStore(dataDir, stderr, store => Delete(store, args[1], stderr));
            case "set" when args.Count == 4:
                return Set(args, dataDir, stderr);
            case "list" or "get" or "delete" or "set":
                return Fail(stderr, $"settings {args[0]}: wrong number of arguments");
            default:
                return Fail(stderr, $"settings: unknown subcommand '{args[0]}'");
        }
    }

    private static int List(ISettingsStore store, TextWriter stdout)
    {
        foreach (SettingsEntry entry in store.Entries())
        {
            stdout.WriteLine($"{Escape(entry.Key)}\t{entry.Kind.ToName()}\t{Escape(entry.Value)}");
        }

        return Ok;
    }

    private static int Get(ISettingsStore store, string key, TextWriter stdout, TextWriter stderr)
    {
        if (!store.TryGetEntry(key, out SettingsEntry entry))
        {
            stderr.WriteLine($"settings get: no key '{key}'");
            return NotFound;
        }

        stdout.WriteLine(entry.Value);
        return Ok;
    }

    private static int Delete(ISettingsStore store, string key, TextWriter stderr)
    {
        if (!store.HasKey(key))
        {
            stderr.WriteLine($"settings delete: no key '{key}'");
            return NotFound;
        }

        store.DeleteKey(key);
        return Saved(store, "delete", stderr);
    }

    /// <summary>Ok when the store kept the change, else the reason on stderr and <see cref="NotSaved"/>.</summary>
    private static int Saved(ISettingsStore store, string verb, TextWriter stderr)
    {
        if (store is ISaveHealth { SaveProblem: { } problem })
        {
            stderr.WriteLine($"settings {verb}: nothing was saved: {problem}");
            return NotSaved;
        }

        return Ok;
    }

    /// <summary><c>set KEY VALUE --kind</c>, the kind flag also accepted first: <c>set --kind KEY VALUE</c>.</summary>
    private static int Set(IReadOnlyList<string> args, string dataDir, TextWriter stderr)
    {
        string key;
        string text;
        if (TryParseKindFlag(args[3], out SettingsKind kind))
        {
            key = args[1];
            text = args[2];
        }
        else if (TryParseKindFlag(args[1], out kind))
        {
            key = args[2];
            text = args[3];
        }
        else
        {
            return Fail(stderr, "settings set: give the kind as --int, --float or --string");
        }

        if (CheckKey(key, stderr) is int bad)
        {
            return bad;
        }

        switch (kind)
        {
            case SettingsKind.Int:
                if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i))
                {
                    return Fail(stderr, $"settings set: '{text}' is not a whole number from {int.MinValue} to {int.MaxValue}");
                }

                return WithStore(dataDir, stderr, store => { store.SetInt(key, i); return Saved(store, "set", stderr); });
            case SettingsKind.Float:
                if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f))
                {
                    return Fail(stderr, $"settings set: '{text}' is not a finite number (use '.' as the decimal point)");
                }

                return WithStore(dataDir, stderr, store => { store.SetFloat(key, f); return Saved(store, "set", stderr); });
            default:
                return WithStore(dataDir, stderr, store => { store.SetString(key, text); return Saved(store, "set", stderr); });
        }
    }

    private static bool TryParseKindFlag(string arg, out SettingsKind kind)
    {
        kind = default;
        return arg.StartsWith("--", StringComparison.Ordinal) && SettingsKindNames.TryParse(arg[2..], out kind);
    }

    private static int? CheckKey(string key, TextWriter stderr) =>
        key.Length == 0 ? Fail(stderr, "settings: the key must not be empty") : null;

    private static int WithStore(string dataDir, TextWriter stderr, Func<ISettingsStore, int> action)
    {
        using var store = new SqliteSettingsStore(DataFolder.StorePath(dataDir), line => stderr.WriteLine("settings: " + line));
        return action(store);
    }

    private static int Fail(TextWriter stderr, string message)
    {
        stderr.WriteLine(message);
        stderr.WriteLine(UsageText);
        return Usage;
    }

    /// <summary>Keeps one entry per line: backslash, tab, line feed and carriage return are escaped.</summary>
    private static string Escape(string text)
    {
        if (text.AsSpan().IndexOfAny("\\\t\n\r") < 0)
        {
            return text;
        }

        var sb = new StringBuilder(text.Length + 8);
        foreach (char c in text)
        {
            switch (c)
            {
                case '\\': sb.Append("\\\\"); break;
                case '\t': sb.Append("\\t"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                default: sb.Append(c); break;
            }
        }

        return sb.ToString();
    }
}
