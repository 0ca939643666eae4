using HollowSiege.Engine;

namespace HollowSiege.Game.Frontend;

/// <summary>
/// The display mode the player asked for in the settings screen. The window host watches
/// <see cref="Serial"/> and applies <see cref="Fullscreen"/> and the window size when it
/// changes; a headless run just keeps the request.
/// </summary>
public sealed class DisplayModeRequest : WorldSystem
{
    public bool Fullscreen { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Increases with every request; 0 until the first.</summary>
    public int Serial { get; private set; }

    public void Request(bool fullscreen, (int Width, int Height) size)
    {
        Fullscreen = fullscreen;
        Width = size.Width;
        Height = size.Height;
        Serial++;
    }

    public static DisplayModeRequest Current => World.Current.GetSystem<DisplayModeRequest>();
}
