/*
 * Draws a translucent strip with a title, a subtitle and raylib's frame rate straight to the
 * window, so Draw belongs inside raylib's drawing phase.
 */
using Raylib_cs;

namespace HollowSiege.App.Demo;

/// <summary>The demo room's caption and frame counter, drawn with raylib's built-in font.</summary>
public sealed class DemoLabel
{
    private int shownFps = -1;
    private string fpsText = "";

    public void Draw()
    {
        const string title = "HOLLOW SIEGE";
        const string subtitle = "engine demo room";
        int w = Raylib.GetScreenWidth();
        Raylib.DrawRectangle(0, 0, w, 64, new Color(0, 0, 0, 110));
        // The dark copy, one pixel right and down, goes first so the light title covers it and
        // leaves a shadow.
        Raylib.DrawText(title, 25, 13, 30, new Color(0, 0, 0, 180));
        Raylib.DrawText(title, 24, 12, 30, new Color(232, 222, 200, 255));
        Raylib.DrawText(subtitle, 26, 44, 10, new Color(170, 170, 160, 255));
        int fps = Raylib.GetFPS();
        if (fps != shownFps)
        {
            // The string is rebuilt when the rate changes, not on every frame.
            shownFps = fps;
            fpsText = $"{fps} fps";
        }

        int tw = Raylib.MeasureText(fpsText, 20);
        Raylib.DrawText(fpsText, w - tw - 24, 22, 20, new Color(150, 200, 150, 255));
    }
}
