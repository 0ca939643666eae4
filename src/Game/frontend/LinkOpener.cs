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
            Log.Warning($"<color=orange>Link refused:</color> only https addresses are opened ('{Engine.Content.ContentText.Quote(url)}').");
            Tell(string.IsNullOrEmpty(url) ? "no address is set for it." : "its address is not a secure web address.");
            return false;
        }

        opened.Add(url!);
        var launch = Launcher;
        if (launch is null)
        {
            Tell("no web browser opener was found on this computer.");
            return false;
        }

        try
        {
            if (launch(url!))
            {
                return true;
            }

            Tell("the web browser could not be started.");
            return false;
        }
        catch (Exception e)
        {
            Log.Warning($"<color=orange>The browser could not be started:</color> {e.Message}");
            Tell("the web browser could not be started.");
            return false;
        }
    }

    /// <summary>The page the player asked for did not open: said on screen, whichever screen asked.</summary>
    private static void Tell(string why) => GameNotices.Show(OpenFailedPrefix + why);

    /// <summary>How every failed link begins on screen.</summary>
    public const string OpenFailedPrefix = "The page could not be opened: ";

    /// <summary>The current world's opener.</summary>
    public static LinkOpener Current => World.Current.GetSystem<LinkOpener>();
}
