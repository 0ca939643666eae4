using HollowSiege.Engine;

namespace HollowSiege.Game.Frontend;

/// <summary>
/// The world's way out to the system browser. Every address the game opens passes through
/// <see cref="Open"/>, which refuses anything but an https address and remembers what was
/// opened. The launcher is the desktop's opener in the executable (set
/// <see cref="DefaultLauncher"/> once at start-up); without one nothing leaves the process,
/// which is how tests and headless runs behave.
/// </summary>
public sealed class LinkOpener : WorldSystem
{
    /// <summary>The launcher every new world's opener starts with.</summary>
    public static Func<string, bool>? DefaultLauncher { get; set; }

    private readonly List<string> opened = new();

    /// <summary>Starts the browser with an address; returns whether it started.</summary>
    public Func<string, bool>? Launcher { get; set; } = DefaultLauncher;

    /// <summary>Addresses accepted so far in this run, in order.</summary>
    public IReadOnlyList<string> Opened => opened;

    /// <summary>Addresses refused so far (not https, malformed, empty).</summary>
    public int Refused { get; private set; }

    /// <summary>Opens <paramref name="url"/> in the system browser; false when refused or the browser could not start.</summary>
    public bool Open(string? url)
    {
        if (!WebLink.IsOpenable(url))
        {
            Refused++;
            Log.Warning($"<color=orange>Link refused:</color> only https addresses are opened ('{url}').");
            return false;
        }

        opened.Add(url!);
        var launch = Launcher;
        if (launch is null)
        {
            return false;
        }

        try
        {
            return launch(url!);
        }
        catch (Exception e)
        {
            Log.Warning($"<color=orange>The browser could not be started:</color> {e.Message}");
            return false;
        }
    }

    /// <summary>The current world's opener.</summary>
    public static LinkOpener Current => World.Current.GetSystem<LinkOpener>();
}
