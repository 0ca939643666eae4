namespace HollowSiege.App;

/// <summary>
/// A command line that runs a sub-command (<c>settings ...</c>, <c>content ...</c>) instead of the
/// game. <c>--data-dir DIR</c> may stand before the sub-command's name or anywhere after it.
/// </summary>
public sealed record SubCommandLine(string Name, IReadOnlyList<string> Arguments, string? DataDir)
{
    private static readonly string[] Names = ["settings", "content"];

    /// <summary>
    /// True when <paramref name="args"/> names a sub-command; <paramref name="error"/> is then empty
    /// or says what is wrong with the line (an empty or repeated <c>--data-dir</c>).
    /// </summary>
    public static bool TrySplit(IReadOnlyList<string> args, out SubCommandLine? line, out string error)
    {
        line = null;
        error = "";
        int start = 0;
        while (start + 1 < args.Count && args[start] == "--data-dir")
        {
            start += 2;
        }

        if (start >= args.Count || Array.IndexOf(Names, args[start]) < 0)
        {
            return false;
        }

        string? dataDir = null;
        var rest = new List<string>(args.Count);
        for (int i = 0; i < args.Count; i++)
        {
            if (i == start)
            {
                continue;
            }

            if (args[i] != "--data-dir" || i + 1 >= args.Count)
            {
                rest.Add(args[i]);
                continue;
            }

            string dir = args[++i];
            if (dir.Length == 0)
            {
                error = "--data-dir needs a folder name; it was empty";
                return true;
            }

            if (dataDir is not null)
            {
                error = "option --data-dir given more than once";
                return true;
            }

            dataDir = dir;
        }

        line = new SubCommandLine(args[start], rest, dataDir);
        return true;
    }
}
