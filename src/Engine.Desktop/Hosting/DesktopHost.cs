using System.Diagnostics;
using HollowSiege.Engine.Desktop.Input;
using HollowSiege.Engine.Desktop.Rendering;
using HollowSiege.Engine.Input;
using HollowSiege.Engine.Rendering;
using Raylib_cs;

namespace HollowSiege.Engine.Desktop.Hosting;

/// <summary>
/// Opens the game window and runs an engine world in it. Every frame:
/// <list type="number">
/// <item><see cref="BeforeFrame"/> — poll input devices here (raylib gathered the window's
/// events at the end of the previous frame);</item>
/// <item>the screen size is copied into the world (<see cref="Screen"/>);</item>
/// <item>the world's frame (<see cref="World.Step"/>) with the measured frame time; its render
/// phase draws every camera through <see cref="Renderer"/>, and its overlay pass
/// (behaviours' <c>OnGUI</c>) follows inside the same drawing;</item>
/// <item><see cref="DrawOverlay"/> — UI drawn on top in screen pixels, origin at the top left;</item>
/// <item>the screenshot, on the last frame when one was asked for;</item>
/// <item>present (which also collects the next frame's input events).</item>
/// </list>
/// The loop ends when the window is closed, the world asks to quit, or the frame limit is reached.
/// Escape does not close the window (the game uses it for pause).
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly Action renderTimed;
    private long submitTicks;
    private World? stepping;
    private bool screenshotTaken;

    public DesktopHost(DesktopHostOptions options)
    {
        Options = options ?? throw new ArgumentNullException(nameof(options));
        renderTimed = RenderTimed;
    }

    /// <summary>Start of every frame, before the world steps: the input device polls here.</summary>
    public event Action? BeforeFrame;

    /// <summary>After the world's frame and its overlay pass, before present: the UI drawer draws here.</summary>
    public event Action? DrawOverlay;

    public DesktopHostOptions Options { get; }

    public bool IsOpen { get; private set; }

    /// <summary>The renderer, once the window is open.</summary>
    public RaylibRenderer? Renderer { get; private set; }

    /// <summary>Frames run so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Where the last frame's time went.</summary>
    public HostFrameTimings LastTimings { get; private set; }

    /// <summary>Opens the window; false with a one-line reason when it cannot be opened.</summary>
    public bool TryOpen(out string error)
    {
        if (IsOpen)
        {
            error = "";
            return true;
        }

        // The probe's connection stays open until raylib has its own (see DisplayProbe).
        using var display = DisplayProbe.Connect(out error);
        if (error.Length > 0)
        {
            return false;
        }

        NativeHeapTuning.Apply();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.VSyncHint;
        if (Options.Multisampling)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        if (Options.Resizable)
        {
            flags |= ConfigFlags.ResizableWindow;
        }

        if (Options.Fullscreen)
        {
            flags |= ConfigFlags.FullscreenMode;
        }

        Raylib.SetConfigFlags(flags);
        if (Options.Fullscreen)
        {
            Raylib.InitWindow(0, 0, Options.Title);
        }
        else
        {
            Raylib.InitWindow(Math.Max(1, Options.Width), Math.Max(1, Options.Height), Options.Title);
        }

        if (!Raylib.IsWindowReady())
        {
            error = "the window could not be opened (no usable OpenGL 3.3 display)";
            return false;
        }

        IsOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        if (!Options.Fullscreen)
        {
            // A size saved on a larger monitor, or asked for with --size, must not put the
            // window off the screen: fit it to this monitor and centre it there.
            int monitor = Raylib.GetCurrentMonitor();
            var fitted = FitToMonitor(Options.Width, Options.Height, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            if (fitted != (Options.Width, Options.Height))
            {
                Raylib.SetWindowSize(fitted.Width, fitted.Height);
                Centre(monitor, fitted.Width, fitted.Height);
            }
        }

        int fps = Options.TargetFps;
        if (fps == 0)
        {
            int rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            fps = rate > 0 ? rate : 60;
        }

        Raylib.SetTargetFPS(Math.Max(0, fps));
        Renderer = RaylibRenderer.Create(Options.TextureRoots);
        if (Renderer is null)
        {
            error = "the lit shader could not be compiled on this OpenGL driver";
            Close();
            return false;
        }

        error = "";
        return true;
    }

    /// <summary>
    /// Switches between fullscreen and a window of the given size while running
    /// (the settings screen asks for it). Sizes are clamped to the monitor.
    /// </summary>
    public void SetDisplayMode(bool fullscreen, int width, int height)
    {
        if (!IsOpen)
        {
            return;
        }

        int monitor = Raylib.GetCurrentMonitor();
        bool isFullscreen = Raylib.IsWindowFullscreen();
        if (fullscreen)
        {
            if (!isFullscreen)
            {
                Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
                Raylib.ToggleFullscreen();
            }

            return;
        }

        if (isFullscreen)
        {
            Raylib.ToggleFullscreen();
        }

        var (w, h) = FitToMonitor(width, height, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.SetWindowSize(w, h);
        Centre(monitor, w, h);
    }

    /// <summary>A window size no larger than the monitor (when its size is known) and no smaller than 320×240.</summary>
    public static (int Width, int Height) FitToMonitor(int width, int height, int monitorWidth, int monitorHeight)
    {
        int w = monitorWidth > 0 ? Math.Min(width, monitorWidth) : width;
        int h = monitorHeight > 0 ? Math.Min(height, monitorHeight) : height;
        return (Math.Max(320, w), Math.Max(240, h));
    }

    private static void Centre(int monitor, int width, int height)
    {
        var origin = Raylib.GetMonitorPosition(monitor);
        int x = (int)origin.X + Math.Max(0, (Raylib.GetMonitorWidth(monitor) - width) / 2);
        int y = (int)origin.Y + Math.Max(0, (Raylib.GetMonitorHeight(monitor) - height) / 2);
        Raylib.SetWindowPosition(x, y);
    }

    /// <summary>Runs frames until the window closes, the world quits or the frame limit is reached.</summary>
    public void Run(World world)
    {
        while (RunFrame(world))
        {
        }

        if (Options.ScreenshotPath is not null && !screenshotTaken && IsOpen)
        {
            // Closed by the user or the game: draw the final state once more and keep it.
            Raylib.BeginDrawing();
            stepping = world;
            world.MakeCurrent();
            RenderCurrent();
            DrawOverlay?.Invoke();
            TakeScreenshot(Options.ScreenshotPath);
            Raylib.EndDrawing();
        }
    }

    /// <summary>Runs one frame; false when the loop should end (before or after this frame).</summary>
    public bool RunFrame(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!IsOpen)
        {
            throw new InvalidOperationException("Open the window first (TryOpen).");
        }

        if (Raylib.WindowShouldClose() || world.QuitRequested || (Options.Frames is int limit && FrameCount >= limit))
        {
            return false;
        }

        world.MakeCurrent();
        BeforeFrame?.Invoke();
        var render = world.GetSystem<RenderSystem>();
        render.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        int currentMonitor = Raylib.GetCurrentMonitor();
        render.MonitorSize = (Raylib.GetMonitorWidth(currentMonitor), Raylib.GetMonitorHeight(currentMonitor));
        if (render.SleepTimeout == SleepTimeout.NeverSleep)
        {
            ScreenSleepGuard.Tick(Raylib.GetTime());
        }

        float dt = Raylib.GetFrameTime();
        if (dt <= 0f || FrameCount == 0)
        {
            dt = 1f / 60f;
        }

        Raylib.BeginDrawing();
        stepping = world;
        long start = Stopwatch.GetTimestamp();
        submitTicks = 0;
        world.Step(dt, renderTimed);
        long stepped = Stopwatch.GetTimestamp();

        // An extra event poll halfway through the frame, so a click shorter than a frame is not lost.
        (world.GetSystem<InputSystem>().Device as RaylibInputDevice)?.Sample();
        DrawOverlay?.Invoke();
        long overlaid = Stopwatch.GetTimestamp();
        FrameCount++;
        bool last = Options.Frames is int n && FrameCount >= n;
        if (last && Options.ScreenshotPath is not null)
        {
            TakeScreenshot(Options.ScreenshotPath);
        }

        long beforePresent = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        long end = Stopwatch.GetTimestamp();
        LastTimings = new HostFrameTimings(
            Ms(stepped - start - submitTicks), Ms(submitTicks), Ms(overlaid - stepped), Ms(end - beforePresent), Ms(end - start));
        return !last && !world.QuitRequested;
    }

    /// <summary>Saves what has been drawn so far this frame (call between drawing and present).</summary>
    public bool TakeScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        Image img = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(img, full);
        Raylib.UnloadImage(img);
        screenshotTaken = true;
        if (!ok)
        {
            Log.Error($"the screenshot could not be written to {full}");
        }

        return ok;
    }

    private void RenderCurrent() => Renderer!.Render(stepping!);

    private void RenderTimed()
    {
        long t = Stopwatch.GetTimestamp();
        RenderCurrent();
        submitTicks += Stopwatch.GetTimestamp() - t;
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private void Close()
    {
        Renderer?.Dispose();
        Renderer = null;
        if (IsOpen)
        {
            Raylib.CloseWindow();
            IsOpen = false;
        }
    }

    public void Dispose() => Close();
}
