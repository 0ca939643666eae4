namespace HollowSiege.Engine.Desktop.Hosting;

/// <summary>How <see cref="DesktopHost"/> opens its window and when it stops.</summary>
public sealed record DesktopHostOptions
{
    public string Title { get; init; } = "Hollow Siege";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>Fullscreen at the monitor's own size (Width and Height are then ignored).</summary>
    public bool Fullscreen { get; init; }

    public bool Resizable { get; init; } = true;

    /// <summary>
    /// Ask for 4× multisampling: smoother edges, but on software GL (llvmpipe) it cost about
    /// 40 % more frame time in the draw benchmark, so it is off unless asked for.
    /// </summary>
    public bool Multisampling { get; init; }

    /// <summary>Frame-rate cap; 0 uses the monitor's refresh rate (60 when unknown), negative is uncapped.</summary>
    public int TargetFps { get; init; }

    /// <summary>Stop after this many frames; null runs until the window is closed or the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame drawn to this PNG file.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Folders searched for relative texture paths, in order.</summary>
    public IReadOnlyList<string> TextureRoots { get; init; } = [];
}
