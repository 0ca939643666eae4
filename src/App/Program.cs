using HollowSiege.Engine.Audio;
using HollowSiege.Engine.Desktop.Audio;
using HollowSiege.Engine;
using HollowSiege.Engine.Desktop.Hosting;
using HollowSiege.Engine.Desktop.Input;
using HollowSiege.Engine.Desktop.UI;
using HollowSiege.Engine.Input;
using HollowSiege.Engine.Settings;
using HollowSiege.Game;
using HollowSiege.Game.Frontend;
using HollowSiege.Game.Frontend.Scenes;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Profile;

namespace HollowSiege.App;

/// <summary>
/// The <c>hollow-siege</c> executable. Exit codes: 0 done, 1 cannot run here (no display,
/// no usable data folder, an <c>--autoplay</c> level that fails the content check), 2 bad
/// command line, 3 the autoplayed level was lost, 4 it had not ended when the run stopped. <c>hollow-siege settings ...</c> hands the
/// rest of the line to the settings command.
/// </summary>
public static class Program
{
    public const int ExitOk = 0;
    public const int ExitCannotRun = 1;
    public const int ExitUsage = 2;
    public const int ExitAutoplayLost = 3;
    public const int ExitAutoplayUnfinished = 4;

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "sounds")
        {
            return Cli.SoundsCommand.Run(args[1..], Console.Out, Console.Error);
        }

        if (SubCommandLine.TrySplit(args, out SubCommandLine? sub, out string subError))
        {
            if (subError.Length > 0)
            {
                Console.Error.WriteLine($"hollow-siege: {subError}");
                return ExitUsage;
            }

            return RunSubCommand(sub!);
        }

        if (!AppOptions.TryParse(args, out AppOptions options, out string error))
        {
            Console.Error.WriteLine($"hollow-siege: {error}");
            Console.Error.WriteLine("run 'hollow-siege --help' for the options");
            return ExitUsage;
        }

        if (options.ShowHelp)
        {
            Console.Out.WriteLine(AppOptions.UsageText);
            return ExitOk;
        }

        if (!TryDataFolder(options.DataDir, out string dataDir))
        {
            return ExitCannotRun;
        }

        if (options.BenchDraw)
        {
            return Bench.DrawBench.Run(options);
        }

        if (options.BenchHorde is not null)
        {
            return Bench.HordeBench.Run(options);
        }

        // Sounds, textures and the like are made on first use; start them on the thread pool now so the
        // work overlaps start-up instead of stalling the first scene that needs them.
        StartupPrewarm.Start();
        return options.Headless ? RunHeadless(options, dataDir) : RunWindowed(options, dataDir);
    }

    private static int RunWindowed(AppOptions options, string dataDir)
    {
        using World world = CreateWorld(dataDir, options);

        // A window must not stall on a frame of many path searches; headless runs keep to the work budget alone.
        world.GetSystem<Engine.Navigation.NavigationSystem>().SearchSafetyMilliseconds = DesktopSearchSafetyMilliseconds;
        bool fullscreen = options.Fullscreen;
        var (width, height) = (options.Width, options.Height);
        if (!options.Fullscreen && !options.SizeGiven)
        {
            // The display mode chosen on the settings screen, unless the command line says otherwise.
            fullscreen = GameSettings.Fullscreen;
            (width, height) = GameSettings.Resolution;
        }

        using var host = new DesktopHost(new DesktopHostOptions
        {
            Width = width,
            Height = height,
            Fullscreen = fullscreen,
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            TextureRoots = [dataDir],
        });
        if (!host.TryOpen(out string error))
        {
            Console.Error.WriteLine($"hollow-siege: {error}");
            return ExitCannotRun;
        }

        LinkOpener.DefaultLauncher = UrlOpener.Open;

        // In a window the simulated ad networks report on real timer threads, as a network SDK does.
        Game.Ads.AdPlatform.ScheduleFactory = static _ => new Game.Ads.Simulated.TimerThreadSchedule();
        if (!options.Mute)
        {
            // Every world's audio system opens the device through this; without one it stays silent.
            AudioSystem.BackendFactory = RaylibAudioBackend.TryCreate;
        }

        if (!StartGame(world, options, out AutoplayRun? autoplay))
        {
            return ExitUsage;
        }

        world.GetSystem<InputSystem>().Device = new RaylibInputDevice();
        using var ui = new RaylibUiDrawer();
        ui.Attach(world);
        host.DrawOverlay += () => ui.Draw(world);
        var display = world.GetSystem<DisplayModeRequest>();
        int appliedDisplay = display.Serial;
        host.BeforeFrame += () =>
        {
            if (display.Serial != appliedDisplay)
            {
                appliedDisplay = display.Serial;
                host.SetDisplayMode(display.Fullscreen, display.Width, display.Height);
            }
        };
        Bench.OcclusionTally? occlusion = null;
        if (options.CheckOcclusion && host.Renderer is { } renderer)
        {
            renderer.VerifyOcclusion = true;
            occlusion = new Bench.OcclusionTally();
            host.DrawOverlay += () => occlusion.Add(renderer.LastStats);
        }

        host.Run(world);
        if (occlusion is not null)
        {
            Console.WriteLine(occlusion);
        }

        return AutoplayExit(autoplay);
    }

    private static int RunHeadless(AppOptions options, string dataDir)
    {
        long launched = System.Diagnostics.Stopwatch.GetTimestamp();
        using World world = CreateWorld(dataDir, options);
        world.GetSystem<Engine.Rendering.RenderSystem>().SetScreenSize(options.Width, options.Height);

        // Nothing draws a headless run's canvases: lay them out only when the pointer, the menu keys or the bot's clicks need it.
        world.GetSystem<Engine.UI.UISystem>().LayoutOnDemand = true;
        if (!StartGame(world, options, out AutoplayRun? autoplay))
        {
            return ExitUsage;
        }

        var clock = System.Diagnostics.Stopwatch.StartNew();
        var startUp = System.Diagnostics.Stopwatch.GetElapsedTime(launched);
        const float step = HeadlessHost.DefaultFrameStep;
        long frame = 0;
        for (; options.Frames is not int n || frame < n; frame++)
        {
            if (world.QuitRequested)
            {
                break;
            }

            world.Step(step);
            if (options.Frames is null && !options.Autoplay)
            {
                // Run forever in real time, like a server; automated play runs as fast as it can.
                double ahead = ((frame + 1) * step) - clock.Elapsed.TotalSeconds;
                if (ahead > 0)
                {
                    Thread.Sleep(TimeSpan.FromSeconds(ahead));
                }
            }
        }

        // For the developer timing a run: where its wall time went.
        world.Log.Write(Engine.LogLevel.Info, string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"headless run: start-up {startUp.TotalMilliseconds:0} ms, then {frame} frames ({frame * step:0.0} s of frame time) in {clock.Elapsed.TotalMilliseconds:0} ms"));
        return AutoplayExit(autoplay);
    }

    private static int AutoplayExit(AutoplayRun? autoplay)
    {
        if (autoplay is null)
        {
            return ExitOk;
        }

        if (autoplay.Outcome is null)
        {
            Console.Out.WriteLine("autoplay: the level had not ended when the run stopped");
            return ExitAutoplayUnfinished;
        }

        return autoplay.Outcome switch
        {
            "complete" => ExitOk,
            "refused" => ExitCannotRun,
            _ => ExitAutoplayLost,
        };
    }

    /// <summary>Path-search time per frame past which a windowed game defers further searches to the next frame.</summary>
    public const float DesktopSearchSafetyMilliseconds = 6f;

    /// <summary>The world of the run; all of the game's chance comes from its one random source, seeded here.</summary>
    private static World CreateWorld(string dataDir, AppOptions options)
    {
        var world = new World(options.Seed ?? Environment.TickCount);

        // The log is a developer's tool: on only when asked for. What the store says about saving
        // is the player's business and goes to stderr whatever the log switch says (and on screen).
        world.Log.Enabled = options.Log;
        world.Log.DeveloperAsked = options.Log;
        world.Settings = new SqliteSettingsStore(DataFolder.StorePath(dataDir), message => Console.Error.WriteLine("hollow-siege: " + message));
        return world;
    }

    /// <summary>
    /// Registers the game's content, creates the profile managers and opens the first scene:
    /// the level asked for with <c>--play</c>, else the start-up scene with the consent screen.
    /// </summary>
    private static bool StartGame(World world, AppOptions options, out AutoplayRun? autoplay)
    {
        autoplay = null;
        world.MakeCurrent();
        GameContent.Register(world);
        ProfileManagers.Create();
        FrontEndScenes.Register(world);
        if (options.PlayMission is null)
        {
            world.Scenes.LoadSceneNow(FrontEndScenes.FirstScene);
            if (options.DevMenuScreen is { } menuScreen)
            {
                if (!MenuShowcase.IsKnown(menuScreen))
                {
                    Console.Error.WriteLine($"hollow-siege: --dev-menu expects missions, store, weapons or settings; got '{menuScreen}'");
                    return false;
                }

                MenuShowcase.Add(menuScreen);
            }

            return true;
        }

        if (!PlayLauncher.Select(options.PlayMission, options.PlayLevel, out string error))
        {
            Console.Error.WriteLine($"hollow-siege: {error}");
            return false;
        }

        if (InGameController.StandInWeapon is { } lent)
        {
            Console.Out.WriteLine($"hollow-siege: this profile has no weapon equipped; the level is played with the {lent}, lent for this run");
        }

        // The start-up scene would have made the plug-in managers (ads, analytics); a direct start makes them here.
        EngineObject.Instantiate(PluginManagersTemplate.Get(world));
        world.Scenes.LoadSceneNow(GameplayScene.Name);

        // The start-up scene makes the run's notices; a direct start makes them once its scene exists.
        GameNotices.Ensure();
        if (options.Autoplay)
        {
            autoplay = AutoplayRun.Start(world, options.PlayMission, options.PlayLevel, options.Seed);
        }

        if (options.DevHudScreen is { } screen)
        {
            if (!HudShowcase.IsKnown(screen))
            {
                Console.Error.WriteLine($"hollow-siege: --dev-hud expects pause, complete, failed or states; got '{screen}'");
                return false;
            }

            HudShowcase.Add(screen);
        }

        return true;
    }

    private static int RunSubCommand(SubCommandLine sub)
    {
        if (sub.Name == "settings")
        {
            if (!TryDataFolder(sub.DataDir, out string settingsDir))
            {
                return ExitCannotRun;
            }

            return Cli.SettingsCommand.Run(sub.Arguments, settingsDir, Console.Out, Console.Error);
        }

        if (sub.Arguments.Count is < 1 or > 2 || sub.Arguments[0] != "check")
        {
            Console.Error.WriteLine("usage: hollow-siege content check [LEVEL_FILE_OR_FOLDER]");
            return ExitUsage;
        }

        return sub.Arguments.Count == 2
            ? Cli.ContentCheckCommand.RunPath(sub.Arguments[1], Console.Out, Console.Error)
            : Cli.ContentCheckCommand.Run(Path.Combine(AppContext.BaseDirectory, "Resources"), Console.Out, Console.Error);
    }

    private static bool TryDataFolder(string? requested, out string dir)
    {
        try
        {
            dir = DataFolder.Resolve(requested);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"hollow-siege: cannot use the data folder: {e.Message}");
            dir = "";
            return false;
        }
    }
}
