using System.Globalization;
using System.Text;

namespace HollowSiege.Engine.Content;

/// <summary>
/// Keeps text from content files fit for a message: control characters are escaped and long
/// values are cut, so a five-megabyte name or a stray escape never floods or garbles the log.
/// </summary>
public static class ContentText
{
    /// <summary>The most characters of one value quoted in a message.</summary>
    public const int QuoteLength = 60;

    /// <summary>The most characters of a whole problem line.</summary>
    public const int LineLength = 400;

    /// <summary><paramref name="text"/> with control characters escaped, cut to <paramref name="max"/> characters with "…".</summary>
    public static string Clean(string? text, int max = LineLength)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text ?? "";
        }

        if (text.Length <= max && !NeedsEscape(text))
        {
            return text;
        }

        var sb = new StringBuilder(Math.Min(text.Length, max) + 8);
        for (int i = 0; i < text.Length; i++)
        {
            if (sb.Length >= max)
            {
                sb.Append('…');
                break;
            }

            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                sb.Append(c).Append(text[++i]);
            }
            else if (char.IsSurrogate(c) || char.IsControl(c))
            {
                sb.Append(c switch
                {
                    '\n' => "\\n",
                    '\r' => "\\r",
                    '\t' => "\\t",
                    _ => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
                });
            }
            else
            {
                sb.Append(c);
            }
        }

        return sb.ToString();
    }

    /// <summary>A value as quoted in a message: cleaned and cut to <see cref="QuoteLength"/>.</summary>
    public static string Quote(string? text) => Clean(text, QuoteLength);

    private static bool NeedsEscape(string text)
    {
        foreach (char c in text)
        {
            if (char.IsControl(c) || char.IsSurrogate(c))
            {
                return true;
            }
        }

        return false;
    }
}
