using System.Diagnostics;

namespace HollowSiege.Game.Tests.Desktop;

/// <summary>
/// Runs the built <c>hollow-siege</c> executable in a window and collects what it printed. With
/// Xvfb installed it starts a private server (which reports its display number once it is ready,
/// so there is no race for a free number); otherwise it uses the current X display.
/// </summary>
public static class WindowRun
{
    public static readonly string? Xvfb = FindOnPath("Xvfb");

    public sealed record Result(int ExitCode, string Output);

    public static Result Run(string dataDir, params string[] args)
    {
        if (Xvfb is null)
        {
            return RunGame(Environment.GetEnvironmentVariable("DISPLAY") ?? "", dataDir, args);
        }

        // A fresh server for each try: on a busy machine a new server now and then refuses the
        // window's first connection, which is the test machine's trouble, not the game's.
        Result result = null!;
        for (int attempt = 0; attempt < 3; attempt++)
        {
            using var server = StartServer();
            try
            {
                result = RunGame(ReadDisplay(server), dataDir, args);
            }
            finally
            {
                if (!server.HasExited)
                {
                    server.Kill();
                    server.WaitForExit(5000);
                }
            }
            if (!result.Output.Contains("Failed to open display", StringComparison.Ordinal))
            {
                break;
            }
        }
        return result;
    }

    private static Process StartServer()
    {
        var start = new ProcessStartInfo(Xvfb!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(a);
        }
        var server = Process.Start(start) ?? throw new InvalidOperationException("could not start Xvfb");
        server.ErrorDataReceived += static (_, _) => { };
        server.BeginErrorReadLine();
        return server;
    }

    private static string ReadDisplay(Process server)
    {
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || string.IsNullOrWhiteSpace(line.Result))
        {
            throw new InvalidOperationException("Xvfb did not report a display within 30 s");
        }
        string number = line.Result.Trim();
        // The number comes once the server listens; wait for its socket as well before a client connects.
        var socket = "/tmp/.X11-unix/X" + number;
        for (int i = 0; i < 50 && !File.Exists(socket); i++)
        {
            Thread.Sleep(100);
        }
        return ":" + number;
    }

    private static Result RunGame(string display, string dataDir, string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.Environment["DISPLAY"] = display;
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "hollow-siege.dll"));
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDir);
        start.ArgumentList.Add("--mute");
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the game");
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
