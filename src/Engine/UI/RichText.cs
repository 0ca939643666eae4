/*
 * Turns tagged text into runs that hold offsets into the original string, so a run is only
 * meaningful beside the string it was parsed from. Parse scans for '<', asks TryTag whether a
 * known tag starts there, and closes the current run through Flush before the tag changes the
 * style. For example, "a<b>c</b>" gives a plain run (0, 1) and a bold run (4, 1). Strip reuses the
 * same scan and joins the runs.
 */
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Engine.UI;

/// <summary>Splits a string with colour and bold tags into runs; unknown tags are kept as text.</summary>
public static class RichText
{
    /// <summary>Fills <paramref name="runs"/> (cleared first) with the visible runs of <paramref name="text"/>.</summary>
    public static void Parse(string text, Colour baseColour, List<TextRun> runs)
    {
        runs.Clear();
        // Slot 0 holds the base colour and is never popped, which leaves room for seven nested
        // colour tags.
        Span<Colour> colours = stackalloc Colour[8];
        int depth = 0;
        colours[0] = baseColour;
        int bold = 0;
        int runStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, out int end, out var kind, out var colour))
            {
                // Must come before the switch: the text ahead of the tag still has the old style.
                Flush(text, runStart, i, colours[depth], bold > 0, runs);
                switch (kind)
                {
                    case Tag.ColourOpen:
                        if (depth < colours.Length - 1)
                        {
                            // Alpha scales with the base colour, so fading the whole text fades
                            // coloured parts too: 0.5 under a base of 0.5 gives 0.25.
                            colours[++depth] = colour with { A = colour.A * baseColour.A };
                        }
                        break;
                    case Tag.ColourClose:
                        if (depth > 0)
                        {
                            depth--;
                        }
                        break;
                    case Tag.BoldOpen:
                        bold++;
                        break;
                    case Tag.BoldClose:
                        // Bold is a counter, so nested tags need as many closes; the floor stops a
                        // stray close from cancelling a later open.
                        bold = Math.Max(0, bold - 1);
                        break;
                }
                i = end;
                runStart = i;
                continue;
            }
            i++;
        }
        // Emits the text after the last tag; a style left unclosed lasts to here.
        Flush(text, runStart, text.Length, colours[depth], bold > 0, runs);
    }

    /// <summary>The string without its tags.</summary>
    public static string Strip(string text)
    {
        var runs = new List<TextRun>();
        Parse(text, Colour.White, runs);
        var sb = new System.Text.StringBuilder(text.Length);
        foreach (var r in runs)
        {
            sb.Append(text, r.Start, r.Length);
        }
        return sb.ToString();
    }

    private enum Tag
    {
        ColourOpen,
        ColourClose,
        BoldOpen,
        BoldClose,
    }

    private static void Flush(string text, int start, int end, Colour colour, bool bold, List<TextRun> runs)
    {
        // Adjacent tags leave no text between them and add no run.
        if (end > start)
        {
            runs.Add(new TextRun(start, end - start, colour, bold));
        }
    }

    private static bool TryTag(string text, int at, out int end, out Tag kind, out Colour colour)
    {
        end = 0;
        kind = default;
        colour = Colour.White;
        int close = text.IndexOf('>', at + 1);
        if (close < 0)
        {
            return false;
        }
        var body = text.AsSpan(at + 1, close - at - 1);
        // Set before the tag is recognised, so it only counts when the result is true.
        end = close + 1;
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            kind = Tag.BoldOpen;
            return true;
        }
        if (body.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            kind = Tag.BoldClose;
            return true;
        }
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            kind = Tag.ColourClose;
            return true;
        }
        if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = body[6..].Trim().Trim('"');
            if (ColourNames.TryParse(value, out colour))
            {
                kind = Tag.ColourOpen;
                return true;
            }
        }
        // Parse then advances one character, so in "a < b <b>" the real tag is still found.
        return false;
    }
}
