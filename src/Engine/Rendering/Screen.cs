namespace HollowSiege.Engine.Rendering;

/// <summary>
/// The size in pixels of what the current world is drawn into. The desktop backend sets it
/// from the window every frame; a headless world keeps 1280×720 unless its host sets it.
/// Screen pixel rows count from the bottom (as camera screen points do); UI overlays that
/// count rows from the top use <c>Height - y</c>.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public static int Width => World.CurrentOrNull?.GetSystem<RenderSystem>().ScreenWidth ?? DefaultWidth;

    public static int Height => World.CurrentOrNull?.GetSystem<RenderSystem>().ScreenHeight ?? DefaultHeight;

    public static float Aspect => (float)Width / Height;

    /// <summary>The monitor's size in pixels; (0, 0) while unknown, as in headless runs.</summary>
    public static (int Width, int Height) MonitorSize => World.CurrentOrNull?.GetSystem<RenderSystem>().MonitorSize ?? (0, 0);

    /// <summary>
    /// How long the display may sit idle before it sleeps: <see cref="Rendering.SleepTimeout.NeverSleep"/>
    /// keeps it on while the game runs; <see cref="Rendering.SleepTimeout.SystemSetting"/> leaves it to the system.
    /// </summary>
    public static int SleepTimeout
    {
        get => World.CurrentOrNull?.GetSystem<RenderSystem>().SleepTimeout ?? Rendering.SleepTimeout.SystemSetting;
        set => World.Current.GetSystem<RenderSystem>().SleepTimeout = value;
    }

    /// <summary>Sets the current world's screen size (values below 1 become 1).</summary>
    public static void SetSize(int width, int height) => World.Current.GetSystem<RenderSystem>().SetScreenSize(width, height);
}
