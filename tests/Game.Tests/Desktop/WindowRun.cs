using System.Diagnostics;

namespace HollowSiege.Game.Tests.Desktop;

/// <summary>Runs the built <c>hollow-siege</c> executable in a window and collects what it printed.</summary>
public static class WindowRun
{
    public static readonly string? XvfbRun = FindOnPath("xvfb-run");

    public sealed record Result(int ExitCode, string Output);

    public static Result Run(string dataDir, params string[] args)
    {
        var app = Path.Combine(AppContext.BaseDirectory, "hollow-siege.dll");
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (XvfbRun is not null)
        {
            start.FileName = XvfbRun;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" })
            {
                start.ArgumentList.Add(a);
            }
        }
        else
        {
            start.FileName = "dotnet";
        }
        start.ArgumentList.Add(app);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDir);
        start.ArgumentList.Add("--mute");
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start " + start.FileName);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(4)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not stop within 4 minutes");
        }
        return new Result(process.ExitCode, stdout.Result + stderr.Result);
    }

    private static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
