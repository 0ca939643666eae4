using HollowSiege.Engine.Rendering;

namespace HollowSiege.Engine.UI;

/// <summary>
/// A text label. <see cref="Font"/> names one of the bundled faces: "title" (a tall display
/// face for headings and numbers) or "body" (a plain sans-serif). With <see cref="RichText"/>
/// the string may hold colour tags: <c>&lt;color=red&gt;…&lt;/color&gt;</c>,
/// <c>&lt;color=#ff8800&gt;…&lt;/color&gt;</c>, and <c>&lt;b&gt;…&lt;/b&gt;</c> for bold.
/// Labels do not catch the pointer unless <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class Text : Graphic
{
    public const string TitleFont = "title";
    public const string BodyFont = "body";

    private string value = "";
    private int fontSize = 24;

    public Text()
    {
        RaycastTarget = false;
    }

    /// <summary>The string shown.</summary>
    public string Value
    {
        get => value;
        set => this.value = value ?? "";
    }

    public string Font { get; set; } = BodyFont;

    /// <summary>Size in layout units (scaled with the canvas).</summary>
    public int FontSize
    {
        get => fontSize;
        set => fontSize = Math.Max(1, value);
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool RichText { get; set; } = true;

    /// <summary>Break lines at spaces to stay within the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>
    /// Best fit: when above 0 and below <see cref="FontSize"/>, a string too big for the rectangle is drawn
    /// smaller, down to this size at the least, instead of spilling out. 0 keeps the size fixed.
    /// </summary>
    public int MinFontSize { get; set; }

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1f;

    public override string ToString() => $"{Name} (Text \"{value}\")";
}
