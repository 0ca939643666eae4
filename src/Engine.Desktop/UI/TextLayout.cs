/*
 * Breaks a label's text into positioned segments for drawing and caches the result against the
 * inputs that produced it. A caller asks Matches whether the cached layout still holds and, if
 * not, calls the Build overload that takes a Text, which records the inputs and runs the
 * lower-level Build once per trial size. Each pass clears and refills Segments and LineWidths, so
 * both describe only the latest pass.
 */
using HollowSiege.Engine.UI;
using Raylib_cs;
using Text = HollowSiege.Engine.UI.Text;

using HollowSiege.Engine.Rendering;

namespace HollowSiege.Engine.Desktop.UI;

/// <summary>
/// A text label broken into lines and coloured segments for one font, size and width. Kept
/// per label and rebuilt only when one of those (or the string) changes.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>
    /// Start and Length index into the text given to Build, not into a copy, so a segment is only
    /// meaningful beside that same string. X is measured from the left edge of its line, before any
    /// alignment.
    /// </summary>
    internal readonly record struct Segment(int Start, int Length, int Line, float X, Colour Colour, bool Bold);

    private readonly List<TextRun> runs = new();

    public readonly List<Segment> Segments = new();
    /// <summary>
    /// Holds one entry per line, indexed by Segment.Line. Blank lines have an entry of 0, and empty
    /// text still yields one line.
    /// </summary>
    public readonly List<float> LineWidths = new();

    /// <summary>
    /// Null until the first build, so Matches rejects any non-null label text before then.
    /// </summary>
    private string? source;
    private string face = "";
    private float pixelSize;
    private float minPixelSize;
    private float width;
    private float height;
    private float lineSpacing;
    private bool wrap;
    private bool rich;
    private Colour baseColour;

    /// <summary>The pixel size the segments were laid out at: the one asked for, or smaller when the label fits its text to its rectangle.</summary>
    public float FittedPixelSize { get; private set; }

    /// <summary>
    /// Height and line spacing are compared only when shrinking is on, because only Fits reads
    /// them; otherwise a change in either leaves the segments as they were.
    /// </summary>
    public bool Matches(Text t, float px, float minPx, float w, float h)
        => string.Equals(source, t.Value, StringComparison.Ordinal) && face == t.Font && pixelSize == px && minPixelSize == minPx && width == w
            && (minPx <= 0f || (height == h && lineSpacing == t.LineSpacing))
            && wrap == t.Wrap && rich == t.RichText && baseColour == t.Colour;

    /// <summary>
    /// Lays the label out at <paramref name="px"/>; with <paramref name="minPx"/> above 0 it steps the size down,
    /// to <paramref name="minPx"/> at the least, until every line fits <paramref name="w"/> and the lines fit <paramref name="h"/>.
    /// </summary>
    public void Build(Text t, float px, float minPx, float w, float h, RaylibFontCache fonts)
    {
        source = t.Value;
        face = t.Font;
        pixelSize = px;
        minPixelSize = minPx;
        width = w;
        height = h;
        lineSpacing = t.LineSpacing;
        wrap = t.Wrap;
        rich = t.RichText;
        baseColour = t.Colour;
        float size = px;
        // Shrinks by 5% of the requested size but at least one pixel, so the loop ends: 40 px with
        // a minimum of 30 tries 40, 38, 36 and so on down to 30.
        float step = Math.Max(1f, px * 0.05f);
        while (true)
        {
            // Without wrapping the limit is infinite, so no word can exceed it and only newlines
            // start a line.
            Build(source, face, size, wrap ? w : float.PositiveInfinity, rich, baseColour, fonts);
            if (minPx <= 0f || size <= minPx || Fits(w, h, size * lineSpacing))
            {
                break;
            }
            size = Math.Max(minPx, size - step);
        }
    }

    private bool Fits(float w, float h, float lineHeight)
    {
        // Half a pixel of slack absorbs rounding: three lines of 20 still fit a height of 59.5.
        if (LineWidths.Count * lineHeight > h + 0.5f)
        {
            return false;
        }
        foreach (float lw in LineWidths)
        {
            if (lw > w + 0.5f)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Does not record the inputs that Matches compares; only the Text overload does that.
    /// </summary>
    public void Build(string text, string fontFace, float px, float maxWidth, bool richText, Colour colour, RaylibFontCache fonts)
    {
        FittedPixelSize = px;
        Segments.Clear();
        LineWidths.Clear();
        if (richText)
        {
            RichText.Parse(text, colour, runs);
        }
        else
        {
            runs.Clear();
            runs.Add(new TextRun(0, text.Length, colour, false));
        }
        int line = 0;
        float x = 0f;
        LineWidths.Add(0f);
        foreach (var run in runs)
        {
            var font = fonts.Get(fontFace, run.Bold, px);
            int i = run.Start, end = run.Start + run.Length;
            while (i < end)
            {
                char c = text[i];
                if (c == '\n')
                {
                    line++;
                    x = 0f;
                    LineWidths.Add(0f);
                    i++;
                    continue;
                }
                // A token is one space or a whole word. Words also end at the run's end, so a
                // change of style inside a word allows a line break there.
                int j = i + 1;
                if (c != ' ')
                {
                    while (j < end && text[j] != ' ' && text[j] != '\n')
                    {
                        j++;
                    }
                }
                var token = text.AsSpan(i, j - i);
                float tw = Utf8Text.Measure(font, token, px, 0f).X;
                // Requiring x > 0 keeps a word wider than the limit on its own line instead of
                // breaking forever. With a limit of 100, a 60 wide word and a 10 wide space leave
                // x at 70, so a 50 wide word moves down.
                if (c != ' ' && x > 0f && x + tw > maxWidth)
                {
                    line++;
                    x = 0f;
                    LineWidths.Add(0f);
                }
                if (c == ' ' && x == 0f && line > 0)
                {
                    i = j;
                    continue;
                }
                Append(i, j - i, line, x, run.Colour, run.Bold);
                x += tw;
                LineWidths[line] = x;
                i = j;
            }
        }
    }

    private void Append(int start, int length, int line, float x, Colour colour, bool bold)
    {
        if (Segments.Count > 0)
        {
            var last = Segments[^1];
            // Joins a token to the previous segment when style, line and source position all
            // continue, keeping the earlier X. "ab cd" in one style becomes a single segment of
            // length 5.
            if (last.Line == line && last.Colour == colour && last.Bold == bold && last.Start + last.Length == start)
            {
                Segments[^1] = last with { Length = last.Length + length };
                return;
            }
        }
        Segments.Add(new Segment(start, length, line, x, colour, bold));
    }

    public static Color ToRaylib(Colour c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Color(r, g, b, a);
    }
}
