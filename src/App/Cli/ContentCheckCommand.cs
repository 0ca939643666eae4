using HollowSiege.Engine;
using HollowSiege.Engine.Content;
using HollowSiege.Engine.Settings;
using HollowSiege.Game;
using HollowSiege.Game.Levels;

namespace HollowSiege.App.Cli;

/// <summary>
/// <c>hollow-siege content check</c>: reads every level file under the resources folder as play
/// would, and prints each content error with its file and place. Every shipped level must be
/// there. Exit codes: 0 all levels are clean, 1 a content error or a missing level, 2 the folder
/// does not exist.
/// </summary>
public static class ContentCheckCommand
{
    public static int Run(string resourcesDir, TextWriter stdout, TextWriter stderr)
    {
        if (!Directory.Exists(resourcesDir))
        {
            stderr.WriteLine($"content check: no resources folder at {resourcesDir}");
            return 2;
        }
        var previous = World.CurrentOrNull;
        using var world = new World();
        try
        {
            world.Log.Console = null;
            world.Settings = new MemorySettingsStore();
            world.Resources.Folder = resourcesDir;
            var loader = GameContent.Register(world);

            var files = Directory.GetFiles(resourcesDir, "*" + ContentLoader.LevelExtension, SearchOption.AllDirectories);
            Array.Sort(files, StringComparer.Ordinal);
            var found = new HashSet<string>(StringComparer.Ordinal);
            int errors = 0;
            foreach (var file in files)
            {
                var rel = Path.GetRelativePath(resourcesDir, file).Replace('\\', '/');
                found.Add(rel[..^ContentLoader.LevelExtension.Length]);
                var result = loader.Load(file, rel, writeToLog: false);
                var report = new ContentReport(rel) { WriteToLog = false };
                foreach (var e in result.Errors)
                {
                    report.Add(e);
                }
                if (result.Root is not null && result.Document?.Get("root") is { } rootNode)
                {
                    LevelRecordCheck.Check(result.Root, rootNode, report);
                }
                foreach (var e in report.Errors)
                {
                    stderr.WriteLine(e.ToPlainText());
                }
                errors += report.Errors.Count;
                stdout.WriteLine($"{(report.HasErrors ? "FAIL" : "ok  ")} {rel}");
            }
            foreach (var level in LevelContent.ShippedLevels)
            {
                if (!found.Contains(level))
                {
                    stderr.WriteLine($"Missing level: {level}{ContentLoader.LevelExtension} is not in {resourcesDir}");
                    errors++;
                }
            }
            stdout.WriteLine($"{files.Length} level files checked, {errors} content error{(errors == 1 ? "" : "s")}");
            return errors == 0 ? 0 : 1;
        }
        finally
        {
            previous?.MakeCurrent();
        }
    }
}
