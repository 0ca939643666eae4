/*
 * Puts a translucent bar across the top of the screen, with a title at its left and a frame-rate
 * readout at its right. Build creates the canvas elements and hands the readout to a component on
 * the same canvas object, whose Update then rewrites the text as the rate changes.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;
using HollowSiege.Engine.UI;

namespace HollowSiege.App.Demo;

/// <summary>The demo room's caption and frame-rate readout, as a screen canvas.</summary>
public sealed class DemoCaption : Behaviour
{
    private Text? fps;
    /// <summary>
    /// Starts at -1, which no computed rate equals, so the first Update writes the text even when
    /// the rate is 0.
    /// </summary>
    private int shown = -1;

    public static void Build()
    {
        var canvas = UIFactory.Canvas("Demo Caption");
        var bar = UIFactory.Rect("Bar", canvas.Transform, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 72), new Vector2(0.5f, 1));
        bar.GameObject.AddComponent<Image>().Colour = new Colour(0f, 0f, 0f, 0.45f);
        var title = UIFactory.Text("Title", bar.Transform, "HOLLOW SIEGE", 46, Text.TitleFont);
        title.Alignment = TextAnchor.MiddleLeft;
        title.Colour = new Colour(0.91f, 0.87f, 0.78f);
        Inset(title.RectTransform, 28f);
        var fps = UIFactory.Text("Fps", bar.Transform, "", 20);
        fps.Alignment = TextAnchor.MiddleRight;
        fps.Colour = new Colour(0.6f, 0.8f, 0.6f);
        Inset(fps.RectTransform, 28f);
        canvas.GameObject.AddComponent<DemoCaption>().fps = fps;
    }

    /// <summary>Keeps a stretched element <paramref name="inset"/> pixels clear of its parent's left and right edges.</summary>
    private static void Inset(RectTransform rect, float inset) => rect.SizeDelta = new Vector2(-2f * inset, 0f);

    protected override void Update()
    {
        float dt = Time.SmoothDeltaTime;
        // A smoothed frame time of 0.0167 s gives 60, and a zero time gives 0 instead of a
        // division by zero.
        int value = dt > 0f ? (int)MathF.Round(1f / dt) : 0;
        if (fps is not null && value != shown)
        {
            shown = value;
            fps.Value = $"{value} fps";
        }
    }
}
