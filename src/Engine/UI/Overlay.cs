using System.Numerics;

using HollowSiege.Engine.Rendering;

namespace HollowSiege.Engine.UI;

/// <summary>
/// Immediate-mode drawing over the screen, for behaviours' OnGUI. Rectangles are window
/// pixels with the origin at the top left (camera screen points count rows from the bottom:
/// an overlay row is the screen height minus the screen row).
/// </summary>
public static class Overlay
{
    private static UISystem System => World.Current.GetSystem<UISystem>();

    public static float ScreenWidth => System.ScreenSize.X;

    public static float ScreenHeight => System.ScreenSize.Y;

    public static void Box(ScreenRect rect, Colour colour)
        => System.Overlay.Add(new OverlayCommand(OverlayCommandKind.Box, rect, null, 0, colour, TextAnchor.UpperLeft));

    public static void DrawTexture(ScreenRect rect, string texturePath) => DrawTexture(rect, texturePath, Colour.White);

    public static void DrawTexture(ScreenRect rect, string texturePath, Colour colour)
    {
        if (!string.IsNullOrEmpty(texturePath))
        {
            System.Overlay.Add(new OverlayCommand(OverlayCommandKind.Texture, rect, texturePath, 0, colour, TextAnchor.UpperLeft));
        }
    }

    public static void Label(ScreenRect rect, string text) => Label(rect, text, 16, Colour.White);

    public static void Label(ScreenRect rect, string text, int size, Colour colour, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        if (!string.IsNullOrEmpty(text))
        {
            System.Overlay.Add(new OverlayCommand(OverlayCommandKind.Label, rect, text, Math.Max(1, size), colour, alignment));
        }
    }

    /// <summary>The texture's size in pixels; false (zero size) when it is unknown or no backend draws.</summary>
    public static bool TryGetTextureSize(string texturePath, out Vector2 size)
    {
        var info = System.Textures;
        if (info is not null && !string.IsNullOrEmpty(texturePath) && info.TryGetSize(texturePath, out size))
        {
            return true;
        }
        size = Vector2.Zero;
        return false;
    }
}
