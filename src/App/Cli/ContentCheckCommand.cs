using HollowSiege.Engine;
using HollowSiege.Engine.Content;
using HollowSiege.Engine.Settings;
using HollowSiege.Game;
using HollowSiege.Game.Levels;

namespace HollowSiege.App.Cli;

/// <summary>
/// <c>hollow-siege content check [PATH]</c>: reads level files as play would (the loader and the
/// level record check), and prints each content error with its file, JSON path and line. Without
/// PATH it checks the shipped set under the resources folder, every shipped level of which must
/// be there; with PATH it checks that level file, or every level file under that folder, as a
/// designer checks work in progress. A file that cannot be read is an error of that file and the
/// check goes on with the others. Exit codes: 0 all levels are clean, 1 a content error or a
/// missing level, 2 the file or folder does not exist.
/// </summary>
public static class ContentCheckCommand
{
    public const int Clean = 0;
    public const int Faulty = 1;
    public const int NotFound = 2;

    private static readonly EnumerationOptions LevelSearch = new()
    {
        RecurseSubdirectories = true,
        IgnoreInaccessible = true,
        MatchCasing = MatchCasing.CaseSensitive,
    };

    /// <summary>Checks the shipped set under <paramref name="resourcesDir"/>.</summary>
    public static int Run(string resourcesDir, TextWriter stdout, TextWriter stderr)
    {
        if (!Directory.Exists(resourcesDir))
        {
            stderr.WriteLine($"content check: no resources folder at {resourcesDir}");
            return NotFound;
        }

        var files = FindLevels(resourcesDir);
        return Check(resourcesDir, files, file => Path.GetRelativePath(resourcesDir, file), requireShipped: true, stdout, stderr);
    }

    /// <summary>Checks the level file or folder at <paramref name="path"/>; templates resolve against <paramref name="resourcesDir"/>.</summary>
    public static int RunPath(string path, TextWriter stdout, TextWriter stderr, string? resourcesDir = null)
    {
        resourcesDir ??= Path.Combine(AppContext.BaseDirectory, "Resources");
        if (File.Exists(path))
        {
            return Check(resourcesDir, [path], _ => path, requireShipped: false, stdout, stderr);
        }

        if (Directory.Exists(path))
        {
            var files = FindLevels(path);
            if (files.Length == 0)
            {
                stderr.WriteLine($"content check: no {ContentLoader.LevelExtension} files under {ContentText.Quote(path)}");
                return NotFound;
            }

            return Check(resourcesDir, files, file => Path.GetRelativePath(path, file), requireShipped: false, stdout, stderr);
        }

        stderr.WriteLine($"content check: no level file or folder at {ContentText.Quote(path)}");
        return NotFound;
    }

    private static string[] FindLevels(string folder)
    {
        var files = Directory.GetFiles(folder, "*" + ContentLoader.LevelExtension, LevelSearch);
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    private static int Check(string resourcesDir, string[] files, Func<string, string> displayName, bool requireShipped, TextWriter stdout, TextWriter stderr)
    {
        var previous = World.CurrentOrNull;
        using var world = new World();
        try
        {
            world.Log.Console = null;
            world.Settings = new MemorySettingsStore();
            if (Directory.Exists(resourcesDir))
            {
                world.Resources.Folder = resourcesDir;
            }

            var loader = GameContent.Register(world);
            var found = new HashSet<string>(StringComparer.Ordinal);
            int errors = 0;
            foreach (var file in files)
            {
                var rel = ContentText.Clean(displayName(file).Replace('\\', '/'), 300);
                if (rel.EndsWith(ContentLoader.LevelExtension, StringComparison.Ordinal))
                {
                    found.Add(rel[..^ContentLoader.LevelExtension.Length]);
                }

                var result = loader.Load(file, rel, writeToLog: false);
                foreach (var e in result.Errors)
                {
                    stderr.WriteLine(e.ToPlainText());
                }

                errors += result.Errors.Count;
                stdout.WriteLine($"{(result.Errors.Count > 0 ? "FAIL" : "ok  ")} {rel}");
            }

            if (requireShipped)
            {
                foreach (var level in LevelContent.ShippedLevels)
                {
                    if (!found.Contains(level))
                    {
                        stderr.WriteLine($"Missing level: {level}{ContentLoader.LevelExtension} is not in {resourcesDir}");
                        errors++;
                    }
                }
            }

            stdout.WriteLine($"{files.Length} level file{(files.Length == 1 ? "" : "s")} checked, {errors} content error{(errors == 1 ? "" : "s")}");
            return errors == 0 ? Clean : Faulty;
        }
        finally
        {
            previous?.MakeCurrent();
        }
    }
}
